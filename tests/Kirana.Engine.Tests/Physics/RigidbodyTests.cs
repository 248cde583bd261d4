/*
 * Runs rigid bodies through short stretches of simulated time and checks where they end up, with
 * tolerances for the solver. Most tests lay a floor, build a body with Crate, set its velocity or
 * constraints, call s.Seconds and then read position and sleep state. Expected rest heights are
 * the top of the support plus half the body's height. TiltDegrees tells whether a crate lies flat,
 * whichever of its faces is down.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Builds a cube whose edge is size and gives its collider a body that is free to fall. The
    /// position is the cube's centre, so a 0.5 m crate rests at y = 0.25 on the floor.
    /// </summary>
    private static Rigidbody Crate(PhysicsScene s, Vector3 position, float size = 0.5f, Quaternion? rotation = null, string name = "Crate") =>
        s.Body(s.Box(name, position, new Vector3(size), rotation));

    /// <summary>
    /// Turns the three local axes into world space and takes the largest |Y|, the cosine of the
    /// angle between the vertical and the nearest face normal. A crate on its side gives 1 and so 0
    /// degrees; one pitched by 25 degrees gives 0.906 and so 25.
    /// </summary>
    private static float TiltDegrees(Rigidbody rb)
    {
        // How far the crate is from lying on one of its faces.
        var q = rb.Rotation;
        float best = 0f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            best = MathF.Max(best, MathF.Abs(Vector3.Transform(axis, q).Y));
        // Rounding can lift the cosine just above 1, where Acos would return NaN, so it is clamped
        // first.
        return MathF.Acos(Math.Clamp(best, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The rest height is the distance from the centre to the floor at y = 0: half of 1 m for the
    /// box, and 0.3 for the sphere and the capsule.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.3f)]
    [InlineData("capsule", 0.3f)]
    public void DroppedBodyComesToRestOnTheFloor(string shape, float restHeight)
    {
        using var s = new PhysicsScene();
        s.Floor();
        Collider c = shape switch
        {
            "box" => s.Box("Body", new Vector3(0, 3, 0), Vector3.One),
            "sphere" => s.Sphere("Body", new Vector3(0, 3, 0), 0.3f),
            _ => s.Capsule("Body", new Vector3(0, 3, 0), 0.3f, 0.6f),
        };
        var rb = s.Body(c);

        s.Seconds(0.3f);
        // Free fall covers about 0.44 m in 0.3 s, which takes the body from 3 to roughly 2.56.
        Assert.True(rb.Position.Y < 2.7f, "it falls");
        s.Seconds(2.5f);

        Assert.Equal(restHeight, rb.Position.Y, 0.02f);
        Assert.True(rb.IsSleeping);
        // Compared without tolerance: a body that has gone to sleep must have no velocity left at
        // all.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(0f, rb.Position.X, 0.01f);
    }

    [Fact]
    public void ThrownBoxFliesForwardLandsFlatAndRests()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Thrown from the hands while the camera looks a little down, so it leaves tilted.
        var rb = Crate(s, new Vector3(0, 1.2f, 0), rotation: Rotation.Euler(25, 0, 0));
        var forward = rb.Transform.Forward;
        var up = rb.Transform.Up;
        // Forward and up are perpendicular, so the impulse has a size of 3 × 1.414 = 4.24 and
        // points between them.
        rb.AddForce(3f * (forward + up), ForceMode.Impulse);

        s.Seconds(0.1f);
        Assert.True(rb.Position.Y > 1.25f, "it rises first");
        s.Seconds(4f);

        Assert.True(rb.Position.Z > 1f, $"it travels forward (z {rb.Position.Z})");
        Assert.Equal(0.25f, rb.Position.Y, 0.02f);
        Assert.True(TiltDegrees(rb) < 1f, $"it lies flat (tilt {TiltDegrees(rb)})");
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void BoxThrownAtAShelfStaysOnIt()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Shelf", new Vector3(0, 0.9f, 2f), new Vector3(2f, 0.04f, 1.5f));
        var rb = Crate(s, new Vector3(0, 1.4f, 0.3f), 0.4f);
        rb.AddForce(new Vector3(0, 1f, 2.5f), ForceMode.VelocityChange);

        s.Seconds(3f);

        // The shelf's top is at 0.9 + 0.02 = 0.92, and half the crate adds 0.2. The z range is the
        // shelf's own depth, 2 ± 0.75.
        Assert.Equal(0.92f + 0.2f, rb.Position.Y, 0.02f);
        Assert.InRange(rb.Position.Z, 1.25f, 2.75f);
    }

    [Fact]
    public void FastFallDoesNotPassThroughAThinBoard()
    {
        using var s = new PhysicsScene();
        s.Box("Board", new Vector3(0, 0, 0), new Vector3(3f, 0.02f, 3f));
        var rb = Crate(s, new Vector3(0, 20f, 0), 0.3f);
        // After nearly 20 m of fall the crate moves at about 32 m/s without drag and would cross
        // the 0.02 m board in under a millisecond. A check of positions between steps alone could
        // miss it.
        rb.Velocity = new Vector3(0, -25f, 0);

        s.Seconds(3f);
        Assert.Equal(0.01f + 0.15f, rb.Position.Y, 0.02f);
    }

    [Fact]
    public void BoxDroppedOnAnotherSettlesOnTopAndBothSleep()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var lower = Crate(s, new Vector3(0, 0.5f, 0), 1f, name: "Lower");
        var upper = Crate(s, new Vector3(0.1f, 2.5f, 0), 1f, name: "Upper");

        s.Seconds(4f);

        Assert.Equal(0.5f, lower.Position.Y, 0.03f);
        Assert.Equal(1.5f, upper.Position.Y, 0.04f);
        Assert.True(lower.IsSleeping && upper.IsSleeping);
    }

    [Fact]
    public void SleepingBoxFallsWhenItsShelfIsTakenAway()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var shelf = s.Box("Shelf", new Vector3(0, 1f, 0), new Vector3(2f, 0.1f, 2f));
        var rb = Crate(s, new Vector3(0, 1.3f, 0), 0.5f);
        s.Seconds(2f);
        // The crate must be asleep first, so that its later fall shows that losing its support
        // wakes it.
        Assert.True(rb.IsSleeping);
        Assert.Equal(1.3f, rb.Position.Y, 0.02f);

        s.Host.Destroy(shelf.GameObject);
        s.Seconds(2f);
        Assert.Equal(0.25f, rb.Position.Y, 0.02f);
    }

    /// <summary>
    /// At 5 m/s for 1 s a free crate slides to x = 5 and drops to 0.25. Freezing X keeps x at 0,
    /// and freezing Y keeps it at its starting height of 2.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0f, 0.25f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 5f, 2f)]
    [InlineData(RigidbodyConstraints.None, 5f, 0.25f)]
    public void FrozenAxesDoNotMove(RigidbodyConstraints constraints, float expectedX, float expectedY)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = Crate(s, new Vector3(0, 2f, 0), 0.5f);
        rb.Constraints = constraints;
        // Without friction or drag the speed stays at 5 m/s, which makes the expected x exact
        // enough to check.
        rb.Friction = 0f;
        rb.Drag = 0f;
        rb.Velocity = new Vector3(5f, 0, 0);

        s.Seconds(1f);
        Assert.Equal(expectedX, rb.Position.X, 0.1f);
        Assert.Equal(expectedY, rb.Position.Y, 0.02f);
    }

    [Fact]
    public void FrozenRotationKeepsATiltedBoxAsItIs()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var tilt = Rotation.Euler(20, 0, 0);
        var free = Crate(s, new Vector3(-2, 1f, 0), 0.5f, tilt, "Free");
        var held = Crate(s, new Vector3(2, 1f, 0), 0.5f, tilt, "Held");
        held.Constraints = RigidbodyConstraints.FreezeRotation;
        // The held crate is also given a spin, which the constraint must cancel. The free crate
        // shows that the same tilt would otherwise settle flat.
        held.AngularVelocity = new Vector3(0, 3f, 0);

        s.Seconds(2f);
        Assert.True(TiltDegrees(free) < 1f);
        Assert.True(Rotation.Angle(tilt, held.Rotation) < 0.01f);
    }

    [Fact]
    public void KinematicBodyStaysWherePutAndPushesWhatItMovesInto()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var paddle = s.Body(s.Box("Paddle", new Vector3(-2f, 0.5f, 0), new Vector3(0.2f, 1f, 2f)), kinematic: true);
        var rb = Crate(s, new Vector3(0, 0.25f, 0), 0.5f);
        s.Seconds(1f);
        Assert.Equal(new Vector3(-2f, 0.5f, 0), paddle.Position);

        for (int i = 0; i < 60; i++)
        {
            // The target builds on the current position, so each move gets its own step. Sixty
            // moves of 0.05 m carry the paddle 3 m, from -2 to 1.
            paddle.MovePosition(paddle.Position + new Vector3(0.05f, 0, 0));
            s.Step();
        }
        Assert.Equal(1f, paddle.Position.X, 0.01f);
        // The paddle's half width of 0.1 and the crate's of 0.25 put the crate's centre at 1.35 or
        // beyond, less 0.02 of tolerance.
        Assert.True(rb.Position.X >= 1f + 0.1f + 0.25f - 0.02f, $"the crate is pushed ahead (x {rb.Position.X})");
    }

    [Fact]
    public void CarriedBoxLetGoStartsFromRest()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = Crate(s, new Vector3(0, 1f, 0), 0.5f);
        // The speed is set before the body turns kinematic. If it survived the switch, the
        // released crate would fly off along x instead of dropping straight down.
        rb.Velocity = new Vector3(6f, 0, 0);
        rb.IsKinematic = true;
        s.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 1f, 0), rb.Position);

        rb.IsKinematic = false;
        s.Seconds(1.5f);
        Assert.Equal(new Vector3(0, 0.25f, 0), rb.Position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void SettingThePositionTeleportsASleepingBody()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = Crate(s, new Vector3(0, 0.25f, 0), 0.5f);
        s.Seconds(1f);
        Assert.True(rb.IsSleeping);

        // Written through the transform, not the body, so the sleeping body must notice the move,
        // wake and fall from the new place.
        rb.Transform.Position = new Vector3(4, 3, 0);
        s.Seconds(2f);
        Assert.Equal(new Vector3(4, 0.25f, 0), rb.Position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void GravityIsTheWorldsAndBodiesCanOptOut()
    {
        using var s = new PhysicsScene();
        Assert.Equal(new Vector3(0, -9.81f, 0), s.Physics.Gravity);
        var falling = Crate(s, new Vector3(0, 0, 0), name: "Falling");
        var floating = Crate(s, new Vector3(5, 0, 0), name: "Floating");
        floating.UseGravity = false;

        s.Seconds(1f);
        // Fixed steps integrate a little ahead of the exact 4.9 m.
        Assert.InRange(falling.Position.Y, -5.1f, -4.8f);
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.05f);
        Assert.Equal(0f, floating.Position.Y);
    }
}
