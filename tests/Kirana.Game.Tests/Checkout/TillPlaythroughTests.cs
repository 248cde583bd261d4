using System.Globalization;
using Kirana.Game.Art;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Panels;

namespace Kirana.Game.Tests.Checkout;

/// <summary>At the demo's counter, with the mouse and the keys alone: scan a basket, give change on the till, be paid.</summary>
public sealed class TillPlaythroughTests
{
    [Fact]
    public void BehindTheDemoCounterThePlayerScansTheBasketGivesAWrongNoteThenTheRightChangeOnTheTillAndIsPaidTheBill()
    {
        using var d = new GameDriver(scene: GameScenes.CheckoutDemo);
        var at = CheckoutDemoScene.CounterAt with { Y = 0f };
        int money = int.Parse(d.TextOf("Text_Money")!, CultureInfo.InvariantCulture);

        d.WalkIntoTheShop();
        d.WalkBehindTheCounter(at);
        var counter = Assert.Single(d.PlacedInTheShop(CheckoutKit.Counter));
        Assert.False(GameDriver.TillShows(counter, ModelAnchors.Keyboard));

        // The basket lies on the counter; the one nearest the till goes last, so the till stays in view.
        var keypad = counter.Transform.Position;
        var basket = counter.GetComponentsInChildren<SellableObject>()
            .OrderByDescending(p => System.Numerics.Vector3.Distance(p.Transform.Position, keypad + new System.Numerics.Vector3(0.2f, 0f, 0f)))
            .ToList();
        Assert.Equal(CheckoutDemoScene.CheckoutDemo.BasketSize, basket.Count);
        foreach (var product in basket)
        {
            d.AimAndClick(CheckoutKit.Center(product.GameObject));
            d.Wait(0.3f);
        }
        Assert.True(GameDriver.TillShows(counter, ModelAnchors.Keyboard));
        int bill = Amount(GameDriver.TillReads(counter, ModelAnchors.ScreenTotal));
        int paid = Amount(GameDriver.TillReads(counter, ModelAnchors.ScreenPaid));
        Assert.True(bill > 0 && paid > bill, $"a bill of {bill} paid with {paid}");
        int change = paid - bill;

        // A note that is not the change: the red cross, and no money.
        string wrong = change == 5 ? "$10" : "$5";
        d.ClickOnTheTill(counter, wrong);
        d.ClickOnTheTill(counter, "OK");
        Assert.True(GameDriver.TillShows(counter, ModelAnchors.WrongMark));
        Assert.Equal(money.ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        d.Wait(1.1f);
        Assert.False(GameDriver.TillShows(counter, ModelAnchors.WrongMark));

        // Cleared with the delete key, then the change typed on the pad and confirmed.
        while (GameDriver.TillReads(counter, ModelAnchors.ScreenChange).Length > 0) d.ClickOnTheTill(counter, "DEL");
        d.TypeOnTheTill(counter, change);
        Assert.Equal("$" + change.ToString(CultureInfo.InvariantCulture), GameDriver.TillReads(counter, ModelAnchors.ScreenChange));
        d.ClickInTheWorld(GameDriver.OnTheTill(counter, "OK"));
        d.Step();
        Assert.True(GameDriver.TillShows(counter, ModelAnchors.DoneMark));
        d.Wait(1.5f);
        Assert.Equal((money + bill).ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        Assert.False(GameDriver.TillShows(counter, ModelAnchors.DoneMark));
        Assert.Empty(counter.GetComponentsInChildren<SellableObject>());
        Assert.True(d.PlayerFree);
    }

    private static int Amount(string shown) => int.Parse(shown.TrimStart('$'), CultureInfo.InvariantCulture);
}
