/*
 * Advances the bodies of a PhysicsWorld by one step of h seconds: sleepers near a change are
 * woken, kinematic bodies are posed, then dynamic bodies are taken one after another. Each awake
 * dynamic body updates its velocity, moves in hops with contact passes after each, then turns and
 * is checked for sleep. A contact can change both bodies at once, so later bodies meet the results
 * of earlier ones. Lasting state sits on the Rigidbody and its colliders' shapes; the solver
 * itself keeps only the world and a scratch list.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Physics;

/// <summary>
/// Moves rigid bodies one fixed step: forces and gravity, then the move in short hops so a fast box cannot pass
/// through a shelf, pushing out of whatever it overlaps with a little friction and almost no bounce. Turning is
/// simplified: bodies spin by their angular velocity, and a box resting on something tips onto its nearest face.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>
    /// Seconds a body must stay slow without a break before it sleeps; at h = 0.02 that is about 25
    /// steps.
    /// </summary>
    private const float SleepDelay = 0.5f;
    /// <summary>
    /// Per second: a tipping box closes SettleRate * h of its remaining tilt each step.
    /// </summary>
    private const float SettleRate = 8f;
    /// <summary>
    /// Closing speed along the normal up to which a contact has no bounce, so resting bodies don't
    /// jitter.
    /// </summary>
    private const float BounceSpeed = 1f;
    private const int ContactIterations = 4;

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _candidates = new();

    public BodySolver(PhysicsWorld world) => _world = world;

    public void Step(float h)
    {
        var bodies = _world.Bodies;
        WakeTouched(bodies);
        // Kinematic bodies go first so that their PushVelocity and shapes are current when dynamic
        // bodies hit them.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsKinematic) StepKinematic(bodies[i], h);
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) StepDynamic(bodies[i], h);
    }

    private void WakeTouched(List<Rigidbody> bodies)
    {
        var regions = _world.WakeRegions;
        if (regions.Count == 0) return;
        foreach (var rb in bodies)
        {
            if (!rb.Sleeping) continue;
            foreach (var c in rb.Colliders)
            {
                // The 0.05 margin also wakes bodies that only rest against the changed region
                // without overlapping it.
                Bounds b = c.Shape.Bounds.Expand(0.05f);
                bool touched = false;
                foreach (var r in regions)
                    if (r.Intersects(b)) { touched = true; break; }
                if (!touched) continue;
                rb.WakeUp();
                break;
            }
        }
        // Regions are used up here, so each wakes its neighbours in one step only.
        regions.Clear();
    }

    private static void StepKinematic(Rigidbody rb, float h)
    {
        Transform t = rb.Transform;
        if (rb.HasPendingPosition) { t.Position = rb.PendingPosition; rb.HasPendingPosition = false; }
        if (rb.HasPendingRotation) { t.Rotation = rb.PendingRotation; rb.HasPendingRotation = false; }
        Vector3 pos = t.Position;
        // Velocity comes from the distance really moved, so direct transform writes count too: 0.1
        // in 0.02 s gives 5. The first step has no earlier position and gives zero rather than a
        // huge shove.
        rb.PushVelocity = rb.HasLastKinematicPosition ? (pos - rb.LastKinematicPosition) / h : Vector3.Zero;
        rb.LastKinematicPosition = pos;
        rb.HasLastKinematicPosition = true;
        RefreshColliders(rb);
    }

    private void StepDynamic(Rigidbody rb, float h)
    {
        Transform t = rb.Transform;
        // A version other than the one recorded after the last step means something else moved the
        // transform, so the body must wake. int.MinValue skips the test.
        if (t.Version != rb.WrittenVersion && rb.WrittenVersion != int.MinValue) rb.WakeUp();
        if (rb.HasPendingPosition) { t.Position = rb.PendingPosition; rb.HasPendingPosition = false; }
        if (rb.HasPendingRotation) { t.Rotation = rb.PendingRotation; rb.HasPendingRotation = false; }
        if (rb.Sleeping)
        {
            // Recording the version keeps a pending pose applied just above from counting as an
            // outside move next step.
            rb.WrittenVersion = t.Version;
            return;
        }

        float invMass = rb.InverseMass;
        ref Vector3 v = ref rb.VelocityRef;
        ref Vector3 w = ref rb.AngularVelocityRef;
        v += (rb.PendingForce * invMass + rb.PendingAcceleration) * h;
        rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
        if (rb.UseGravity) v += _world.Gravity * h;
        // Dividing by 1 + drag * h can only shrink the velocity, never reverse it, however large
        // the drag: drag 2 at h = 0.5 halves it.
        if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * h);
        if (rb.AngularDrag > 0f) w *= 1f / (1f + rb.AngularDrag * h);
        v = FreezeLinear(rb.Constraints, v);
        w = FreezeAngular(rb.Constraints, w);
        if (!PhysicsWorld.IsFinite(v)) v = Vector3.Zero;
        if (!PhysicsWorld.IsFinite(w)) w = Vector3.Zero;

        MoveAndCollide(rb, h);
        bool settling = Turn(rb, h);
        // Published only after the move, so during contacts Supported holds a finished result
        // while SupportedNow is still being gathered.
        rb.Supported = rb.SupportedNow;

        float th2 = rb.SleepThreshold * rb.SleepThreshold;
        if (!settling && rb.VelocityRef.LengthSquared() < th2 && rb.AngularVelocityRef.LengthSquared() < th2)
        {
            rb.SleepTimer += h;
            if (rb.SleepTimer >= SleepDelay) rb.Sleep();
        }
        else rb.SleepTimer = 0f;
        rb.WrittenVersion = t.Version;
    }

    private void MoveAndCollide(Rigidbody rb, float h)
    {
        Transform t = rb.Transform;
        rb.SupportedNow = false;
        rb.SupportNormal = Vector3.Zero;
        float hop = MaxHop(rb);
        float distance = rb.VelocityRef.Length() * h;
        // A distance of 0.3 with a hop of 0.125 gives 3 hops. At least one runs so that a still
        // body resolves its contacts too; the cap of 16 bounds the work, and beyond it hops grow
        // longer.
        int hops = Math.Clamp((int)MathF.Ceiling(distance / hop), 1, 16);
        float dt = h / hops;
        for (int i = 0; i < hops; i++)
        {
            // Read again for each hop, because the contacts of the previous one may have changed
            // the velocity.
            Vector3 step = rb.VelocityRef * dt;
            if (step.LengthSquared() > 0f)
            {
                t.Position += step;
                RefreshColliders(rb);
            }
            ResolveContacts(rb);
        }
    }

    /// <summary>Half the body's thinnest size: the longest hop that cannot skip through a thin board.</summary>
    private static float MaxHop(Rigidbody rb)
    {
        float thin = float.PositiveInfinity;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            ref readonly var s = ref c.Shape;
            // This is a half extent or a radius, so a box 0.2 thick counts as 0.1 and gets a hop
            // of 0.05.
            float size = s.IsBox ? MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)) : s.Radius;
            thin = MathF.Min(thin, size);
        }
        return float.IsFinite(thin) ? Math.Clamp(thin * 0.5f, 0.01f, 0.25f) : 0.25f;
    }

    private void ResolveContacts(Rigidbody rb)
    {
        // Pushing out of one collider can push into another, hence several passes, ending early
        // once one finds no overlap.
        for (int iteration = 0; iteration < ContactIterations; iteration++)
        {
            bool any = false;
            for (int ci = 0; ci < rb.Colliders.Count; ci++)
            {
                var col = rb.Colliders[ci];
                if (col.IsTrigger || col.World is null) continue;
                _world.Gather(col.Shape.Bounds.Expand(0.01f), _candidates, sync: false);
                foreach (var other in _candidates)
                {
                    if (other == col || other.IsTrigger || other.Body == rb) continue;
                    // Tested again because an earlier contact in this loop may have moved the body
                    // since the candidates were gathered.
                    if (!col.Shape.Bounds.Intersects(other.Shape.Bounds)) continue;
                    if (!ShapeMath.Penetration(col.Shape, other.Shape, out var n, out float depth) || depth < 1e-5f) continue;
                    Resolve(rb, other, n, depth);
                    any = true;
                }
            }
            if (!any) break;
        }
    }

    /// <summary>
    /// Separates the pair, then applies a normal impulse, friction and support flags. The normal n
    /// points from other toward rb; wa and wb are the shares each side yields, and zero means
    /// immovable.
    /// </summary>
    private static void Resolve(Rigidbody rb, Collider other, Vector3 n, float depth)
    {
        var ob = other.Body;
        bool dynamicOther = ob is { IsKinematic: false } && ob != rb;
        Vector3 otherVelocity = ob is null
            ? other is CharacterController cc ? cc.Velocity : Vector3.Zero
            : ob.IsKinematic ? ob.PushVelocity : ob.VelocityRef;

        float wa = rb.InverseMass, wb = dynamicOther ? ob!.InverseMass : 0f;
        if (dynamicOther)
        {
            // In a stack the lower box holds still while it stands on something, so stacks come to rest.
            if (n.Y > 0.7f && (ob!.Supported || ob.Sleeping)) wb = 0f;
            else if (n.Y < -0.7f && rb.Supported) wa = 0f;
            if (wb > 0f) ob!.WakeUp();
        }
        float wsum = wa + wb;
        if (wsum <= 0f) return;

        if (wa > 0f)
        {
            // With wa = 3, wb = 1 and depth 0.04, rb moves 0.03 and the other body 0.01.
            Vector3 push = FreezeLinear(rb.Constraints, n * (depth * wa / wsum));
            rb.Transform.Position += push;
            RefreshColliders(rb);
        }
        if (wb > 0f)
        {
            Vector3 push = FreezeLinear(ob!.Constraints, -n * (depth * wb / wsum));
            ob.Transform.Position += push;
            RefreshColliders(ob);
            // Without this the other body's own step would take the push for an outside move and
            // wake it.
            ob.WrittenVersion = ob.Transform.Version;
        }

        ref Vector3 va = ref rb.VelocityRef;
        Vector3 vb = dynamicOther ? ob!.VelocityRef : otherVelocity;
        Vector3 rel = va - vb;
        float vn = Vector3.Dot(rel, n);
        // Only approaching pairs get impulses; a separating pair keeps its velocities but can
        // still count as support below.
        if (vn < 0f)
        {
            float e = -vn > BounceSpeed ? Math.Clamp(rb.Bounciness, 0f, 1f) : 0f;
            // Against a wall at closing speed 4 with bounciness 0.25 and wa = 1, j is 5 and the
            // body leaves at speed 1.
            float j = -(1f + e) * vn / wsum;
            va += n * (j * wa);
            if (dynamicOther) ob!.VelocityRef -= n * (j * wb);

            float mu = dynamicOther ? MathF.Sqrt(MathF.Max(0f, rb.Friction * ob!.Friction)) : rb.Friction;
            rel = va - (dynamicOther ? ob!.VelocityRef : otherVelocity);
            Vector3 vt = rel - n * Vector3.Dot(rel, n);
            float vtl = vt.Length();
            if (vtl > 1e-6f && mu > 0f)
            {
                // Friction takes at most the impulse that stops the sliding, so it cannot reverse
                // it, and no more than mu times the normal impulse.
                float jt = MathF.Min(vtl / wsum, mu * j);
                Vector3 dir = vt / vtl;
                va -= dir * (jt * wa);
                if (dynamicOther) ob!.VelocityRef += dir * (jt * wb);
            }
            va = FreezeLinear(rb.Constraints, va);
        }
        // Surfaces tilted less than about 53 degrees support the body; of several, the most
        // upright normal wins.
        if (n.Y > 0.6f && n.Y > rb.SupportNormal.Y)
        {
            rb.SupportedNow = true;
            rb.SupportNormal = n;
        }
        if (dynamicOther && n.Y < -0.6f && -n.Y > ob!.SupportNormal.Y)
        {
            ob.SupportedNow = true;
            ob.SupportNormal = -n;
        }
    }

    /// <summary>Spins the body and tips a resting box flat; true while it is still tipping.</summary>
    private static bool Turn(Rigidbody rb, float h)
    {
        Transform t = rb.Transform;
        ref Vector3 w = ref rb.AngularVelocityRef;
        Quaternion q = t.Rotation;
        bool changed = false;
        bool settling = false;

        if (rb.SupportedNow)
        {
            // Touching something: spin dies quickly.
            w *= 1f / (1f + 8f * h);
        }
        if (w.LengthSquared() > 1e-10f)
        {
            float angle = w.Length() * h;
            // Multiplying on the left turns about world axes, as the angular velocity is given.
            q = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * q);
            changed = true;
        }
        if (rb.SupportedNow && (rb.Constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation &&
            AllBoxes(rb))
        {
            Vector3 up = rb.SupportNormal;
            Vector3 best = NearestFaceAxis(q, up);
            float dot = Math.Clamp(Vector3.Dot(best, up), -1f, 1f);
            float error = MathF.Acos(dot);
            if (error > 1e-3f)
            {
                Vector3 axis = Vector3.Cross(best, up);
                if (axis.LengthSquared() > 1e-12f)
                {
                    // At h = 0.02 this turns 16% of the remaining tilt, so 30 degrees loses 4.8;
                    // the limit of 1 prevents overshoot on long steps.
                    Vector3 turn = FreezeAngular(rb.Constraints, Vector3.Normalize(axis) * (error * MathF.Min(1f, SettleRate * h)));
                    float a = turn.Length();
                    if (a > 1e-6f)
                    {
                        q = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / a, a) * q);
                        changed = true;
                        // Tilt under 0.01 radians is still corrected but no longer keeps the body
                        // awake.
                        settling = error > 0.01f;
                    }
                }
            }
        }
        if (changed)
        {
            t.Rotation = q;
            RefreshColliders(rb);
        }
        return settling;
    }

    /// <summary>
    /// Picks the box axis most in line with up, flipped to point the same way: dots of 0, -0.8 and
    /// 0.6 give -y.
    /// </summary>
    private static Vector3 NearestFaceAxis(Quaternion q, Vector3 up)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, q), y = Vector3.Transform(Vector3.UnitY, q), z = Vector3.Transform(Vector3.UnitZ, q);
        float dx = Vector3.Dot(x, up), dy = Vector3.Dot(y, up), dz = Vector3.Dot(z, up);
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy), az = MathF.Abs(dz);
        if (ax >= ay && ax >= az) return dx < 0f ? -x : x;
        if (ay >= az) return dy < 0f ? -y : y;
        return dz < 0f ? -z : z;
    }

    /// <summary>
    /// False when there is no solid collider, so such a body is never tipped.
    /// </summary>
    private static bool AllBoxes(Rigidbody rb)
    {
        bool any = false;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            if (c is not BoxCollider) return false;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Overlap tests read the colliders' shapes, so a moved body must pass through here before its
    /// next test.
    /// </summary>
    private static void RefreshColliders(Rigidbody rb)
    {
        var list = rb.Colliders;
        for (int i = 0; i < list.Count; i++) list[i].EnsureFresh();
    }

    private static Vector3 FreezeLinear(RigidbodyConstraints c, Vector3 v)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>
    /// Serves both angular velocity and the tipping turn, clearing their world-axis components.
    /// </summary>
    private static Vector3 FreezeAngular(RigidbodyConstraints c, Vector3 w)
    {
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }
}
