/*
 * Checks which game events a listener in the scene hears, with what values and in what order. A
 * test starts a game and calls Watch, which adds a Journal component that subscribes to the events
 * and writes each as a short line of text. The test then plays an action through clicks, keys or
 * direct calls and compares the lines, so that a missing or reordered event shows up. Setup that
 * might raise events of its own belongs before Watch, or its lines end up in the journal.
 */
using System.Globalization;
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Panels;
using Kirana.Game.Tests.Placing;
using Kirana.Game.Tests.Stock;
using Kirana.Game.Ui;
using Kirana.Game.World;
using static Kirana.Game.Tests.OrderBoxes.BoxKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Core;

public sealed class GameEventsTests
{
    /// <summary>A watcher in the scene, as the tutorial or the tasks will be, writing down every game event it hears.</summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// Lines stand in the order the events arrived, and the tests compare that order as well as
        /// the texts.
        /// </summary>
        public readonly List<string> Lines = new();

        /// <summary>
        /// Called by hand once the component is on an object in the scene, because Host is reached
        /// through the component. Listening therefore does not wait for a frame.
        /// </summary>
        public void Watch()
        {
            var events = Host.Events;
            events.Subscribe<EquipmentBought>(this, e => Lines.Add($"bought {e.Name} {Num(e.Price)}"));
            events.Subscribe<OrderDelivered>(this, e => Lines.Add($"delivered {e.Name}"));
            events.Subscribe<EquipmentPlaced>(this, e => Lines.Add($"placed {e.Name}"));
            events.Subscribe<EquipmentTakenBack>(this, e => Lines.Add($"taken back {e.Name}"));
            events.Subscribe<ProductPlacedOnShelf>(this, e => Lines.Add($"shelved {e.Product}"));
            events.Subscribe<ProductReturnedToBox>(this, e => Lines.Add($"boxed {e.Product}"));
            events.Subscribe<PriceSet>(this, e => Lines.Add($"price {e.Product} {Num(e.Price)}"));
            events.Subscribe<ShopOpened>(this, _ => Lines.Add("open"));
            events.Subscribe<ShopClosed>(this, _ => Lines.Add("closed"));
            // The new balance comes first and the signed change second: spending 120 out of 1000
            // gives "money 880 -120".
            events.Subscribe<MoneyChanged>(this, e => Lines.Add($"money {Num(e.Money)} {Num(e.Change)}"));
            events.Subscribe<ExperienceChanged>(this, e => Lines.Add($"experience {Num(e.Experience)} {Num(e.Change)}"));
            events.Subscribe<DayStarted>(this, e => Lines.Add($"day {Num(e.Day)}"));
            events.Subscribe<DaySlept>(this, e => Lines.Add($"slept to day {Num(e.Day)}"));
            events.Subscribe<MoneyBagTaken>(this, e => Lines.Add($"bag {Num(e.Amount)}"));
            events.Subscribe<SaleCompleted>(this, e => Lines.Add($"sold {Num(e.Products)} for {Num(e.Bill)}"));
        }

