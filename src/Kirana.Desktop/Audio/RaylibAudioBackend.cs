/*
 * Turns integer voice ids into playing sounds. Play uploads a clip on first use, then either
 * starts it on one of the clip's slots or opens a stream of its own for a loop; the other calls
 * look the id up among the slots first and then among the loops. Loops depend on Update being
 * called regularly, while short sounds do not. Uploaded clips stay loaded until Dispose, which
 * releases everything in dependency order.
 */
using System.Runtime.InteropServices;
using Kirana.Engine.Audio;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Kirana.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device. Short sounds are uploaded once per clip as a sound, with
/// aliases (sharing the samples) so the same clip can overlap itself; loops stream from an in-memory WAV so
/// they repeat without a gap. Without a device every call does nothing and <see cref="NoDevice"/> is true.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Beyond this many overlapping copies of one clip the oldest is cut; more would only be noise.
    private const int MaxVoicesPerClip = 12;

    /// <summary>
    /// What the device holds for one clip. Valid stays false for an empty or refused clip, and the
    /// entry is kept all the same, so the upload is not tried again.
    /// </summary>
    private sealed class ClipSounds
    {
        public required AudioClip Clip;
        public Sound Base;
        public bool Valid;
        public readonly List<Slot> Slots = new();
        /// <summary>
        /// Unmanaged WAV copy made the first time the clip is looped and shared by its later loops.
        /// Streams read from it while they play, so it is freed only in Dispose.
        /// </summary>
        public byte* Wav;
        public int WavBytes;
    }

    /// <summary>
    /// One playable handle of a clip, reused by one voice after another.
    /// </summary>
    private sealed class Slot
    {
        public Sound Sound;
        /// <summary>
        /// False for the slot that wraps the clip's base sound, which must be unloaded as a sound
        /// and not as an alias.
        /// </summary>
        public bool IsAlias;
        /// <summary>
        /// The id of the voice that last started here, or 0 when free. It is not cleared when a
        /// sound simply runs out.
        /// </summary>
        public int Voice;
        public bool Paused;
        /// <summary>
        /// A play counter value, not a time; the smallest marks the oldest voice.
        /// </summary>
        public long StartedAt;
    }

    private sealed class LoopVoice
    {
        public Music Music;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<int, Slot> _slotOf = new();
    private readonly Dictionary<int, LoopVoice> _loops = new();
    /// <summary>
    /// Holds the same voices as the dictionary above for Update to walk by index, so both must
    /// change together.
    /// </summary>
    private readonly List<LoopVoice> _loopList = new();
    private readonly bool _ready;
    private readonly ILogger? _log;
    private int _next;
    private long _plays;
    private bool _disposed;

    /// <summary>
    /// Opens the default sound device; a machine without one gets a silent backend, never an exception.
    /// The audio system reports the missing device; <paramref name="log"/> hears about clips the device refused.
    /// </summary>
    public RaylibAudioBackend(ILogger? log = null)
    {
        _log = log;
        try
        {
            // A missing device shows up as not ready, whereas a native library that is absent,
            // incomplete or built for another architecture throws and is caught below. Both end in
            // the same silent state.
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _log?.LogWarning(e, "The sound library could not be loaded");
            _ready = false;
        }
    }

    public bool NoDevice => !_ready;

    /// <summary>
    /// Returns a new id even when nothing can be heard. Later calls with such an id find no slot or
    /// loop and do nothing, so callers need no special case for silence.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Ids run from 1 and return to 1 after the largest int, skipping 0 because a slot uses 0
        // to mean free.
        int id = _next = _next == int.MaxValue ? 1 : _next + 1;
        if (!_ready || _disposed) return id;
        var sounds = Upload(clip);
        if (!sounds.Valid) return id;
        if (loop) StartLoop(id, sounds, volume, pitch);
        else StartSound(id, sounds, volume, pitch);
        return id;
    }

    /// <summary>
    /// A stopped short sound leaves its slot with the clip for reuse, while a loop's stream is
    /// unloaded for good. Unknown or already stopped ids are ignored.
    /// </summary>
    public void Stop(int voice)
    {
        if (!_ready || _disposed) return;
        if (_slotOf.Remove(voice, out var slot))
        {
            // Only the slot's current voice may silence it; a stale id must not cut off a newer
            // sound.
            if (slot.Voice == voice)
            {
                Raylib.StopSound(slot.Sound);
                slot.Voice = 0;
                slot.Paused = false;
            }
        }
        else if (_loops.Remove(voice, out var l))
        {
            _loopList.Remove(l);
            Raylib.StopMusicStream(l.Music);
            Raylib.UnloadMusicStream(l.Music);
        }
    }

    public void Pause(int voice)
    {
        if (!_ready || _disposed) return;
        // The flag matters because the device reports a paused sound as not playing. Without it
        // FreeSlot would take the slot for a finished one, and for loops Update would go on
        // feeding the stream.
        if (SlotOf(voice) is { } slot) { Raylib.PauseSound(slot.Sound); slot.Paused = true; }
        else if (_loops.TryGetValue(voice, out var l)) { Raylib.PauseMusicStream(l.Music); l.Paused = true; }
    }

    public void Resume(int voice)
    {
        if (!_ready || _disposed) return;
        if (SlotOf(voice) is { } slot) { Raylib.ResumeSound(slot.Sound); slot.Paused = false; }
        else if (_loops.TryGetValue(voice, out var l)) { Raylib.ResumeMusicStream(l.Music); l.Paused = false; }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_ready || _disposed) return;
        if (SlotOf(voice) is { } slot) Raylib.SetSoundVolume(slot.Sound, Volume(volume));
        else if (_loops.TryGetValue(voice, out var l)) Raylib.SetMusicVolume(l.Music, Volume(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_ready || _disposed) return;
        if (SlotOf(voice) is { } slot) Raylib.SetSoundPitch(slot.Sound, Pitch(pitch));
        else if (_loops.TryGetValue(voice, out var l)) Raylib.SetMusicPitch(l.Music, Pitch(pitch));
    }

    /// <summary>
    /// False for paused voices too, and for a voice whose slot has since passed to another one.
    /// </summary>
    public bool IsPlaying(int voice)
    {
        if (!_ready || _disposed) return false;
        if (SlotOf(voice) is { } slot) return Raylib.IsSoundPlaying(slot.Sound);
        return _loops.TryGetValue(voice, out var l) && Raylib.IsMusicStreamPlaying(l.Music);
    }

    /// <summary>Keeps the loop streams fed; call once a frame.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (!_ready || _disposed) return;
        for (int i = 0; i < _loopList.Count; i++)
            if (!_loopList[i].Paused) Raylib.UpdateMusicStream(_loopList[i].Music);
    }

    /// <summary>Unloads every sound and stream, then closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // Set before the teardown, so that later calls return early instead of touching released
        // handles.
        _disposed = true;
        if (!_ready) return;
        // Streams go first, because they read from the WAV memory that is freed further down.
        foreach (var l in _loopList)
        {
            Raylib.StopMusicStream(l.Music);
            Raylib.UnloadMusicStream(l.Music);
        }
        _loopList.Clear();
        _loops.Clear();
        foreach (var sounds in _clips.Values)
        {
            foreach (var slot in sounds.Slots)
            {
                Raylib.StopSound(slot.Sound);
                // Aliases share the base sound's samples, so they are released before the base is
                // unloaded.
                if (slot.IsAlias) Raylib.UnloadSoundAlias(slot.Sound);
            }
            if (sounds.Valid) Raylib.UnloadSound(sounds.Base);
            if (sounds.Wav is not null) NativeMemory.Free(sounds.Wav);
            sounds.Wav = null;
        }
        _clips.Clear();
        _slotOf.Clear();
        Raylib.CloseAudioDevice();
    }

    private void StartSound(int id, ClipSounds sounds, float volume, float pitch)
    {
        var slot = FreeSlot(sounds);
        // The slot may still carry its last voice. That id has to leave the lookup before the new
        // one takes over, or the old voice's owner would control the new sound.
        if (slot.Voice != 0)
        {
            // Stolen from an older voice, or reused after it ran out.
            _slotOf.Remove(slot.Voice);
            Raylib.StopSound(slot.Sound);
        }
        slot.Voice = id;
        slot.Paused = false;
        slot.StartedAt = ++_plays;
        _slotOf[id] = slot;
        // A reused slot keeps the volume and pitch of its previous voice, so both are set before
        // playback starts.
        Raylib.SetSoundVolume(slot.Sound, Volume(volume));
        Raylib.SetSoundPitch(slot.Sound, Pitch(pitch));
        Raylib.PlaySound(slot.Sound);
    }

    /// <summary>
    /// Prefers a slot that is free or has run out, then adds an alias while the clip has fewer than
    /// 12 slots, and last takes the slot that started longest ago. With twelve busy slots started
    /// as plays 5 to 16, play 5 is cut. A paused voice does not count as finished, but can still be
    /// cut as the oldest.
    /// </summary>
    private Slot FreeSlot(ClipSounds sounds)
    {
        Slot? oldest = null;
        foreach (var slot in sounds.Slots)
        {
            if (slot.Voice == 0 || (!slot.Paused && !Raylib.IsSoundPlaying(slot.Sound))) return slot;
            if (oldest is null || slot.StartedAt < oldest.StartedAt) oldest = slot;
        }
        if (sounds.Slots.Count < MaxVoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Base);
            if (Raylib.IsSoundValid(alias))
            {
                var slot = new Slot { Sound = alias, IsAlias = true };
                sounds.Slots.Add(slot);
                return slot;
            }
        }
        // Also reached when the device refuses a new alias. It cannot be null here, since a valid
        // clip has at least its base slot and each busy slot was compared.
        return oldest!;
    }

    private void StartLoop(int id, ClipSounds sounds, float volume, float pitch)
    {
        if (sounds.Wav is null)
        {
            // A streamed loop reads its file from memory for as long as it plays, so the bytes live off the managed heap.
            var wav = PcmEncoding.ToWav(sounds.Clip.Samples, sounds.Clip.SampleRate);
            sounds.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(sounds.Wav, wav.Length));
            sounds.WavBytes = wav.Length;
        }
        Music music;
        // The library chooses its decoder by this file extension, which it reads as a
        // zero-terminated string.
        fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, sounds.Wav, sounds.WavBytes);
        // Returning before the voice is recorded leaves the id unknown, so later calls on it do
        // nothing.
        if (!Raylib.IsMusicValid(music))
        {
            _log?.LogWarning("The sound device refused to loop the clip {Clip}; it stays silent", sounds.Clip.Name);
            return;
        }
        // Music is a struct, so this flag has to be set before the value is copied into the loop
        // voice; Update passes that copy to the library.
        music.Looping = true;
        Raylib.SetMusicVolume(music, Volume(volume));
        Raylib.SetMusicPitch(music, Pitch(pitch));
        Raylib.PlayMusicStream(music);
        var l = new LoopVoice { Music = music };
        _loops[id] = l;
        _loopList.Add(l);
    }

    private ClipSounds Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds { Clip = clip };
        // Stored before the checks below, so an empty or refused clip is remembered and its
        // warning is logged once.
        _clips[clip] = sounds;
        if (clip.SampleCount == 0) return sounds;

        var pcm = PcmEncoding.ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            // The sound copies the samples into its own buffer; the pinned array only lives for this call.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sounds.Base = Raylib.LoadSoundFromWave(wave);
        }
        sounds.Valid = Raylib.IsSoundValid(sounds.Base);
        if (!sounds.Valid)
        {
            _log?.LogWarning("The sound device refused the clip {Clip}; it stays silent", clip.Name);
            return sounds;
        }
        // The base sound serves as the first slot, so a clip that never overlaps itself needs no
        // alias.
        sounds.Slots.Add(new Slot { Sound = sounds.Base });
        return sounds;
    }

    /// <summary>
    /// Gives the slot only while this voice still owns it, and null for loops and unknown ids.
    /// </summary>
    private Slot? SlotOf(int voice) => _slotOf.TryGetValue(voice, out var slot) && slot.Voice == voice ? slot : null;

    /// <summary>
    /// A volume that is not finite becomes silence, and 1.5 is cut to 1.
    /// </summary>
    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    /// <summary>
    /// A pitch that is not finite becomes the normal 1, and 0 is raised to 0.05, so playback never
    /// stands still.
    /// </summary>
    private static float Pitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.05f, 4f) : 1f;
}
