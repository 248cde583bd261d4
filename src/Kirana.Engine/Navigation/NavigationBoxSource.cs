/*
 * Keeps obstacle boxes in insertion order, duplicates included, and raises a version number with
 * each change so a reader can tell when to collect them again.
 */
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Navigation;

/// <summary>A plain list of obstacle boxes, for scenes and tools that hand the grid its boxes directly.</summary>
public sealed class NavigationBoxSource : INavigationObstacleSource
{
    private readonly List<NavigationBox> _boxes = new();

    public NavigationBoxSource() { }

    public NavigationBoxSource(IEnumerable<NavigationBox> boxes) => _boxes.AddRange(boxes);

    /// <summary>
    /// Stays 0 for boxes passed to the constructor; only later edits raise it.
    /// </summary>
    public long Version { get; private set; }
    public int Count => _boxes.Count;
    public IReadOnlyList<NavigationBox> Boxes => _boxes;

    public void Add(NavigationBox box)
    {
        _boxes.Add(box);
        Version++;
    }

    public void Add(Bounds bounds) => Add(NavigationBox.FromBounds(bounds));

    public bool Remove(NavigationBox box)
    {
        // Matches by exact value of centre, size and yaw, so 0 and 360 degrees differ; of
        // duplicates, only the first goes.
        if (!_boxes.Remove(box)) return false;
        Version++;
        return true;
    }

    public void Clear()
    {
        if (_boxes.Count == 0) return;
        _boxes.Clear();
        Version++;
    }

    /// <summary>
    /// Appends, leaving what the caller's list already holds.
    /// </summary>
    public void CollectObstacles(List<NavigationBox> into) => into.AddRange(_boxes);
}
