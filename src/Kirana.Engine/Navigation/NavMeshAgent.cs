using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable grid to a destination. Paths are computed at once when asked for;
/// the agent moves in the navigation step (see <see cref="Hosting.GameHost.Step"/>) and keeps its object on the ground
/// under it (<see cref="NavigationWorld.GroundHeight"/>).
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Turning rate toward the walking direction, degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Gain and loss of speed per second; 0 or less means speed changes at once.</summary>
    public float Acceleration = 8f;

    /// <summary>The agent counts as arrived this far (along the path) from its destination.</summary>
    public float StoppingDistance;

    /// <summary>Body radius, used when agents that avoid each other push apart.</summary>
    public float Radius = 0.3f;

    public float Height = 1.8f;

    /// <summary>Turns the object toward where it walks; off, game code owns the rotation.</summary>
    public bool UpdateRotation = true;

    /// <summary>Slows down ahead of the end of the path so it stops there instead of overshooting.</summary>
    public bool AutoBraking = true;

    /// <summary>Keeps clear of other avoiding agents and non-carving obstacles; off, it walks through them.</summary>
    public bool ObstacleAvoidance = true;

    private readonly List<Vector3> _corners = new();
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _lastWritten;
    private PathStatus _status;
    private float _speed;
    private int _next;
    private int _pathVersion = -1;
    private bool _hasPath;
    private bool _arrived;
    private bool _placed;
    private bool _isStopped;

    /// <summary>Holds the agent where it is; the path is kept, and clearing the flag walks on.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) Halt();
        }
    }

    /// <summary>The destination last asked for. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>
    /// A destination is set and not reset. Stays true on arrival, and also when the destination could not be
    /// reached at all (then <see cref="PathStatus"/> is <see cref="Navigation.PathStatus.Invalid"/>), so callers that
    /// watch for a failed path see it.
    /// </summary>
    public bool HasPath => _hasPath;

    /// <summary>Paths are computed when asked for, so one is never waiting.</summary>
    public bool PathPending => false;

    public PathStatus PathStatus => _status;

    /// <summary>Distance left along the path; 0 without a path, infinite when the path is invalid.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            if (_status == PathStatus.Invalid || _corners.Count == 0) return float.PositiveInfinity;
            return Remaining(Transform.Position);
        }
    }

    public Vector3 Velocity => _velocity;

    /// <summary>True once the agent stands on the grid.</summary>
    public bool IsOnNavMesh => _placed && IsActiveAndEnabled;

    /// <summary>The path's corner points, from where it started to where it ends.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>The corner the agent is walking toward, or its position without a path.</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _corners.Count ? _corners[_next] : Transform.Position;

    /// <summary>True once within the stopping distance of the path's end.</summary>
    public bool HasArrived => _hasPath && _arrived;

    /// <summary>Computes a path and starts walking it; false when the agent is off the grid or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (!EnsurePlaced()) return false;
        var nav = Host.Navigation;
        // Game code re-issues the same destination often; keep the path while nothing changed.
        if (_hasPath && _status != PathStatus.Invalid && _pathVersion == nav.Version &&
            Vector3.DistanceSquared(target, _destination) < 1e-8f)
            return true;
        _destination = target;
        _hasPath = true;
        Repath(Transform.Position);
        return _status != PathStatus.Invalid;
    }

    /// <summary>A path from the agent to <paramref name="target"/>, without walking it.</summary>
    public PathStatus CalculatePath(Vector3 target, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!IsActiveAndEnabled || !EnsurePlaced()) return PathStatus.Invalid;
        return Host.Navigation.FindPath(Transform.Position, target, corners);
    }

    public void ResetPath()
    {
        _hasPath = false;
        _arrived = false;
        _status = PathStatus.Complete;
        _corners.Clear();
        _next = 0;
        Halt();
    }

    /// <summary>Moves the agent to the free point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || !Host.Navigation.TrySnap(position, out var snapped)) return false;
        ResetPath();
        Put(snapped);
        _placed = true;
        return true;
    }

    protected internal override void OnEnable()
    {
        _placed = false;
        Host.Navigation.AddAgent(this);
        EnsurePlaced();
    }

    protected internal override void OnDisable()
    {
        Host.Navigation.RemoveAgent(this);
        ResetPath();
        _placed = false;
    }

    protected internal override void OnCopied(Component original)
    {
        _corners.Clear();
        _hasPath = _arrived = _placed = false;
        _velocity = Vector3.Zero;
        _speed = 0f;
        _pathVersion = -1;
    }

    // ---- movement ----

    internal void Tick(float dt)
    {
        if (!EnsurePlaced()) return;
        var nav = Host.Navigation;
        Vector3 pos = Transform.Position;
        if (_hasPath && _pathVersion != nav.Version) Revalidate(pos);
        if (!_hasPath || _isStopped || _arrived || _status == PathStatus.Invalid || _corners.Count == 0)
        {
            Halt();
            return;
        }

        float remaining = Remaining(pos);
        float brake = remaining - MathF.Max(0f, StoppingDistance);
        if (brake <= 1e-4f)
        {
            Arrive();
            return;
        }

        float wanted = MathF.Max(0f, Speed);
        if (Acceleration > 0f)
        {
            if (AutoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * brake));
            _speed = _speed < wanted ? MathF.Min(wanted, _speed + Acceleration * dt) : wanted;
        }
        else _speed = wanted;

        Vector3 start = pos;
        float travel = MathF.Min(_speed * dt, brake);
        while (travel > 1e-6f && _next < _corners.Count)
        {
            Vector3 corner = _corners[_next];
            float dx = corner.X - pos.X, dz = corner.Z - pos.Z;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len <= travel)
            {
                pos = new Vector3(corner.X, pos.Y, corner.Z);
                travel -= len;
                _next++;
            }
            else
            {
                pos += new Vector3(dx, 0f, dz) * (travel / len);
                travel = 0f;
            }
        }
        while (_next < _corners.Count - 1 && HorizontalDistance(pos, _corners[_next]) < 1e-5f) _next++;

        if (ObstacleAvoidance && nav.EntersLooseObstacle(start, pos, Radius))
        {
            Halt();
            return;
        }

        Vector3 moved = new(pos.X - start.X, 0f, pos.Z - start.Z);
        Put(pos);
        Turn(moved, dt);
        if (Remaining(pos) - MathF.Max(0f, StoppingDistance) <= 1e-4f) Arrive();
        else _velocity = moved / dt;
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (!UpdateRotation || heading.LengthSquared() < 1e-12f) return;
        var wanted = Rotation.LookRotation(heading);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, wanted, MathF.Max(0f, AngularSpeed) * dt);
    }

    private void Arrive()
    {
        _arrived = true;
        Halt();
    }

    private void Halt()
    {
        _velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>After the grid changed: keep the path if it is still clear, otherwise look again.</summary>
    private void Revalidate(Vector3 pos)
    {
        var nav = Host.Navigation;
        if (_status == PathStatus.Complete && (_arrived || PathIsClear(pos)))
        {
            _pathVersion = nav.Version;
            return;
        }
        Repath(pos);
    }

    private bool PathIsClear(Vector3 pos)
    {
        var grid = Host.Navigation.Grid;
        if (grid is null) return false;
        Vector3 from = pos;
        for (int i = _next; i < _corners.Count; i++)
        {
            Vector3 to = _corners[i];
            if (!grid.LineIsClear(from.X, from.Z, to.X, to.Z, out _)) return false;
            from = to;
        }
        return true;
    }

    private void Repath(Vector3 pos)
    {
        var nav = Host.Navigation;
        _status = nav.FindPath(pos, _destination, _corners);
        _pathVersion = nav.Version;
        _arrived = false;
        // A start moved off a blocked cell walks to the free point first.
        _next = _corners.Count > 0 && HorizontalDistance(pos, _corners[0]) > 1e-3f ? 0 : 1;
        if (_status == PathStatus.Invalid) Halt();
    }

    private float Remaining(Vector3 pos)
    {
        if (_next >= _corners.Count) return 0f;
        float sum = HorizontalDistance(pos, _corners[_next]);
        for (int i = _next + 1; i < _corners.Count; i++) sum += HorizontalDistance(_corners[i - 1], _corners[i]);
        return sum;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Puts the agent on the grid if it is not there yet, or again after game code moved its object.</summary>
    private bool EnsurePlaced()
    {
        var nav = Host.Navigation;
        Vector3 pos = Transform.Position;
        if (_placed && Vector3.DistanceSquared(pos, _lastWritten) < 1e-6f)
        {
            // Queries and steps bake what is due before they look at the grid.
            return nav.EnsureReady();
        }
        if (!nav.TrySnap(pos, out var snapped))
        {
            _placed = false;
            return false;
        }
        Put(snapped);
        if (_placed)
        {
            // Moved by hand: check the path from the new spot and walk on from there.
            _pathVersion = -1;
            _arrived = false;
        }
        _placed = true;
        return true;
    }

    private void Put(Vector3 position)
    {
        // Feet on what is under them: the road a little below the pavement, a floor a little above it.
        var p = new Vector3(position.X, Host.Navigation.GroundHeight(position), position.Z);
        Transform.Position = p;
        _lastWritten = Transform.Position;
    }

    /// <summary>Pushes the agent aside by <paramref name="offset"/> when the new spot is free.</summary>
    internal bool Nudge(Vector3 offset)
    {
        Vector3 p = Transform.Position + new Vector3(offset.X, 0f, offset.Z);
        if (!Host.Navigation.IsWalkable(p)) return false;
        Put(p);
        _pathVersion = -1;
        return true;
    }
}
