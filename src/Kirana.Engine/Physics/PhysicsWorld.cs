using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, ray and overlap queries, trigger events. Queries see every collider at its current
/// pose; a collider without a body that game code moved is found in its new cells at the next physics step
/// (or after <see cref="SyncTransforms"/>): give objects that move every frame a (kinematic) <see cref="Rigidbody"/>.
/// Bodies and triggers advance in fixed steps of <see cref="FixedTimeStep"/>, several per frame when needed.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Frames a moved collider without a body stays on the list that queries refresh first.</summary>
    private const int RecentFrames = 60;

    private readonly GameHost _host;
    private readonly ColliderSet _all = new(ColliderSet.AllSlot);
    private readonly ColliderSet _static = new(ColliderSet.StaticSlot);
    private readonly ColliderSet _mobile = new(ColliderSet.MobileSlot);
    private readonly ColliderSet _recent = new(ColliderSet.RecentSlot);
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _hitCandidates = new();
    private readonly List<Bounds> _wakeRegions = new();
    private readonly string?[] _layerNames = new string?[32];
    private readonly TriggerTracker _triggers;
    private readonly BodySolver _solver;
    private readonly CharacterMotor _motor;
    private int _stamp;
    private int _nextProxyId = 1;
    private int _frame;
    private float _accumulator;
    private float _fixedTimeStep = 1f / 60f;
    private int _maxSubSteps = 5;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        Grid = new SpatialGrid(2f);
        _layerNames[LayerMask.DefaultLayer] = "Default";
        _layerNames[LayerMask.IgnoreRaycastLayer] = "Ignore Raycast";
        _triggers = new TriggerTracker(this, host);
        _solver = new BodySolver(this);
        _motor = new CharacterMotor(this);
    }

    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedTimeStep
    {
        get => _fixedTimeStep;
        set => _fixedTimeStep = float.IsFinite(value) && value > 1e-4f ? value : _fixedTimeStep;
    }

    /// <summary>Most steps run in one frame; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public int MaxSubSteps
    {
        get => _maxSubSteps;
        set => _maxSubSteps = Math.Max(1, value);
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Changes whenever a static collider is added, removed, moved, resized, or becomes or stops being static
    /// (trigger flag, body attached). Navigation re-bakes when it sees a new value.
    /// </summary>
    public long StaticVersion { get; private set; }

    /// <summary>Enabled solid colliders without a body: the fixed level. Unordered; read, do not keep.</summary>
    public IReadOnlyList<Collider> StaticColliders => _static.Items;

    /// <summary>Every collider taking part in physics now.</summary>
    public IReadOnlyList<Collider> Colliders => _all.Items;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    internal SpatialGrid Grid { get; }
    internal List<Collider> All => _all.Items;
    internal List<Collider> Mobile => _mobile.Items;
    internal List<Rigidbody> Bodies => _bodies;
    internal List<Bounds> WakeRegions => _wakeRegions;
    internal float FrameDeltaTime => _host.Time.DeltaTime;
    internal int NextStamp() => ++_stamp;

    // ---- layers ----

    public string LayerToName(int layer) => (uint)layer < 32u ? _layerNames[layer] ?? "" : "";

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (_layerNames[i] == name) return i;
        return -1;
    }

    public void SetLayerName(int layer, string? name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        _layerNames[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    // ---- ray queries ----

    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray. Colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!IsUsableRay(ray, maxDistance)) return false;
        bool withTriggers = HitsTriggers(triggers);
        SyncActive();
        int stamp = NextStamp();
        Vector3 o = ray.Origin, d = ray.Direction;
        float best = maxDistance;
        bool found = false;

        _hitCandidates.Clear();
        SpatialGrid.AddUnseen(Grid.Large, _hitCandidates, stamp);
        TestRay(_hitCandidates, o, d, layerMask, withTriggers, ref best, ref found, ref hit);

        var walk = Grid.BeginRay(o, d, maxDistance);
        while (walk.Next(out var cell, out float exit))
        {
            if (cell is { Count: > 0 })
            {
                _hitCandidates.Clear();
                SpatialGrid.AddUnseen(cell, _hitCandidates, stamp);
                TestRay(_hitCandidates, o, d, layerMask, withTriggers, ref best, ref found, ref hit);
            }
            // Anything in later cells lies beyond where the ray leaves this one.
            if (found && best <= exit) break;
        }
        return found;
    }

    private static void TestRay(List<Collider> list, Vector3 o, Vector3 d, int mask, bool withTriggers,
        ref float best, ref bool found, ref RaycastHit hit)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, mask, withTriggers)) continue;
            c.EnsureFresh();
            if (!ShapeMath.Raycast(c.Shape, o, d, best, out float t, out var n)) continue;
            if (found && t >= best) continue;
            best = t;
            found = true;
            hit = new RaycastHit(c, o + d * t, n, t);
        }
    }

    /// <summary>Every collider along the ray, nearest first, written into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!IsUsableRay(ray, maxDistance)) return 0;
        bool withTriggers = HitsTriggers(triggers);
        SyncActive();
        int stamp = NextStamp();
        Vector3 o = ray.Origin, d = ray.Direction;

        _hitCandidates.Clear();
        SpatialGrid.AddUnseen(Grid.Large, _hitCandidates, stamp);
        CollectRayHits(_hitCandidates, o, d, maxDistance, layerMask, withTriggers, results);
        var walk = Grid.BeginRay(o, d, maxDistance);
        while (walk.Next(out var cell, out _))
        {
            if (cell is not { Count: > 0 }) continue;
            _hitCandidates.Clear();
            SpatialGrid.AddUnseen(cell, _hitCandidates, stamp);
            CollectRayHits(_hitCandidates, o, d, maxDistance, layerMask, withTriggers, results);
        }
        SortByDistance(results);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    private static void CollectRayHits(List<Collider> list, Vector3 o, Vector3 d, float maxDistance, int mask,
        bool withTriggers, List<RaycastHit> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, mask, withTriggers)) continue;
            c.EnsureFresh();
            if (ShapeMath.Raycast(c.Shape, o, d, maxDistance, out float t, out var n))
                results.Add(new RaycastHit(c, o + d * t, n, t));
        }
    }

    /// <summary>True when something lies on the straight line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 delta = end - start;
        float len = delta.Length();
        hit = default;
        if (!(len > 1e-6f)) return false;
        return Raycast(new Ray(start, delta), out hit, len, layerMask, triggers);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> along the ray; the hit distance is how far its centre travelled.
    /// Colliders the sphere already touches at the start are not hit.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!IsUsableRay(ray, maxDistance) || !(radius >= 0f) || !float.IsFinite(radius)) return false;
        bool withTriggers = HitsTriggers(triggers);
        SyncActive();
        Vector3 o = ray.Origin, d = ray.Direction;
        float reach = maxDistance;
        if (!float.IsFinite(reach))
        {
            if (!Grid.HasContent) return false;
            // Nothing lies farther than the far corner of everything registered.
            Vector3 far = Vector3.Max(Vector3.Abs(Grid.ContentMax - o), Vector3.Abs(Grid.ContentMin - o));
            reach = far.Length() + radius;
        }
        Bounds sweep = Bounds.FromMinMax(Vector3.Min(o, o + d * reach), Vector3.Max(o, o + d * reach)).Expand(radius);
        Gather(sweep, _hitCandidates);
        float best = reach;
        bool found = false;
        foreach (var c in _hitCandidates)
        {
            if (!Accepts(c, layerMask, withTriggers)) continue;
            c.EnsureFresh();
            if (!ShapeMath.SphereCast(c.Shape, o, d, radius, best, out float t, out var n, out var p)) continue;
            if (found && t >= best) continue;
            best = t;
            found = true;
            hit = new RaycastHit(c, p, n, t);
        }
        return found;
    }

    // ---- overlap queries ----

    /// <summary>Colliders touching the sphere, written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!IsUsableSphere(center, radius)) return 0;
        bool withTriggers = HitsTriggers(triggers);
        Gather(new Bounds(center, new Vector3(radius * 2f)), _candidates);
        foreach (var c in _candidates)
            if (Accepts(c, layerMask, withTriggers) && TouchesSphere(c, center, radius)) results.Add(c);
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!IsUsableSphere(center, radius)) return false;
        bool withTriggers = HitsTriggers(triggers);
        Gather(new Bounds(center, new Vector3(radius * 2f)), _candidates);
        foreach (var c in _candidates)
            if (Accepts(c, layerMask, withTriggers) && TouchesSphere(c, center, radius)) return true;
        return false;
    }

    /// <summary>Colliders touching the box (centre, half size, turn), written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!IsFinite(center) || !IsFinite(halfExtents) || rotation.LengthSquared() < 1e-12f) return 0;
        bool withTriggers = HitsTriggers(triggers);
        var box = WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents);
        Gather(box.Bounds, _candidates);
        foreach (var c in _candidates)
            if (Accepts(c, layerMask, withTriggers) && ShapeMath.Overlaps(box, c.Shape)) results.Add(c);
        return results.Count;
    }

    private static bool TouchesSphere(Collider c, Vector3 center, float radius) =>
        c.Shape.Bounds.Intersects(new Bounds(center, new Vector3(radius * 2f))) &&
        ShapeMath.PointDistance(c.Shape, center, out _) <= radius;

    /// <summary>Fresh colliders whose bounds meet <paramref name="area"/>.</summary>
    internal void Gather(Bounds area, List<Collider> into, bool sync = true)
    {
        if (sync) SyncActive();
        into.Clear();
        Grid.Query(area, into, NextStamp(), _all.Items);
        for (int i = into.Count - 1; i >= 0; i--)
        {
            var c = into[i];
            c.EnsureFresh();
            if (!c.Shape.Bounds.Intersects(area)) into.RemoveAt(i);
        }
    }

    private static bool Accepts(Collider c, int mask, bool withTriggers) =>
        c.World is not null && (LayerMask.Bit(c.GameObject.Layer) & mask) != 0 && (withTriggers || !c.IsTrigger);

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    internal static bool IsUsableRay(Ray ray, float maxDistance) =>
        IsFinite(ray.Origin) && ray.Direction.LengthSquared() > 0.5f && maxDistance >= 0f;

    private static bool IsUsableSphere(Vector3 center, float radius) => IsFinite(center) && radius >= 0f && float.IsFinite(radius);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- character capsules ----

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion) => _motor.Move(cc, motion);

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.World is not null) return;
        c.ResetPhysicsState();
        c.EnsureFresh();
        c.World = this;
        c.ProxyId = _nextProxyId++;
        c.LastMovedFrame = _frame;
        _all.Add(c);
        Grid.Insert(c);
        SetBody(c, FindBody(c));
        Reclassify(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        Grid.Remove(c);
        _all.Remove(c);
        if (_static.Contains(c))
        {
            _static.Remove(c);
            StaticVersion++;
        }
        _mobile.Remove(c);
        _recent.Remove(c);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.World = null;
        c.ProxyId = 0;
        _wakeRegions.Add(c.Shape.Bounds);
        _triggers.RemovalsPending = true;
    }

    /// <summary>Sorts a collider into static or moving after its trigger flag or body changed.</summary>
    internal void Reclassify(Collider c)
    {
        if (c.World != this) return;
        bool mobile = c.Body is not null || c is CharacterController;
        bool isStatic = !mobile && !c.IsTrigger;
        if (isStatic != _static.Contains(c))
        {
            if (isStatic) _static.Add(c); else _static.Remove(c);
            StaticVersion++;
            _wakeRegions.Add(c.Shape.Bounds);
        }
        if (mobile != _mobile.Contains(c))
        {
            if (mobile)
            {
                _mobile.Add(c);
                _recent.Remove(c);
            }
            else _mobile.Remove(c);
        }
    }

    internal void OnColliderChanged(Collider c, Bounds old)
    {
        Grid.Update(c);
        var body = FindBody(c);
        if (body != c.Body)
        {
            SetBody(c, body);
            Reclassify(c);
        }
        bool moved = old.Center != c.Shape.Bounds.Center || old.Extents != c.Shape.Bounds.Extents;
        if (!moved) return;
        if (_static.Contains(c)) StaticVersion++;
        if (!_mobile.Contains(c))
        {
            c.LastMovedFrame = _frame;
            _recent.Add(c);
        }
        if (c.Body is null || c.Body.IsKinematic)
        {
            // Something that carried a sleeping body may have moved away.
            _wakeRegions.Add(old);
            _wakeRegions.Add(c.Shape.Bounds);
        }
    }

    private static void SetBody(Collider c, Rigidbody? body)
    {
        if (c.Body == body) return;
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { EnabledState: true, Destroyed: false } rb) return rb;
        }
        return null;
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.World is not null) return;
        rb.World = this;
        rb.ResetSimulation();
        _bodies.Add(rb);
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>()) RefreshBody(c);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        _bodies.Remove(rb);
        rb.World = null;
        var attached = rb.Colliders.ToArray();
        foreach (var c in attached) RefreshBody(c);
        rb.Colliders.Clear();
    }

    private void RefreshBody(Collider c)
    {
        if (c.World != this) return;
        var body = FindBody(c);
        if (body == c.Body) return;
        SetBody(c, body);
        Reclassify(c);
    }

    // ---- stepping ----

    /// <summary>Brings every collider's cached shape and grid cells up to date with its transform.</summary>
    public void SyncTransforms()
    {
        var all = _all.Items;
        for (int i = all.Count - 1; i >= 0; i--)
            if (i < all.Count) all[i].EnsureFresh();
    }

    /// <summary>Refreshes what is likely to have moved since the last step: bodies, capsules and recent movers.</summary>
    internal void SyncActive()
    {
        var mobile = _mobile.Items;
        for (int i = mobile.Count - 1; i >= 0; i--)
            if (i < mobile.Count) mobile[i].EnsureFresh();
        var recent = _recent.Items;
        for (int i = recent.Count - 1; i >= 0; i--)
            if (i < recent.Count) recent[i].EnsureFresh();
    }

    internal void Step(float deltaTime)
    {
        _frame++;
        SyncTransforms();
        PruneRecent();
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            _triggers.FlushRemoved();
            return;
        }
        _accumulator += deltaTime;
        float h = _fixedTimeStep;
        int steps = 0;
        while (_accumulator >= h * 0.9999f && steps < _maxSubSteps)
        {
            _accumulator = MathF.Max(0f, _accumulator - h);
            StepCount++;
            _solver.Step(h);
            _triggers.Run();
            steps++;
        }
        if (_accumulator > h) _accumulator = 0f;
        if (steps == 0) _triggers.FlushRemoved();
    }

    private void PruneRecent()
    {
        var recent = _recent.Items;
        for (int i = recent.Count - 1; i >= 0; i--)
        {
            var c = recent[i];
            if (_frame - c.LastMovedFrame > RecentFrames) _recent.Remove(c);
        }
    }

    /// <summary>Insertion sort: hit lists are short, and List.Sort with a comparer allocates on every call.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }
}
