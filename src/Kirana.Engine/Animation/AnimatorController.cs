namespace Kirana.Engine.Animation;

/// <summary>
/// The shared recipe of an animator: parameters, and layers of states with clips and transitions. Built once
/// by scene code and used by every copy of a figure; each <see cref="Animator"/> keeps its own parameter values
/// and states. The controller's own state methods build its base layer; <see cref="AddLayer"/> adds layers
/// that override parts of the pose (<see cref="AnimatorLayer"/>).
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Name to use as the source of a transition that may fire from any state.</summary>
    public const string AnyState = "Any State";

    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController() => _layers.Add(new AnimatorLayer("Base Layer", 0));

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The base layer first, then the overriding layers in the order they apply.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer BaseLayer => _layers[0];

    public IReadOnlyList<AnimatorState> States => BaseLayer.States;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => BaseLayer.AnyStateTransitions;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState => BaseLayer.DefaultState;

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

    /// <summary>A layer applied over the ones before it, on the same parameters; build its states on the result.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var l in _layers)
            if (l.Name == name) throw new ArgumentException($"Layer \"{name}\" already exists.", nameof(name));
        var layer = new AnimatorLayer(name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a base-layer state (see <see cref="AnimatorLayer.AddState"/>).</summary>
    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        BaseLayer.AddState(name, clip, speed, speedParameter);
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        BaseLayer.SetDefaultState(name);
        return this;
    }

    public AnimatorState? FindState(string name) => BaseLayer.FindState(name);

    /// <summary>A transition that fires as soon as its conditions hold.</summary>
    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddTransition(from, to, conditions);
        return this;
    }

    /// <summary>A transition that also waits for the state to reach <paramref name="exitTime"/> (1 = its end).</summary>
    public AnimatorController AddTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddTransition(from, to, exitTime, conditions);
        return this;
    }

    /// <summary>A transition with a cross-fade and, if given, an exit time.</summary>
    public AnimatorController AddTransition(string from, string to, TransitionTiming timing, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddTransition(from, to, timing, conditions);
        return this;
    }

    /// <summary>A transition from any state; <paramref name="canTransitionToSelf"/> false leaves the target alone while it is current.</summary>
    public AnimatorController AddTransitionFromAnyState(string to, bool canTransitionToSelf, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddTransitionFromAnyState(to, canTransitionToSelf, conditions);
        return this;
    }

    public AnimatorController AddTransitionFromAnyState(string to, bool canTransitionToSelf, TransitionTiming timing, params AnimatorCondition[] conditions)
    {
        BaseLayer.AddTransitionFromAnyState(to, canTransitionToSelf, timing, conditions);
        return this;
    }
}
