/*
 * Holds a collider's world-space geometry as plain values, with its axis-aligned bounds worked out
 * in advance. The static builders set the fields together, and Moved shifts a finished shape
 * without rebuilding it. The fields are not linked, so writing one directly leaves the others,
 * Bounds included, as they were.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space. Spheres and capsules are "round": a segment (a point for a sphere)
/// grown by a radius, so one set of distance routines serves both.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;
    public Bounds Bounds;

    public readonly bool IsBox => Kind == ShapeKind.Box;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // System.Numerics multiplies row vectors, so each matrix row is where the rotation sends
        // one unit axis.
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        Vector3 h = Vector3.Abs(halfExtents);
        // Adds up how far each turned axis reaches along the world axes. Half extents of 1 turned
        // 45 degrees about Y reach about 1.41 in X and Z but still 1 in Y.
        Vector3 e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, HalfExtents = h,
            P0 = center, P1 = center, Bounds = new Bounds(center, e * 2f),
        };
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Bounds = new Bounds(center, new Vector3(radius * 2f)),
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, P0 = p0, P1 = p1,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Bounds = Bounds.FromMinMax(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    /// <summary>A vertical capsule of full <paramref name="height"/> centred on <paramref name="center"/>.</summary>
    public static WorldShape UprightCapsule(Vector3 center, float height, float radius)
    {
        // Takes the round caps off the height: height 2 and radius 0.5 put the segment ends 0.5
        // from the centre. A height under twice the radius gives 0, leaving a ball.
        float half = MathF.Max(0f, height * 0.5f - radius);
        return Capsule(center - Vector3.UnitY * half, center + Vector3.UnitY * half, radius);
    }

    public readonly WorldShape Moved(Vector3 offset)
    {
        // Copies the struct, so the caller's shape stays put. Axes, extents and radius do not
        // depend on position and carry over.
        var s = this;
        s.Center += offset;
        s.P0 += offset;
        s.P1 += offset;
        s.Bounds = new Bounds(Bounds.Center + offset, Bounds.Size);
        return s;
    }
}
