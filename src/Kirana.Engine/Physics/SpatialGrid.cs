/*
 * Finds colliders by place. Insert files each one under the packed keys of the cells its bounds
 * cover, or in the large list when it covers over 512 cells or has non-finite bounds. The collider
 * carries its own filing record (Span, InGrid, InLarge, LargeIndex), which Remove reads to undo
 * the filing, so nothing else should alter those fields in between. Update runs Remove and Insert
 * only when the filing would differ. Query gathers candidates and marks them with the caller's
 * stamp, so each search needs a value the colliders do not already hold.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Physics;

/// <summary>
/// Uniform hash grid of collider bounds. A collider is listed in every cell its bounds touch; very large ones
/// (floors, the shop volume) sit in one list that every query checks instead of filling thousands of cells.
/// </summary>
internal sealed class SpatialGrid
{
    private const long LargeCellLimit = 512;
    private const int CoordinateLimit = 1 << 20;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly float _inverse;
    /// <summary>
    /// Inverted on purpose: the first finite bounds replace both corners, and until then HasContent
    /// is false. The box only grows; Remove never shrinks it, and non-finite bounds are left out.
    /// </summary>
    private Vector3 _contentMin = new(float.PositiveInfinity);
    private Vector3 _contentMax = new(float.NegativeInfinity);

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
    }

    public float CellSize { get; }
    public List<Collider> Large => _large;
    public bool HasContent => _contentMin.X <= _contentMax.X;
    public Vector3 ContentMin => _contentMin;
    public Vector3 ContentMax => _contentMax;

    public void Insert(Collider c)
    {
        Bounds b = c.Shape.Bounds;
        if (!IsFinite(b.Min) || !IsFinite(b.Max))
        {
            // Infinity or NaN has no cell, so the span stays default; Remove finds large colliders
            // by LargeIndex and never reads it.
            AddLarge(c, default);
            return;
        }
        _contentMin = Vector3.Min(_contentMin, b.Min);
        _contentMax = Vector3.Max(_contentMax, b.Max);
        GridSpan span = SpanOf(b);
        // A block of 8 by 8 by 8 cells, 512 in all, is still filed cell by cell.
        if (span.CellCount > LargeCellLimit)
        {
            AddLarge(c, span);
            return;
        }
        c.Span = span;
        c.InGrid = true;
        c.InLarge = false;
        for (int x = span.MinX; x <= span.MaxX; x++)
            for (int y = span.MinY; y <= span.MaxY; y++)
                for (int z = span.MinZ; z <= span.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = new List<Collider>(4);
                        _cells.Add(key, list);
                    }
                    list.Add(c);
                }
    }

    private void AddLarge(Collider c, GridSpan span)
    {
        c.Span = span;
        c.InGrid = true;
        c.InLarge = true;
        c.LargeIndex = _large.Count;
        _large.Add(c);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.InLarge)
        {
            // The last entry fills the gap, so removal costs the same at any list length. When the
            // collider is itself last, it is written over itself, which is why its LargeIndex is
            // cleared only afterwards.
            int i = c.LargeIndex, last = _large.Count - 1;
            var moved = _large[last];
            _large[i] = moved;
            moved.LargeIndex = i;
            _large.RemoveAt(last);
            c.LargeIndex = -1;
            c.InLarge = false;
            return;
        }
        // Walks the span stored at filing time, since the shape's bounds may have moved since.
        // Emptied lists stay in the dictionary, so Cell can return a list with nothing in it.
        GridSpan span = c.Span;
        for (int x = span.MinX; x <= span.MaxX; x++)
            for (int y = span.MinY; y <= span.MaxY; y++)
                for (int z = span.MinZ; z <= span.MaxZ; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var list)) list.Remove(c);
    }

    /// <summary>Re-files a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (!c.InGrid) { Insert(c); return; }
        Bounds b = c.Shape.Bounds;
        if (IsFinite(b.Min) && IsFinite(b.Max))
        {
            _contentMin = Vector3.Min(_contentMin, b.Min);
            _contentMax = Vector3.Max(_contentMax, b.Max);
            GridSpan span = SpanOf(b);
            bool large = span.CellCount > LargeCellLimit;
            // A collider that stays large keeps its old Span. With 2-unit cells, a corner going
            // from 0.5 to 1.9 stays in cell 0 and needs no work. Non-finite bounds skip this test
            // and are always filed again.
            if (large == c.InLarge && (large || span == c.Span)) return;
        }
        Remove(c);
        Insert(c);
    }

    public List<Collider>? Cell(int x, int y, int z) => _cells.TryGetValue(Key(x, y, z), out var list) ? list : null;

    /// <summary>Appends every collider whose cells meet <paramref name="b"/> and that this query has not seen yet.</summary>
    public void Query(Bounds b, List<Collider> into, int stamp, List<Collider> everything)
    {
        // Large colliders come back without a bounds test, even for a non-finite query, so callers
        // must narrow the result themselves.
        AddUnseen(_large, into, stamp);
        if (!IsFinite(b.Min) || !IsFinite(b.Max)) return;
        GridSpan span = SpanOf(b);
        // With 40 colliders, a query over 64 cells scans the list instead. That list must hold all
        // filed colliders, or the two paths would find different things; large ones are already
        // stamped and are passed over.
        if (span.CellCount > everything.Count)
        {
            // Cheaper to look at everything than at every cell of a huge query.
            foreach (var c in everything)
                if (c.QueryStamp != stamp && c.Shape.Bounds.Intersects(b)) { c.QueryStamp = stamp; into.Add(c); }
            return;
        }
        for (int x = span.MinX; x <= span.MaxX; x++)
            for (int y = span.MinY; y <= span.MaxY; y++)
                for (int z = span.MinZ; z <= span.MaxZ; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var list)) AddUnseen(list, into, stamp);
    }

    public static void AddUnseen(List<Collider> from, List<Collider> into, int stamp)
    {
        for (int i = 0; i < from.Count; i++)
        {
            var c = from[i];
            // The stamp stands in for a set: a collider listed in eight cells is added once.
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            into.Add(c);
        }
    }

    public GridRayWalk BeginRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        new(this, origin, direction, maxDistance);

    public int CellCoordinate(float v)
    {
        // Floor, not truncation, keeps cells even across zero: with 2-unit cells 3.9 gives 1 and
        // -0.1 gives -1. Clamping comes before the cast so that huge values do not overflow int.
        float f = MathF.Floor(v * _inverse);
        return (int)Math.Clamp(f, -CoordinateLimit, CoordinateLimit);
    }

    private GridSpan SpanOf(Bounds b)
    {
        Vector3 min = b.Min, max = b.Max;
        return new GridSpan(CellCoordinate(min.X), CellCoordinate(min.Y), CellCoordinate(min.Z),
            CellCoordinate(max.X), CellCoordinate(max.Y), CellCoordinate(max.Z));
    }

    /// <summary>
    /// Packs the low 21 bits of each coordinate side by side, x highest. The mask stops a negative
    /// value's sign bits from spilling over its neighbours: -1 becomes 0x1FFFFF.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
