/*
 * Plays the cash register from behind the counter and checks the customer, the stored money, the
 * till's screens and the HUD's change panel after each press. Nearly every test goes through
 * Serve, which ends with a bill of 37 paid with 50, so 13 is the right change. From there captions
 * such as "1", "$10", "DEL" or "OK" are clicked on the till. ClickOnTheTill serves where
 * successive presses must all count, ClickInTheWorld where the moment right after a press matters,
 * because the register ignores a press that follows another within its debounce time.
 */
using Kirana.Engine.Core;
using Kirana.Game.Art;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Player.Items;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Checkout;

/// <summary>The till's own keypad, banknotes and marks, clicked with the mouse from behind the counter.</summary>
public sealed class TillTests
{
    /// <summary>
    /// A counter whose customer put down products worth 30 and 7 and pays 50; the player stands behind it and
    /// clicks both products with the crosshair, so the change of 13 is awaited.
    /// </summary>
    private static (CashRegister Register, CounterCustomer Customer) AwaitingChange(GameDriver game,
        GivingChangeOption option = GivingChangeOption.Both) => Serve(game, PlaceRegister(game), option);

    /// <summary>
    /// Puts the customer's products on the given register and scans them, leaving the till waiting
    /// for change. The register is a parameter so that a test can look at it before the customer
    /// arrives.
    /// </summary>
    private static (CashRegister Register, CounterCustomer Customer) Serve(GameDriver game, CashRegister register,
        GivingChangeOption option = GivingChangeOption.Both)
    {
        // Set before the scans, so the choice already stands when the last scan brings up the keys
        // and notes.
        game.Manager.givingChangeOption = option;
        var products = SavedProducts(game, Tea, 2);
        var customer = new CounterCustomer { Pays = 50 };
        register.PutProductsYouGrabbed(customer, products);
        // Both products are the same kind, so the prices go on the objects themselves: 30 + 7 =
        // 37, and 50 - 37 leaves 13 to give back.
        products[0].GetComponent<SellableObject>()!.SellingPrice = 30;
        products[1].GetComponent<SellableObject>()!.SellingPrice = 7;
        // The store keeps a selling price under one key for the whole kind, which cannot hold both
        // 30 and 7. With the key gone the bill has to come from the two objects.
        game.Host.Store.DeleteKey(SaveKeys.SellingPrice(Tea));
        game.Teleport(GameDriver.BehindTheCounter(register.Transform.Position));
        game.Step(3);
        foreach (var p in products)
        {
            game.AimAndClick(Center(p));
            // Outlasts the debounce by a small margin, so the second scan is not taken for a
            // repeat of the first.
            game.Wait(CashRegister.DebounceSeconds + 0.05f);
        }
        // Stops the test here if a scan missed, before a wrong bill could make the later change
        // checks misleading.
        Assert.Equal(37, register.TotalPrice);
        return (register, customer);
    }

    private static ChangePanel Panel(GameDriver game) => game.Hud.Panel<ChangePanel>()!;

    [Fact]
    public void TheTillsKeysAndNotesShowOnlyWhileChangeIsAwaitedAndNotesPrintTheirValue()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        // No customer has come yet: keys and both marks must start hidden.
        Assert.False(register.Keyboard!.ActiveSelf);
        Assert.False(register.Sprite_Wrong!.ActiveSelf);
        Assert.False(register.Sprite_ShoppingDone!.ActiveSelf);

