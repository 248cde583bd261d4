/*
 * Exercises the character capsule against floors, walls, steps, slopes, triggers and moving
 * bodies. Most tests build geometry with PhysicsScene, start a character through Walking, let
 * simulated time pass and then compare its position with a value worked out from the geometry. The
 * transform sits at the capsule's centre, so Feet converts it to the height of the soles. Expected
 * stopping points are an obstacle's near face less the 0.5 radius.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The walker is returned as well, so a test can change its Direction mid-run or read its
    /// GroundedFrames.
    /// </summary>
    private static (CharacterController cc, Walker walker) Walking(PhysicsScene s, Vector3 feet, Vector3 direction)
    {
        var cc = s.Character(feet);
        var walker = cc.GameObject.AddComponent<Walker>();
        walker.Direction = direction;
        return (cc, walker);
    }

    /// <summary>
    /// PhysicsScene.Character places the transform 1 m above the feet; the two offsets must stay
    /// equal.
    /// </summary>
    private static float Feet(CharacterController cc) => cc.Transform.Position.Y - 1f;

    [Fact]
    public void StandsGroundedOnTheFloor()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Starting half a metre up makes the character land first, rather than begin in contact.
        var (cc, walker) = Walking(s, new Vector3(0, 0.5f, 0), Vector3.Zero);

        s.Seconds(1f);
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.Equal(0f, Feet(cc), 0.01f);
        Assert.True(walker.GroundedFrames > 40);
        Assert.Equal(0f, cc.Velocity.Y, 0.05f);
    }

    [Fact]
    public void StopsAtAWall()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 3f), new Vector3(6, 3, 1));
        var (cc, _) = Walking(s, Vector3.Zero, Vector3.UnitZ);

        s.Seconds(2f);
        // The wall's near face is at 3 - 0.5 = 2.5, so the centre stops at 2.
        Assert.Equal(2.5f - 0.5f, cc.Transform.Position.Z, 0.02f);
        Assert.Equal(0f, cc.Transform.Position.X, 0.01f);
        Assert.Equal(0f, Feet(cc), 0.02f);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Velocity.Z, 0.05f);
    }

    [Fact]
    public void SlidesAlongAWallMetAtFortyFiveDegrees()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 2.5f), new Vector3(30, 3, 1));
        var (cc, _) = Walking(s, Vector3.Zero, new Vector3(1, 0, 1));

        // Sliding keeps only the part of the motion along the wall: 8 m × 0.707 gives about 5.66 m
        // in x.
        s.Seconds(2f);
        float x = cc.Transform.Position.X;
        Assert.Equal(1.5f, cc.Transform.Position.Z, 0.02f);
        // 8 m of walking: about 1.5 m of it goes toward the wall, the rest slides at cos 45 of the speed.
        Assert.InRange(x, 5.2f, 5.8f);
    }

    [Fact]
    public void SlidesAlongATurnedWall()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 4f), new Vector3(30, 3, 1), Rotation.Euler(0, 45, 0));
        var (cc, _) = Walking(s, Vector3.Zero, Vector3.UnitZ);

        s.Seconds(3f);
        var p = cc.Transform.Position;
        Assert.True(p.X < -1.5f, $"it is deflected along the wall (x {p.X})");
        var wall = s.Physics.StaticColliders.First(c => c.Name == "Wall");
        // The closest point shares the centre's height, because the wall spans y from 0 to 3, so
        // this gap is purely horizontal.
        float gap = Vector3.Distance(wall.ClosestPoint(p), p);
        Assert.Equal(0.5f, gap, 0.03f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.4f, false)]
    [InlineData(1.0f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The step fills z from 2 to 14 with its top at stepHeight. A blocked character therefore
        // stops at 1.5, and a climbing one is still on top after 2 seconds.
        s.Box("Step", new Vector3(0, stepHeight / 2f, 8f), new Vector3(4, stepHeight, 12));
        var (cc, _) = Walking(s, Vector3.Zero, Vector3.UnitZ);

        s.Seconds(2f);
        if (climbs)
        {
            Assert.True(cc.Transform.Position.Z > 5f, $"it walks on (z {cc.Transform.Position.Z})");
            Assert.Equal(stepHeight, Feet(cc), 0.02f);
        }
        else
        {
            Assert.Equal(2f - 0.5f, cc.Transform.Position.Z, 0.02f);
            Assert.Equal(0f, Feet(cc), 0.02f);
        }
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void ClimbsAStaircaseAndWalksBackDown()
    {
        using var s = new PhysicsScene();
        s.Floor();
        for (int i = 0; i < 5; i++)
        {
            // Each riser is 0.25 m, below the 0.3 that the step test climbs. For i = 2 the top is
            // at 0.75 and the tread spans z from 3 to 3.5.
            float h = 0.25f * (i + 1);
            s.Box($"Step{i}", new Vector3(0, h / 2f, 2.25f + 0.5f * i), new Vector3(3, h, 0.5f));
        }
        // The landing starts at z = 4.5, where the last tread ends, and shares its height of 1.25.
        s.Box("Landing", new Vector3(0, 0.625f, 9.5f), new Vector3(3, 1.25f, 10f));
        var (cc, walker) = Walking(s, Vector3.Zero, Vector3.UnitZ);

        s.Seconds(2.5f);
        Assert.Equal(1.25f, Feet(cc), 0.02f);
        Assert.True(cc.Transform.Position.Z > 5f);

        walker.Direction = -Vector3.UnitZ;
        s.Seconds(2.5f);
        // Walking down must return the feet to the floor, not leave them hovering at step height.
        Assert.Equal(0f, Feet(cc), 0.02f);
        Assert.True(cc.Transform.Position.Z < 1f);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesButNotSteepOnes(float degrees, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // A long board tilted up toward +z, its near edge at floor level around z = 2.
        float rad = degrees * Mathf.Deg2Rad;
        // Offsets the centre by half the length (5) and half the thickness (0.5), so the top near
        // edge sits at y = 0, z = 2 for any angle. At 25 degrees the centre is about (0, 1.66,
        // 6.74).
        var centre = new Vector3(0, MathF.Sin(rad) * 5f - MathF.Cos(rad) * 0.5f, 2f + MathF.Cos(rad) * 5f + MathF.Sin(rad) * 0.5f);
        s.Box("Ramp", centre, new Vector3(4, 1, 10), Rotation.Euler(-degrees, 0, 0));
        var (cc, _) = Walking(s, Vector3.Zero, Vector3.UnitZ);

        s.Seconds(2f);
        if (climbs) Assert.True(Feet(cc) > 1.2f, $"it goes up (feet {Feet(cc)})");
        else Assert.True(Feet(cc) < 0.5f, $"it stays low (feet {Feet(cc)})");
    }

    [Fact]
    public void WalkingOffALedgeFallsAndLandsBelow()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Platform", new Vector3(0, 1f, 0), new Vector3(4, 2, 4));
        var (cc, walker) = Walking(s, new Vector3(0, 2f, 0), Vector3.UnitZ);

        // At 4 m/s this covers about 3 m, past the platform edge at z = 2 but too briefly to have
        // landed.
        s.Seconds(0.75f);
        Assert.False(cc.IsGrounded);
        Assert.True(Feet(cc) > 0.1f && Feet(cc) < 2f);
        walker.Direction = Vector3.Zero;
        s.Seconds(1f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, Feet(cc), 0.02f);
    }

    [Fact]
    public void TriggersDoNotBlockAndNeitherDoItsOwnColliders()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Zone", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true);
        var (cc, _) = Walking(s, Vector3.Zero, Vector3.UnitZ);
        var body = cc.GameObject.AddComponent<CapsuleCollider>();
        cc.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The child box reaches 0.85 ahead of the centre, beyond the 0.5 radius, so the character
        // would be stopped by its own hands if they counted.
        var hands = cc.GameObject.CreateChild("Hands", new Vector3(0, 0.5f, 0.6f));
        hands.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);

        s.Seconds(1.5f);
        Assert.True(cc.Transform.Position.Z > 5.5f);
        // Shows the character's own capsule was ignored while active, not because it had been
        // switched off.
        Assert.True(body.IsActiveAndEnabled);
    }

    [Fact]
    public void DynamicBoxesBlockTheCapsule()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Body(s.Box("Crate", new Vector3(0, 0.5f, 3f), new Vector3(2, 1, 1)));
        var (cc, _) = Walking(s, Vector3.Zero, Vector3.UnitZ);

        s.Seconds(1.5f);
        // The result matches a fixed wall with its face at 2.5, so the crate is not pushed along
        // by the walker.
        Assert.Equal(2.5f - 0.5f, cc.Transform.Position.Z, 0.03f);
    }

    [Fact]
    public void SettingThePositionTeleports()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Floor(5f, 4f);
        var (cc, walker) = Walking(s, Vector3.Zero, Vector3.Zero);
        s.Seconds(0.5f);

        // The feet land at 6, above the upper slab that fills y from 4 to 5. A swept move from the
        // floor would have been stopped by its underside.
        cc.Transform.Position = new Vector3(0, 7f, 0);
        s.Seconds(1f);
        Assert.Equal(5f, Feet(cc), 0.02f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void DisabledCapsuleDoesNotMove()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cc = s.Character(Vector3.Zero);
        s.Step();
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 1)));
        Assert.Equal(new Vector3(0, 1, 0), cc.Transform.Position);
        // The ray runs at capsule height and clear of the floor, so a hit could come only from the
        // disabled character.
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(0, 1, -3), Vector3.UnitZ)));
    }
}
