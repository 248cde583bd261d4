using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// The walkable grid and the agents that move on it. The grid is baked from the boxes of an obstacle source;
/// enabled <see cref="NavMeshObstacle"/>s block cells on top of that without a bake.
/// </summary>
public sealed partial class NavigationWorld
{
    // Beyond this many changed boxes a whole bake is cheaper than patching regions.
    private const int MaxPatchedChanges = 32;

    private readonly GameHost _host;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<NavigationBox> _collected = new();
    private HashSet<NavigationBox> _bakedBoxes = new();
    private HashSet<NavigationBox> _spareBoxes = new();
    private NavigationGrid? _grid;
    private GridPathfinder? _pathfinder;
    private INavigationObstacleSource? _source;
    private long _bakedSourceVersion;
    private bool _bakeRequested;

    internal NavigationWorld(GameHost host)
    {
        _host = host;
        _source = new PhysicsObstacleSource(host.Physics);
    }

    public GameHost Host => _host;

    public NavigationSettings Settings { get; private set; } = new();

    /// <summary>
    /// Where bakes take their boxes from: the static colliders of <see cref="GameHost.Physics"/> unless replaced.
    /// A new source is baked before the next query.
    /// </summary>
    public INavigationObstacleSource? Source
    {
        get => _source;
        set
        {
            _source = value;
            _grid = null;
            _pathfinder = null;
        }
    }

    /// <summary>When on, a change of the source's version is baked before the next query or step.</summary>
    public bool AutoRebake { get; set; } = true;

    public bool IsBaked => _grid is not null;

    /// <summary>Bumped whenever any cell changes between free and blocked; agents check their paths against it.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;
    public IReadOnlyList<NavMeshObstacle> Obstacles => _obstacles;

    public float FloorHeight => Settings.FloorHeight;

    /// <summary>
    /// Where a figure's feet rest at a ground point: the top of the low slab baked under it (a kerb, the road, a shop
    /// floor a step up), or <see cref="FloorHeight"/> where there is none or nothing is baked yet.
    /// </summary>
    public float GroundHeight(Vector3 point) => _grid?.GroundAt(point.X, point.Z) ?? Settings.FloorHeight;

    // ---- agents ----

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every enabled agent one frame (step 8 of <see cref="GameHost.Step"/>).</summary>
    internal void Step(float deltaTime)
    {
        if (_agents.Count == 0 || !(deltaTime > 0f)) return;
        if (!EnsureReady()) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Tick(deltaTime);
        AgentSeparation.Resolve(_agents);
    }

    // ---- queries ----

    /// <summary>
    /// Writes the corner points of a path from <paramref name="from"/> to <paramref name="to"/> (first corner the
    /// start, last the end). A goal inside an obstacle is moved to the nearest free point; a goal that cannot be
    /// reached gives <see cref="PathStatus.Partial"/> ending at the reachable point nearest it.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!EnsureReady()) return PathStatus.Invalid;
        var grid = _grid!;
        var finder = _pathfinder!;
        if (!grid.TryCell(from.X, from.Z, out int sx, out int sz) || !grid.TryCell(to.X, to.Z, out int gx, out int gz))
            return PathStatus.Invalid;

        int start = grid.Index(sx, sz);
        if (!grid.IsWalkable(start))
        {
            if (!grid.NearestFree(from.X, from.Z, Settings.SnapDistance, 0, out start, out float px, out float pz))
                return PathStatus.Invalid;
            from = new Vector3(px, grid.Floor, pz);
        }

        int goal = grid.Index(gx, gz);
        Vector3 goalPoint = to;
        if (!grid.IsWalkable(goal))
        {
            if (grid.NearestFree(to.X, to.Z, Settings.SnapDistance, 0, out goal, out float px, out float pz))
                goalPoint = new Vector3(px, grid.Floor, pz);
            else goal = -1;
        }

        int region = grid.Label(start);
        if (goal >= 0 && grid.Label(goal) == region)
            return finder.Find(start, goal, from, goalPoint, corners) ? PathStatus.Complete : PathStatus.Invalid;

