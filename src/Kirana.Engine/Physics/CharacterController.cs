using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>
/// The character capsule: an upright capsule moved only by <see cref="Move"/>, which sweeps it, stops it at walls
/// and slides it along them, lets it walk up slopes up to <see cref="SlopeLimit"/> and climb steps up to
/// <see cref="StepOffset"/>. Trigger volumes do not block it but see it (it counts as moving for trigger contacts).
/// It ignores colliders on its own object and below it. Setting the transform's position teleports it.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    /// <summary>Tallest ledge climbed without jumping, in metres.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper ground acts as a wall.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Ground this close below the capsule still counts as standing on it.</summary>
    public float SkinWidth = 0.08f;

    /// <summary>True when the last move touched ground below, or ended standing within <see cref="SkinWidth"/> of it.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Distance actually travelled in the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves the capsule by <paramref name="motion"/> (metres, world space) and reports what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || World is null) return CollisionFlags.None;
        if (!PhysicsWorld.IsFinite(motion)) motion = Vector3.Zero;
        return World.MoveCharacter(this, motion);
    }

    internal void Dimensions(out Vector3 offset, out float radius, out float height)
    {
        Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        radius = MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
        height = MathF.Max(MathF.Abs(Height) * s.Y, radius * 2f);
        offset = t.TransformPoint(Center) - t.Position;
    }

    internal static WorldShape ShapeAt(Vector3 position, Vector3 offset, float radius, float height) =>
        WorldShape.UprightCapsule(position + offset, height, radius);

    internal override WorldShape BuildShape()
    {
        Dimensions(out var offset, out float r, out float h);
        return ShapeAt(Transform.Position, offset, r, h);
    }
}
