namespace Kirana.Engine.Animation;

/// <summary>
/// One state machine of an <see cref="AnimatorController"/>. The base layer poses the whole figure; each later
/// layer runs on the same parameters and, where its current state's clip has tracks, overrides what the layers
/// below wrote that frame. A state without a clip leaves everything to the layers below, so a layer masks
/// exactly the parts its clips name (a carrying arm over a walk).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>0 for the base layer; later layers are applied in order over it.</summary>
    public int Index { get; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    internal List<AnimatorTransition> AnyStateList => _anyState;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>
    /// Adds a state; a clip's wrap mode says whether it loops while current. With <paramref name="speedParameter"/>
    /// the clip also runs as many times faster as that float parameter's value (a walk cycle that keeps pace
    /// with the walker).
    /// </summary>
    public AnimatorLayer AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnimatorController.AnyState || FindState(name) is not null)
            throw new ArgumentException($"State \"{name}\" already exists.", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        if (speedParameter is not null) ArgumentException.ThrowIfNullOrEmpty(speedParameter);
        var state = new AnimatorState(name, clip, speed, speedParameter);
        _states.Add(state);
        DefaultState ??= state;
        return this;
    }

    public AnimatorLayer SetDefaultState(string name)
    {
        DefaultState = FindState(name) ?? throw new ArgumentException($"No state \"{name}\".", nameof(name));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition that fires as soon as its conditions hold.</summary>
    public AnimatorLayer AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(from, to, default, true, conditions);

    /// <summary>A transition that also waits for the state to reach <paramref name="exitTime"/> (1 = its end).</summary>
    public AnimatorLayer AddTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        Add(from, to, new TransitionTiming(0f, exitTime), true, conditions);

    /// <summary>A transition with a cross-fade and, if given, an exit time.</summary>
    public AnimatorLayer AddTransition(string from, string to, TransitionTiming timing, params AnimatorCondition[] conditions) =>
        Add(from, to, timing, true, conditions);

    /// <summary>A transition from any state; <paramref name="canTransitionToSelf"/> false leaves the target alone while it is current.</summary>
    public AnimatorLayer AddTransitionFromAnyState(string to, bool canTransitionToSelf, params AnimatorCondition[] conditions) =>
        Add(AnimatorController.AnyState, to, default, canTransitionToSelf, conditions);

    public AnimatorLayer AddTransitionFromAnyState(string to, bool canTransitionToSelf, TransitionTiming timing, params AnimatorCondition[] conditions) =>
        Add(AnimatorController.AnyState, to, timing, canTransitionToSelf, conditions);

    private AnimatorLayer Add(string from, string to, TransitionTiming timing, bool toSelf, AnimatorCondition[] conditions)
    {
        if (timing.ExitTime is { } exit && (!(exit >= 0f) || float.IsInfinity(exit)))
            throw new ArgumentOutOfRangeException(nameof(timing), "An exit time is a finite share of the state, not negative.");
        if (!(timing.Duration >= 0f) || float.IsInfinity(timing.Duration))
            throw new ArgumentOutOfRangeException(nameof(timing), "A cross-fade lasts zero or more seconds.");
        var target = FindState(to) ?? throw new ArgumentException($"No state \"{to}\" to go to.", nameof(to));
        if (from == AnimatorController.AnyState)
        {
            if (conditions.Length == 0 && timing.ExitTime is null)
                throw new ArgumentException("A transition from any state needs a condition, or it would fire every frame.");
            _anyState.Add(new AnimatorTransition(null, target, (AnimatorCondition[])conditions.Clone(), timing.ExitTime, toSelf, timing.Duration));
            return this;
        }
        var source = FindState(from) ?? throw new ArgumentException($"No state \"{from}\" to leave.", nameof(from));
        source.Outgoing.Add(new AnimatorTransition(source, target, (AnimatorCondition[])conditions.Clone(), timing.ExitTime, toSelf, timing.Duration));
        return this;
    }

    public override string ToString() => Name;
}
