namespace Kirana.Engine.Animation;

/// <summary>
/// One clip's playback on one <see cref="Animation"/>: time, speed and whether it runs. Setting
/// <see cref="Time"/> to <see cref="Length"/> and <see cref="Speed"/> to −1 before playing runs the clip backwards.
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip, ClipBinding binding)
    {
        Name = name;
        Clip = clip;
        Binding = binding;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    internal ClipBinding Binding { get; }

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip. A looping state keeps it within one cycle.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>1 plays forwards, −1 backwards, 0 holds the pose while "playing".</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    public WrapMode WrapMode { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>The clip's own time for the current <see cref="Time"/>.</summary>
    internal float SampleTime => ClipTime.Wrap(_time, Length, WrapMode);

    /// <summary>Moves time on; true when a once-clip reached the end it was heading for.</summary>
    internal bool Advance(float dt)
    {
        _time += dt * _speed;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                if (Length > 0f) _time = ClipTime.Repeat(_time, Length);
                return false;
            case WrapMode.PingPong:
                if (Length > 0f) _time = ClipTime.Repeat(_time, 2f * Length);
                return false;
            default:
                if (_speed > 0f && _time >= Length) { _time = Length; return true; }
                if (_speed < 0f && _time <= 0f) { _time = 0f; return true; }
                return Length <= 0f && _speed != 0f;
        }
    }

    /// <summary>After running out: ready to run again in the same direction on the next play.</summary>
    internal void RewindForDirection() => _time = _speed < 0f ? Length : 0f;

    public override string ToString() => $"{Name} t={_time:0.###} x{_speed:0.##}{(IsPlaying ? " playing" : "")}";
}
