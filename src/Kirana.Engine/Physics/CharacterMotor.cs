using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Physics;

/// <summary>
/// Moves character capsules. A move runs in three legs: up by the step height (plus any upward motion), across,
/// then down by as much again (plus any downward motion); that is how a ledge no taller than the step height gets
/// climbed while a taller one blocks. Each leg advances in short hops and pushes the capsule out of what it
/// overlaps, deepest contact first, then slides the rest of the hop along that surface. A lifted move that comes
/// down only on ground too steep to stand on is done again without the lift, so steep slopes cannot be climbed
/// step by step.
/// </summary>
internal sealed class CharacterMotor
{
    private const int PushIterations = 4;
    private const float StepTolerance = 0.005f;

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _nearby = new();

    private enum Leg { Up, Across, Down }

    public CharacterMotor(PhysicsWorld world) => _world = world;

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        Transform t = cc.Transform;
        Vector3 start = t.Position;
        cc.Dimensions(out var offset, out float radius, out float height);
        Vector3 across = new(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        float lift = cc.IsGrounded && across.LengthSquared() > 1e-10f && cc.StepOffset > 0f ? cc.StepOffset + StepTolerance : 0f;
        float cosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        float bottom = CharacterController.ShapeAt(start, offset, radius, height).P0.Y - radius;
        var m = new Mover(offset, radius, height, cosSlope, bottom + lift + 0.01f);
        var flat = new Mover(offset, radius, height, cosSlope, bottom + 0.01f);
        float skin = MathF.Max(0f, cc.SkinWidth);

        // Everything the capsule could touch on the way, gathered once.
        Bounds reach = CharacterController.ShapeAt(start, offset, radius, height).Bounds.Expand(motion.Length() + lift + skin + 0.05f);
        _world.Gather(reach, _nearby);
        for (int i = _nearby.Count - 1; i >= 0; i--)
        {
            var c = _nearby[i];
            if (c.IsTrigger || c.Transform.IsChildOf(t) || (cc.Body is not null && c.Body == cc.Body)) _nearby.RemoveAt(i);
        }

        var result = Attempt(m, start, across, vertical, lift);
        if (lift > 0f && result.SteepOnly) result = Attempt(flat, start, across, vertical, 0f);
        Vector3 pos = result.Position;
        var flags = result.Flags;

        if ((flags & CollisionFlags.Below) == 0 && vertical <= 0f && skin > 0f && StandsOnGround(m, pos, skin))
            flags |= CollisionFlags.Below;

        if (pos != start) t.Position = pos;
        cc.EnsureFresh();
        float dt = _world.FrameDeltaTime;
        cc.Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    private Outcome Attempt(in Mover m, Vector3 start, Vector3 across, float vertical, float lift)
    {
        var o = new Outcome { Position = start };
        float up = lift + MathF.Max(vertical, 0f);
        if (up > 0f)
        {
            Slide(m, ref o, Vector3.UnitY * up, Leg.Up);
            lift = MathF.Min(lift, MathF.Max(0f, o.Position.Y - start.Y));
        }
        Slide(m, ref o, across, Leg.Across);
        float down = lift + MathF.Max(-vertical, 0f);
        if (down > 0f) Slide(m, ref o, -Vector3.UnitY * down, Leg.Down);
        return o;
    }

    private void Slide(in Mover m, ref Outcome o, Vector3 motion, Leg leg)
    {
        float len = motion.Length();
        if (len < 1e-7f) return;
        // Hops shorter than the radius keep the capsule's core outside anything it runs into.
        float hop = MathF.Max(m.Radius * 0.5f, 0.01f);
        int hops = Math.Clamp((int)MathF.Ceiling(len / hop), 1, 64);
        Vector3 step = motion / hops;
        for (int i = 0; i < hops; i++)
        {
            o.Position += step;
            if (!PushOut(m, ref o, leg, out var surface, out bool stop)) continue;
            if (stop) return;
            float into = Vector3.Dot(step, surface);
            if (into < 0f) step -= surface * into;
            if (step.LengthSquared() < 1e-12f) return;
        }
    }

    /// <summary>Pushes the capsule out of what it overlaps; false when it overlapped nothing.</summary>
    private bool PushOut(in Mover m, ref Outcome o, Leg leg, out Vector3 surface, out bool stop)
    {
        surface = Vector3.Zero;
        stop = false;
        bool any = false;
        for (int iteration = 0; iteration < PushIterations && !stop; iteration++)
        {
            var shape = CharacterController.ShapeAt(o.Position, m.Offset, m.Radius, m.Height);
            float deepest = 1e-5f;
            Vector3 n = default;
            Collider? found = null;
            foreach (var c in _nearby)
            {
                if (!shape.Bounds.Intersects(c.Shape.Bounds)) continue;
                if (!ShapeMath.Penetration(shape, c.Shape, out var cn, out float depth) || depth <= deepest) continue;
                deepest = depth;
                n = cn;
                found = c;
            }
            if (found is null) break;
            any = true;
            o.Flags |= n.Y > 0.1f ? CollisionFlags.Below : n.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
            bool face = ShapeMath.IsSurfaceNormal(found.Shape, n);
            // Height of the touching point: a ledge rim may be stood on only if it was within stepping reach.
            float contactY = shape.P0.Y - n.Y * (m.Radius - deepest);
            bool rimInReach = contactY <= m.MaxRimY;
            o.Position += Push(m, leg, n, deepest, face, rimInReach, ref o, out surface, ref stop);
        }
        return any;
    }

    private static Vector3 Push(in Mover m, Leg leg, Vector3 n, float depth, bool face, bool rimInReach, ref Outcome o,
        out Vector3 surface, ref bool stop)
    {
        surface = n;
        bool walkable = n.Y >= m.CosSlope;
        switch (leg)
        {
            case Leg.Down when n.Y > 0.05f && (walkable ? face || rimInReach : !face && rimInReach):
                // Standing on it (a walkable surface, or the rim of a ledge): lift straight up and stop falling.
                stop = true;
                o.Landed = true;
                surface = Vector3.UnitY;
                return Vector3.UnitY * MathF.Min(depth / n.Y, m.Radius);
            case Leg.Down when n.Y > 0.05f:
                o.Steep = true;
                return n * depth;
            case Leg.Up when n.Y < -0.05f:
                stop = true;
                surface = -Vector3.UnitY;
                return -Vector3.UnitY * MathF.Min(depth / -n.Y, m.Radius);
            case Leg.Across when !(walkable && face):
            {
                // Too steep to walk up, or the edge of a ledge: a wall, so push back level.
                Vector3 level = new(n.X, 0f, n.Z);
                float l = level.Length();
                if (l < 0.05f) return n * depth;
                level /= l;
                surface = level;
                return level * MathF.Min(depth / l, m.Radius);
            }
            default:
                return n * depth;
        }
    }

    private bool StandsOnGround(in Mover m, Vector3 pos, float skin)
    {
        var probe = CharacterController.ShapeAt(pos - Vector3.UnitY * skin, m.Offset, m.Radius, m.Height);
        foreach (var c in _nearby)
        {
            if (!probe.Bounds.Intersects(c.Shape.Bounds)) continue;
            if (ShapeMath.Penetration(probe, c.Shape, out var n, out _) && n.Y > 0.1f) return true;
        }
        return false;
    }

    private readonly struct Mover(Vector3 offset, float radius, float height, float cosSlope, float maxRimY)
    {
        /// <summary>Highest ledge rim the capsule may come to stand on in this move.</summary>
        public float MaxRimY { get; } = maxRimY;

        public Vector3 Offset { get; } = offset;
        public float Radius { get; } = radius;
        public float Height { get; } = height;
        public float CosSlope { get; } = cosSlope;
    }

    private struct Outcome
    {
        public Vector3 Position;
        public CollisionFlags Flags;
        public bool Landed;
        public bool Steep;

        /// <summary>Came down on steep ground and found nothing to stand on.</summary>
        public readonly bool SteepOnly => Steep && !Landed;
    }
}
