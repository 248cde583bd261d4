namespace Kirana.Engine.Animation;

/// <summary>
/// The shared recipe of an animator: parameters, states with clips, and transitions. Built once by scene code
/// and used by every copy of a figure; each <see cref="Animator"/> keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Name to use as the source of a transition that may fire from any state.</summary>
    public const string AnyState = "Any State";

    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    internal List<AnimatorTransition> AnyStateList => _anyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null) throw new ArgumentException($"Parameter \"{name}\" is declared twice.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>Adds a state; a clip's wrap mode says whether it loops while current.</summary>
    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState || FindState(name) is not null) throw new ArgumentException($"State \"{name}\" already exists.", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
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
    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(from, to, null, true, conditions);

    /// <summary>A transition that also waits for the state to reach <paramref name="exitTime"/> (1 = its end).</summary>
    public AnimatorController AddTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions)
    {
        if (!(exitTime >= 0f) || float.IsInfinity(exitTime)) throw new ArgumentOutOfRangeException(nameof(exitTime));
        return Add(from, to, exitTime, true, conditions);
    }

    /// <summary>A transition from any state; <paramref name="canTransitionToSelf"/> false leaves the target alone while it is current.</summary>
    public AnimatorController AddTransitionFromAnyState(string to, bool canTransitionToSelf, params AnimatorCondition[] conditions) =>
        Add(AnyState, to, null, canTransitionToSelf, conditions);

    private AnimatorController Add(string from, string to, float? exitTime, bool toSelf, AnimatorCondition[] conditions)
    {
        var target = FindState(to) ?? throw new ArgumentException($"No state \"{to}\" to go to.", nameof(to));
        if (from == AnyState)
        {
            if (conditions.Length == 0 && exitTime is null)
                throw new ArgumentException("A transition from any state needs a condition, or it would fire every frame.");
            _anyState.Add(new AnimatorTransition(null, target, (AnimatorCondition[])conditions.Clone(), exitTime, toSelf));
            return this;
        }
        var source = FindState(from) ?? throw new ArgumentException($"No state \"{from}\" to leave.", nameof(from));
        source.Outgoing.Add(new AnimatorTransition(source, target, (AnimatorCondition[])conditions.Clone(), exitTime, toSelf));
        return this;
    }
}
