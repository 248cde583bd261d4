namespace Kirana.Engine.Navigation;

/// <summary>How far a computed path gets toward what was asked.</summary>
public enum PathStatus
{
    /// <summary>The path ends at the goal (or the walkable point nearest it, when the goal sits in an obstacle).</summary>
    Complete = 0,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest it.</summary>
    Partial = 1,

    /// <summary>No path: the start or the goal is off the grid, or nothing is baked.</summary>
    Invalid = 2,
}
