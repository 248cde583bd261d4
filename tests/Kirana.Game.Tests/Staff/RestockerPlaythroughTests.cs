/*
 * Plays the whole restocking story through the player's own actions: buying from the catalogue,
 * placing the rack, calling the box from the shipment page, then standing back. From there only
 * the restocker acts, and the test follows it through lifting, filling and the box's removal.
 * Names and positions come from RestockerTests, so changing them there changes this test too.
 */
using System.Numerics;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Staff;

public sealed class RestockerPlaythroughTests
{
    /// <summary>
    /// In line with RestockerTests.RackAt and 1.3 short of it in Z.
    /// </summary>
    private static readonly Vector3 BeforeTheRack = new(-2.5f, 0f, 9.7f);

    [Fact]
    public void ThePlayerBuysARackAndABoxHasTheBoxDeliveredAndWatchesTheHiredRestockerCarryItInAndFillTheRack()
    {
        // Without customers no sale can change the money or empty the shelf during the checks.
        using var d = new GameDriver(save: RestockerTests.Restockers(1), customers: false);
        var restocker = d.Restocker(0);

        d.MeetTheSellerUntilTheCatalogueOpens();
        d.Buy("DECORATIONS", RestockerTests.Rack);
        d.Buy("ORDER BOXES", RestockerTests.Tea);
        d.ClickButton("CLOSE");

        d.WalkIntoTheShop();
        d.WalkTo(BeforeTheRack);
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(RestockerTests.Rack, RestockerTests.RackAt));
        d.Click();
        d.Wait(0.5f);
        var rack = Assert.Single(d.PlacedInTheShop(RestockerTests.Rack));

        d.WorkMode("SHIPMENT");
        d.ClickText(RestockerTests.Tea);
        d.AssertSees(OrderBoxDelivery.DeliveredNotice);
        d.ClickButton("CLOSE");
        // Read after both purchases, so the later comparison covers only the restocker's work.
        int money = d.Money;
        var box = Assert.Single(d.OrderBoxes());

        // The player steps back to the door and watches.
        d.WalkTo(GameDriver.InsideTheDoor);
        Assert.True(d.WaitFor(() => restocker.isCarrying, 45f), $"the restocker never lifted the box; it stands at {restocker.Transform.Position} ({restocker.phase})");
        // A carried box is a child of the restocker's transform, which is how it moves along.
        Assert.Same(restocker.Transform, box.Transform.Parent);
        Assert.True(d.WaitFor(() => restocker.phase == RestockerController.Phase.Filling, 45f));
        Assert.True(Vector3.Distance(restocker.Transform.Position with { Y = 0f }, rack.Transform.Position with { Y = 0f }) < 1.6f);
        Assert.True(d.WaitFor(() => !box.IsAlive, 45f), "the emptied box was never binned");

        Assert.Equal(12, d.ProductsOn(rack));
        Assert.Equal(money, d.Money);
        d.Face(GameDriver.LevelMiddle(rack, 0));
        // The twelve products fill the first level's eight places, and the other four go on the
        // next level.
        Assert.Equal(8, GameDriver.FilledOn(rack, 0));
        Assert.Equal(4, GameDriver.FilledOn(rack, 1));
    }
}
