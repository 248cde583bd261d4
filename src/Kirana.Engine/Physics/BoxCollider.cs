using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>A box turned with its object and scaled by the object's lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        Transform t = Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, Vector3.Abs(_size) * scale * 0.5f);
    }
}
