/*
 * Distance, overlap and ray tests on shapes that are either oriented boxes (center, axes, half
 * extents) or round: a core segment P0 to P1 with a radius, a sphere when both ends coincide.
 * Round cases come down to a distance from the core minus the radius, and box cases are mostly
 * solved along the box's own axes. PointDistance and SegmentDistance carry that split, and
 * Penetration, ClosestPoint and SphereCast build on them, while Raycast solves for the entry
 * directly. Nothing is stored between calls. Box axes and ray directions must have unit length,
 * and signed distances are negative inside.
 */
using System.Numerics;

namespace Kirana.Engine.Physics;

/// <summary>Distances, closest points and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// With this fraction, one of the two probes of a golden-section step lands where the next step
    /// needs it, so its value can be reused.
    /// </summary>
    private const float GoldenRatio = 0.618034f;

    /// <summary>
    /// Dot products undo the box's rotation only because the axes are perpendicular unit vectors.
    /// </summary>
    public static Vector3 ToLocal(in WorldShape b, Vector3 p)
    {
        Vector3 d = p - b.Center;
        return new Vector3(Vector3.Dot(d, b.AxisX), Vector3.Dot(d, b.AxisY), Vector3.Dot(d, b.AxisZ));
    }

    /// <summary>
    /// Rotates without translating, so a caller that wants a point must add the center, as
    /// ClosestPoint does.
    /// </summary>
    public static Vector3 LocalDirToWorld(in WorldShape b, Vector3 l) => b.AxisX * l.X + b.AxisY * l.Y + b.AxisZ * l.Z;

    /// <summary>
    /// Zero counts as positive, so a point on the box's middle plane still gets a full-length
    /// normal.
    /// </summary>
    private static float Sign1(float v) => v < 0f ? -1f : 1f;

    /// <summary>Signed distance from <paramref name="p"/> to the box surface (negative inside), and the outward normal there.</summary>
    public static float BoxDistance(in WorldShape b, Vector3 p, out Vector3 normal)
    {
        Vector3 l = ToLocal(b, p);
        Vector3 h = b.HalfExtents;
        // Per axis, how far the point lies beyond the face pair; negative means between the faces.
        float qx = MathF.Abs(l.X) - h.X, qy = MathF.Abs(l.Y) - h.Y, qz = MathF.Abs(l.Z) - h.Z;
        if (qx > 0f || qy > 0f || qz > 0f)
        {
            // Axes on which the point is between the faces add nothing. With half extents of 1 and
            // local point (4, 5, 0), q is (3, 4, -1), the distance is 5 and the local normal (0.6,
            // 0.8, 0).
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f), oz = MathF.Max(qz, 0f);
            float len = MathF.Sqrt(ox * ox + oy * oy + oz * oz);
            normal = LocalDirToWorld(b, new Vector3(ox * Sign1(l.X), oy * Sign1(l.Y), oz * Sign1(l.Z)) / len);
            return len;
        }
        // Inside: the nearest face is the way out.
        if (qx >= qy && qx >= qz) { normal = b.AxisX * Sign1(l.X); return qx; }
        // The largest q is the shallowest depth, and ties go to X, then Y. With half extents of 1,
        // local point (0.2, -0.9, 0) gives q (-0.8, -0.1, -1), so the result is -0.1 along -AxisY.
        if (qy >= qz) { normal = b.AxisY * Sign1(l.Y); return qy; }
        normal = b.AxisZ * Sign1(l.Z);
        return qz;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // A sphere's core has no length; returning here avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Signed distance from a point to the shape's surface, with the outward normal at the nearest point.</summary>
    public static float PointDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        if (s.IsBox) return BoxDistance(s, p, out normal);
        Vector3 q = ClosestOnSegment(s.P0, s.P1, p);
        Vector3 v = p - q;
        float len = v.Length();
        // A point on the core itself has no direction away from it, so any outward one must do;
        // the distance is then about -Radius.
        normal = len > 1e-7f ? v / len : FallbackNormal(s);
        return len - s.Radius;
    }

    /// <summary>
    /// Gives a unit vector square to the core segment, or straight up for a sphere, where every
    /// direction is equally good.
    /// </summary>
    private static Vector3 FallbackNormal(in WorldShape s)
    {
        Vector3 axis = s.P1 - s.P0;
        if (axis.LengthSquared() < 1e-12f) return Vector3.UnitY;
        Vector3 c = Vector3.Cross(axis, Vector3.UnitX);
        // A core along X has no cross product with X, but then it cannot be parallel to Z as well.
        if (c.LengthSquared() < 1e-12f) c = Vector3.Cross(axis, Vector3.UnitZ);
        return Vector3.Normalize(c);
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            // Clamping in local space moves only the coordinates that stick out of the box, so an
            // inside point keeps its place.
            Vector3 l = Vector3.Clamp(ToLocal(s, p), -s.HalfExtents, s.HalfExtents);
            return s.Center + LocalDirToWorld(s, l);
        }
        float d = PointDistance(s, p, out var n);
        return d <= 0f ? p : p - n * d;
    }

    /// <summary>Closest points of segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        // a and e are squared lengths; s and t are the fractions (0 to 1) along the first and
        // second segment.
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0f;
            // The first segment is a point, so it is projected onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // near; s starts at 0 and the steps below correct it. For (0,0,0)-(2,0,0) and
                // (1,1,0)-(3,1,0), s = 0 gives t = -0.5, which becomes t = 0 and s = 0.5: points
                // (1,0,0) and (1,1,0).
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be solved again for that end, or c1 would no
                // longer be the nearest point.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Smallest signed distance between segment ab and the shape; the normal points from the shape toward
    /// <paramref name="onSegment"/>, the segment point that is nearest (or deepest inside).
    /// </summary>
    public static float SegmentDistance(in WorldShape s, Vector3 a, Vector3 b, out Vector3 normal, out Vector3 onSegment)
    {
        if (!s.IsBox)
        {
            ClosestSegmentSegment(a, b, s.P0, s.P1, out var c1, out var c2);
            Vector3 v = c1 - c2;
            float len = v.Length();
            normal = len > 1e-7f ? v / len : FallbackNormal(s);
            onSegment = c1;
            return len - s.Radius;
        }
        Vector3 ab = b - a;
        if (ab.LengthSquared() < 1e-12f)
        {
            onSegment = a;
            return BoxDistance(s, a, out normal);
        }
        // The box's signed distance is convex along a line, so a golden-section search finds the minimum.
        float lo = 0f, hi = 1f;
        float x1 = hi - GoldenRatio * (hi - lo), x2 = lo + GoldenRatio * (hi - lo);
        float f1 = BoxDistance(s, a + ab * x1, out _), f2 = BoxDistance(s, a + ab * x2, out _);
        // Each pass keeps 0.618 of the range, so 26 passes narrow it to about 4 millionths of the
        // segment.
        for (int i = 0; i < 26; i++)
        {
            if (f1 < f2)
            {
                // The minimum cannot lie beyond x2. The old x1 becomes the new x2 with its known
                // value, so a pass costs one distance test; the order of these assignments
                // matters.
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - GoldenRatio * (hi - lo);
                f1 = BoxDistance(s, a + ab * x1, out _);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + GoldenRatio * (hi - lo);
                f2 = BoxDistance(s, a + ab * x2, out _);
            }
        }
        float best = (lo + hi) * 0.5f;
        float fb = BoxDistance(s, a + ab * best, out _);
        // The search only closes in on the ends without testing them, so both are compared
        // explicitly. Start a wins a tie.
        float f0 = BoxDistance(s, a, out _), fe = BoxDistance(s, b, out _);
        if (f0 <= fb && f0 <= fe) best = 0f;
        else if (fe < fb) best = 1f;
        onSegment = a + ab * best;
        return BoxDistance(s, onSegment, out normal);
    }

    /// <summary>
    /// How far <paramref name="a"/> must move along <paramref name="normal"/> to stop overlapping <paramref name="b"/>.
    /// False when they do not overlap.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (!a.IsBox)
        {
            // The normal points from b toward a's core, which is the way a must move. With radius
            // 0.5, a core 0.3 away gives depth 0.2, and a core 0.1 inside gives 0.6.
            float d = SegmentDistance(b, a.P0, a.P1, out normal, out _);
            depth = a.Radius - d;
            return depth > 0f;
        }
        if (!b.IsBox)
        {
            float d = SegmentDistance(a, b.P0, b.P1, out var n, out _);
            // Here the shapes trade roles, so the normal points from a toward b and has to be
            // flipped.
            normal = -n;
            depth = b.Radius - d;
            return depth > 0f;
        }
        return BoxBox(a, b, out normal, out depth);
    }

    /// <summary>
    /// Whether <paramref name="normal"/> is the normal of a smooth part of the shape: any normal of a sphere or
    /// capsule, but only a face normal of a box (not one of its edges or corners).
    /// </summary>
    public static bool IsSurfaceNormal(in WorldShape s, Vector3 normal)
    {
        if (!s.IsBox) return true;
        // The largest cosine between the unit normal and a box axis; 0.999 allows a tilt of about
        // 2.6 degrees.
        float m = MathF.Max(MathF.Abs(Vector3.Dot(normal, s.AxisX)),
            MathF.Max(MathF.Abs(Vector3.Dot(normal, s.AxisY)), MathF.Abs(Vector3.Dot(normal, s.AxisZ))));
        return m > 0.999f;
    }

    /// <summary>
    /// The cheap bounds test goes first to spare the full one. Shapes that merely touch do not
    /// overlap.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.Bounds.Intersects(b.Bounds) && Penetration(a, b, out _, out _);

    /// <summary>
    /// Separating axis test: two boxes are apart if their projections leave a gap on one of 15
    /// axes, six face normals and nine edge cross products. Otherwise the axis with the smallest
    /// weighted overlap gives the normal and depth. After a false result both may hold leftovers
    /// from an earlier axis.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Vector3 t = b.Center - a.Center;
        float bestScore = float.MaxValue;
        depth = 0f;
        normal = Vector3.UnitY;
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, t, axesA[i], 1f, ref bestScore, ref depth, ref normal)) return false;
            if (!TestAxis(a, b, t, axesB[i], 1f, ref bestScore, ref depth, ref normal)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 l = Vector3.Cross(axesA[i], axesB[j]);
                float len2 = l.LengthSquared();
                // Nearly parallel edges give no usable direction, and the face axes already cover
                // that case.
                if (len2 < 1e-6f) continue;
                // Edge axes are trusted a little less, so resting faces keep a steady normal.
                if (!TestAxis(a, b, t, l / MathF.Sqrt(len2), 1.05f, ref bestScore, ref depth, ref normal)) return false;
            }
        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 l, float bias,
        ref float bestScore, ref float bestDepth, ref Vector3 bestNormal)
    {
        float ra = Project(a, l), rb = Project(b, l);
        float dist = Vector3.Dot(t, l);
        // Half-widths of 1 and 0.5 with centers 1.2 apart along the axis overlap by 0.3.
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0f) return false;
        // The bias affects only the choice, not the reported depth. An edge overlap of 0.097
        // scores 0.102 and loses to a face overlap of 0.1.
        if (overlap * bias < bestScore)
        {
            bestScore = overlap * bias;
            bestDepth = overlap;
            // t runs from a to b, so when b lies along +l, a has to back out along -l.
            bestNormal = dist > 0f ? -l : l;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's projection on unit axis l; the absolute values pick the
    /// farthest corner. A box with half extents of 1 seen along a face diagonal gives about 1.414.
    /// </summary>
    private static float Project(in WorldShape s, Vector3 l) =>
        s.HalfExtents.X * MathF.Abs(Vector3.Dot(s.AxisX, l)) +
        s.HalfExtents.Y * MathF.Abs(Vector3.Dot(s.AxisY, l)) +
        s.HalfExtents.Z * MathF.Abs(Vector3.Dot(s.AxisZ, l));

    /// <summary>First entry of a ray into the shape. A ray that starts inside does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        return s.IsBox ? RayBox(s, o, d, maxDistance, out t, out normal) : RayRound(s, o, d, maxDistance, out t, out normal);
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 lo = ToLocal(s, o);
        Vector3 ld = new(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        // Slab method: the ray is inside the box while it is between all three face pairs, from
        // the latest entry to the earliest exit.
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], hi = s.HalfExtents[i];
            // A ray parallel to a face pair never crosses it: it either misses outright or is not
            // limited by this axis. This also avoids dividing by zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            // From local x = -3 heading along +X with half extent 1, the crossings are 2 and 4.
            // Heading the other way reverses their order, hence the swap.
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // No enter axis means a zero direction; a negative entry means the ray starts inside or
        // the box lies behind.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        var nl = Vector3.Zero;
        // The face entered looks against the direction of travel.
        nl[enterAxis] = ld[enterAxis] > 0f ? -1f : 1f;
        normal = LocalDirToWorld(s, nl);
        t = tEnter;
        return true;
    }

    private static bool RayRound(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // Without this early exit, a ray starting inside a capsule could report the surface of an
        // end sphere buried within it.
        if (PointDistance(s, o, out _) <= 0f) return false;
        float r = s.Radius;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        Vector3 ba = s.P1 - s.P0;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            Vector3 oa = o - s.P0;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
            // Coefficients of qa·t² + 2·qb·t + qc = 0 for an endless cylinder around the core,
            // scaled by baba to avoid a division. They rely on d having unit length.
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            // A ray running along the core never meets the side, which leaves only the end
            // spheres.
            if (qa > 1e-9f)
            {
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tc * bard;
                    // y is the position along the core, scaled so that baba is the far end. Beyond
                    // either end the cylinder is not part of the shape.
                    if (tc >= 0f && y > 0f && y < baba)
                    {
                        best = tc;
                        Vector3 p = o + d * tc;
                        bestNormal = Vector3.Normalize(p - (s.P0 + ba * (y / baba)));
                    }
                }
            }
        }
        // best carries over from the side test, so an end sphere replaces it only with a nearer
        // hit.
        RaySphere(s.P0, r, o, d, ref best, ref bestNormal);
        if (baba > 1e-12f) RaySphere(s.P1, r, o, d, ref best, ref bestNormal);
        if (!float.IsFinite(best) || best > maxDistance) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    private static void RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, ref float best, ref Vector3 bestNormal)
    {
        Vector3 oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = Vector3.Dot(oc, oc) - r * r;
        float h = b * b - cc;
        if (h < 0f) return;
        // Only the nearer root counts as an entry. From x = -3 toward a unit sphere at the origin,
        // b = -3, cc = 8 and h = 1, so t = 2.
        float t = -b - MathF.Sqrt(h);
        if (t < 0f || t >= best) return;
        best = t;
        Vector3 n = o + d * t - c;
        // With a radius near zero the hit point is the center itself, so the normal simply faces
        // the ray.
        bestNormal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -d;
    }

    /// <summary>
    /// First contact of a sphere swept along a ray (sphere tracing; exact distances make it safe).
    /// A sphere that starts touching the shape does not hit it.
    /// </summary>
    public static bool SphereCast(in WorldShape s, Vector3 o, Vector3 d, float radius, float maxDistance,
        out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        point = default;
        float dist = PointDistance(s, o, out normal) - radius;
        if (dist <= 0f) return false;
        // Nothing on the shape is nearer than the current gap, so advancing by it cannot skip a
        // contact. A cast still short of contact after 128 steps, as can happen when grazing,
        // counts as a miss.
        for (int i = 0; i < 128; i++)
        {
            t += dist;
            if (t > maxDistance) return false;
            Vector3 p = o + d * t;
            dist = PointDistance(s, p, out normal) - radius;
            if (dist < 1e-4f)
            {
                // dist + radius is the distance from the sphere's center to the surface, so this
                // steps back onto the shape.
                point = p - normal * (dist + radius);
                return true;
            }
        }
        return false;
    }
}