        // Unreachable: head for the reachable point nearest the goal instead.
        if (!grid.NearestFree(to.X, to.Z, float.PositiveInfinity, region, out int near, out float nx, out float nz))
            return PathStatus.Invalid;
        return finder.Find(start, near, from, new Vector3(nx, grid.Floor, nz), corners) ? PathStatus.Partial : PathStatus.Invalid;
    }

    /// <summary>The free point on the floor nearest <paramref name="point"/>, if one lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
    {
        position = point;
        if (!EnsureReady() || !float.IsFinite(point.Y) || !(maxDistance >= 0f)) return false;
        var grid = _grid!;
        float dy = MathF.Abs(point.Y - grid.Floor);
        if (dy > maxDistance) return false;
        float ground = float.IsPositiveInfinity(maxDistance) ? maxDistance : MathF.Sqrt(maxDistance * maxDistance - dy * dy);
        if (!grid.NearestFree(point.X, point.Z, ground, 0, out _, out float x, out float z)) return false;
        position = new Vector3(x, grid.Floor, z);
        return true;
    }

    /// <summary>
    /// Traces the ground line from <paramref name="from"/> toward <paramref name="to"/>. True when something blocks
    /// it (or the start is not free), with <paramref name="hit"/> where the free run ends; false when the line is clear.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        hit = from;
        if (!EnsureReady()) return true;
        var grid = _grid!;
        if (grid.LineIsClear(from.X, from.Z, to.X, to.Z, out float t))
        {
            hit = new Vector3(to.X, grid.Floor, to.Z);
            return false;
        }
        Vector3 p = Vector3.Lerp(from, to, t);
        // Step back a hair so the reported point is still on the free side.
        Vector3 dir = Mathf.NormalizedOrZero(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
        if (t > 0f) p -= dir * MathF.Min(grid.CellSize * 1e-2f, Vector3.Distance(from, p));
        hit = new Vector3(p.X, grid.Floor, p.Z);
        return true;
    }

    /// <summary>Whether a figure may stand at the point (its ground position; height is not checked).</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (!EnsureReady()) return false;
        return _grid!.TryCell(point.X, point.Z, out int x, out int z) && _grid.IsWalkable(x, z);
    }

    /// <summary>Whether the two points lie in one connected free region.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        if (!EnsureReady()) return false;
        var grid = _grid!;
        if (!grid.TryCell(a.X, a.Z, out int ax, out int az) || !grid.TryCell(b.X, b.Z, out int bx, out int bz)) return false;
        int la = grid.Label(grid.Index(ax, az));
        return la != 0 && la == grid.Label(grid.Index(bx, bz));
    }

    // ---- the grid as cells, for debug drawing and tools ----

    public int GridWidth => _grid?.Width ?? 0;
    public int GridDepth => _grid?.Depth ?? 0;

    public bool IsCellWalkable(int x, int z) => _grid is not null && _grid.IsWalkable(x, z);

    public Vector3 CellCenter(int x, int z) =>
        new(Settings.Area.Min.X + (x + 0.5f) * Settings.CellSize, Settings.FloorHeight, Settings.Area.Min.Z + (z + 0.5f) * Settings.CellSize);

    /// <summary>Cells the last path search expanded.</summary>
    internal int LastSearchExpanded => _pathfinder?.LastExpanded ?? 0;

    /// <summary>Length of the last cell path found, in cell edges, before it was pulled taut.</summary>
    internal float LastSearchCost => _pathfinder?.LastCost ?? 0f;

    internal NavigationGrid? Grid => _grid;

    /// <summary>Nearest free ground point within the snap distance, height ignored (the floor is flat).</summary>
    internal bool TrySnap(Vector3 point, out Vector3 snapped)
    {
        snapped = point;
        if (!EnsureReady()) return false;
        var grid = _grid!;
        if (!grid.NearestFree(point.X, point.Z, Settings.SnapDistance, 0, out _, out float x, out float z)) return false;
        snapped = new Vector3(x, grid.Floor, z);
        return true;
    }
}
