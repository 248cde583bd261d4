using Kirana.Engine.Hosting;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Audio;

/// <summary>
/// Clips, sources and the listener, played through a backend (the sound device, or a recorder in tests).
/// The system keeps every voice's position on real (unscaled) time, so sounds finish while the game is paused
/// and <see cref="AudioSource.IsPlaying"/> means the same with or without a sound card.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost _host;
    private readonly List<AudioVoice> _voices = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private SoundBank? _sounds;
    private float _listenerVolume = 1f;
    private bool _muted;
    private readonly float[] _channelVolume = { 1f, 1f };
    private bool _toldSilent;
    private bool _disposed;

    internal AudioSystem(GameHost host) => _host = host;

    public IAudioBackend Backend => _backend;

    /// <summary>True when the backend found no sound device: the game plays on, silently.</summary>
    public bool IsSilent => _backend.NoDevice;

    /// <summary>Global volume of everything heard, 0..1 (the music setting switches it between 0 and 1).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _listenerVolume) return;
            _listenerVolume = v;
            RefreshVolumes();
        }
    }

    /// <summary>Volume of one channel, 0..1, under the listener's (the music and sound-effect switches).</summary>
    public float ChannelVolume(AudioChannel channel) => _channelVolume[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v == _channelVolume[(int)channel]) return;
        _channelVolume[(int)channel] = v;
        RefreshVolumes();
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            RefreshVolumes();
        }
    }

    public int ActiveVoiceCount => _voices.Count;

    /// <summary>The host's synthesised sounds: the game adds the recipes, each clip is made on first request.</summary>
    public SoundBank Sounds => _sounds ??= new SoundBank();

    /// <summary>
    /// Hands sound over to <paramref name="backend"/> (null: back to silence). The system disposes the backend it
    /// replaces, and the current one when the host is disposed.
    /// </summary>
    public void UseBackend(IAudioBackend? backend)
    {
        backend ??= new SilentAudioBackend();
        if (ReferenceEquals(backend, _backend)) return;
        var old = _backend;
        _backend = backend;
        foreach (var v in _voices) old.Stop(v.Handle);
        old.Dispose();
        // Loops (music, rain) carry on where the new backend can hear them; short sounds just run out silently.
        foreach (var v in _voices)
        {
            v.Handle = v.Loop ? backend.Play(v.Clip, Heard(v), v.Pitch, loop: true) : 0;
            if (v.Paused && v.Handle != 0) backend.Pause(v.Handle);
        }
        if (backend.NoDevice && !_toldSilent)
        {
            _toldSilent = true;
            _host.Log.Logger.LogWarning("No audio device: the game runs silent");
        }
    }

    /// <summary>A sound with no source of its own (interface clicks).</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(null, clip, Math.Clamp(volume, 0f, 1f), pitch, loop: false);
    }

    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Stop(_voices[i]);
    }

    internal AudioVoice Start(AudioSource? owner, AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new AudioVoice(clip, owner, volume, pitch, loop, _host.Time.FrameCount);
        if (_disposed)
        {
            v.Active = false;
            return v;
        }
        // An empty clip has nothing to play; it is over as soon as it starts.
        if (clip.SampleCount == 0)
        {
            v.Active = false;
            return v;
        }
        v.Handle = _backend.Play(clip, Heard(v), pitch, loop);
        _voices.Add(v);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (!v.Active) return;
        v.Active = false;
        _voices.Remove(v);
        if (v.Handle != 0) _backend.Stop(v.Handle);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (!v.Active || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Handle == 0) return;
        if (paused) _backend.Pause(v.Handle);
        else _backend.Resume(v.Handle);
    }

    internal void SetVolume(AudioVoice v, float volume)
    {
        v.Volume = volume;
        if (v.Active && v.Handle != 0) _backend.SetVolume(v.Handle, Heard(v));
    }

    internal void SetPitch(AudioVoice v, float pitch)
    {
        v.Pitch = pitch;
        if (v.Active && v.Handle != 0) _backend.SetPitch(v.Handle, pitch);
    }

    internal void Update()
    {
        if (_disposed) return;
        float dt = _host.Time.UnscaledDeltaTime;
        int frame = _host.Time.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A voice started this frame has not sounded for a whole frame yet.
            if (v.Paused || v.StartFrame == frame) continue;
            v.Position += dt * v.Pitch;
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop)
            {
                v.Position %= length;
                continue;
            }
            // Run out: the device finishes it by itself; no stop, or its tail would be cut.
            v.Active = false;
            _voices.RemoveAt(i);
        }
        _backend.Update(dt);
    }

    private float Heard(AudioVoice v) =>
        _muted ? 0f : Math.Clamp(v.Volume * _listenerVolume * _channelVolume[(int)v.Channel], 0f, 1f);

    private void RefreshVolumes()
    {
        foreach (var v in _voices)
            if (v.Handle != 0) _backend.SetVolume(v.Handle, Heard(v));
    }

    public void Dispose()
    {
        if (_disposed) return;
        StopAll();
        _disposed = true;
        _backend.Dispose();
    }
}
