using Kirana.Engine.Core;
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Physics;

/// <summary>
/// Finds trigger contacts each physics step and calls the trigger hooks. A pair counts when at least one side
/// is a trigger and at least one side moves by physics or by code: it has a body (kinematic or not) or is a
/// character capsule. Colliders of the same body never pair. A pair that ends because a side was disabled,
/// hidden or destroyed still gets its leave call, on the components that are still enabled.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Action<Component, Collider> EnterHook = static (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> StayHook = static (c, other) => c.OnTriggerStay(other);
    private static readonly Action<Component, Collider> ExitHook = static (c, other) => c.OnTriggerExit(other);

    private readonly PhysicsWorld _world;
    private readonly GameHost _host;
    private Dictionary<long, Pair> _previous = new();
    private Dictionary<long, Pair> _current = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Component> _receivers = new();
    private readonly List<long> _stale = new();

    public TriggerTracker(PhysicsWorld world, GameHost host)
    {
        _world = world;
        _host = host;
    }

    /// <summary>A collider left the world since the last pass; its pairs must be closed.</summary>
    public bool RemovalsPending { get; set; }

    private enum EventKind : byte { Enter, Stay, Exit }

    private readonly record struct Pair(Collider A, Collider B, int IdA, int IdB, GameObject? BodyA, GameObject? BodyB)
    {
        public bool IsStale => A.ProxyId != IdA || B.ProxyId != IdB;
    }

    private readonly record struct TriggerEvent(EventKind Kind, Pair Pair);

    public void Run()
    {
        _current.Clear();
        var mobile = _world.Mobile;
        for (int i = 0; i < mobile.Count; i++)
        {
            var m = mobile[i];
            m.EnsureFresh();
            _world.Gather(m.Shape.Bounds, _candidates, sync: false);
            foreach (var c in _candidates)
            {
                if (c == m || (!m.IsTrigger && !c.IsTrigger)) continue;
                if (m.Body is not null && m.Body == c.Body) continue;
                long key = Key(m.ProxyId, c.ProxyId);
                if (_current.ContainsKey(key)) continue;
                if (!ShapeMath.Overlaps(m.Shape, c.Shape)) continue;
                _current.Add(key, m.ProxyId < c.ProxyId ? MakePair(m, c) : MakePair(c, m));
            }
        }

        _events.Clear();
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) _events.Add(new TriggerEvent(EventKind.Exit, pair));
        foreach (var (key, pair) in _current)
            _events.Add(new TriggerEvent(_previous.ContainsKey(key) ? EventKind.Stay : EventKind.Enter, pair));
        (_previous, _current) = (_current, _previous);
        RemovalsPending = false;
        Dispatch();
    }

    /// <summary>Closes the pairs of removed colliders when no physics step ran this frame.</summary>
    public void FlushRemoved()
    {
        if (!RemovalsPending) return;
        RemovalsPending = false;
        _events.Clear();
        _stale.Clear();
        foreach (var (key, pair) in _previous)
        {
            if (!pair.IsStale) continue;
            _stale.Add(key);
            _events.Add(new TriggerEvent(EventKind.Exit, pair));
        }
        foreach (long key in _stale) _previous.Remove(key);
        Dispatch();
    }

    private static Pair MakePair(Collider a, Collider b) =>
        new(a, b, a.ProxyId, b.ProxyId, BodyObject(a), BodyObject(b));

    private static GameObject? BodyObject(Collider c)
    {
        var body = c.Body?.GameObject;
        return body == c.GameObject ? null : body;
    }

    private static long Key(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        // A component meets its first trigger only after its first-active hook.
        _host.Lifecycle.RunStarts();
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var hook = e.Kind switch { EventKind.Enter => EnterHook, EventKind.Stay => StayHook, _ => ExitHook };
            string name = e.Kind switch
            {
                EventKind.Enter => nameof(Component.OnTriggerEnter),
                EventKind.Stay => nameof(Component.OnTriggerStay),
                _ => nameof(Component.OnTriggerExit),
            };
            var p = e.Pair;
            Send(p.A.GameObjectOrNull, p.B, hook, name);
            Send(p.BodyA, p.B, hook, name);
            Send(p.B.GameObjectOrNull, p.A, hook, name);
            Send(p.BodyB, p.A, hook, name);
        }
        _events.Clear();
    }

    private void Send(GameObject? target, Collider other, Action<Component, Collider> hook, string name)
    {
        if (target is null) return;
        _receivers.Clear();
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { EnabledState: true, Destroyed: false } c) _receivers.Add(c);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            // An earlier hook may have switched this one off.
            if (!c.EnabledState || c.Destroyed) continue;
            _host.Lifecycle.Guard(c, hook, other, name);
        }
    }
}
