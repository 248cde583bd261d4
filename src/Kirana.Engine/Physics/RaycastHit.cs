using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>Where a ray or sweep met a collider. A default value (a miss) has no collider.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? _collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        _collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider => _collider!;
    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface that was hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => _collider?.AttachedRigidbody;

    public override string ToString() => _collider is null ? "RaycastHit(none)" : $"RaycastHit({_collider}, {Distance:0.###})";
}
