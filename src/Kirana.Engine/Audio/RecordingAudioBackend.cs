/*
 * Stands in for a sound device by logging calls and moving voice positions forward without making
 * sound. Play registers a voice under a new id, and the other controls go through Change, which
 * looks the id up, alters the voice and logs the result. Update moves the clock that stamps each
 * logged call, and ends voices that run out.
 */
namespace Kirana.Engine.Audio;

/// <summary>
/// A backend for tests: records every request, and plays voices on a simulated clock (advanced by the audio
/// system each frame) so a test can see which voices overlap and when they run out.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume, Pitch, Position;
        public bool Loop, Paused, Active = true;
    }

    private readonly List<AudioCall> _calls = new();
    /// <summary>
    /// Keeps ended voices too, so VolumeOf and PitchOf still answer for them; _active holds just
    /// the running ones.
    /// </summary>
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _active = new();
    private int _next;

    /// <summary>Pretend the sound device is missing.</summary>
    public bool NoDevice { get; init; }

    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>Seconds the recorder has been advanced by.</summary>
    public float Clock { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Voices started and neither stopped nor run out.</summary>
    public int ActiveVoiceCount => _active.Count;

    public IEnumerable<AudioCall> PlaysOf(string clipName) => _calls.Where(c => c.Kind == AudioCallKind.Play && c.ClipName == clipName);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Incrementing first makes the first id 1, leaving 0 free to mean "no voice".
        int id = ++_next;
        var v = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        _voices[id] = v;
        _active.Add(v);
        Record(AudioCallKind.Play, id, v);
        return id;
    }

    public void Stop(int voice) => Change(voice, AudioCallKind.Stop, v => End(v));
    public void Pause(int voice) => Change(voice, AudioCallKind.Pause, v => v.Paused = true);
    public void Resume(int voice) => Change(voice, AudioCallKind.Resume, v => v.Paused = false);
    public void SetVolume(int voice, float volume) => Change(voice, AudioCallKind.Volume, v => v.Volume = volume);
    public void SetPitch(int voice, float pitch) => Change(voice, AudioCallKind.Pitch, v => v.Pitch = pitch);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Active && !v.Paused;

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;
    public float PitchOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pitch : 0f;

    public void Update(float realDeltaSeconds)
    {
        Clock += realDeltaSeconds;
        // Runs backwards because End removes the current voice from the list.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Paused) continue;
            v.Position += realDeltaSeconds * v.Pitch;
            // Position counts clip seconds, so a one-second clip at pitch 2 ends after 0.5 real
            // seconds. Running out logs no Stop call, and a looping voice's position grows without
            // wrapping.
            if (!v.Loop && v.Position >= v.Clip.Length) End(v);
        }
    }

    public void Dispose()
    {
        IsDisposed = true;
        // Loops over a copy because End changes _active; a second Dispose finds it empty.
        foreach (var v in _active.ToArray()) End(v);
    }

    private void Change(int voice, AudioCallKind kind, Action<Voice> change)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Changing before recording puts the new volume or pitch in the log. Unknown ids log
        // nothing, but ended voices are still found and logged.
        change(v);
        Record(kind, voice, v);
    }

    private void End(Voice v)
    {
        if (!v.Active) return;
        v.Active = false;
        _active.Remove(v);
    }

    private void Record(AudioCallKind kind, int id, Voice v) =>
        _calls.Add(new AudioCall(kind, id, v.Clip.Name, v.Volume, v.Pitch, v.Loop, Clock));
}
