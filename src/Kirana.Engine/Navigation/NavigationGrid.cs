using System.Numerics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// The walkable cells. A cell is free when no baked box and no enabled obstacle covers it; the two are kept
/// apart so doors can open and close without a bake.
/// </summary>
internal sealed class NavigationGrid
{
    private readonly byte[] _static;
    private readonly ushort[] _dynamic;
    private readonly bool[] _walkable;
    // The top of the highest low slab (kerb, road, floor) under each cell centre; negative infinity where there is none.
    private readonly float[] _ground;
    private readonly int[] _labels;
    private readonly int[] _fillStack;
    private bool _labelsDirty = true;

    public NavigationGrid(NavigationSettings settings)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        OriginX = settings.Area.Min.X;
        OriginZ = settings.Area.Min.Z;
        Floor = settings.FloorHeight;
        Width = Math.Max(1, (int)MathF.Ceiling(settings.Area.Size.X / CellSize - 1e-3f));
        Depth = Math.Max(1, (int)MathF.Ceiling(settings.Area.Size.Z / CellSize - 1e-3f));
        // Thin walls must still cover a diagonal chain of cells, so never grow by less than half a cell.
        GrowRadius = MathF.Max(settings.AgentRadius, CellSize * 0.5f);
        int n = Width * Depth;
        _static = new byte[n];
        _dynamic = new ushort[n];
        _walkable = new bool[n];
        _ground = new float[n];
        Array.Fill(_ground, float.NegativeInfinity);
        _labels = new int[n];
        _fillStack = new int[n];
        Array.Fill(_walkable, true);
    }

    public NavigationSettings Settings { get; }
    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public float Floor { get; }
    public int Width { get; }
    public int Depth { get; }
    public int Count => Width * Depth;
    public float GrowRadius { get; }
    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Depth * CellSize;

    public bool Contains(float x, float z) => x >= OriginX && x <= MaxX && z >= OriginZ && z <= MaxZ;

    /// <summary>The cell holding a point on the grid; false off the grid (and for NaN).</summary>
    public bool TryCell(float x, float z, out int cx, out int cz)
    {
        cx = cz = -1;
        if (!Contains(x, z)) return false;
        cx = Math.Min(Width - 1, (int)((x - OriginX) / CellSize));
        cz = Math.Min(Depth - 1, (int)((z - OriginZ) / CellSize));
        return true;
    }

    public int Index(int cx, int cz) => cz * Width + cx;
    public int CellX(int index) => index % Width;
    public int CellZ(int index) => index / Width;

    public bool IsWalkable(int cx, int cz) =>
        (uint)cx < (uint)Width && (uint)cz < (uint)Depth && _walkable[cz * Width + cx];

    public bool IsWalkable(int index) => _walkable[index];

    public Vector3 CellCenter(int index) =>
        new(OriginX + (CellX(index) + 0.5f) * CellSize, Floor, OriginZ + (CellZ(index) + 0.5f) * CellSize);

    /// <summary>True when the box reaches into the band a walking figure occupies.</summary>
    public bool BlocksBand(in NavigationBox box) =>
        box.MaxY > Floor + Settings.StepHeight && box.MinY < Floor + Settings.AgentHeight;

    // ---- baked boxes ----

    public void ClearStatic(in CellRange range)
    {
        for (int z = range.MinZ; z <= range.MaxZ; z++)
        {
            Array.Clear(_static, z * Width + range.MinX, range.MaxX - range.MinX + 1);
            Array.Fill(_ground, float.NegativeInfinity, z * Width + range.MinX, range.MaxX - range.MinX + 1);
        }
    }

    /// <summary>True for a box a figure stands on: its top within a step of the floor, up or down.</summary>
    public bool IsGround(in NavigationBox box) =>
        box.MaxY >= Floor - Settings.StepHeight && box.MaxY <= Floor + Settings.StepHeight;

    /// <summary>Where a figure's feet rest at a point: the top of the low slab under it, or the floor where there is none.</summary>
    public float GroundAt(float x, float z)
    {
        if (!TryCell(x, z, out int cx, out int cz)) return Floor;
        float top = _ground[cz * Width + cx];
        return float.IsNegativeInfinity(top) ? Floor : top;
    }

    public void MarkStatic(in NavigationBox box, in CellRange clip)
    {
        if (IsGround(box)) MarkGround(box, clip);
        if (!BlocksBand(box) || !Cover(box, clip, out var r)) return;
        GetFrame(box, out float cos, out float sin, out float hx, out float hz);
        for (int z = r.MinZ; z <= r.MaxZ; z++)
            for (int x = r.MinX; x <= r.MaxX; x++)
                if (Covers(box, x, z, cos, sin, hx, hz)) _static[z * Width + x] = 1;
    }

    /// <summary>Raises the ground of the cells whose centres lie on the box's footprint (not grown: feet stand on it).</summary>
    private void MarkGround(in NavigationBox box, in CellRange clip)
    {
        box.FootprintBounds(0f, out float minX, out float minZ, out float maxX, out float maxZ);
        if (!RangeOf(minX, minZ, maxX, maxZ, out var r)) return;
        r = new CellRange(Math.Max(r.MinX, clip.MinX), Math.Max(r.MinZ, clip.MinZ), Math.Min(r.MaxX, clip.MaxX), Math.Min(r.MaxZ, clip.MaxZ));
        GetFrame(box, out float cos, out float sin, out float hx, out float hz);
        float top = box.MaxY;
        for (int z = r.MinZ; z <= r.MaxZ; z++)
            for (int x = r.MinX; x <= r.MaxX; x++)
            {
                float dx = OriginX + (x + 0.5f) * CellSize - box.Center.X;
                float dz = OriginZ + (z + 0.5f) * CellSize - box.Center.Z;
                if (MathF.Abs(dx * cos - dz * sin) > hx + 1e-4f || MathF.Abs(dx * sin + dz * cos) > hz + 1e-4f) continue;
                int i = z * Width + x;
                if (top > _ground[i]) _ground[i] = top;
            }
    }

    /// <summary>Recomputes free cells after the baked boxes in a range changed.</summary>
    public void RefreshWalkable(in CellRange range)
    {
        for (int z = range.MinZ; z <= range.MaxZ; z++)
            for (int x = range.MinX; x <= range.MaxX; x++)
            {
                int i = z * Width + x;
                _walkable[i] = _static[i] == 0 && _dynamic[i] == 0;
            }
        _labelsDirty = true;
    }

    // ---- obstacle overlay ----

    /// <summary>Adds one block to every cell the box covers and records the cells for taking it off again.</summary>
    public void Stamp(in NavigationBox box, List<int> stamped)
    {
        if (!BlocksBand(box) || !Cover(box, All, out var r)) return;
        GetFrame(box, out float cos, out float sin, out float hx, out float hz);
        for (int z = r.MinZ; z <= r.MaxZ; z++)
            for (int x = r.MinX; x <= r.MaxX; x++)
            {
                if (!Covers(box, x, z, cos, sin, hx, hz)) continue;
                int i = z * Width + x;
                if (_dynamic[i] < ushort.MaxValue) _dynamic[i]++;
                _walkable[i] = false;
                stamped.Add(i);
            }
        if (stamped.Count > 0) _labelsDirty = true;
    }

    public void Unstamp(List<int> stamped)
    {
        foreach (int i in stamped)
        {
            if (_dynamic[i] > 0) _dynamic[i]--;
            _walkable[i] = _static[i] == 0 && _dynamic[i] == 0;
        }
        if (stamped.Count > 0) _labelsDirty = true;
        stamped.Clear();
    }

    public CellRange All => new(0, 0, Width - 1, Depth - 1);

    /// <summary>Cells whose centres lie in the ground rectangle, clipped to the grid; false when none.</summary>
    public bool RangeOf(float minX, float minZ, float maxX, float maxZ, out CellRange range)
    {
        int x0 = (int)MathF.Ceiling((minX - OriginX) / CellSize - 0.5f);
        int x1 = (int)MathF.Floor((maxX - OriginX) / CellSize - 0.5f);
        int z0 = (int)MathF.Ceiling((minZ - OriginZ) / CellSize - 0.5f);
        int z1 = (int)MathF.Floor((maxZ - OriginZ) / CellSize - 0.5f);
        range = new CellRange(Math.Max(0, x0), Math.Max(0, z0), Math.Min(Width - 1, x1), Math.Min(Depth - 1, z1));
        return range.MinX <= range.MaxX && range.MinZ <= range.MaxZ;
    }

    private bool Cover(in NavigationBox box, in CellRange clip, out CellRange range)
    {
        box.FootprintBounds(GrowRadius, out float minX, out float minZ, out float maxX, out float maxZ);
        if (!RangeOf(minX, minZ, maxX, maxZ, out range)) return false;
        range = new CellRange(Math.Max(range.MinX, clip.MinX), Math.Max(range.MinZ, clip.MinZ),
            Math.Min(range.MaxX, clip.MaxX), Math.Min(range.MaxZ, clip.MaxZ));
        return range.MinX <= range.MaxX && range.MinZ <= range.MaxZ;
    }

    private static void GetFrame(in NavigationBox box, out float cos, out float sin, out float hx, out float hz)
    {
        float rad = box.YawDegrees * (MathF.PI / 180f);
        cos = MathF.Cos(rad);
        sin = MathF.Sin(rad);
        hx = MathF.Abs(box.Size.X) * 0.5f;
        hz = MathF.Abs(box.Size.Z) * 0.5f;
    }

    /// <summary>Whether the cell centre lies within the grow radius of the box's footprint (rounded corners).</summary>
    private bool Covers(in NavigationBox box, int x, int z, float cos, float sin, float hx, float hz)
    {
        float dx = OriginX + (x + 0.5f) * CellSize - box.Center.X;
        float dz = OriginZ + (z + 0.5f) * CellSize - box.Center.Z;
        float lx = dx * cos - dz * sin;
        float lz = dx * sin + dz * cos;
        float ox = MathF.Max(MathF.Abs(lx) - hx, 0f);
        float oz = MathF.Max(MathF.Abs(lz) - hz, 0f);
        float r = GrowRadius + 1e-4f;
        return ox * ox + oz * oz <= r * r;
    }

    // ---- connected regions ----

    /// <summary>Region number of a free cell (cells reach each other exactly when their numbers match), 0 when blocked.</summary>
    public int Label(int index)
    {
        if (_labelsDirty) RebuildLabels();
        return _labels[index];
    }

    private void RebuildLabels()
    {
        _labelsDirty = false;
        Array.Clear(_labels);
        int next = 0;
        for (int seed = 0; seed < _labels.Length; seed++)
        {
            if (!_walkable[seed] || _labels[seed] != 0) continue;
            // Moves never cut corners, so four-neighbour regions are exactly the reachable sets.
            int label = ++next, top = 0;
            _labels[seed] = label;
            _fillStack[top++] = seed;
            while (top > 0)
            {
                int i = _fillStack[--top];
                int x = i % Width;
                if (x > 0) Push(i - 1, label, ref top);
                if (x < Width - 1) Push(i + 1, label, ref top);
                if (i >= Width) Push(i - Width, label, ref top);
                if (i < _labels.Length - Width) Push(i + Width, label, ref top);
            }
        }
    }

    private void Push(int i, int label, ref int top)
    {
        if (!_walkable[i] || _labels[i] != 0) return;
        _labels[i] = label;
        _fillStack[top++] = i;
    }

    // ---- queries ----

    /// <summary>
    /// Walks the cells under the segment. False when it meets a blocked or off-grid cell, with
    /// <paramref name="blockedAt"/> the fraction of the segment where that cell begins. Passing exactly
    /// through a cell corner needs both side cells free, as the path search does.
    /// </summary>
    public bool LineIsClear(float x0, float z0, float x1, float z1, out float blockedAt)
    {
        blockedAt = 0f;
        float gx0 = (x0 - OriginX) / CellSize, gz0 = (z0 - OriginZ) / CellSize;
        float gx1 = (x1 - OriginX) / CellSize, gz1 = (z1 - OriginZ) / CellSize;
        if (!float.IsFinite(gx0 + gz0 + gx1 + gz1)) return false;
        int cx = ClampCell(gx0, Width), cz = ClampCell(gz0, Depth);
        int ex = ClampCell(gx1, Width), ez = ClampCell(gz1, Depth);
        if (!Contains(x0, z0) || !IsWalkable(cx, cz)) return false;

        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (cx + 1 - gx0) / dx : stepX < 0 ? (gx0 - cx) / -dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (cz + 1 - gz0) / dz : stepZ < 0 ? (gz0 - cz) / -dz : float.PositiveInfinity;

        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                t = tMaxX;
                if (t > 1f) break;
                if (!IsWalkable(cx + stepX, cz) || !IsWalkable(cx, cz + stepZ)) { blockedAt = t; return false; }
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f) break;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t > 1f) break;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(cx, cz)) { blockedAt = MathF.Max(0f, t); return false; }
        }
        if (!Contains(x1, z1)) { blockedAt = 1f; return false; }
        return true;
    }

    private static int ClampCell(float g, int count) => g < 0f ? -1 : g >= count ? (g <= count + 1e-4f ? count - 1 : count) : (int)g;

    /// <summary>
    /// The free point nearest (x, z) within <paramref name="maxDistance"/> on the ground, optionally only in one region.
    /// </summary>
    public bool NearestFree(float x, float z, float maxDistance, int region, out int cell, out float px, out float pz)
    {
        var search = new NearestSearch(x, z, maxDistance, region);
        if (TryCell(x, z, out int ox, out int oz) && _walkable[Index(ox, oz)] && (region == 0 || Label(Index(ox, oz)) == region))
        {
            // Already on a free cell: the point itself.
            cell = Index(ox, oz);
            px = x;
            pz = z;
            return true;
        }
        if (float.IsFinite(x) && float.IsFinite(z) && maxDistance >= 0f)
        {
            // The centre is clamped next to the grid so far-off points still end quickly.
            int cx = Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), -1, Width);
            int cz = Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), -1, Depth);
            int maxRing = Width + Depth + 2;
            if (!float.IsPositiveInfinity(maxDistance))
                maxRing = (int)MathF.Min(maxRing, MathF.Ceiling(maxDistance / CellSize) + 1);
            for (int k = 0; k <= maxRing; k++)
            {
                // Every cell of ring k lies at least k - 1 cells away.
                if (search.Cell >= 0 && (k - 1) * CellSize > MathF.Sqrt(search.Best)) break;
                int zLo = cz - k, zHi = cz + k;
                for (int zz = Math.Max(0, zLo); zz <= Math.Min(Depth - 1, zHi); zz++)
                {
                    if (zz == zLo || zz == zHi)
                    {
                        for (int xx = Math.Max(0, cx - k); xx <= Math.Min(Width - 1, cx + k); xx++)
                            Consider(ref search, xx, zz);
                    }
                    else
                    {
                        if (cx - k >= 0 && cx - k < Width) Consider(ref search, cx - k, zz);
                        if (cx + k >= 0 && cx + k < Width) Consider(ref search, cx + k, zz);
                    }
                }
            }
        }
        cell = search.Cell;
        px = search.X;
        pz = search.Z;
        return cell >= 0;
    }

    private void Consider(ref NearestSearch s, int xx, int zz)
    {
        int i = zz * Width + xx;
        if (!_walkable[i]) return;
        if (s.Region != 0 && Label(i) != s.Region) return;
        float margin = CellSize * 1e-3f;
        float minX = OriginX + xx * CellSize, minZ = OriginZ + zz * CellSize;
        float qx = Math.Clamp(s.FromX, minX + margin, minX + CellSize - margin);
        float qz = Math.Clamp(s.FromZ, minZ + margin, minZ + CellSize - margin);
        float d = (qx - s.FromX) * (qx - s.FromX) + (qz - s.FromZ) * (qz - s.FromZ);
        if (d > s.Limit || d >= s.Best) return;
        s.Best = d;
        s.Cell = i;
        s.X = qx;
        s.Z = qz;
    }

    private struct NearestSearch(float fromX, float fromZ, float maxDistance, int region)
    {
        public readonly float FromX = fromX, FromZ = fromZ;
        public readonly float Limit = maxDistance * maxDistance;
        public readonly int Region = region;
        public float Best = float.PositiveInfinity;
        public int Cell = -1;
        public float X, Z;
    }
}
