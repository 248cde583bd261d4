using Kirana.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Hosting;

/// <summary>
/// Named scene builders, the active scene and the scene of objects that outlive loads. A load asked for during
/// a frame takes effect at the start of the next one (step 1 of <see cref="GameHost.Step"/>), so no frame ever sees half a world.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private string? _pendingLoad;
    private SceneLoadOperation? _background;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(host, "Persistent", live: true);
        Active = new Scene(host, "Empty", live: true);
    }

    public Scene Active { get; private set; }

    /// <summary>Objects moved here survive every load.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloading;

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        _pendingLoad = name;
    }

    /// <summary>Builds a scene over the next frames and holds it until <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public SceneLoadOperation LoadInBackground(string name, bool allowActivation = false)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        _background = new SceneLoadOperation(name, allowActivation);
        return _background;
    }

    /// <summary>Builds and activates a scene now; for start-up and tests, outside any frame.</summary>
    public Scene LoadNow(string name)
    {
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    internal void BeginFrame()
    {
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            _background = null;
            LoadNow(name);
            return;
        }
        if (_background is { } op)
        {
            if (op.Staged is null)
            {
                op.Staged = Build(op.SceneName);
                op.Progress = 0.9f;
            }
            else if (op.AllowSceneActivation)
            {
                _background = null;
                Activate(op.Staged);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    /// <summary>Puts a root object out of reach of scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        Move(root.GameObject, Persistent);
    }

    private static void Move(GameObject obj, Scene to)
    {
        if (obj.Scene == to) return;
        obj.Scene.Remove(obj);
        obj.Scene = to;
        to.Objects.Add(obj);
        foreach (var c in obj.Transform.Children) Move(c.GameObject, to);
    }

    private Scene Build(string name)
    {
        var scene = new Scene(_host, name, live: false);
        _builders[name](scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        Unload(Active);
        Active = scene;
        _host.Lifecycle.BeginDeferral();
        scene.IsLive = true;
        foreach (var obj in scene.Objects.ToArray())
            if (obj.Transform.Parent is null) obj.RefreshActive();
        _host.Lifecycle.EndDeferral();
        _host.Log.Logger.LogInformation("Scene {Scene} is active with {Count} objects", scene.Name, scene.Objects.Count);
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        foreach (var obj in scene.Objects.ToArray())
            if (obj.Transform.Parent is null) _host.DestroyTree(obj);
        _host.DropDestroyed();
        scene.Templates.Clear();
        scene.IsUnloaded = true;
        scene.IsLive = false;
    }
}
