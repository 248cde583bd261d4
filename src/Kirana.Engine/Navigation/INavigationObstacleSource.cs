namespace Kirana.Engine.Navigation;

/// <summary>Where the grid gets its solid boxes from when it bakes.</summary>
public interface INavigationObstacleSource
{
    /// <summary>Changes whenever the set of boxes changes; the grid re-bakes when it sees a new value.</summary>
    long Version { get; }

    /// <summary>Appends every obstacle box to <paramref name="into"/> (the list is not cleared).</summary>
    void CollectObstacles(List<NavigationBox> into);
}
