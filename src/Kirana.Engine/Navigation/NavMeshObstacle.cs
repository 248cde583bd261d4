using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Navigation;

/// <summary>
/// A box that blocks the walkable grid while enabled, such as a closed door; disabling it frees the cells at
/// once, without a bake. A non-carving obstacle leaves the grid alone and only stops agents that avoid obstacles.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>Box centre in the object's own space.</summary>
    public Vector3 Center;

    /// <summary>Box size in the object's own space.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Blocks grid cells, so paths go around (or stop short) rather than agents bumping into it.</summary>
    public bool Carve = true;

    // What the cells were stamped from, to notice moves and edits.
    internal readonly List<int> StampedCells = new();
    internal object? StampedGrid;
    private int _stampedTransformVersion;
    private Vector3 _stampedCenter, _stampedSize;
    private bool _stampedCarve;

    /// <summary>The box in world space.</summary>
    public NavigationBox WorldBox => NavigationBox.FromTransform(Transform, Center, Size);

    protected internal override void OnEnable() => Host.Navigation.AddObstacle(this);

    protected internal override void OnDisable() => Host.Navigation.RemoveObstacle(this);

    protected internal override void OnCopied(Component original)
    {
        StampedCells.Clear();
        StampedGrid = null;
    }

    internal bool StampIsStale(object grid) =>
        !ReferenceEquals(StampedGrid, grid) || _stampedTransformVersion != Transform.Version ||
        _stampedCenter != Center || _stampedSize != Size || _stampedCarve != Carve;

    internal void RecordStamp(object grid)
    {
        StampedGrid = grid;
        _stampedTransformVersion = Transform.Version;
        _stampedCenter = Center;
        _stampedSize = Size;
        _stampedCarve = Carve;
    }
}
