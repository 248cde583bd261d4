using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// A solid box for the walkable grid: centre, full size, and a turn about the vertical axis in degrees
/// (0 for an axis-aligned box). Tilted boxes are handed over as their axis-aligned bounds.
/// </summary>
public readonly record struct NavigationBox(Vector3 Center, Vector3 Size, float YawDegrees = 0f)
{
    public float MinY => Center.Y - MathF.Abs(Size.Y) * 0.5f;
    public float MaxY => Center.Y + MathF.Abs(Size.Y) * 0.5f;

    public static NavigationBox FromBounds(Bounds bounds) => new(bounds.Center, bounds.Size);

    /// <summary>The box <paramref name="localCenter"/>/<paramref name="localSize"/> of a transform, in world space.</summary>
    public static NavigationBox FromTransform(Transform transform, Vector3 localCenter, Vector3 localSize)
    {
        Quaternion rotation = transform.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.Y > 0.9999f)
        {
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
            float yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
            Vector3 size = Vector3.Abs(localSize * transform.LossyScale);
            return new NavigationBox(transform.TransformPoint(localCenter), size, yaw);
        }
        // Tipped over: fall back to the box around it.
        return FromBounds(new Bounds(localCenter, localSize).Transformed(transform.LocalToWorld));
    }

    /// <summary>The axis-aligned bounds of the footprint grown by <paramref name="margin"/> on the ground axes.</summary>
    internal void FootprintBounds(float margin, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        float hx = MathF.Abs(Size.X) * 0.5f, hz = MathF.Abs(Size.Z) * 0.5f;
        float rad = YawDegrees * Mathf.Deg2Rad;
        float c = MathF.Abs(MathF.Cos(rad)), s = MathF.Abs(MathF.Sin(rad));
        float ex = c * hx + s * hz + margin, ez = s * hx + c * hz + margin;
        minX = Center.X - ex;
        maxX = Center.X + ex;
        minZ = Center.Z - ez;
        maxZ = Center.Z + ez;
    }
}