        Serve(game, register);
        // ActiveInHierarchy also asks that every parent is active, so this proves more than the
        // object's own flag would.
        Assert.True(register.Keyboard.ActiveInHierarchy);
        Assert.Equal("$37", GameDriver.TillReads(register.GameObject, ModelAnchors.ScreenTotal));
        Assert.Equal("$50", GameDriver.TillReads(register.GameObject, ModelAnchors.ScreenPaid));
        // The note's value, its two printed amounts and the register it pays into are separate
        // fields, and each has to be filled in for a click on it to make sense.
        var twenty = ModelAnchors.Find(register.GameObject, ModelAnchors.Banknote(20))!.GameObject.GetComponent<BanknoteScript>()!;
        Assert.Equal(20, twenty.Amount);
        Assert.Same(register, twenty.ParentCashRegister);
        Assert.Equal("20", twenty.Text_Amount1!.Text);
        Assert.Equal("20", twenty.Text_Amount2!.Text);
        Assert.Equal("$", twenty.Text_Currency!.Text);
    }

    [Theory]
    [InlineData(GivingChangeOption.Keyboard, true, false)]
    [InlineData(GivingChangeOption.Banknotes, false, true)]
    [InlineData(GivingChangeOption.Both, true, true)]
    public void TheChangeOptionDecidesWhetherTheTillShowsItsKeysItsNotesOrBoth(GivingChangeOption option, bool keys, bool notes)
    {
        using var game = new GameDriver();
        var (register, _) = AwaitingChange(game, option);
        Assert.Equal(keys, register.Numbers!.ActiveInHierarchy);
        Assert.Equal(notes, register.BankNotes!.ActiveInHierarchy);
        // The HUD panel obeys the same option as the till. Only the groups' own flags are read
        // here, so these two lines do not show that the panel is open.
        Assert.Equal(keys, Panel(game).Numbers!.ActiveSelf);
        Assert.Equal(notes, Panel(game).BankNotes!.ActiveSelf);
    }

    [Fact]
    public void ClickingOneThreeAndOkOnTheTillSellsForTheBillAndShowsTheGreenTickForASecond()
    {
        using var game = new GameDriver();
        SetMoney(game, 1000);
        var (register, customer) = AwaitingChange(game);
        var counter = register.GameObject;
        // Counted after the scans, so only the two digit presses below can raise it.
        int keys = game.PlaysOf(SoundLibrary.KeyPress);
        game.ClickOnTheTill(counter, "1");
        game.ClickOnTheTill(counter, "3");
        Assert.Equal(keys + 2, game.PlaysOf(SoundLibrary.KeyPress));
        Assert.Equal("$13", GameDriver.TillReads(counter, ModelAnchors.ScreenChange));
        // The HUD's panel shows the same change.
        Assert.Equal("$13", Panel(game).Text_Change!.Text);

        // The plain world click is used so that the tick can be checked while it still stands.
        game.ClickInTheWorld(GameDriver.OnTheTill(counter, "OK"));
        // The player earns the bill and not the note handed over: 50 comes in, 13 goes back, and
        // 1000 + 37 = 1037.
        Assert.Equal(1037, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.True(customer.Left);
        Assert.True(GameDriver.TillShows(counter, ModelAnchors.DoneMark));
        // The keys go away with the confirm itself, while the register stays busy until the mark
        // is gone.
        Assert.False(register.Keyboard!.ActiveSelf);
        game.Wait(CashRegister.MarkSeconds + 0.1f);
        Assert.False(GameDriver.TillShows(counter, ModelAnchors.DoneMark));
        Assert.False(register.isBusy);
        Assert.False(Panel(game).IsOpen);
    }

    [Fact]
    public void OneTwoAndOkOnTheTillShowsTheRedCrossKeepsTwelveAndTheChangeMayBeCorrected()
    {
        using var game = new GameDriver();
        SetMoney(game, 1000);
        var (register, customer) = AwaitingChange(game);
        var counter = register.GameObject;
        // Twelve is one short of the 13 due, so the confirm has to be refused.
        game.ClickOnTheTill(counter, "1");
        game.ClickOnTheTill(counter, "2");
        game.ClickInTheWorld(GameDriver.OnTheTill(counter, "OK"));
        Assert.True(GameDriver.TillShows(counter, ModelAnchors.WrongMark));
        // The keys hide while the cross stands but the typed amount is kept, so the player can
        // correct it instead of starting again.
        Assert.False(register.Keyboard!.ActiveSelf);
        Assert.Equal("$12", GameDriver.TillReads(counter, ModelAnchors.ScreenChange));
        Assert.Equal(1000, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.False(customer.Left);

        game.Wait(CashRegister.MarkSeconds + 0.1f);
        Assert.False(GameDriver.TillShows(counter, ModelAnchors.WrongMark));
        Assert.True(register.Keyboard.ActiveSelf);
        Assert.Equal("$12", Panel(game).Text_Change!.Text);
        // DEL drops only the last digit: 12 becomes 1, then 3 makes it 13, which the till accepts.
        game.ClickOnTheTill(counter, "DEL");
        game.ClickOnTheTill(counter, "3");
        game.ClickOnTheTill(counter, "OK");
        Assert.Equal(1037, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.True(customer.Left);
    }

    /// <summary>
    /// A digit shifts the amount one place, a note is added to it. So $10 then 3 gives 10 * 10 + 3
    /// = 103, while 5 then $10 gives 5 + 10 = 15. A sixth digit is dropped, leaving 12345, and
    /// leading zeros vanish. No amount is judged before OK, so change above the 50 paid can be
    /// entered.
    /// </summary>
    [Theory]
    [InlineData(GivingChangeOption.Both, "$10 3", "$103")]
    [InlineData(GivingChangeOption.Both, "5 $10", "$15")]
    [InlineData(GivingChangeOption.Banknotes, "$20 $20", "$40")]
    [InlineData(GivingChangeOption.Both, "$50 $100 $5", "$155")]
    [InlineData(GivingChangeOption.Keyboard, "1 2 3 4 5 6", "$12345")]
    [InlineData(GivingChangeOption.Keyboard, "0 0 7", "$7")]
    public void TheTillsKeysAppendDigitsAndItsNotesAddTheirValue(GivingChangeOption option, string clicks, string shown)
    {
        using var game = new GameDriver();
        var (register, _) = AwaitingChange(game, option);
        foreach (var caption in clicks.Split(' ')) game.ClickOnTheTill(register.GameObject, caption);
        Assert.Equal(shown, GameDriver.TillReads(register.GameObject, ModelAnchors.ScreenChange));
    }

    /// <summary>
    /// In each row the second press falls inside the debounce time of the first and changes
    /// nothing: "1" then "$10" stays at $1 instead of $11.
    /// </summary>
    [Theory]
    [InlineData("1", "$10", "$1")]
    [InlineData("$10", "1", "$10")]
    [InlineData("$5", "$5", "$5")]
    [InlineData("1", "OK", "$1")]
    [InlineData("$10", "OK", "$10")]
    public void KeysNotesAndOkShareOneQuarterSecondSoAPressRightAfterAnotherIsIgnored(string first, string second, string shown)
    {
        using var game = new GameDriver();
        var (register, customer) = AwaitingChange(game);
        var counter = register.GameObject;
        int rustles = game.PlaysOf(SoundLibrary.Banknote);
        // Counts the notes among the two clicks, including one whose value is ignored: "$5" twice
        // shows $5 but rustles twice, and "1" then "OK" rustles not at all.
        int notes = (first.StartsWith('$') ? 1 : 0) + (second.StartsWith('$') ? 1 : 0);
        game.ClickInTheWorld(GameDriver.OnTheTill(counter, first));
        game.ClickInTheWorld(GameDriver.OnTheTill(counter, second));
        Assert.Equal(shown, GameDriver.TillReads(counter, ModelAnchors.ScreenChange));
        // An ignored confirm judges nothing; an ignored note still rustles.
        Assert.False(GameDriver.TillShows(counter, ModelAnchors.WrongMark));
        Assert.False(customer.Left);
        Assert.Equal(rustles + notes, game.PlaysOf(SoundLibrary.Banknote));
    }

    [Fact]
    public void TheHudPanelAndTheTillFeedTheSameChange()
    {
        using var game = new GameDriver();
        var (register, _) = AwaitingChange(game);
        var counter = register.GameObject;
        game.ClickButton("1");
        // The panel's press starts the same debounce as one on the till, so without this wait the
        // 3 would be lost.
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
        game.ClickOnTheTill(counter, "3");
        Assert.Equal("$13", GameDriver.TillReads(counter, ModelAnchors.ScreenChange));
        Assert.Equal("$13", Panel(game).Text_Change!.Text);
        // A press on the panel right after one on the till is inside the same quarter second.
        game.ClickInTheWorld(GameDriver.OnTheTill(counter, "$5"));
        // 13 + 5 = 18 stands because this DEL comes too early; had it counted, the panel would
        // show $1.
        game.ClickButton("DEL");
        Assert.Equal("$18", Panel(game).Text_Change!.Text);
    }

    [Fact]
    public void FromOutsideTheZoneTheTillsKeysDoNothing()
    {
        using var game = new GameDriver();
        var (register, _) = AwaitingChange(game);
        var counter = register.GameObject;
        var key = GameDriver.OnTheTill(counter, "7");
        // Clearing the hero's register stands in for leaving the zone. The player does not move,
        // so the key is still in view and only the missing register can make the click fail.
        game.Hero.currentCashRegister = null;
        game.ClickInTheWorld(key);
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
        Assert.Equal("$0", GameDriver.TillReads(counter, ModelAnchors.ScreenChange));
    }

    [Fact]
    public void ABanknoteUsedAsAnItemAddsItsValueAndRustles()
    {
        using var game = new GameDriver();
        var (register, _) = AwaitingChange(game);
        // Interact is called directly below, so the throttle left running by the scanning clicks
        // has to pass first.
        game.Wait(ItemScript.InteractionThrottle);
        var note = ModelAnchors.Find(register.GameObject, ModelAnchors.Banknote(50))!.GameObject.GetComponent<ItemScript>()!;
        Assert.Equal(ItemType.Banknote, note.itemType);
        int rustles = game.PlaysOf(SoundLibrary.Banknote);
        // True means the use was accepted; the amount then goes to the register just as a clicked
        // note's would.
        Assert.True(note.Interact());
        Assert.Equal("$50", register.Text_Change!.Text);
        Assert.Equal(rustles + 1, game.PlaysOf(SoundLibrary.Banknote));
    }
}
