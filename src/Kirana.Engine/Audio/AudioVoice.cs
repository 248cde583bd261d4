namespace Kirana.Engine.Audio;

/// <summary>One sounding clip as the game sees it: where it is and whether it still runs, whatever the device does.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? owner, float volume, float pitch, bool loop, int startFrame)
    {
        Clip = clip;
        Owner = owner;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        StartFrame = startFrame;
        Channel = owner?.Channel ?? AudioChannel.Effects;
    }

    /// <summary>Taken from the source when the voice starts.</summary>
    public AudioChannel Channel { get; }

    public AudioClip Clip { get; }
    public AudioSource? Owner { get; }

    /// <summary>Volume before the listener's.</summary>
    public float Volume;
    public float Pitch;
    public bool Loop { get; }
    public bool Paused;
    public bool Active = true;

    /// <summary>Seconds into the clip.</summary>
    public float Position;

    /// <summary>A one-shot's volume factor against its source's volume.</summary>
    public float Scale = 1f;

    public int Handle;
    public int StartFrame { get; }

    public bool IsPlaying => Active && !Paused;
}
