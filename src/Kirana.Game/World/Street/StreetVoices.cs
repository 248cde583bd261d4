using Kirana.Engine.Audio;
using Kirana.Engine.Core;

namespace Kirana.Game.World.Street;

/// <summary>
/// The street's creatures take turns to be heard: a bark, a moo, a coo or a clink of glasses now and then, one at a
/// time, from where the creature stands and softer the farther it is from the player. A creature out of earshot
/// keeps quiet rather than whisper.
/// </summary>
public sealed class StreetVoices : Component
{
    private sealed class Voice
    {
        public required AudioSource Source;
        public required AudioClip Clip;
        public float Volume;
        public Func<bool>? Ready;
    }

    private readonly List<Voice> _voices = new();
    private readonly List<Voice> _ready = new();
    private Random _random = new(7);
    private float _wait;

    /// <summary>Where the player hears from.</summary>
    public Transform? Listener;

    /// <summary>Metres past which a creature is not heard at all.</summary>
    public float Earshot = 24f;

    /// <summary>Seconds of quiet between two sounds, drawn between these.</summary>
    public float MinGap = 5f, MaxGap = 12f;

    public int Seed = 7;

    /// <summary>Adds a sound <paramref name="source"/> makes now and then, while <paramref name="ready"/> allows.</summary>
    public void Add(AudioSource source, AudioClip clip, float volume, Func<bool>? ready = null) =>
        _voices.Add(new Voice { Source = source, Clip = clip, Volume = volume, Ready = ready });

    /// <summary>True while any of the creatures' sounds is still heard.</summary>
    public bool Busy
    {
        get
        {
            foreach (var v in _voices)
                if (v.Source.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>A sound the creature makes by itself (wings at take-off); dropped when another is heard.</summary>
    public bool TryPlay(AudioSource source, AudioClip clip, float volume)
    {
        if (Busy) return false;
        float level = Loudness(source.Transform.Position);
        if (level <= 0f) return false;
        source.Volume = volume * level;
        source.PlayOneShot(clip);
        return true;
    }

    /// <summary>1 beside the listener, falling to 0 at the edge of earshot.</summary>
    public float Loudness(System.Numerics.Vector3 at)
    {
        if (Listener is null) return 0f;
        float d = System.Numerics.Vector3.Distance(at, Listener.Position);
        float k = Math.Clamp(1f - d / Earshot, 0f, 1f);
        return k > 0f ? 0.15f + 0.85f * k * k : 0f;
    }

    protected override void OnStart()
    {
        _random = new Random(Seed);
        _wait = Gap();
    }

    protected override void OnUpdate()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        if (Busy) return;
        _wait = Gap();
        _ready.Clear();
        foreach (var v in _voices)
            if ((v.Ready?.Invoke() ?? true) && Loudness(v.Source.Transform.Position) > 0f) _ready.Add(v);
        if (_ready.Count == 0) return;
        var pick = _ready[_random.Next(_ready.Count)];
        pick.Source.Volume = pick.Volume * Loudness(pick.Source.Transform.Position);
        // A little pitch of its own each time, so the same dog does not bark the same bark.
        pick.Source.Pitch = 0.92f + 0.16f * (float)_random.NextDouble();
        pick.Source.PlayOneShot(pick.Clip);
    }

    private float Gap() => MinGap + (MaxGap - MinGap) * (float)_random.NextDouble();
}
