/*
 * Serves a customer with the gamepad alone, from scanning to giving change on the HUD panel.
 * ScanWithThePad brings the register to the point where change is awaited, and PadPress then moves
 * the focus to a panel button and presses A. Both wait out the register's debounce after each
 * press, so that every press counts.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Tests.Checkout;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Controls;

public sealed class GamepadCheckoutTests
{
    /// <summary>A customer's two products on the counter, each scanned with the pad's A through the crosshair.</summary>
    private static (CashRegister Register, CounterCustomer Customer) ScanWithThePad(GameDriver game, GivingChangeOption option)
    {
        var register = PlaceRegister(game);
        game.Manager.givingChangeOption = option;
        var products = SavedProducts(game, Tea, 2);
        var customer = new CounterCustomer { Pays = 50 };
        register.PutProductsYouGrabbed(customer, products);
        // The player has to stand at the serving spot before the crosshair can reach the products
        // with A.
        game.Teleport(ServingSpot(register));
        game.Step(3);
        foreach (var p in products)
        {
            game.Face(Center(p));
            game.PressButton(GamepadButton.A);
            game.Wait(CashRegister.DebounceSeconds + 0.05f);
        }
        return (register, customer);
    }

    private static void PadPress(GameDriver game, string caption)
    {
        // The caption must be one on the panel, where notes read "20" and not "$20" as on the
        // till.
        game.PadFocus(caption);
        game.PressButton(GamepadButton.A);
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
    }

    [Fact]
    public void ThePadScansThenTypesTheChangeOnThePanelsNumberPadAndSells()
    {
        using var game = new GameDriver();
        var (register, customer) = ScanWithThePad(game, GivingChangeOption.Keyboard);
        var panel = game.Hud.Panel<ChangePanel>()!;
        // Guards the steps below, which need the panel that opens once the products are scanned.
        Assert.True(panel.IsOpen, "the pad's A scanned nothing");
        // No prices are set here, so the bill is read from the register instead of assumed. The
        // money falls back to the starting amount while the store holds none.
        int bill = register.TotalPrice, money = game.Host.Store.GetInt(SaveKeys.Money, game.Manager.StartingMoneyAmount);
        // Types the change one digit at a time; a bill of 37 would give 13, pressed as 1 and then
        // 3.
        foreach (char c in (50 - bill).ToString(System.Globalization.CultureInfo.InvariantCulture)) PadPress(game, c.ToString());
        Assert.Equal("$" + (50 - bill), panel.Text_Change!.Text);
        PadPress(game, "OK");
        Assert.Equal(money + bill, game.Host.Store.GetInt(SaveKeys.Money, game.Manager.StartingMoneyAmount));
        Assert.True(customer.Left);
    }

    [Fact]
    public void ThePadPicksBanknotesOnThePanel()
    {
        using var game = new GameDriver();
        ScanWithThePad(game, GivingChangeOption.Banknotes);
        var panel = game.Hud.Panel<ChangePanel>()!;
        Assert.True(panel.BankNotes!.ActiveSelf);
        PadPress(game, "20");
        PadPress(game, "20");
        Assert.Equal("$40", panel.Text_Change!.Text);
    }
}
