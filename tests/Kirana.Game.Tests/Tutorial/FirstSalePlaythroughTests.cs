/*
 * Follows one new game from the first marker to the end of the tutorial, in a single test because
 * each step is only reached by finishing the one before. The player walks the markers, buys a
 * counter, a rack and a box of tea from the seller, places the furniture, fills and prices the
 * shelf, opens the shop and serves a customer. The message shown or the arrow's step is checked
 * along the way, so a broken step fails near its cause. At the end the tutorial must be over both
 * in the running game and after a restart.
 */
using System.Globalization;
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tutorial;
using Kirana.Game.World;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Customers.CustomersKit;

namespace Kirana.Game.Tests.Tutorial;

/// <summary>A new game followed through every step of the tutorial, by player input only, to the first customer served.</summary>
public sealed class FirstSalePlaythroughTests
{
    private const string Rack = "Wooden Rack";
    private const string TeaBox = "Chai Patti Box";
    private static readonly Vector3 BeforeTheRack = new(-2.5f, 0f, 9.7f);
    /// <summary>
    /// Where the counter itself goes, at the height of the shop floor; the next point is where the
    /// player stands to aim at it.
    /// </summary>
    private static readonly Vector3 CounterSpot = new(0f, StreetLayout.ShopFloorTop, 11f);
    private static readonly Vector3 BeforeTheCounterSpot = new(0f, 0f, 9.5f);

    [Fact]
    public void ANewShopkeeperIsLedFromTheStreetToTheFirstSaleAndTheTutorialEndsForGood()
    {
        using var d = new GameDriver(tutorial: true);
        d.KeepOnlyCustomers(Kirana.Game.World.CharacterName.Raju);

        d.WalkOntoMarker(0);
        d.WalkOntoMarker(1);
        // Time for the window step to run out, so that the broom's marker is lit before the player
        // goes in.
        d.Wait(3.2f);
        d.WalkThrough(GameDriver.BeforeTheDoor, GameDriver.InsideTheDoor);
        d.WalkOntoMarker(2);
        // The broom step ends by itself after a while, so the test waits for the next message
        // instead of a fixed time.
        Assert.True(d.WaitFor(() => d.TutorialMessage == TutorialManager.MeetSellerText, 15f));
        d.WalkThrough(GameDriver.InsideTheDoor, GameDriver.BeforeTheDoor);
        d.WalkOntoMarker(3);
        d.WalkOntoMarker(4);
        Assert.True(d.WaitFor(() => d.Sees("This is the seller's catalogue"), 5f));
        d.ClickButton("NEXT");
        d.ClickButton("NEXT");
        d.ClickText(Rack);
        // Each purchase turns the tutorial's page; the short wait lets the next page come up
        // before the control it points at is clicked.
        d.Wait(0.2f);
        d.ClickText(Counter);
        d.Wait(0.2f);
        d.ClickButton("ORDER BOXES");
        d.Wait(0.2f);
        d.ClickText(TeaBox);
        d.Wait(0.2f);
        d.ClickButton("CLOSE");
        Assert.Equal(TutorialManager.FinalMarkerText, d.TutorialMessage);

        d.WalkThrough(GameDriver.AtTheCart with { Z = 0f }, GameDriver.BeforeTheDoor, GameDriver.InsideTheDoor);
        d.WalkOntoMarker(TutorialManager.FinalMarkerStep);
        d.AssertSees("place your Cash Counter");

        d.WalkTo(BeforeTheCounterSpot);
        // The spot has to preview as green before the click, so a refused position fails here and
        // not at a later message.
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(Counter, CounterSpot));
        d.Click();
        d.Wait(0.5f);
        d.AssertSees("place your Wooden Rack");

        d.WalkTo(BeforeTheRack);
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(Rack, RackSpot));
        d.Click();
        d.Wait(0.5f);
        d.AssertSees("call in your box");
        Assert.Equal(TutorialManager.CallBoxStep, d.ArrowLeadsToStep());

        d.WorkMode("SHIPMENT");
        d.ClickText(TeaBox);
        d.ClickButton("CLOSE");
        d.Wait(2f);
        d.AssertSees("carry it to the rack");
        // Exactly one box may have arrived, since one was called in.
        var box = Assert.Single(d.OrderBoxes());
        d.WalkTo(GameDriver.InsideTheDoor);
        d.WalkOutOfTheShop();
        d.PickUp(box);
        d.WalkIntoTheShop();
        d.WalkTo(BeforeTheRack);
        var rack = Assert.Single(d.PlacedInTheShop(Rack));
        d.FillLevel(GameDriver.LevelMiddle(rack, 0), 3f);
        d.AssertSees("set a price");

        d.Turn(180f, 0f);
        d.Press(Key.G);
        d.Wait(1f);
        d.WalkTo(BeforeTheRack);
        d.SetPriceAtTag(GameDriver.TagOf(rack, 0), "11");
        d.AssertSees("open the shop");

        d.WalkOutOfTheShop();
        d.Face(WorldProps.SignPosition);
        d.Use();
        d.AssertSees("click each product");
        Assert.Equal(TutorialManager.ServeStep, d.ArrowLeadsToStep());

        d.WalkIntoTheShop();
        d.WalkThrough(ToTheTill);
        var register = Register(d);
        // Waits up to 240 s for goods to lie on the counter, as the customer has to come in and
        // shop first.
        Assert.True(d.WaitForCustomers(() => OnTheCounter(register).Length > 0, 240f), "nobody laid anything on the counter");
        foreach (var product in OnTheCounter(register))
        {
            ClickProduct(d, product);
            d.Wait(0.3f);
        }
        int bill = Amount(d.TextOf("Text_Total"));
        int paid = Amount(d.TextOf("Text_CustomerPaid"));
        // The change is typed one digit at a time. If the bill is 11 and 50 is paid, the change is
        // 39 and the keys are D3 and then D9. Adding the digit to D0 relies on the number keys
        // having consecutive values.
        foreach (char c in (paid - bill).ToString(CultureInfo.InvariantCulture))
        {
            d.Press(Key.D0 + (c - '0'));
            d.Wait(0.3f);
        }
        d.Press(Key.Enter);
        d.Wait(0.3f);

        // Entering the change for the first sale ends the tutorial: no message, no lit marker, and
        // the done flag stored.
        Assert.Null(d.TutorialMessage);
        Assert.Empty(d.LitMarkers());
        Assert.Equal(1, d.Host.Store.GetInt(SaveKeys.TutorialDone));
        d.Restart();
        Assert.Null(d.TutorialMessage);
        Assert.Empty(d.LitMarkers());
        Assert.Equal("1", d.SavedValue(SaveKeys.TutorialDone));
    }
}
