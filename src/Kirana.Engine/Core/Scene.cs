using Kirana.Engine.Hosting;

namespace Kirana.Engine.Core;

/// <summary>A set of objects built by one scene builder. Objects of a scene that is still being built are not live.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Objects = new();
    internal readonly List<GameObject> Templates = new();
    private bool _holdsDestroyed;

    internal Scene(GameHost host, string name, bool live)
    {
        Host = host;
        Name = name;
        IsLive = live;
    }

    public string Name { get; }
    public GameHost Host { get; }

    /// <summary>False while the builder runs or the scene waits for activation: nothing gets hooks yet.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IEnumerable<GameObject> RootObjects
    {
        get
        {
            foreach (var o in Objects)
                if (o.Transform.Parent is null && !o.IsDestroyed) yield return o;
        }
    }

    /// <summary>Every object of the scene in creation order (templates excluded).</summary>
    public IReadOnlyList<GameObject> AllObjects => Objects;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name, this, Host.NextObjectId());
        if (parent is not null && parent.GameObject.IsTemplate) obj.IsTemplate = true;
        if (obj.IsTemplate) Templates.Add(obj); else Objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        else obj.RefreshActive();
        return obj;
    }

    /// <summary>A template: never live, only copied. Children created under it are template parts too.</summary>
    public GameObject CreateTemplate(string name)
    {
        var obj = new GameObject(name, this, Host.NextObjectId()) { IsTemplate = true };
        Templates.Add(obj);
        return obj;
    }

    /// <summary>Finds an object by name or path ("Shop/Counter"), active or not.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in RootObjects)
        {
            if (root.Name != first || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    /// <summary>First object with the given name anywhere in the scene.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var o in Objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    public List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in Objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) list.Add(o);
        return list;
    }

    /// <summary>Takes a live object out at once, as moving it to another scene needs.</summary>
    internal void Remove(GameObject obj)
    {
        if (obj.IsTemplate) Templates.Remove(obj); else Objects.Remove(obj);
    }

    /// <summary>
    /// A destroyed object stays listed until <see cref="DropDestroyed"/>: removing each from the middle of the list
    /// would make tearing down many objects cost the square of their number.
    /// </summary>
    internal void MarkDestroyed() => _holdsDestroyed = true;

    /// <summary>Drops every destroyed object in one pass, keeping the creation order of the rest.</summary>
    internal void DropDestroyed()
    {
        if (!_holdsDestroyed) return;
        _holdsDestroyed = false;
        Objects.RemoveAll(static o => o.IsDestroyed);
        Templates.RemoveAll(static o => o.IsDestroyed);
    }

    public override string ToString() => Name;
}
