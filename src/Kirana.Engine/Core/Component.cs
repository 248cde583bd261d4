using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The host calls the hooks in a fixed order each frame; components
/// override only the ones they need. Fields set by scene builders are copied to every copy of a template.
/// </summary>
/// <remarks>
/// <para><b>Execution order.</b> For one component, in the frame order numbered on <see cref="GameHost.Step"/>:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in a live scene; a whole copy or scene is
/// built before any of its creation hooks run, so every part is there, though others may not be created yet.</item>
/// <item><see cref="OnEnable"/> right after, and again whenever it is enabled or its object shown.</item>
/// <item><see cref="OnStart"/> once, in the frame's first-active pass, after every creation of that load and before
/// its first <see cref="OnUpdate"/>. A component disabled before then starts when enabled again.</item>
/// <item>Each frame while enabled and started: trigger hooks (with physics), <see cref="OnUpdate"/>, its
/// sequences and timers, <see cref="OnLateUpdate"/>, <see cref="OnGui"/>.</item>
/// <item><see cref="OnDisable"/> when disabled, hidden or destroyed; hiding the object also stops its sequences
/// and timers.</item>
/// <item><see cref="OnDestroy"/> once, after <see cref="OnDisable"/>, at the end of the frame the destruction was
/// asked in (or when its delay is over, or when its scene is unloaded).</item>
/// </list>
/// <para>Among components, hooks of one kind run in creation order, except <see cref="OnStart"/>, which follows the
/// order in which they became enabled.</para>
/// </remarks>
public abstract class Component
{
    /// <summary>
    /// What the desktop's drawing remembers of this component between frames (merging still scenery); kept here so
    /// a frame looks it up without a search through every renderer. The engine never reads it.
    /// </summary>
    internal object? DrawState;

    private GameObject? _gameObject;
    private bool _enabled = true;

    // Engine bookkeeping, reset on every copy.
    internal bool Created;
    internal bool PendingCreate;
    internal bool Started;
    internal bool QueuedForStart;
    internal bool EnabledState;
    internal bool Destroyed;
    internal long Order;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    internal GameObject? GameObjectOrNull => _gameObject;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    protected GameTime Time => Host.Time;
    protected InputState Input => Host.Input;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) Host.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledState;

    /// <summary>True after the component's destruction has been carried out.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>False once destroyed or queued for destruction, with its object.</summary>
    public bool IsAlive => !Destroyed && _gameObject is { IsAlive: true };

    internal bool IsVisibleToLookup => !Destroyed && !PendingCreate;

    internal void Attach(GameObject owner) => _gameObject = owner;

    // ---- hooks ----
    // When each hook runs: the execution order on the class comment.
    /// <summary>Publish shared instances, cache own parts.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Work that needs the other components of the load.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnGui(ImmediateGui gui) { }

    /// <summary>Called on a fresh copy after its fields were copied and its references remapped.</summary>
    protected internal virtual void OnCopied(Component original) { }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        _gameObject = null;
        Created = PendingCreate = Started = QueuedForStart = EnabledState = Destroyed = false;
    }

    // ---- timed sequences and timers ----
    public Sequence StartSequence(IEnumerator<Wait> routine) => Host.Sequences.Start(this, routine);
    public void StopSequence(Sequence? sequence) => sequence?.Stop();
    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> game seconds, then every <paramref name="interval"/>.</summary>
    public RepeatingTimer Repeat(Action action, float firstDelay, float interval) => Host.Timers.Start(this, action, firstDelay, interval);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> game seconds.</summary>
    public RepeatingTimer Invoke(Action action, float delay) => Host.Timers.Start(this, action, delay, 0f);
    public void CancelAllTimers() => Host.Timers.StopAll(this);

    // ---- scene helpers ----
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(GameObject template, Transform? parent = null) => Host.Instantiate(template, parent);

    public void Destroy(GameObject target, float delay = 0f) => Host.Destroy(target, delay);
    public void Destroy(Component target) => Host.Destroy(target);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Host.FindObjectOfType<T>(includeInactive);
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Host.FindObjectsOfType<T>(includeInactive);

    /// <inheritdoc cref="GameHost.FindObjectsOfType{T}(List{T}, bool)"/>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class => Host.FindObjectsOfType(into, includeInactive);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
