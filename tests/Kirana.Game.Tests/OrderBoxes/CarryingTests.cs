/*
 * Checks which input acts on a carried box, and what the hint line says, beside a shelf, at the
 * bin and away from both. Each test starts its own GameDriver, sets the scene mostly through
 * BoxKit, then works the game by keys, mouse or touch buttons and compares InfoLine with the state
 * of the box, bin or rack. RackInReach places the rack from the player's present position and
 * heading, so the player must not move or turn between that call and the puts. Hero, GameManager
 * and the canvas come from static instances, so they are read afresh from the running game.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Game.Player;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui;
using Kirana.Game.World;
using static Kirana.Game.Tests.OrderBoxes.BoxKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.OrderBoxes;

public sealed class CarryingTests
{
    private static string InfoLine => GameCanvas.Instance!.Text_Info!.Text;

    private static int OnShelf(ArrayableArea rack) => rack.PlacablePoints.Count(s => s.IsOccupied);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NearAShelfTheInteractKeyAndTheLeftButtonBothPutAndOnlyTheGrabKeyThrows(bool withMouse)
    {
        using var d = new GameDriver(s => Own(s, TeaBox, 1));
        var rack = RackInReach(d);
        var box = Deliver(d, TeaBox);
        Use(d, box);
        d.Step(2);
        Assert.Equal("(E) " + HeroPlayerScript.PutOnShelfVerb, InfoLine);

        if (withMouse) d.HoldMouse(0, 0.5f);
        else d.HoldKey(Key.E, 0.5f);
        d.Wait(0.3f);
        // Holding repeats the put at an interval, so half a second moves a few products, and the
        // range allows for how the frames fall. A hold that counted as one press would leave 1 and
        // fail.
        Assert.InRange(OnShelf(rack), 2, 4);
        Assert.True(box.isHolding);

        // A single press puts one more; the grab key does not throw the box into the shelf.
        int before = OnShelf(rack);
        d.Use(Key.E);
        Assert.Equal(before + 1, OnShelf(rack));
        d.Use(Key.G);
        Assert.True(box.isHolding);

        // Turned away from the shelf: the interact key keeps the box, the grab key throws it.
        d.SnapView(180f);
        // The steps let the reach and the hint line catch up with the turn before either is read.
        d.Step(2);
        Assert.Equal("(G) " + HeroPlayerScript.ThrowVerb, InfoLine);
        d.Use(Key.E);
        Assert.True(box.isHolding);
        d.Use(Key.G);
        Assert.False(box.isHolding);
        Assert.False(Hero.isHoldingBox);
        Assert.Equal("", InfoLine);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheCarriedBoxLeavesTheLowerLevelAndTheHintLineInSight(int lookAt)
    {
        using var d = new GameDriver(s => Own(s, TeaBox, 1));
        var rack = RackInReach(d, level: 1);
        var box = Deliver(d, TeaBox);
        Use(d, box);
        // The rack stands with level 1 in the middle of the reach; the view is aimed at either
        // level, because the carried box hangs from the camera and covers a different part of the
        // rack each time.
        d.Face(GameDriver.LevelMiddle(rack.GameObject, lookAt));
        d.Step(2);

        // Where the box covers the screen, seen through the camera.
        var camera = d.Host.Render.MainCamera!;
        // The extremes start inverted, so the first corner replaces both and the rectangle then
        // grows to enclose all eight.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in Corners(box.GameObject.GetComponent<Kirana.Engine.Physics.BoxCollider>()!))
        {
            var v = camera.WorldToViewportPoint(corner);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        // The upright rectangle around the corners is at least as large as the box's outline, so a
        // point it clears is surely in sight. A point exactly on the edge counts as clear.
        bool Covered(Vector2 p) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

        foreach (var slot in Level(rack, 0))
        {
            var v = camera.WorldToViewportPoint(slot.Transform.Position);
            Assert.False(Covered(new Vector2(v.X, v.Y)), $"slot {slot.ID} of the lower level is behind the box");
        }
        // The hint line sits under the crosshair, at the bottom middle of the view.
        Assert.False(Covered(new Vector2(0.5f, 0.16f)), "the hint line is behind the box");
        // Without this check the test would also pass with the box moved right out of the picture.
        Assert.True(max.Y > 0.02f && min.X < 0.98f, "the box itself is still in view");
    }

    /// <summary>
    /// Gives the eight corners in world space. Each sign triple picks one corner, so (-1, 1, 1) is
    /// Center + (-h.X, h.Y, h.Z), and LocalToWorld then applies the carried scale and rotation.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Kirana.Engine.Physics.BoxCollider c)
    {
        var t = c.Transform.LocalToWorld;
        var h = c.Size / 2f;
        foreach (int x in new[] { -1, 1 })
            foreach (int y in new[] { -1, 1 })
                foreach (int z in new[] { -1, 1 })
                    yield return Vector3.Transform(c.Center + new Vector3(x * h.X, y * h.Y, z * h.Z), t);
    }

    [Fact]
    public void WithTouchControlsTheGrabButtonThrowsTheCarriedBoxAwayFromTheShelf()
    {
        using var d = new GameDriver(s => Own(s, TeaBox, 1), touch: true);
        RackInReach(d);
        var box = Deliver(d, TeaBox);
        Use(d, box);
        d.Step(2);
        // With touch controls the put hint carries no key name, unlike the "(E) " form.
        Assert.Equal(HeroPlayerScript.PutOnShelfVerb, InfoLine);
        // Outlasts the half-second pause between interactions that the pick-up began, so the pause
        // cannot be what keeps the box in hand.
        d.Wait(0.5f);
        d.ClickButton("GRAB");
        Assert.True(box.isHolding);

        d.SnapView(180f);
        d.Step(2);
        Assert.Equal("GRAB: " + HeroPlayerScript.ThrowVerb, InfoLine);
        d.ClickButton("GRAB");
        d.Step(2);
        Assert.False(box.isHolding);
        Assert.False(Hero.isHoldingBox);
    }

    [Fact]
    public void TheBinIsOnlyNamedAndWhileABoxIsCarriedItOffersToTakeIt()
    {
        using var d = new GameDriver();
        var bin = d.Host.FindObjectOfType<BinScript>()!;
        Hero.Transform.Position = bin.Transform.Position - new Vector3(0f, 0f, 0.95f);
        d.Step(10);
        d.Face(bin.Transform.Position + new Vector3(0f, 0.7f, 0f));
        // With empty hands the bin gets its name alone, with no action offered.
        Assert.Equal("Dustbin", InfoLine);

        var carton = d.Host.Find("Carton")!.GetComponent<BoxScript>()!;
        Use(d, carton);
        d.Face(bin.Transform.Position + new Vector3(0f, 0.7f, 0f));
        d.Wait(0.5f);
        Assert.Equal("Dustbin\n(G) " + HeroPlayerScript.ThrowIntoBinVerb, InfoLine);
        // Aimed down into the bin, the box drops onto it; the lid stays up while the body lets go of the box.
        d.Use(Key.G);
        d.Wait(2f);
        Assert.False(carton.IsAlive);
        Assert.Equal("Dustbin", InfoLine);
    }

    [Fact]
    public void TheGrabHintGoesAsSoonAsTheCrosshairLeavesTheEquipment()
    {
        using var d = new GameDriver(s => s.SetInt(Kirana.Game.Core.SaveKeys.InventoryCount(Rack), 1));
        var spot = new Vector3(-2.5f, 0.03f, 11f);
        d.WalkIntoTheShop();
        d.WalkTo(new Vector3(-2.5f, 0f, 9.7f));
        // Previewing at the spot and clicking places the one rack the save was given.
        d.PreviewAt(Rack, spot);
        d.Click();
        d.Wait(0.5f);
        d.Face(spot + new Vector3(0f, 0.9f, -0.1f));
        d.AssertSees("G TO GRAB");

        // The floor before the feet is hit by the same ray, only it is not a piece to take back.
        d.Face(d.Feet + new Vector3(0.8f, 0.03f, 0.6f));
        // The aimed point is one unit from the feet on the ground plane (0.8 and 0.6 along the
        // axes), away from the rack, so the hint must not linger.
        Assert.False(d.Sees("G TO GRAB"));
        d.Press(Key.G);
        // A grab still bound to the last piece looked at would have taken the rack back and left
        // none placed.
        Assert.Single(Placed(Rack));
    }

    [Fact]
    public void ADeliverySaysWhereItLandedAndTheStockPageStaysOpenWithOneFewer()
    {
        using var d = new GameDriver(s => Own(s, TeaBox, 2));
        d.WorkMode("SHIPMENT");
        d.AssertSees("You have 2");
        d.ClickText(TeaBox);
        d.AssertSees(OrderBoxDelivery.DeliveredNotice);
        d.AssertSees(GameCanvas.InventoryTitle);
        d.AssertSees("You have 1");
        d.ClickText(TeaBox);
        d.Step(2);
        // The second click uses up the last box, and the entry goes altogether instead of staying
        // with a count of zero.
        Assert.False(d.Sees(TeaBox));
        Assert.Equal(2, Boxes().Count);
        // The farthest drop offset is (-2, 3, -2), about 4.1 units from the delivery point, so 5
        // holds even for a box still in the air.
        Assert.All(Boxes(), b => Assert.True(Vector3.Distance(b.Transform.Position, GameManager.incomingOrderBoxPoint!.Position) < 5f));
    }
}
