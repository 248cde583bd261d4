namespace Kirana.Engine.Audio;

/// <summary>
/// Named clips, each made from its recipe on first request and kept, so a sound is synthesised once per host
/// however many sources play it. The game adds its recipes; <see cref="Preload"/> makes them all up front.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Func<int, float[]>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    public SoundBank(int sampleRate = AudioSynth.DefaultSampleRate)
    {
        if (sampleRate is < 8000 or > 96000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Names with a recipe, in the order they were added.</summary>
    public IReadOnlyCollection<string> Names => _recipes.Keys;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>Gives <paramref name="name"/> a recipe: samples at the given rate. A name keeps its first recipe.</summary>
    public void Add(string name, Func<int, float[]> recipe)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(recipe);
        _recipes.TryAdd(name, recipe);
    }

    public AudioClip this[string name] => Get(name);

    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    public bool TryGet(string name, out AudioClip clip)
    {
        if (_made.TryGetValue(name, out clip!)) return true;
        if (!_recipes.TryGetValue(name, out var recipe)) return false;
        clip = new AudioClip(name, SampleRate, recipe(SampleRate));
        _made[name] = clip;
        return true;
    }

    /// <summary>Makes every sound now (while loading), so none is synthesised in the middle of play.</summary>
    public void Preload()
    {
        foreach (var name in _recipes.Keys) Get(name);
    }
}
