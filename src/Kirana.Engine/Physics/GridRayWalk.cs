/*
 * Walks a ray through the grid one cell at a time, so a query can stop once its best hit lies
 * before the current cell's exit. The constructor clips the ray to the grid's filled box and
 * prepares, for each axis, the distance to the next cell boundary and the gap between boundaries.
 * Next hands out the current cell, then crosses the nearest boundary. The position lives in this
 * mutable struct, so a copy advances separately.
 */
using System.Numerics;

namespace Kirana.Engine.Physics;

/// <summary>Visits the grid cells a ray crosses, nearest first (a 3D digital differential analyser).</summary>
internal struct GridRayWalk
{
    private const int MaxCells = 1 << 16;

    private readonly SpatialGrid _grid;
    private readonly float _end;
    private int _x, _y, _z;
    private readonly int _stepX, _stepY, _stepZ;
    private float _nextX, _nextY, _nextZ;
    private readonly float _deltaX, _deltaY, _deltaZ;
    private bool _done;
    private int _visited;

    public GridRayWalk(SpatialGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        _grid = grid;
        // Starts finished, so an early return below leaves a walk whose first Next returns false.
        _done = true;
        _end = 0f;
        _x = _y = _z = 0;
        _stepX = _stepY = _stepZ = 0;
        _nextX = _nextY = _nextZ = float.PositiveInfinity;
        _deltaX = _deltaY = _deltaZ = float.PositiveInfinity;
        _visited = 0;
        if (!grid.HasContent) return;

        // Only the stretch of the ray inside the filled part of the grid matters.
        float pad = grid.CellSize * 0.01f;
        if (!ClipToBox(origin, direction, grid.ContentMin - new Vector3(pad), grid.ContentMax + new Vector3(pad),
                out float t0, out float t1)) return;
        t1 = MathF.Min(t1, maxDistance);
        // The entry distance is negative when the ray starts inside the box, so the walk begins at
        // the origin; a box wholly behind then gives t0 > t1.
        t0 = MathF.Max(t0, 0f);
        if (t0 > t1) return;

        float cs = grid.CellSize;
        Vector3 p = origin + direction * t0;
        _x = grid.CellCoordinate(p.X);
        _y = grid.CellCoordinate(p.Y);
        _z = grid.CellCoordinate(p.Z);
        Axis(direction.X, p.X, _x, t0, cs, out _stepX, out _nextX, out _deltaX);
        Axis(direction.Y, p.Y, _y, t0, cs, out _stepY, out _nextY, out _deltaY);
        Axis(direction.Z, p.Z, _z, t0, cs, out _stepZ, out _nextZ, out _deltaZ);
        _end = t1;
        _done = false;
    }

    /// <summary>
    /// Distances count from the ray's origin, hence the added t0. With cs 2, p 3, cell 1, d 0.5 and
    /// t0 0, the boundary at 4 gives next 2, and delta is 4.
    /// </summary>
    private static void Axis(float d, float p, int cell, float t0, float cs, out int step, out float next, out float delta)
    {
        if (d > 1e-12f)
        {
            step = 1;
            next = t0 + ((cell + 1) * cs - p) / d;
            delta = cs / d;
        }
        else if (d < -1e-12f)
        {
            step = -1;
            next = t0 + (cell * cs - p) / d;
            delta = -cs / d;
        }
        else
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
        }
    }

    /// <summary>The next cell (null when empty) and the distance at which the ray leaves it.</summary>
    public bool Next(out List<Collider>? cell, out float exitDistance)
    {
        cell = null;
        exitDistance = 0f;
        if (_done) return false;
        cell = _grid.Cell(_x, _y, _z);
        exitDistance = MathF.Min(_nextX, MathF.Min(_nextY, _nextZ));
        // The last cell is still returned with true, so its colliders get tested; only the
        // following call returns false.
        if (exitDistance >= _end || ++_visited >= MaxCells)
        {
            _done = true;
            return true;
        }
        if (_nextX <= _nextY && _nextX <= _nextZ) { _x += _stepX; _nextX += _deltaX; }
        else if (_nextY <= _nextZ) { _y += _stepY; _nextY += _deltaY; }
        else { _z += _stepZ; _nextZ += _deltaZ; }
        return true;
    }

    private static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t0, out float t1)
    {
        t0 = float.NegativeInfinity;
        t1 = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                // Running parallel to these two faces, the ray never crosses them, so its origin
                // must already lie between them.
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            float a = (min[i] - oi) / di, b = (max[i] - oi) / di;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }
}
