using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Playthrough;

/// <summary>From the first talk with the wholesaler to a priced, stocked rack that is still there the next time the game starts.</summary>
public sealed class StockingTheShopTests
{
    private const string Rack = "Wooden Rack";
    private const string TeaBox = "Chai Patti Box";

    /// <summary>Against the shop's left side, its front toward the door; the player stands before it.</summary>
    private static readonly Vector3 RackSpot = new(-2.5f, 0.03f, 11f);
    private static readonly Vector3 BeforeTheRack = new(-2.5f, 0f, 9.7f);

    [Fact]
    public void ARackBoughtFromTheSellerIsPlacedStockedFromADeliveredBoxPricedAtItsTagAndAllOfItIsThereAfterARestart()
    {
        // Passers-by would walk through the aim on the pavement by the pallet; the street's customers have tests of their own.
        using var d = new GameDriver(customers: false);

        var said = d.MeetTheSellerUntilTheCatalogueOpens();
        Assert.Equal(4, said.Count);
        d.Buy("DECORATIONS", Rack);
        d.Buy("ORDER BOXES", TeaBox);
        Assert.Equal("814", d.TextOf("Text_Money"));
        d.ClickButton("CLOSE");

        // Placed with a green preview, taken back with G, and placed again.
        d.WalkIntoTheShop();
        d.WalkTo(BeforeTheRack);
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(Rack, RackSpot));
        d.Click();
        d.Wait(0.5f);
        var rack = Assert.Single(d.PlacedInTheShop(Rack));
        d.Face(rack.Transform.Position + new Vector3(0f, 0.9f, -0.1f));
        d.AssertSees("G TO GRAB");
        d.Press(Key.G);
        d.Wait(0.3f);
        Assert.Empty(d.PlacedInTheShop(Rack));
        Assert.False(d.Sees("G TO GRAB"));
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(Rack, RackSpot));
        d.Click();
        d.Wait(0.5f);
        rack = Assert.Single(d.PlacedInTheShop(Rack));

        // The box is called in from the stock and lands by the pallet outside.
        d.WorkMode("SHIPMENT");
        d.ClickText(TeaBox);
        d.AssertSees(OrderBoxDelivery.DeliveredNotice);
        Assert.False(d.Sees("You have 1"));
        d.ClickButton("CLOSE");
        d.Wait(2f);
        var box = Assert.Single(d.OrderBoxes());

        d.WalkTo(GameDriver.InsideTheDoor);
        d.WalkOutOfTheShop();
        d.PickUp(box);
        d.AssertSees("(G) Throw");
        d.WalkIntoTheShop();
        d.WalkTo(BeforeTheRack);
        // Both levels are within reach from here: the whole box goes onto the rack.
        d.FillLevel(GameDriver.LevelMiddle(rack, 0), 3f);
        Assert.Equal(12, d.ProductsOn(rack));
        Assert.Equal("$8", GameDriver.TagText(rack, 0));
        // An empty box has nothing to put, and at the shelf it is not thrown: the line offers neither.
        Assert.False(d.Sees(HeroPlayerScript.PutOnShelfVerb));
        Assert.False(d.Sees(HeroPlayerScript.ThrowVerb));

        // The empty box goes down away from the shelf, then the price is set at the tag.
        d.Turn(180f, 0f);
        d.Press(Key.G);
        d.Wait(1f);
        d.WalkTo(BeforeTheRack);
        d.SetPriceAtTag(GameDriver.TagOf(rack, 0), "11");
        Assert.Equal("$11", GameDriver.TagText(rack, 0));
        Assert.Equal("$11", GameDriver.TagText(rack, 1));

        d.Restart();
        rack = Assert.Single(d.PlacedInTheShop(Rack));
        Assert.True(Vector3.Distance(RackSpot, rack.Transform.Position) < 0.3f, $"the rack stands where it was put, not at {rack.Transform.Position}");
        Assert.Equal(12, d.ProductsOn(rack));
        Assert.Equal("$11", GameDriver.TagText(rack, 0));
        Assert.Equal("814", d.TextOf("Text_Money"));
        Assert.Equal("11", d.SavedValue(SaveKeys.SellingPrice("Chai Patti")));
        Assert.Equal("814", d.SavedValue(SaveKeys.Money));
    }
}
