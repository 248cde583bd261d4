using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Navigation;

// Baking the grid from the obstacle source, and the overlay of obstacle components on top of it.
public sealed partial class NavigationWorld
{
    // ---- set-up and baking ----

    /// <summary>Changes the area, cell size or figure size; the grid is baked again before its next use.</summary>
    public void Configure(NavigationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        Settings = settings;
        if (_grid is not null) _bakeRequested = true;
        _grid = null;
        _pathfinder = null;
    }

    /// <summary>Bakes the whole grid from <see cref="Source"/> (an empty floor when there is none).</summary>
    public void Bake()
    {
        _bakeRequested = true;
        if (_grid is null || !ReferenceEquals(_grid.Settings, Settings))
        {
            _grid = new NavigationGrid(Settings);
            _pathfinder = new GridPathfinder(_grid);
        }
        CollectFromSource();
        var range = _grid.All;
        _grid.ClearStatic(range);
        foreach (var box in _collected) _grid.MarkStatic(box, range);
        _grid.RefreshWalkable(range);
        RememberBaked();
        Version++;
        RefreshObstacles();
    }

    /// <summary>Bakes from exactly these boxes; they become the source, which is returned for later changes.</summary>
    public NavigationBoxSource Bake(IEnumerable<NavigationBox> boxes)
    {
        var source = new NavigationBoxSource(boxes);
        Source = source;
        Bake();
        return source;
    }

    /// <summary>Bakes again only the cells a region touches, as when a piece of equipment is placed or taken back.</summary>
    public void RebakeRegion(Bounds region)
    {
        if (_grid is null)
        {
            Bake();
            return;
        }
        CollectFromSource();
        PatchRegion(region.Min.X, region.Min.Z, region.Max.X, region.Max.Z);
        Version++;
    }

    private void PatchRegion(float minX, float minZ, float maxX, float maxZ)
    {
        var grid = _grid!;
        float grow = grid.GrowRadius + grid.CellSize;
        if (!grid.RangeOf(minX - grow, minZ - grow, maxX + grow, maxZ + grow, out var range)) return;
        grid.ClearStatic(range);
        foreach (var box in _collected) grid.MarkStatic(box, range);
        grid.RefreshWalkable(range);
    }

    private void CollectFromSource()
    {
        _collected.Clear();
        _source?.CollectObstacles(_collected);
    }

    private void RememberBaked()
    {
        _bakedSourceVersion = _source?.Version ?? 0;
        _bakedBoxes.Clear();
        foreach (var box in _collected) _bakedBoxes.Add(box);
    }

    /// <summary>Catches up with a changed source by re-baking only around the boxes that came or went.</summary>
    private void ApplySourceChanges()
    {
        CollectFromSource();
        var now = _spareBoxes;
        now.Clear();
        foreach (var box in _collected) now.Add(box);
        int changes = 0;
        foreach (var box in now) if (!_bakedBoxes.Contains(box)) changes++;
        foreach (var box in _bakedBoxes) if (!now.Contains(box)) changes++;
        if (changes > MaxPatchedChanges)
        {
            Bake();
            return;
        }
        if (changes > 0)
        {
            foreach (var box in now) if (!_bakedBoxes.Contains(box)) Patch(box);
            foreach (var box in _bakedBoxes) if (!now.Contains(box)) Patch(box);
            Version++;
        }
        _spareBoxes = _bakedBoxes;
        _bakedBoxes = now;
        _bakedSourceVersion = _source?.Version ?? 0;
    }

    private void Patch(in NavigationBox box)
    {
        box.FootprintBounds(0f, out float minX, out float minZ, out float maxX, out float maxZ);
        PatchRegion(minX, minZ, maxX, maxZ);
    }

    /// <summary>Bakes what is due and brings obstacle cells up to date; false when there is no grid to use.</summary>
    internal bool EnsureReady()
    {
        if (_grid is null)
        {
            if (_source is null && !_bakeRequested) return false;
            Bake();
        }
        else if (AutoRebake && _source is not null && _source.Version != _bakedSourceVersion)
        {
            ApplySourceChanges();
        }
        RefreshObstacles();
        return true;
    }

    // ---- obstacles ----

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle)) _obstacles.Add(obstacle);
        if (_grid is not null) Restamp(obstacle);
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle)
    {
        _obstacles.Remove(obstacle);
        Unstamp(obstacle);
    }

    private void RefreshObstacles()
    {
        for (int i = 0; i < _obstacles.Count; i++)
            if (_obstacles[i].StampIsStale(_grid!)) Restamp(_obstacles[i]);
    }

    private void Restamp(NavMeshObstacle obstacle)
    {
        var grid = _grid!;
        bool had = Unstamp(obstacle);
        obstacle.RecordStamp(grid);
        if (obstacle.Carve) grid.Stamp(obstacle.WorldBox, obstacle.StampedCells);
        if (had || obstacle.StampedCells.Count > 0) Version++;
    }

    private bool Unstamp(NavMeshObstacle obstacle)
    {
        bool had = obstacle.StampedCells.Count > 0;
        if (had && ReferenceEquals(obstacle.StampedGrid, _grid)) _grid!.Unstamp(obstacle.StampedCells);
        obstacle.StampedCells.Clear();
        obstacle.StampedGrid = null;
        if (had) Version++;
        return had;
    }

    /// <summary>True when moving from a to b walks into a non-carving obstacle grown by the radius.</summary>
    internal bool EntersLooseObstacle(Vector3 a, Vector3 b, float radius)
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.Carve) continue;
            var box = o.WorldBox;
            if (box.MaxY <= FloorHeight + Settings.StepHeight || box.MinY >= FloorHeight + Settings.AgentHeight) continue;
            if (InFootprint(box, b, radius) && !InFootprint(box, a, radius)) return true;
        }
        return false;
    }

    private static bool InFootprint(in NavigationBox box, Vector3 p, float radius)
    {
        float rad = box.YawDegrees * Mathf.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float dx = p.X - box.Center.X, dz = p.Z - box.Center.Z;
        float ox = MathF.Max(MathF.Abs(dx * c - dz * s) - MathF.Abs(box.Size.X) * 0.5f, 0f);
        float oz = MathF.Max(MathF.Abs(dx * s + dz * c) - MathF.Abs(box.Size.Z) * 0.5f, 0f);
        return ox * ox + oz * oz < radius * radius;
    }
}
