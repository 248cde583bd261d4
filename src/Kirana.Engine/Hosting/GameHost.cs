using System.Numerics;
using Kirana.Engine.App;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Events;
using Kirana.Engine.Input;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Save;
using Kirana.Engine.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kirana.Engine.Hosting;

/// <summary>
/// Runs frames. The desktop feeds it real time and device input and draws what it holds; tests and benchmarks
/// feed it a fixed step and scripted input. The order of one frame is written once, on <see cref="Step"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<(GameObject obj, float due)> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    // Reused each frame so destruction allocates nothing in the loop.
    private readonly List<Component> _componentsDue = new();
    private readonly List<GameObject> _objectsDue = new();
    private readonly List<GameObject> _subtree = new();
    private readonly List<Scene> _scenesHoldingDestroyed = new();
    private bool _collecting;
    private readonly InputFrame _emptyFrame = new();
    private long _nextObjectId;
    private bool _inFrame;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Loggers = Options.Loggers ?? NullLoggerFactory.Instance;
        Log = new EngineLog(Loggers.CreateLogger("Kirana.Engine"));
        Store = Options.Store ?? SaveStore.InMemory();
        App = new AppServices(new GameRandom(Options.Seed), Options.NetworkReachable, Options.Clock);
        Screen = new Screen(Options.ScreenWidth, Options.ScreenHeight);
        Time = new GameTime();
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Timers = new TimerScheduler(this);
        Scenes = new SceneManager(this);
        Render = new RenderSettings();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Events = new EventChannel(this);
    }

    public HostOptions Options { get; }
    public ILoggerFactory Loggers { get; }
    public EngineLog Log { get; }
    public SaveStore Store { get; }
    public AppServices App { get; }
    public Screen Screen { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceScheduler Sequences { get; }
    public TimerScheduler Timers { get; }
    public SceneManager Scenes { get; }
    public RenderSettings Render { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }

    /// <summary>What happened in the game, for whoever watches: published by the parts that act.</summary>
    public EventChannel Events { get; }

    public Scene ActiveScene => Scenes.Active;
    public bool QuitRequested => App.QuitRequested;

    internal long NextObjectId() => _nextObjectId++;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time with the given device state.</summary>
    /// <remarks>
    /// The frame, in this order (the one place it is written; <see cref="Component"/> has what it means for one component):
    /// <list type="number">
    /// <item>Scene change: a load asked for during the last frame builds and activates its scene, whose components
    /// get <c>OnCreate</c> and <c>OnEnable</c> in creation order; the old scene is torn down first
    /// (<c>OnDisable</c>, <c>OnDestroy</c>).</item>
    /// <item>Time: the frame's real interval, scaled by the time scale, becomes its game time.</item>
    /// <item>Input: the device state of this frame.</item>
    /// <item>Interface: the pointer reaches the topmost widget under it; widget events run.</item>
    /// <item>Physics: bodies move; <c>OnTriggerEnter</c>, <c>OnTriggerStay</c>, <c>OnTriggerExit</c>.</item>
    /// <item>First-active hooks: <c>OnStart</c> for every component enabled since the last pass, in the order they
    /// were enabled; components created by these start in the same pass.</item>
    /// <item>Every-frame hooks: <c>OnUpdate</c> in creation order; components added during the pass wait for the next frame.</item>
    /// <item>Navigation: agents move.</item>
    /// <item>Timed sequences take their due steps, then due timers fire (neither while the time scale is 0,
    /// except waits on real seconds).</item>
    /// <item>After-frame hooks: <c>OnLateUpdate</c> in creation order.</item>
    /// <item>Destruction: queued component and object destructions that are due (<c>OnDisable</c>, then
    /// <c>OnDestroy</c>); what these hooks queue waits for the next frame.</item>
    /// <item>Sound: voices follow their sources.</item>
    /// <item>GUI pass: <c>OnGui</c> in creation order. The desktop then draws the frame.</item>
    /// </list>
    /// Objects copied or created during any step get <c>OnCreate</c> and <c>OnEnable</c> at once, after the whole
    /// copy exists, and their <c>OnStart</c> in step 6 of the next frame (or of this one, if step 6 has not ended).
    /// </remarks>
    public void Step(float deltaSeconds, InputFrame? input = null)
    {
        _inFrame = true;
        try
        {
            Scenes.BeginFrame();
            Time.Advance(deltaSeconds);
            Input.Apply(input ?? _emptyFrame, Time.UnscaledDeltaTime);
            Ui.ProcessInput();
            Physics.Step(Time.DeltaTime);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Navigation.Step(Time.DeltaTime);
            Sequences.Tick();
            Timers.Tick();
            Lifecycle.RunLateUpdates();
            ProcessDestroyQueue();
            Lifecycle.Compact();
            Audio.Update();
            Ui.BeginGuiPass();
            Lifecycle.RunGui(Ui.Gui);
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>Runs frames of a fixed step, as tests and the headless mode do.</summary>
    public void StepFrames(int frames, float step = 1f / 60f, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) Step(step, input);
    }

    /// <summary>Runs fixed steps until <paramref name="seconds"/> of game time (or of real time while paused) have passed.</summary>
    public void StepSeconds(float seconds, float step = 1f / 60f, InputFrame? input = null)
    {
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        StepFrames(Math.Max(1, frames), step, input);
    }

    public bool IsInFrame => _inFrame;

    // ---- objects ----

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginDeferral();
        try
        {
            var copy = ObjectCopier.Copy(template, parent?.GameObject.Scene ?? ActiveScene, parent);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        finally
        {
            Lifecycle.EndDeferral();
        }
    }

    /// <summary>Copies a template keeping its local pose under the new parent.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        Lifecycle.BeginDeferral();
        try
        {
            return ObjectCopier.Copy(template, parent?.GameObject.Scene ?? ActiveScene, parent);
        }
        finally
        {
            Lifecycle.EndDeferral();
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (!obj.IsAlive) return;
        if (delay <= 0f) obj.DestroyQueued = true;
        _destroyQueue.Add((obj, Time.Time + MathF.Max(0f, delay)));
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed) _componentDestroyQueue.Add(component);
    }

    /// <summary>Tears an object down at once. Only for scene unloads and builders; game code uses <see cref="Destroy(GameObject, float)"/>.</summary>
    internal void DestroyNow(GameObject obj)
    {
        DestroyTree(obj);
        DropDestroyed();
    }

    /// <summary>
    /// Runs the destruction of an object and its children; they leave their scene's list at the next
    /// <see cref="DropDestroyed"/>, so a batch of teardowns costs one pass over the list.
    /// </summary>
    internal void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // A destruction hook that tears down more gets a list of its own.
        var subtree = _collecting ? new List<GameObject>() : _subtree;
        bool owner = !_collecting;
        _collecting = true;
        try
        {
            Collect(obj, subtree);
            foreach (var o in subtree)
            {
                Sequences.StopAllOn(o);
                Timers.StopAllOn(o);
            }
            foreach (var o in subtree) Lifecycle.DestroyComponents(o);
            foreach (var o in subtree)
            {
                o.IsDestroyed = true;
                o.DestroyQueued = true;
                o.Scene.MarkDestroyed();
                if (!_scenesHoldingDestroyed.Contains(o.Scene)) _scenesHoldingDestroyed.Add(o.Scene);
            }
            obj.Transform.Parent?.DetachChild(obj.Transform);
        }
        finally
        {
            subtree.Clear();
            if (owner) _collecting = false;
        }
    }

    internal void DropDestroyed()
    {
        foreach (var scene in _scenesHoldingDestroyed) scene.DropDestroyed();
        _scenesHoldingDestroyed.Clear();
    }

    private static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    private void ProcessDestroyQueue()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            _componentsDue.AddRange(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            foreach (var c in _componentsDue) Lifecycle.DestroyComponent(c);
            _componentsDue.Clear();
        }
        if (_destroyQueue.Count == 0) return;
        float now = Time.Time;
        // Destruction hooks may queue more; those wait for the next frame. Order of asking is kept.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i].due > now + 1e-6f) continue;
            _objectsDue.Add(_destroyQueue[i].obj);
        }
        if (_objectsDue.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (_destroyQueue[i].due > now + 1e-6f) _destroyQueue[kept++] = _destroyQueue[i];
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
        foreach (var obj in _objectsDue)
        {
            obj.DestroyQueued = true;
            DestroyTree(obj);
        }
        _objectsDue.Clear();
        DropDestroyed();
    }

    // ---- lookups across the active and persistent scenes ----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(Scenes.Persistent, includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) and allocates nothing: for code that looks every frame.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectIn(ActiveScene, into, includeInactive);
        CollectIn(Scenes.Persistent, into, includeInactive);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var obj in scene.Objects)
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            if (obj.IsDestroyed) continue;
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    private static void CollectIn<T>(Scene scene, List<T> into, bool includeInactive) where T : class
    {
        foreach (var obj in scene.Objects)
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            if (obj.IsDestroyed) continue;
            obj.GetComponents(into);
        }
    }

    public GameObject? Find(string path) => ActiveScene.Find(path) ?? Scenes.Persistent.Find(path);

    /// <summary>Quitting writes every pending save.</summary>
    public void Dispose()
    {
        foreach (var obj in ActiveScene.Objects.ToArray())
            if (obj.Transform.Parent is null) DestroyTree(obj);
        foreach (var obj in Scenes.Persistent.Objects.ToArray())
            if (obj.Transform.Parent is null) DestroyTree(obj);
        DropDestroyed();
        Audio.Dispose();
        Store.Dispose();
    }
}
