using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Navigation;

/// <summary>What the walkable grid covers and which figure it is baked for.</summary>
public sealed record NavigationSettings
{
    /// <summary>Ground area covered, on the X and Z axes; its height is ignored.</summary>
    public Bounds Area { get; init; } = new(Vector3.Zero, new Vector3(64f, 0f, 64f));

    /// <summary>Height of the flat floor the figures walk on.</summary>
    public float FloorHeight { get; init; }

    /// <summary>Edge length of one grid cell.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Obstacles are grown by this much, so a figure's centre on a free cell keeps its body clear.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    /// <summary>Obstacles wholly above floor + this height (lamps, roofs) do not block.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Obstacles wholly below floor + this height (floor slabs, mats) do not block.</summary>
    public float StepHeight { get; init; } = 0.2f;

    /// <summary>How far a start or goal inside an obstacle is moved to the nearest free cell.</summary>
    public float SnapDistance { get; init; } = 3f;

    /// <summary>Upper bound on cells per axis, so a mistyped area cannot eat the memory.</summary>
    public const int MaxCellsPerAxis = 2048;

    internal void Validate()
    {
        if (!(CellSize > 0.01f) || float.IsInfinity(CellSize))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "Cell size must be above 0.01.");
        if (!(Area.Size.X >= CellSize) || !(Area.Size.Z >= CellSize))
            throw new ArgumentOutOfRangeException(nameof(Area), Area, "Area must be at least one cell on both ground axes.");
        if (Area.Size.X / CellSize > MaxCellsPerAxis || Area.Size.Z / CellSize > MaxCellsPerAxis)
            throw new ArgumentOutOfRangeException(nameof(Area), Area, "Area holds too many cells for this cell size.");
        if (!(AgentRadius >= 0f) || !(AgentHeight > 0f) || !(StepHeight >= 0f) || !(SnapDistance >= 0f) || !float.IsFinite(FloorHeight))
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), "Agent radius, height, step height and snap distance must be finite and not negative.");
    }
}
