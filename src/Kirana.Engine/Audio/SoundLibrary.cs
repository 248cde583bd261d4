/*
 * Turns a sound name into an AudioClip at one fixed sample rate. Get, the indexer and Preload all
 * end in TryGet, which looks in _made first and otherwise asks SoundRecipes for samples, wraps
 * them in a clip and stores it, so later requests for that name return the same clip. The static
 * lists answer which names exist and which of them loop without making a sound.
 */
namespace Kirana.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised on first request and kept: short soft-edged one-shots, and three seamless
/// loops (<see cref="Rain"/>, <see cref="Street"/>, <see cref="Music"/>). Reach it as <c>host.Audio.Sounds</c>.
/// </summary>
public sealed class SoundLibrary
{
    public const string Coin = "Coin";
    public const string Beep = "Beep";
    public const string RegisterDone = "RegisterDone";
    public const string RegisterError = "RegisterError";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string Broom = "Broom";
    public const string Hammer = "Hammer";
    public const string Footstep = "Footstep";
    public const string Click = "Click";
    public const string Experience = "Experience";
    public const string Thief = "Thief";
    public const string BoxDrop = "BoxDrop";
    public const string Grab = "Grab";
    public const string Locate = "Locate";
    public const string KeyPress = "KeyPress";
    public const string Banknote = "Banknote";
    public const string PaperCrease = "PaperCrease";
    public const string Jump = "Jump";
    public const string Breathing = "Breathing";
    public const string BinOpen = "BinOpen";
    public const string BinClose = "BinClose";
    public const string Done = "Done";
    public const string SignCreak = "SignCreak";
    public const string Rain = "Rain";
    public const string Street = "Street";
    public const string Music = "Music";

    /// <summary>
    /// Names, Contains and Preload go by this list, while TryGet goes by what SoundRecipes.Make
    /// returns. A new sound therefore needs an entry here and a recipe there; with only the entry,
    /// Preload throws KeyNotFoundException.
    /// </summary>
    private static readonly string[] AllNames =
    {
        Coin, Beep, RegisterDone, RegisterError, DoorOpen, DoorClose, Broom, Hammer, Footstep, Click,
        Experience, Thief, BoxDrop, Grab, Locate, KeyPress, Banknote, PaperCrease, Jump, Breathing,
        BinOpen, BinClose, Done, SignCreak, Rain, Street, Music,
    };

    /// <summary>
    /// IsLoop only reports membership here. The clip is built without a loop flag, so whoever plays
    /// one of these has to switch looping on.
    /// </summary>
    private static readonly string[] LoopNames = { Rain, Street, Music };

    private readonly Dictionary<string, AudioClip> _made = new();

    /// <summary>
    /// Both limits are accepted: 8000 and 96000 pass, 7999 and 96001 throw. The rate is fixed from
    /// here on, which keeps every clip in _made at the same rate.
    /// </summary>
    public SoundLibrary(int sampleRate = AudioSynth.DefaultSampleRate)
    {
        if (sampleRate is < 8000 or > 96000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>Clips meant to be played with looping on; they repeat without a seam.</summary>
    public static bool IsLoop(string name) => Array.IndexOf(LoopNames, name) >= 0;

    public static bool Contains(string name) => Array.IndexOf(AllNames, name) >= 0;

    public AudioClip this[string name] => Get(name);

    /// <summary>Makes every sound now (while loading), so none is synthesised in the middle of play.</summary>
    public void Preload()
    {
        foreach (var name in AllNames) Get(name);
    }

    public AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    public bool TryGet(string name, out AudioClip clip)
    {
        if (_made.TryGetValue(name, out clip!)) return true;
        var samples = SoundRecipes.Make(name, SampleRate);
        // An unknown name leaves clip null and is not remembered, so asking again calls
        // SoundRecipes.Make again.
        if (samples is null) return false;
        clip = new AudioClip(name, SampleRate, samples);
        _made[name] = clip;
        return true;
    }
}
