/*
 * Checks the change panel as the player uses it, through key taps and button clicks, with the
 * result read from the panel, the register and the saved money. ScanByClicking sets up each test:
 * it places the register, has a customer pay 50 for two products and scans them from behind the
 * counter, which opens the panel. Tap and Click then enter the change, each waiting out the
 * register's debounce so that the next press counts. Where a test looks at a mark straight after
 * confirming, it calls the driver directly and steps one frame instead.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Panels;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Checkout;

public sealed class ChangePanelTests
{
    /// <summary>Serves a customer who pays 50 for two products by clicking them from behind the counter.</summary>
    private static (CashRegister Register, CounterCustomer Customer, int Bill) ScanByClicking(GameDriver game,
        GivingChangeOption option = GivingChangeOption.Keyboard)
    {
        var register = PlaceRegister(game);
        // Set after PlaceRegister, which restarts the game, and before the scans that open the
        // panel.
        game.Manager.givingChangeOption = option;
        var products = SavedProducts(game, Tea, 2);
        var customer = new CounterCustomer { Pays = 50 };
        register.PutProductsYouGrabbed(customer, products);
        // The player must stand in the register's zone for clicks to scan; the steps after the
        // move let the game notice it.
        game.Teleport(ServingSpot(register));
        game.Step(3);
        foreach (var p in products)
        {
            ClickProduct(game, p);
            game.Wait(CashRegister.DebounceSeconds + 0.05f);
        }
        // The total is complete here because both products have been scanned.
        return (register, customer, register.TotalPrice);
    }

    private static ChangePanel Panel(GameDriver game) => game.Hud.Panel<ChangePanel>()!;

    /// <summary>
    /// Waits a little longer than the debounce, as a second press within it would be ignored.
    /// </summary>
    private static void Tap(GameDriver game, Key key)
    {
        game.Tap(key);
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
    }

    private static void Click(GameDriver game, string caption)
    {
        game.ClickButton(caption);
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
    }

    /// <summary>
    /// Escape must not close the panel, since the customer is still waiting for change.
    /// </summary>
    [Fact]
    public void TheLastScanOpensThePanelWhichHoldsThePlayerAndIgnoresEscape()
    {
        using var game = new GameDriver();
        var (_, _, bill) = ScanByClicking(game);
        var panel = Panel(game);
        Assert.True(panel.IsOpen);
        Assert.True(game.PlayerFrozen);
        Assert.True(game.PointerFree);
        Assert.Equal("$" + bill, panel.Text_Total!.Text);
        Assert.Equal("$50", panel.Text_CustomerPaid!.Text);
        Assert.True(panel.Numbers!.ActiveSelf);
        Assert.False(panel.BankNotes!.ActiveSelf);
        game.Tap(Key.Escape);
        game.Step(2);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void TypingTheRightChangeSellsClosesThePanelAfterTheDoneMarkAndFreesThePlayer()
    {
        using var game = new GameDriver();
        StockTestKit_SetMoney(game);
        var (register, customer, bill) = ScanByClicking(game);
        int money = game.Host.Store.GetInt(SaveKeys.Money, 0);
        // Turns each digit of the change into its number key: with a bill of 37 the change is 13,
        // typed as D1 and then D3.
        foreach (char c in (50 - bill).ToString(System.Globalization.CultureInfo.InvariantCulture))
            Tap(game, Key.D0 + (c - '0'));
        Assert.Equal("$" + (50 - bill), Panel(game).Text_Change!.Text);
        // Confirms without the helper's wait, so that the done mark is checked while it is still
        // up.
        game.Tap(Key.Enter);
        game.Step();
        Assert.Equal(money + bill, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.True(customer.Left);
        Assert.True(Panel(game).Sprite_ShoppingDone!.ActiveSelf);
        // The panel stays open, holding the player, until the mark has run out.
        game.Wait(CashRegister.MarkSeconds + 0.1f);
        Assert.False(Panel(game).IsOpen);
        Assert.True(game.PlayerFree);
        Assert.False(register.isBusy);
    }

    /// <summary>
    /// A wrong amount costs nothing: the mark hides the number keys for a while, money and customer
    /// stay, and the entry can then be corrected.
    /// </summary>
    [Fact]
    public void AWrongChangeByTheButtonsShowsTheWrongMarkAndTheRightOneThenSells()
    {
        using var game = new GameDriver();
        StockTestKit_SetMoney(game);
        var (register, customer, bill) = ScanByClicking(game);
        int money = game.Host.Store.GetInt(SaveKeys.Money, 0);
        int change = 50 - bill;
        // One more than is due: wrong.
        foreach (char c in (change + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) Click(game, c.ToString());
        game.ClickButton("OK");
        game.Step();
        var panel = Panel(game);
        Assert.True(panel.Sprite_Wrong!.ActiveSelf);
        Assert.False(panel.Numbers!.ActiveSelf);
        Assert.Equal(money, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.False(customer.Left);

        game.Wait(CashRegister.MarkSeconds + 0.1f);
        Assert.False(panel.Sprite_Wrong.ActiveSelf);
        Assert.True(panel.Numbers.ActiveSelf);
        // Deletes as many digits as the wrong amount had, which may be more than the right one
        // has: 10 takes two presses where the right change is 9.
        foreach (char _ in (change + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) Click(game, "DEL");
        foreach (char c in change.ToString(System.Globalization.CultureInfo.InvariantCulture)) Click(game, c.ToString());
        Click(game, "OK");
        Assert.Equal(money + bill, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.True(customer.Left);
        // The register may still be busy with the done mark, but it must no longer be waiting for
        // change.
        Assert.False(register.isBusy && register.IsKeyboardShown);
    }

    [Fact]
    public void InBanknotesModeTwoTwentiesShowForty()
    {
        using var game = new GameDriver();
        ScanByClicking(game, GivingChangeOption.Banknotes);
        var panel = Panel(game);
        Assert.False(panel.Numbers!.ActiveSelf);
        Assert.True(panel.BankNotes!.ActiveSelf);
        // Counted before the clicks, so that sounds played earlier do not help the check below.
        int rustles = game.PlaysOf(Kirana.Game.Audio.SoundLibrary.Banknote);
        Click(game, "20");
        Click(game, "20");
        Assert.Equal("$40", panel.Text_Change!.Text);
        Assert.True(game.PlaysOf(Kirana.Game.Audio.SoundLibrary.Banknote) >= rustles + 2);
    }

    private static void StockTestKit_SetMoney(GameDriver game) => SetMoney(game, 1000);
}
