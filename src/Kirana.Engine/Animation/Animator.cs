using Kirana.Engine.Core;

namespace Kirana.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values set by game code pick the state,
/// and the state's clip poses the object and its children. At most one transition is taken per frame, after
/// the current state has advanced. A trigger stays set until a transition that tests it fires.
/// Runs on game time; hiding the object starts it over from the default state unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, float> _values = new();
    private HashSet<string> _triggers = new();
    private Dictionary<AnimatorState, ClipBinding> _bindings = new();
    private AnimatorController? _readyFor;
    private bool _ready;
    private AnimatorState? _current;
    private float _stateTime;

    public AnimatorController? Controller;

    /// <summary>Playback rate of every state.</summary>
    public float Speed = 1f;

    public bool UseUnscaledTime;

    public bool KeepStateOnDisable;

    public AnimatorState? CurrentState { get { EnsureReady(); return _current; } }

    /// <summary>Name of the current state; empty without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float CurrentStateTime { get { EnsureReady(); return _stateTime; } }

    /// <summary>Passes through the current state's clip (1 = one full pass; keeps counting while it loops).</summary>
    public float CurrentStateNormalizedTime { get { EnsureReady(); return NormalizedTime(); } }

    public bool IsInState(string name) => CurrentState is { } s && s.Name == name;

    // ---- parameters ----
    public void SetFloat(string name, float value) { EnsureReady(); _values[name] = float.IsFinite(value) ? value : 0f; }
    public float GetFloat(string name) { EnsureReady(); return _values.GetValueOrDefault(name); }

    public void SetInteger(string name, int value) { EnsureReady(); _values[name] = value; }
    public int GetInteger(string name) { EnsureReady(); return (int)MathF.Round(_values.GetValueOrDefault(name)); }

    public void SetBool(string name, bool value) { EnsureReady(); _values[name] = value ? 1f : 0f; }
    public bool GetBool(string name) { EnsureReady(); return _values.GetValueOrDefault(name) != 0f; }

    public void SetTrigger(string name) { EnsureReady(); _triggers.Add(name); }
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state at once, at a share of its length; false when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        EnsureReady();
        var state = Controller?.FindState(stateName);
        if (state is null) return false;
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * state.Length : 0f);
        return true;
    }

    protected internal override void OnUpdate()
    {
        EnsureReady();
        if (_current is null) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed * _current.Speed;
        if (dt != 0f)
        {
            _stateTime = Math.Max(0f, _stateTime + dt);
            Sample();
        }
        var transition = FindTransition();
        if (transition is null) return;
        foreach (var c in transition.ConditionList)
            if (c.Mode is AnimatorConditionMode.Trigger or AnimatorConditionMode.If) _triggers.Remove(c.Parameter);
        Enter(transition.To, 0f);
    }

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable) _ready = false;
    }

    protected internal override void OnCopied(Component original)
    {
        _values = new Dictionary<string, float>(_values);
        _triggers = new HashSet<string>(_triggers);
        _bindings = new Dictionary<AnimatorState, ClipBinding>();
    }

    private void EnsureReady()
    {
        if (_ready && ReferenceEquals(_readyFor, Controller)) return;
        _ready = true;
        _readyFor = Controller;
        _values.Clear();
        _triggers.Clear();
        _current = null;
        _stateTime = 0f;
        if (Controller is null) return;
        foreach (var p in Controller.Parameters)
            if (p.Type != AnimatorParameterType.Trigger) _values[p.Name] = p.DefaultValue;
        if (Controller.DefaultState is { } start) Enter(start, 0f);
    }

    private AnimatorTransition? FindTransition()
    {
        // Transitions from any state come first, as a hit reaction must win over walking.
        foreach (var t in Controller!.AnyStateList)
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.To, _current)) && Ready(t)) return t;
        foreach (var t in _current!.Outgoing)
            if (Ready(t)) return t;
        return null;
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime() < exit) return false;
        foreach (var c in t.ConditionList)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        float v = _values.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equal => MathF.Round(v) == MathF.Round(c.Threshold),
            AnimatorConditionMode.NotEqual => MathF.Round(v) != MathF.Round(c.Threshold),
            AnimatorConditionMode.If => v != 0f || _triggers.Contains(c.Parameter),
            AnimatorConditionMode.IfNot => v == 0f && !_triggers.Contains(c.Parameter),
            AnimatorConditionMode.Trigger => _triggers.Contains(c.Parameter),
            _ => false,
        };
    }

    private float NormalizedTime()
    {
        if (_current is null) return 0f;
        float length = _current.Length;
        if (length > 0f) return _stateTime / length;
        return _stateTime > 0f ? float.PositiveInfinity : 0f;
    }

    private void Enter(AnimatorState state, float time)
    {
        _current = state;
        _stateTime = time;
        Sample();
    }

    private void Sample()
    {
        var state = _current;
        if (state?.Clip is not { } clip || GameObjectOrNull is null) return;
        if (!_bindings.TryGetValue(state, out var binding))
        {
            binding = new ClipBinding(clip, this);
            _bindings[state] = binding;
        }
        binding.Sample(ClipTime.Wrap(_stateTime, clip.Length, clip.WrapMode));
    }
}
