using Kirana.Engine.Core;

namespace Kirana.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one current clip (<see cref="Play"/>) plus any number of overlapping
/// one-shots. Sounds run on real time: they carry on and end while the game is paused. Sounds are heard at
/// the same level wherever the source stands.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioVoice? _main;
    private List<AudioVoice> _oneShots = new();
    private bool _paused;

    /// <summary>The current clip, started by <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Whether <see cref="Play"/> loops the clip; read when it starts.</summary>
    public bool Loop;

    /// <summary>Start the clip whenever the source becomes enabled (music, rain). Off by default.</summary>
    public bool PlayOnAwake;

    /// <summary>Which of the player's sound switches this source answers to; read when a sound starts.</summary>
    public AudioChannel Channel = AudioChannel.Effects;

    /// <summary>Kept for scene set-ups that give it; every sound is heard flat.</summary>
    public float SpatialBlend;

    /// <summary>0..1; changes reach sounds already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            if (_main is { Active: true }) Host.Audio.SetVolume(_main, _volume);
            foreach (var v in _oneShots)
                if (v.Active) Host.Audio.SetVolume(v, _volume * v.Scale);
        }
    }

    /// <summary>Playback rate (1 = as made; 1.5 is higher and shorter); changes reach sounds already playing.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value)) return;
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (_main is { Active: true }) Host.Audio.SetPitch(_main, _pitch);
            foreach (var v in _oneShots)
                if (v.Active) Host.Audio.SetPitch(v, _pitch);
        }
    }

    /// <summary>
    /// True while anything on this source sounds, the current clip or a one-shot: a non-looping clip ends
    /// after its length divided by the pitch. False while paused.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { IsPlaying: true }) return true;
            foreach (var v in _oneShots)
                if (v.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>True while the current clip (not a one-shot) sounds.</summary>
    public bool IsClipPlaying => _main is { IsPlaying: true };

    public bool IsPaused => _paused;

    /// <summary>Seconds into the current clip; 0 when none plays.</summary>
    public new float Time => _main is { Active: true } m ? m.Position : 0f;

    /// <summary>Starts the current clip from its beginning, cutting a current clip already playing (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_main is not null) Host.Audio.Stop(_main);
        _main = null;
        _paused = false;
        ResumeOneShots();
        if (Clip is null) return;
        _main = Host.Audio.Start(this, Clip, _volume, _pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else sounds, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay()) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.RemoveAll(static v => !v.Active);
        var voice = Host.Audio.Start(this, clip, _volume * scale, _pitch, loop: false);
        voice.Scale = scale;
        if (voice.Active) _oneShots.Add(voice);
        if (_paused) Host.Audio.SetPaused(voice, true);
    }

    /// <summary>Stops every sound on the source.</summary>
    public void Stop()
    {
        if (GameObjectOrNull is null) return;
        if (_main is not null) Host.Audio.Stop(_main);
        _main = null;
        foreach (var v in _oneShots) Host.Audio.Stop(v);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused || GameObjectOrNull is null) return;
        _paused = true;
        if (_main is not null) Host.Audio.SetPaused(_main, true);
        foreach (var v in _oneShots) Host.Audio.SetPaused(v, true);
    }

    public void UnPause()
    {
        if (!_paused || GameObjectOrNull is null) return;
        _paused = false;
        if (_main is not null) Host.Audio.SetPaused(_main, false);
        ResumeOneShots();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied(Component original)
    {
        // A copy starts quiet: the voices belong to the original.
        _main = null;
        _oneShots = new List<AudioVoice>();
        _paused = false;
    }

    private bool CanPlay() => GameObjectOrNull is { ActiveInHierarchy: true } && Enabled && !IsDestroyed;

    private void ResumeOneShots()
    {
        foreach (var v in _oneShots) Host.Audio.SetPaused(v, false);
    }
}
