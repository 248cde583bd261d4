using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>
/// A capsule along the object's up axis: <see cref="Height"/> is the full length including both rounded ends.
/// The radius grows with the object's sideways scale, the height with its vertical scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        float r = MathF.Abs(_radius) * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, MathF.Abs(_height) * s.Y * 0.5f - r);
        Vector3 c = t.TransformPoint(_center);
        Vector3 up = t.TransformDirection(Vector3.UnitY);
        return WorldShape.Capsule(c - up * half, c + up * half, r);
    }
}
