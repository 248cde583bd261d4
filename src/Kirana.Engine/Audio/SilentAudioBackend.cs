/*
 * Accepts every request and does nothing with it, apart from handing out voice ids.
 */
namespace Kirana.Engine.Audio;

/// <summary>Hears nothing and wants no device: the headless host's default.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    /// <summary>
    /// False keeps AudioSystem from logging its missing-device warning.
    /// </summary>
    public bool NoDevice => false;
    /// <summary>
    /// Wraps from int.MaxValue to 1, so an id is never 0, which callers read as no voice.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => _next = _next == int.MaxValue ? 1 : _next + 1;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsPlaying(int voice) => false;
    public void Update(float realDeltaSeconds) { }
    public void Dispose() { }
}
