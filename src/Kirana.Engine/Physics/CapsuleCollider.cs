using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>
/// A capsule along the object's up axis: <see cref="Height"/> is the full length including both rounded ends.
/// The radius grows with the object's sideways scale, the height with its vertical scale.
/// </summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    internal override WorldShape BuildShape()
    {
        Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        float r = MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, MathF.Abs(Height) * s.Y * 0.5f - r);
        Vector3 c = t.TransformPoint(Center);
        Vector3 up = t.TransformDirection(Vector3.UnitY);
        return WorldShape.Capsule(c - up * half, c + up * half, r);
    }
}
