namespace Kirana.Engine.Audio;

/// <summary>
/// Where voices are heard: the sound device, a recorder in tests, or nothing. The audio system keeps the
/// game-side truth (which voices are playing and for how long); a backend only makes them audible, so the game
/// behaves the same with or without a sound card. Voice ids are the backend's own; 0 means "no voice".
/// Dispose may be called more than once.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when the backend wanted a sound device and has none: everything it is given stays silent.</summary>
    bool NoDevice { get; }

    /// <summary>Starts a voice of <paramref name="clip"/> at volume (0..1, listener included) and pitch (rate factor).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the backend itself still plays the voice (informative; game code asks the audio source).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame, with the frame's real seconds.</summary>
    void Update(float realDeltaSeconds);
}
