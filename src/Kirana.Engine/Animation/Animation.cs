using Kirana.Engine.Core;

namespace Kirana.Engine.Animation;

/// <summary>
/// Plays clips by name on its object and the children the clips name. One clip runs at a time; playing
/// another stops the rest. Runs on game time, so a pause freezes it (unless <see cref="UseUnscaledTime"/>).
/// A once-clip that reaches its end holds the end pose, stops, and is rewound so the next play repeats it.
/// </summary>
public sealed class Animation : Component
{
    private List<AnimationState> _states = new();
    private AnimationClip? _clip;

    /// <summary>Play the default clip when first active. Off by default: doors and lids wait to be used.</summary>
    public bool PlayAutomatically;

    /// <summary>Keep running while the game is paused (menus, overlays).</summary>
    public bool UseUnscaledTime;

    /// <summary>The default clip, played by <see cref="Play()"/>. Setting it adds it when missing.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && !HasStateFor(value)) AddClip(value);
        }
    }

    public IReadOnlyList<AnimationState> States => _states;
    public int ClipCount => _states.Count;

    /// <summary>True while any clip runs.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.IsPlaying) return true;
            return false;
        }
    }

    public AnimationState this[string name] =>
        TryGetState(name, out var s) ? s : throw new KeyNotFoundException($"No clip named \"{name}\" on {GameObjectOrNull?.Path ?? "an unattached animation"}.");

    public bool HasClip(string name) => TryGetState(name, out _);

    public bool TryGetState(string name, out AnimationState state)
    {
        foreach (var s in _states)
            if (s.Name == name) { state = s; return true; }
        state = null!;
        return false;
    }

    /// <summary>Adds a clip under its own name; the first clip added becomes the default.</summary>
    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name != name) continue;
            _states[i] = NewState(name, clip);
            return _states[i];
        }
        var state = NewState(name, clip);
        _states.Add(state);
        _clip ??= clip;
        return state;
    }

    public void RemoveClip(string name)
    {
        _states.RemoveAll(s => s.Name == name);
        if (_clip is not null && _clip.Name == name) _clip = null;
    }

    public bool IsPlayingClip(string name) => TryGetState(name, out var s) && s.IsPlaying;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _clip is not null && Play(StateNameOf(_clip));

    /// <summary>
    /// Plays a clip from its current time, stopping the others. A clip already running carries on from where
    /// it is. The pose at the start time is applied at once.
    /// </summary>
    public bool Play(string name)
    {
        if (!TryGetState(name, out var state)) return false;
        foreach (var s in _states)
            if (!ReferenceEquals(s, state) && s.IsPlaying) StopState(s);
        state.IsPlaying = true;
        state.Binding.Sample(state.SampleTime);
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays where it is.</summary>
    public void Stop()
    {
        foreach (var s in _states) StopState(s);
    }

    public void Stop(string name)
    {
        if (TryGetState(name, out var s)) StopState(s);
    }

    public void Rewind()
    {
        foreach (var s in _states) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        if (TryGetState(name, out var s)) s.Time = 0f;
    }

    /// <summary>Applies the pose of every running clip at its current time, now.</summary>
    public void Sample()
    {
        foreach (var s in _states)
            if (s.IsPlaying) s.Binding.Sample(s.SampleTime);
    }

    /// <summary>Resolves the clips' paths again after the object tree changed.</summary>
    public void Rebind()
    {
        foreach (var s in _states) s.Binding.Invalidate();
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnUpdate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            // Nothing moves while paused or held at speed 0; skip rewriting the same pose.
            if (!s.IsPlaying || dt * s.Speed == 0f) continue;
            bool ended = s.Advance(dt);
            s.Binding.Sample(s.SampleTime);
            if (!ended) continue;
            s.IsPlaying = false;
            s.RewindForDirection();
        }
    }

    protected internal override void OnCopied(Component original)
    {
        // The copier hands over the template's state objects; each copy runs and binds its own.
        var source = _states;
        _states = new List<AnimationState>(source.Count);
        foreach (var s in source)
        {
            var copy = NewState(s.Name, s.Clip);
            copy.Time = s.Time;
            copy.Speed = s.Speed;
            copy.WrapMode = s.WrapMode;
            copy.IsPlaying = s.IsPlaying;
            _states.Add(copy);
        }
    }

    private AnimationState NewState(string name, AnimationClip clip) =>
        new(name, clip, new ClipBinding(clip, this));

    private bool HasStateFor(AnimationClip clip)
    {
        foreach (var s in _states)
            if (ReferenceEquals(s.Clip, clip)) return true;
        return false;
    }

    private string StateNameOf(AnimationClip clip)
    {
        foreach (var s in _states)
            if (ReferenceEquals(s.Clip, clip)) return s.Name;
        return clip.Name;
    }

    private static void StopState(AnimationState s)
    {
        s.IsPlaying = false;
        s.Time = 0f;
    }
}
