/*
 * Turns a local centre and radius into a world-space sphere, with both setters calling
 * MarkShapeChanged so that a change is reported.
 */
using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        // One factor for all axes keeps it round: radius 0.5 under scale (1, -3, 2) gives 1.5.
        return WorldShape.Sphere(t.TransformPoint(_center), MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
