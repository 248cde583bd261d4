using System.Numerics;

namespace Kirana.Engine.Animation;

/// <summary>
/// Keyed motion for an object and its children: positions, Euler rotations, scales and float values
/// (fades), each track aimed at a child path. Built fluently by scene code and shared by every copy:
/// <c>AnimationClip.Build("DoorOpen", 1f).Rotate("Hinge", 0f, Vector3.Zero, 1f, new(0, 90, 0), Interpolation.Smooth)</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts zero or more seconds.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public static AnimationClip Build(string name, float length) => new(name, length);

    public string Name { get; }

    /// <summary>Seconds; keys past it are reached only by clamping.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; set; }

    public int TrackCount => _tracks.Count;

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Bumped on every added key, so players bound to the clip bind again.</summary>
    internal int Version { get; private set; }

    public AnimationClip Loop() { WrapMode = WrapMode.Loop; return this; }
    public AnimationClip PingPong() { WrapMode = WrapMode.PingPong; return this; }
    public AnimationClip Once() { WrapMode = WrapMode.Once; return this; }

    /// <summary>Local position of <paramref name="path"/> from one key to another.</summary>
    public AnimationClip Move(string path, float fromTime, Vector3 from, float toTime, Vector3 to, Interpolation interpolation = Interpolation.Linear) =>
        Segment(path, AnimatedChannel.Position, fromTime, from, toTime, to, interpolation);

    /// <summary>Local Euler angles (degrees) of <paramref name="path"/> from one key to another.</summary>
    public AnimationClip Rotate(string path, float fromTime, Vector3 from, float toTime, Vector3 to, Interpolation interpolation = Interpolation.Linear) =>
        Segment(path, AnimatedChannel.Rotation, fromTime, from, toTime, to, interpolation);

    public AnimationClip Scale(string path, float fromTime, Vector3 from, float toTime, Vector3 to, Interpolation interpolation = Interpolation.Linear) =>
        Segment(path, AnimatedChannel.Scale, fromTime, from, toTime, to, interpolation);

    /// <summary>Opacity of the renderers and texts below <paramref name="path"/>, or of a component offering "alpha".</summary>
    public AnimationClip Fade(string path, float fromTime, float from, float toTime, float to, Interpolation interpolation = Interpolation.Linear) =>
        Float(path, NamedFloatBinder.Alpha, fromTime, from, toTime, to, interpolation);

    /// <summary>A named float of the target (see <see cref="IAnimatableProperty"/>; built in: "alpha", "intensity").</summary>
    public AnimationClip Float(string path, string property, float fromTime, float from, float toTime, float to, Interpolation interpolation = Interpolation.Linear)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        var track = FindOrAddFloat(path, property, null);
        AddKeys(track, fromTime, from, toTime, to, interpolation);
        return this;
    }

    /// <summary>A float written through a binder of the caller's own (an interface image's tint, say).</summary>
    public AnimationClip Float(string path, FloatBinder binder, float fromTime, float from, float toTime, float to, Interpolation interpolation = Interpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(binder);
        var track = FindOrAddFloat(path, null, binder);
        AddKeys(track, fromTime, from, toTime, to, interpolation);
        return this;
    }

    /// <summary>One key of a transform channel; keys of the same path and channel form one track.</summary>
    public AnimationClip Key(string path, AnimatedChannel channel, float time, Vector3 value, Interpolation interpolation = Interpolation.Linear)
    {
        CheckTime(time);
        FindOrAddVector(path, channel).SetKey(time, value, interpolation);
        Version++;
        return this;
    }

    /// <summary>One key of a named float.</summary>
    public AnimationClip Key(string path, string property, float time, float value, Interpolation interpolation = Interpolation.Linear)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        CheckTime(time);
        FindOrAddFloat(path, property, null).SetKey(time, value, interpolation);
        Version++;
        return this;
    }

    private AnimationClip Segment(string path, AnimatedChannel channel, float t0, Vector3 v0, float t1, Vector3 v1, Interpolation interpolation)
    {
        CheckSegment(t0, t1);
        var track = FindOrAddVector(path, channel);
        track.SetKey(t0, v0, interpolation);
        track.SetKey(t1, v1, interpolation);
        Version++;
        return this;
    }

    private void AddKeys(FloatTrack track, float t0, float v0, float t1, float v1, Interpolation interpolation)
    {
        CheckSegment(t0, t1);
        track.SetKey(t0, v0, interpolation);
        track.SetKey(t1, v1, interpolation);
        Version++;
    }

    private Vector3Track FindOrAddVector(string path, AnimatedChannel channel)
    {
        path ??= "";
        foreach (var t in _tracks)
            if (t is Vector3Track v && v.Channel == channel && v.Path == path) return v;
        var track = new Vector3Track(path, channel);
        _tracks.Add(track);
        return track;
    }

    private FloatTrack FindOrAddFloat(string path, string? property, FloatBinder? binder)
    {
        path ??= "";
        foreach (var t in _tracks)
        {
            if (t is not FloatTrack f || f.Path != path) continue;
            if (property is not null ? f.Property == property : ReferenceEquals(f.Binder, binder)) return f;
        }
        var track = new FloatTrack(path, property, binder ?? NamedFloatBinder.For(property!));
        _tracks.Add(track);
        return track;
    }

    private static void CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "Key times are finite and not negative.");
    }

    private static void CheckSegment(float t0, float t1)
    {
        CheckTime(t0);
        CheckTime(t1);
        if (t1 < t0) throw new ArgumentException("A segment ends after it starts.");
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {WrapMode})";
}
