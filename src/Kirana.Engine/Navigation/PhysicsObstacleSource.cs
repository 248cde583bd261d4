using Kirana.Engine.Physics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// Bakes the level's static colliders. Colliders of objects that carry their own <see cref="NavMeshObstacle"/>
/// (doors) or a <see cref="NavMeshAgent"/> (figures) are left to those, or a closed door would stay baked shut.
/// </summary>
public sealed class PhysicsObstacleSource : INavigationObstacleSource
{
    private readonly PhysicsWorld _physics;

    public PhysicsObstacleSource(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        _physics = physics;
    }

    public long Version => _physics.StaticVersion;

    /// <summary>Layers (as a bit mask) whose colliders never block walking.</summary>
    public int IgnoredLayers { get; set; }

    public void CollectObstacles(List<NavigationBox> into)
    {
        var colliders = _physics.StaticColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || c.IsTrigger) continue;
            if ((IgnoredLayers & (1 << (c.Layer & 31))) != 0) continue;
            if (c.GetComponentInParent<NavMeshObstacle>() is not null || c.GetComponentInParent<NavMeshAgent>() is not null) continue;
            into.Add(c is BoxCollider box
                ? NavigationBox.FromTransform(box.Transform, box.Center, box.Size)
                : NavigationBox.FromBounds(c.WorldBounds));
        }
    }
}
