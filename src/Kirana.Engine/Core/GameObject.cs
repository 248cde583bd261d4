/*
 * Holds an object's identity, its components and its active state, and answers component lookups
 * over the tree that Transform forms. SetActive and a change of parent both lead to RefreshActive,
 * which works out the effective state, tells Lifecycle when it flips and then goes down to the
 * children. AddComponent hands new components to Lifecycle, which may run their creation hooks at
 * once. Lookups read ComponentList directly and skip components that are destroyed or still queued
 * for creation.
 */
using System.Numerics;
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Core;

/// <summary>A thing in a scene: a name, a tag, a layer, a transform and the components that give it behaviour.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order of adding, which decides what GetComponent returns when several components
    /// match.
    /// </summary>
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    internal GameObject(string name, Scene scene, long id)
    {
        Name = name;
        Scene = scene;
        Id = id;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // A template is not drawn, so the renderer has nothing to refresh for it.
            if (!IsTemplate) Host.Render.TouchRenderersOf(this);
        }
    }
    private int _layer;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public GameHost Host => Scene.Host;

    /// <summary>Creation order; copies and scene objects alike. Gives lookups a stable order.</summary>
    public long Id { get; }

    /// <summary>Templates are never live: no hooks, not drawn, not found; only copied.</summary>
    public bool IsTemplate { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>False once destroyed, or destruction is under way; what "the object is gone" means to game code.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyQueued;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// A stored result that only RefreshActive writes. Whatever changes one of its inputs has to
    /// call RefreshActive afterwards, or this stays stale.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Sets the flag before the object takes part in anything (copying a hidden template part).</summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void RefreshActive()
    {
        // A root counts as having an active parent unless it is a template. A child with its own
        // flag on under a hidden parent gets true && false, so it stays inactive while ActiveSelf
        // still reads true.
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? !IsTemplate;
        bool now = _activeSelf && parentActive && !IsTemplate && !IsDestroyed && Scene.IsLive;
        if (now != ActiveInHierarchy)
        {
            // Stored before Lifecycle is told, because RefreshEnabled reads it to choose between
            // OnEnable and OnDisable. This object's hooks run before its children are refreshed.
            ActiveInHierarchy = now;
            Scene.Host.Lifecycle.OnActiveChanged(this, now);
        }
        foreach (var child in Transform.Children) child.GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // An owned component is refused. ObjectCopier clears the owner on its clones before adding
        // them here.
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("Component already belongs to an object.");
        component.Attach(this);
        ComponentList.Add(component);
        // On an active object with no deferral open, OnCreate and OnEnable run inside this call,
        // so values set on the returned component come too late for them. OnStart still waits for
        // RunStarts.
        Host.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && c.IsVisibleToLookup) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing results; CollectInChildren relies on this to gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && c.IsVisibleToLookup) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, in child order. A template is
    /// searched although it is never active, so its parts can be found before it is copied.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Nothing below an inactive object can be active, so the whole branch is left out.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and does not look at active state, so components
        // on hidden ancestors are found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds a child object, the usual way builders grow a hierarchy.</summary>
    public GameObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = Scene.CreateObject(name, Transform);
        if (localPosition is { } p) child.Transform.LocalPosition = p;
        return child;
    }

    /// <summary>Path from the root, names joined by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    public override string ToString() => $"{Name} #{Id}";
}
