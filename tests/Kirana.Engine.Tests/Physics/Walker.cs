/*
 * Moves the CharacterController on its own object each frame, adding a walk along Direction to a
 * fall speed that is kept between frames.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

/// <summary>Drives a character capsule every frame the way the first-person movement does: walk plus gravity.</summary>
internal sealed class Walker : Component
{
    public Vector3 Direction;
    public float Speed = 4f;
    public float VerticalSpeed;
    public int GroundedFrames;

    protected internal override void OnUpdate()
    {
        var cc = GetComponent<CharacterController>()!;
        // On the ground the fall speed is set back to -2, so it does not build up while walking
        // but still presses the capsule down.
        if (cc.IsGrounded && VerticalSpeed < 0f) VerticalSpeed = -2f;
        VerticalSpeed -= 15f * Time.DeltaTime;
        // Normalizing a zero vector would give NaN, so a zero Direction means standing still.
        Vector3 flat = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.Zero;
        cc.Move(flat * Speed * Time.DeltaTime + Vector3.UnitY * VerticalSpeed * Time.DeltaTime);
        // Counted after Move, so it reflects the ground contact that this frame's move found.
        if (cc.IsGrounded) GroundedFrames++;
    }
}
