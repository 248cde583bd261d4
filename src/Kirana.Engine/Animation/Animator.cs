using Kirana.Engine.Core;

namespace Kirana.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values set by game code pick the state of
/// each layer, and the states' clips pose the object and its children, the base layer first and every later
/// layer over it. Each frame every layer's time moves on, then each layer takes at most one transition, then
/// the pose is written. A trigger stays set until a transition that tests it fires. A transition with a
/// duration cross-fades from the state it leaves, which keeps running meanwhile; another transition during the
/// fade starts a new one from the state being faded in.
/// Runs on game time; hiding the object starts it over from the default states unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, float> _values = new();
    private HashSet<string> _triggers = new();
    private Dictionary<AnimatorState, ClipBinding> _bindings = new();
    private LayerRun[] _runs = Array.Empty<LayerRun>();
    private AnimatorController? _readyFor;
    private bool _ready;

    public AnimatorController? Controller;

    /// <summary>Playback rate of every state.</summary>
    public float Speed = 1f;

    public bool UseUnscaledTime;

    public bool KeepStateOnDisable;

    /// <summary>The base layer's current state.</summary>
    public AnimatorState? CurrentState { get { EnsureReady(); return _runs.Length > 0 ? _runs[0].Current : null; } }

    /// <summary>Name of the base layer's current state; empty without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds spent in the base layer's current state.</summary>
    public float CurrentStateTime { get { EnsureReady(); return _runs.Length > 0 ? _runs[0].Time : 0f; } }

    /// <summary>Passes through the base layer's current clip (1 = one full pass; keeps counting while it loops).</summary>
    public float CurrentStateNormalizedTime { get { EnsureReady(); return _runs.Length > 0 ? NormalizedTime(_runs[0]) : 0f; } }

    public bool IsInState(string name) => CurrentState is { } s && s.Name == name;

    /// <summary>Name of a layer's current state; empty when there is no such layer.</summary>
    public string GetCurrentStateName(int layer)
    {
        EnsureReady();
        return (uint)layer < (uint)_runs.Length ? _runs[layer].Current?.Name ?? "" : "";
    }

    /// <summary>True while the layer is cross-fading into its current state.</summary>
    public bool IsInTransition(int layer)
    {
        EnsureReady();
        return (uint)layer < (uint)_runs.Length && _runs[layer].From is not null;
    }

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

    /// <summary>Jumps the base layer to a state at once, at a share of its length; false when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        EnsureReady();
        var state = Controller?.FindState(stateName);
        if (state is null) return false;
        Enter(ref _runs[0], state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * state.Length : 0f, 0f);
        SampleAll();
        return true;
    }

    protected internal override void OnUpdate()
    {
        EnsureReady();
        if (_runs.Length == 0) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        bool changed = dt != 0f;
        if (changed)
            for (int i = 0; i < _runs.Length; i++) Advance(ref _runs[i], dt);
        for (int i = 0; i < _runs.Length; i++)
        {
            ref var run = ref _runs[i];
            if (run.Current is null) continue;
            var transition = FindTransition(run);
            if (transition is null) continue;
            foreach (var c in transition.ConditionList)
                if (c.Mode is AnimatorConditionMode.Trigger or AnimatorConditionMode.If) _triggers.Remove(c.Parameter);
            Enter(ref run, transition.To, 0f, transition.Duration);
            changed = true;
        }
        if (changed) SampleAll();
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
        _runs = (LayerRun[])_runs.Clone();
    }

    private void EnsureReady()
    {
        if (_ready && ReferenceEquals(_readyFor, Controller)) return;
        _ready = true;
        _readyFor = Controller;
        _values.Clear();
        _triggers.Clear();
        if (Controller is null)
        {
            _runs = Array.Empty<LayerRun>();
            return;
        }
        foreach (var p in Controller.Parameters)
            if (p.Type != AnimatorParameterType.Trigger) _values[p.Name] = p.DefaultValue;
        var layers = Controller.Layers;
        if (_runs.Length != layers.Count) _runs = new LayerRun[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            _runs[i] = new LayerRun { Layer = layers[i] };
            if (layers[i].DefaultState is { } start) Enter(ref _runs[i], start, 0f, 0f);
        }
        SampleAll();
    }

    private float Rate(AnimatorState state) =>
        state.SpeedParameter is { } p ? state.Speed * _values.GetValueOrDefault(p) : state.Speed;

    private void Advance(ref LayerRun run, float dt)
    {
        if (run.Current is null) return;
        run.Time = Math.Max(0f, run.Time + dt * Rate(run.Current));
        if (run.From is null) return;
        run.FromTime = Math.Max(0f, run.FromTime + dt * Rate(run.From));
        run.Fade += MathF.Abs(dt);
        if (run.Fade >= run.FadeLength) run.From = null;
    }

    private AnimatorTransition? FindTransition(in LayerRun run)
    {
        // Transitions from any state come first, as a hit reaction must win over walking.
        foreach (var t in run.Layer.AnyStateList)
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.To, run.Current)) && Ready(t, run)) return t;
        foreach (var t in run.Current!.Outgoing)
            if (Ready(t, run)) return t;
        return null;
    }

    private bool Ready(AnimatorTransition t, in LayerRun run)
    {
        if (t.ExitTime is { } exit && NormalizedTime(run) < exit) return false;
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

    private static float NormalizedTime(in LayerRun run)
    {
        if (run.Current is null) return 0f;
        float length = run.Current.Length;
        if (length > 0f) return run.Time / length;
        return run.Time > 0f ? float.PositiveInfinity : 0f;
    }

    private static void Enter(ref LayerRun run, AnimatorState state, float time, float fade)
    {
        if (fade > 0f && run.Current is not null)
        {
            run.From = run.Current;
            run.FromTime = run.Time;
            run.Fade = 0f;
            run.FadeLength = fade;
        }
        else run.From = null;
        run.Current = state;
        run.Time = time;
    }

    private void SampleAll()
    {
        if (GameObjectOrNull is null) return;
        for (int i = 0; i < _runs.Length; i++)
        {
            ref var run = ref _runs[i];
            if (run.Current is null) continue;
            if (run.From is null)
            {
                Sample(run.Current, run.Time, 1f);
                continue;
            }
            float u = Math.Clamp(run.Fade / run.FadeLength, 0f, 1f);
            float w = u * u * (3f - 2f * u);
            // Into a state without a clip the layer lets go: the state left fades out over the layers below.
            Sample(run.From, run.FromTime, run.Current.Clip is null ? 1f - w : 1f);
            Sample(run.Current, run.Time, w);
        }
    }

    private void Sample(AnimatorState state, float time, float weight)
    {
        if (state.Clip is not { } clip || weight <= 0f) return;
        if (!_bindings.TryGetValue(state, out var binding))
        {
            binding = new ClipBinding(clip, this);
            _bindings[state] = binding;
        }
        binding.Sample(ClipTime.Wrap(time, clip.Length, clip.WrapMode), weight);
    }

    /// <summary>One layer's playback: its state and time, and the state it is fading out of.</summary>
    private struct LayerRun
    {
        public AnimatorLayer Layer;
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? From;
        public float FromTime;
        public float Fade;
        public float FadeLength;
    }
}