        /// <summary>
        /// The invariant culture keeps digits and the minus sign the same on any machine, since the
        /// lines are compared as text.
        /// </summary>
        private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    }

    private static Journal Watch(GameHost host)
    {
        var journal = host.ActiveScene.CreateObject("Journal").AddComponent<Journal>();
        journal.Watch();
        return journal;
    }

    [Fact]
    public void BuyingFromTheCatalogueIsHeardAsTheMoneySpentThenThePurchase()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        SetMoney(game, 1000, experience: 5);
        var journal = Watch(host);
        GameCanvas.Instance!.Show_Panel_SellerShop();
        game.Step();

        Assert.True(host.Ui.Click(Entry(Rack).GetComponent<Kirana.Engine.Ui.Button>()!));
        // With 10 in the purse the rack's price of 120 cannot be covered. The click below still
        // returns true, because the button takes it and the refusal comes after. SetMoney itself
        // leaves no line in the journal, so it can be used while listening.
        SetMoney(game, 10, experience: 5);
        Assert.True(host.Ui.Click(Entry(Rack).GetComponent<Kirana.Engine.Ui.Button>()!));

        // The refused purchase says nothing.
        Assert.Equal(new[] { "money 880 -120", "bought Wooden Rack 120" }, journal.Lines);
    }

    [Fact]
    public void PlacingWithTheLeftButtonAndTakingBackWithGAreHeard()
    {
        using var p = new GameDriver(save: PlacingKit.Stocked());
        var journal = Watch(p.Host);
        p.StandAndAim(new Vector3(-2f, 0.03f, 9f), new Vector3(-2f, 0.03f, 11f));
        p.BeginPlacing(PlacingKit.Rack);
        p.TapMouse();
        // The event is read from the journal only after two frames, which give the click time to
        // be handled and the rack to stand.
        p.Step(2);
        Assert.Equal(new[] { "placed Wooden Rack" }, journal.Lines);

        // Aimed at the rack that now stands where the preview stood.
        p.SnapView(0f, 20f);
        // G acts on what the player aims at, so the turned view gets its frames before the key is
        // pressed.
        p.Step(2);
        p.Tap(Key.G);
        p.Step(2);
        Assert.Equal(new[] { "placed Wooden Rack", "taken back Wooden Rack" }, journal.Lines);
    }

    [Fact]
    public void ADeliveryAndProductsGoingOntoTheShelfAndBackAreHeard()
    {
        using var game = new GameDriver(s => Own(s, TeaBox, 1), settleFrames: 1);
        var host = game.Host;
        // The rack is set up before the journal exists, so only the delivery and the product's
        // moves can be heard.
        RackInReach(game);
        var journal = Watch(host);
        var box = Deliver(game, TeaBox);
        Use(game, box);
        // The press that picked the box up does not also put a product.
        game.Wait(0.2f);

        // A press of 0.05 seconds moves a single product. A second one would add a line and break
        // the exact list below; the right button then brings the same product back to the box.
        HoldButtons(game, 0.05f, left: true, right: false);
        game.Wait(0.3f);
        HoldButtons(game, 0.05f, left: false, right: true);
        game.Wait(0.3f);

        Assert.Equal(new[] { "delivered " + TeaBox, "shelved " + Tea, "boxed " + Tea }, journal.Lines);
    }

    [Fact]
    public void SavingAPriceIsHeardAndClosingWithoutSavingIsNot()
    {
        using var game = new GameDriver();
        var journal = Watch(game.Host);
        game.Hud.Show_Panel_Product_Price(PanelKit.Tea);
        game.Step();
        game.Hud.PricePanel!.InputField_Product_Price!.Text = "12";
        Assert.True(game.Host.Ui.Click(game.Host.Ui.FindButton("SAVE")!));

        game.Hud.Show_Panel_Product_Price(PanelKit.Tea);
        game.Step();
        // The panel is closed directly, without SAVE, so the list must still hold only the line
        // from the first visit.
        game.Hud.Hide_Panel_Product_Price();

        Assert.Equal(new[] { "price " + PanelKit.Tea + " 12" }, journal.Lines);
    }

    [Fact]
    public void TurningTheSignIsHeardAsTheShopOpeningThenClosing()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        // Listening starts after two frames, which keeps anything raised at the start of play out
        // of the list. Play begins with the shop closed, so the first use of the sign opens it and
        // the second closes it.
        var journal = Watch(host);
        var sign = host.FindObjectOfType<HangingSignScript>()!.GetComponent<ItemScript>()!;
        game.Wait(0.6f);
        Assert.True(sign.Interact());
        game.Wait(0.6f);
        Assert.True(sign.Interact());

        Assert.Equal(new[] { "open", "closed" }, journal.Lines);
    }

    [Fact]
    public void TakingAMoneyBagIsHeardAfterTheMoneyAndTheExperienceItBrought()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var journal = Watch(host);
        // The bag is whichever living one is found first, so its amount is read from it below and
        // not written as a number. First throws if the street has none.
        var bag = host.FindObjectsOfType<GainScript>().First(g => g.IsAlive);
        game.Wait(0.6f);
        Assert.True(bag.GetComponent<ItemScript>()!.Interact());

        // 1000 is the purse of a new game. The first earning of a new game brings a point whatever
        // its size, hence experience going from 1 to 2 even for a small bag.
        int paid = 1000 + bag.amount;
        Assert.Equal(new[] { $"money {paid} {bag.amount}", "experience 2 1", $"bag {bag.amount}" }, journal.Lines);
    }

    /// <summary>
    /// The save starts on day 3. From 21:00 the sleep crosses midnight, so the day turns to 4 first
    /// and the sleep is told second, with the new number.
    /// </summary>
    [Theory]
    // clock when the bed is used, what is heard
    [InlineData(21f, new[] { "day 4", "slept to day 4" })]
    // Past midnight the day has already begun.
    [InlineData(3f, new[] { "slept to day 3" })]
    public void SleepingIsHeardWithTheDayItWakesInto(float hour, string[] heard)
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, 3));
        var clock = h.Clock();
        var journal = Watch(h.Host);
        var bed = h.Place(ItemType.Bed, 1.5f, "Bed", InteractionType.Sleep);
        h.Step(2);
        // The clock counts in seconds, so 21 becomes 75600. It is set just before the key press so
        // that the frames above do not move it on.
        clock.time = hour * 3600f;
        h.Press(Key.E);
        h.Wait(2.5f);

        Assert.Equal(heard, journal.Lines);
        // The bed matters only as an object standing in the scene; the discard marks the variable
        // as used.
        _ = bed;
    }

    [Fact]
    public void TheClockPassingMidnightIsHeardAsANewDay()
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, 6));
        var clock = h.Clock();
        var journal = Watch(h.Host);
        // One second of play is enough to cross the last ten seconds of the day, because the clock
        // runs more than ten times faster than play.
        clock.time = DayNightManager.SecondsPerDay - 10f;
        h.Wait(1f);

        Assert.Equal(new[] { "day 7" }, journal.Lines);
    }

    [Fact]
    public void ASaleIsHeardAfterItsMoneyAndAWrongChangeIsNotHeard()
    {
        using var game = new GameDriver();
        // The panel is opened before listening starts, so whatever leads up to the payment stays
        // out of the journal.
        var register = Checkout.CheckoutKit.OpenChangePanel(game);
        var journal = Watch(game.Host);
        // Both figures are read before any key is pressed, while the register still holds this
        // customer. With a bill of 60 and 100 paid, for example, the change is 40.
        int bill = register.TotalPrice, change = register.CustomerPaid - register.TotalPrice;
        game.Wait(0.3f);
        // The entry has to be wrong for any bill: 1 is typed unless the right change is 1, and
        // then 2.
        register.Click_Button_Keyboard(change == 1 ? 2 : 1);
        game.Wait(0.3f);
        register.Click_Button_Process();
        game.Wait(1.1f);
        Assert.Empty(journal.Lines);

        game.Wait(0.3f);
        // The wrong entry is still on the register and has to be cleared before the right change
        // is given.
        register.Click_Button_Remove();
        Checkout.CheckoutKit.GiveRightChange(game, register);
        // Only the first and last lines are fixed, which leaves room between them for others such
        // as an experience point.
        Assert.StartsWith("money ", journal.Lines[0]);
        Assert.Equal($"sold 1 for {bill}", journal.Lines[^1]);
        Assert.Single(journal.Lines, l => l.StartsWith("sold", StringComparison.Ordinal));
    }
}
