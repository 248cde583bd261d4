/*
 * Checks the player as the street scene builds it: the body on the road, the camera at its eyes,
 * the ground test and the hands in view. Each test starts its own GameDriver, reads the live scene
 * objects and disposes of the driver at the end. Positions and states are read after frames have
 * run, because the controller and the hand animation change only as the game steps.
 */
using System.Numerics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using HandAnimation = Kirana.Engine.Animation.Animation;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Player;

public sealed class PlayerRigTests
{
    [Fact]
    public void ThePlayerIsAPersonStandingOnTheRoadSeeingThroughTheMainCamera()
    {
        using var p = new GameDriver();
        Assert.Equal("Player", p.Body.Tag);
        Assert.InRange(p.Capsule.Height, 1.7f, 1.9f);
        Assert.True(p.Movement.Grounded);
        // Both heights are rounded to one decimal place, so a small gap between body and road
        // still passes.
        Assert.Equal(StreetLayout.RoadTop, p.Position.Y, 1);
        var cam = p.Host.Render.MainCamera!;
        Assert.Same(p.Eye, cam.Transform);
        Assert.InRange(cam.Transform.Position.Y - p.Position.Y, 1.5f, 1.75f);
        Assert.NotNull(p.Body.GetComponent<Kirana.Engine.Audio.AudioSource>()!.Clip);
    }

    [Fact]
    public void TheGroundTestNeverTakesThePlayerForGround()
    {
        using var p = new GameDriver();
        p.Body.Transform.Position = p.Position + new Vector3(0f, 5f, 0f);
        p.Step();
        Assert.False(p.Movement.Grounded);
        // The sphere spans 0.4 to 1.4 above the feet and so overlaps the player's own capsule. A
        // false result therefore means that GroundLayers leaves the body out; otherwise the player
        // would count as grounded in mid-air.
        Assert.False(p.Host.Physics.CheckSphere(p.Position + new Vector3(0, 0.9f, 0), 0.5f, p.Movement.GroundLayers,
            QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void TheHandsSitLowInTheViewInSkinToneAndBobByDefault()
    {
        using var p = new GameDriver();
        var cam = p.Host.Render.MainCamera!;
        var rotator = FPSHandRotator.Instance!;
        Assert.Equal(Hand_Type.Free, rotator.Current_HandType);
        var parts = rotator.Hands_Parent!.GetComponentsInChildren<MeshRenderer>();
        Assert.True(parts.Count >= 4);
        var hands = parts.Where(r => r.Name.EndsWith("Hand")).ToList();
        Assert.Equal(2, hands.Count);
        foreach (var hand in hands)
        {
            var v = cam.WorldToViewportPoint(hand.Transform.Position);
            // Viewport coordinates run from 0 to 1 with y growing upwards, so at most 0.3 keeps
            // the hand in the lowest third of the view.
            Assert.InRange(v.X, 0.05f, 0.95f);
            Assert.InRange(v.Y, 0f, 0.3f);
            Assert.True(v.Z > cam.NearClip);
        }
        // One on each side of the view.
        Assert.Single(hands, h => cam.WorldToViewportPoint(h.Transform.Position).X < 0.5f);
        Assert.All(parts, r => Assert.True(r.SharedMaterial.Color.R > r.SharedMaterial.Color.B));
        Assert.All(parts, r => Assert.Null(r.GetComponent<Collider>()));

        var bob = rotator.GetComponent<HandAnimation>()!;
        Assert.Equal(PlayerRig.HandBobClip, bob.Clip!.Name);
        // The rest position is read before W is held, so any later difference comes from the
        // frames that follow.
        var rest = rotator.Hands_Parent.Transform.LocalPosition;
        p.Hold(Kirana.Engine.Input.Key.W);
        p.Wait(0.3f);
        Assert.NotEqual(rest, rotator.Hands_Parent.Transform.LocalPosition);
    }
}
