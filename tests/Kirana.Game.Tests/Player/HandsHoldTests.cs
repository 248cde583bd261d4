using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Player;

/// <summary>The hands take hold of what the player works with: the hammer's grip, the broom's stick, a box's edges.</summary>
public sealed class HandsHoldTests
{
    private const string TeaBox = "Chai Patti Box";

    /// <summary>How far a hand's grip may lie from what it holds, in metres: the width of a finger.</summary>
    private const float OnIt = 0.02f;

    [Theory]
    [InlineData("BUILD")]
    [InlineData("CLEAN")]
    [InlineData("BOX")]
    public void EachHoldIsTakenByPlayerInputAndTheHandsGoBackToRestAfterwards(string hold)
    {
        // This seed drops the box on the road beside the pallet, in reach from the pavement.
        using var h = new GameDriver(customers: false, seed: 2, save: s => s.SetInt(TeaBox, 1));
        var hands = h.Hands;
        var rest = WristsIn(hands);

        switch (hold)
        {
            case "BUILD":
                h.WorkMode("BUILD");
                h.ClickButton("CLOSE");
                h.Wait(0.5f);
                Assert.InRange(FromAxis(hands.RightHand!.Grip.Position, hands.Hammer!, "Grip"), 0f, OnIt);
                Assert.True(FromAxis(hands.LeftHand!.Grip.Position, hands.Hammer!, "Handle") > 0.1f, "the other hand keeps off the hammer");
                break;
            case "CLEAN":
                h.WorkMode("CLEAN");
                h.Wait(0.5f);
                var right = hands.RightHand!.Grip.Position;
                var left = hands.LeftHand!.Grip.Position;
                Assert.InRange(FromAxis(right, hands.Broom!, "Handle"), 0f, OnIt);
                Assert.InRange(FromAxis(left, hands.Broom!, "Handle"), 0f, OnIt);
                // One above the other on the stick, a forearm's width apart.
                Assert.True(right.Y > left.Y + 0.1f, $"the right hand holds above the left: {right.Y:0.00} against {left.Y:0.00}");
                break;
            case "BOX":
                h.WorkMode("SHIPMENT");
                h.ClickText(TeaBox);
                h.ClickButton("CLOSE");
                h.Wait(3f);
                var box = Assert.Single(h.OrderBoxes());
                h.WalkTo(GameDriver.BeforeTheDoor);
                // Close enough to reach down to it where it landed beside the pallet.
                var at = box.Transform.Position;
                h.WalkTo(at - Vector3.Normalize((at - h.Body.Transform.Position) with { Y = 0f }) * 0.7f);
                h.Face(box.Transform.Position + new Vector3(0f, 0.1f, 0f));
                h.Use();
                h.AssertSees("(G) Throw");
                h.Wait(0.5f);
                Assert.InRange(FromBottomEdge(hands.RightHand!.Grip.Position, box, +1), 0f, OnIt);
                Assert.InRange(FromBottomEdge(hands.LeftHand!.Grip.Position, box, -1), 0f, OnIt);
                break;
        }
        Assert.True(Moved(rest, WristsIn(hands)) > 0.05f, "the hands left their rest");

        if (hold == "BOX")
        {
            h.Turn(h.Yaw + 180f, 0f);
            h.Press(Key.G);
        }
        else h.WorkMode("HANDS");
        h.Wait(0.5f);
        Assert.InRange(Moved(rest, WristsIn(hands)), 0f, 0.005f);
    }

    [Theory]
    [InlineData("BUILD", InteractionType.Build, "Grip")]
    [InlineData("CLEAN", InteractionType.Clean, "Handle")]
    public void TheStrokeCarriesTheGrippingHandWithTheTool(string mode, InteractionType work, string held)
    {
        using var h = new GameDriver(customers: false);
        var hands = h.Hands;
        h.WorkMode(mode);
        if (mode == "BUILD") h.ClickButton("CLOSE");
        h.Wait(0.5f);
        var tool = mode == "BUILD" ? hands.Hammer! : hands.Broom!;
        var gripAtRest = hands.RightHand!.Grip.Position;

        hands.AnimateHand(work);
        float farthest = 0f;
        h.Wait(0.3f, () =>
        {
            Assert.InRange(FromAxis(hands.RightHand.Grip.Position, tool, held), 0f, OnIt);
            farthest = MathF.Max(farthest, Vector3.Distance(gripAtRest, hands.RightHand.Grip.Position));
        });
        Assert.True(hands.IsWorking(tool));
        Assert.True(farthest > 0.02f, $"the hand swung with the tool, by {farthest:0.000} m");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(30f)]
    [InlineData(55f)]
    public void TheBrushStaysOnTheFloorWhereverThePlayerLooks(float pitch)
    {
        using var h = new GameDriver(customers: false);
        h.WorkMode("CLEAN");
        h.Turn(h.Yaw, pitch);
        h.Wait(0.3f);
        var head = h.Hands.Broom!.Transform.Find("BroomHead")!;
        float bristleTips = head.Position.Y - 0.2f;
        Assert.InRange(bristleTips - h.Body.Transform.Position.Y, -0.03f, 0.03f);
        // Ahead of the player, not under the feet.
        var ahead = h.Body.Transform.InverseTransformPoint(head.Position);
        Assert.InRange(ahead.Z, 0.4f, 1.5f);
    }

    /// <summary>Both wrists in the hands' own space, where the walking sway does not move them.</summary>
    private static (Vector3, Vector3) WristsIn(FPSHandRotator hands) =>
        (hands.LeftHand!.Wrist.LocalPosition, hands.RightHand!.Wrist.LocalPosition);

    private static float Moved((Vector3 l, Vector3 r) a, (Vector3 l, Vector3 r) b) =>
        MathF.Max(Vector3.Distance(a.l, b.l), Vector3.Distance(a.r, b.r));

    /// <summary>How far a point is from the middle line of one of a tool's cylinders, within its length.</summary>
    private static float FromAxis(Vector3 point, GameObject tool, string part)
    {
        var cylinder = tool.Transform.Find(part)!;
        float half = cylinder.LossyScale.Y / 2f;
        return FromSegment(point, cylinder.Position - cylinder.Up * half, cylinder.Position + cylinder.Up * half);
    }

    /// <summary>How far a point is from the box's bottom edge on one side (+1 right, -1 left), as its solid volume has it.</summary>
    private static float FromBottomEdge(Vector3 point, GameObject box, int side)
    {
        var volume = box.GetComponent<BoxCollider>()!;
        var half = volume.Size / 2f;
        var t = box.Transform;
        return FromSegment(point, t.TransformPoint(volume.Center + new Vector3(side * half.X, -half.Y, -half.Z)),
            t.TransformPoint(volume.Center + new Vector3(side * half.X, -half.Y, half.Z)));
    }

    private static float FromSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
