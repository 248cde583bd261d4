/*
 * Checks the cash register itself, from the hand-over of products to the finished sale, mostly by
 * calling its methods directly instead of going through the panel. PlaceRegister supplies a
 * counter rebuilt from the save, and AwaitingChange takes it on to the point where a bill of 37
 * has been met with 50, so 13 is due. Press then enters keys with the debounce waited out. The
 * register goes from free to busy at the hand-over, asks for payment at the last scan, and is free
 * again once the done mark has passed.
 */
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Checkout;

public sealed class RegisterTests
{
    /// <summary>
    /// The starting state that later tests rely on: six places for products, a hidden bag, displays
    /// at $0 and no customer.
    /// </summary>
    [Fact]
    public void TheCashCounterCarriesARegisterWiredToItsPlacesBagAndDisplays()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        Assert.Equal(6, register.pointsToPutProducts.Count);
        Assert.NotNull(register.Bag);
        Assert.False(register.Bag!.ActiveSelf);
        Assert.False(register.isBusy);
        Assert.Equal("$0", register.Text_Total!.Text);
        Assert.Equal("$0", register.Text_Change!.Text);
        Assert.Equal("$0", register.Text_CustomerPaid!.Text);
    }

    [Fact]
    public void AHandOverLaysTheProductsOnTheCounterPlacesAndShowsTheBag()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        var products = SavedProducts(game, Tea, 3);
        register.PutProductsYouGrabbed(new CounterCustomer { Pays = 100 }, products);
        game.Step();

        Assert.True(register.isBusy);
        Assert.True(register.Bag!.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            // The products become children of the counter, so their local positions can be
            // compared with those of its places, in hand-over order.
            Assert.Same(register.Transform, products[i].Transform.Parent);
            Assert.Equal(register.pointsToPutProducts[i].LocalPosition, products[i].Transform.LocalPosition);
        }
        // The counter's products are nobody else's and do not fall away as a shelf's orphans would.
        game.Wait(SellableObject.OrphanDelay + 0.5f);
        Assert.All(products, p => Assert.True(p.IsAlive && p.ActiveSelf));
    }

    /// <summary>
    /// With nothing to scan no last scan would ever ask for payment, so the customer has to be
    /// released at the hand-over.
    /// </summary>
    [Fact]
    public void AnEmptyHandOverSendsTheCustomerAwayAndLeavesTheRegisterFree()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        var customer = new CounterCustomer { Pays = 10 };
        register.PutProductsYouGrabbed(customer, []);
        Assert.True(customer.Left);
        Assert.False(register.isBusy);
    }

    /// <summary>
    /// Follows the total over two scans of equal price: one price after the first with no payment
    /// asked, twice the price after the second, which asks for payment once with the whole bill.
    /// </summary>
    [Fact]
    public void ClickingTheProductsFromTheZoneScansThemIntoTheBagAndTheLastAsksForPayment()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        int price = ProductTemplate(Tea).GetSellingPrice();
        var products = SavedProducts(game, Tea, 2);
        var customer = new CounterCustomer { Pays = 500 };
        register.PutProductsYouGrabbed(customer, products);
        game.Teleport(ServingSpot(register));
        game.Step(3);
        Assert.Same(register, game.Hero.currentCashRegister);

        int beeps = game.PlaysOf(SoundLibrary.Beep);
        ClickProduct(game, products[0]);
        Assert.Equal(price, register.TotalPrice);
        Assert.Equal("$" + price, register.Text_Total!.Text);
        Assert.Equal(beeps + 1, game.PlaysOf(SoundLibrary.Beep));
        // A scanned product's component is disabled at once, before the product has finished
        // sliding to the bag.
        Assert.False(products[0].GetComponent<SellableObject>()!.Enabled);
        Assert.Equal(0, customer.PaymentsAsked);

        // A scanned product cannot be scanned twice.
        ClickProduct(game, products[0]);
        Assert.Equal(price, register.TotalPrice);

        // After the slide the product is hidden at the end point but still exists; it is destroyed
        // when the sale is made.
        game.Wait(CashRegister.SlideSeconds + 0.1f);
        Assert.False(products[0].ActiveSelf);
        Assert.Equal(register.pointAfterScanning!.Position, products[0].Transform.Position);

        ClickProduct(game, products[1]);
        Assert.Equal(2 * price, register.TotalPrice);
        Assert.Equal(1, customer.PaymentsAsked);
        Assert.Equal(2 * price, customer.LastBill);
        Assert.Equal("$500", register.Text_CustomerPaid!.Text);
        Assert.True(register.IsKeyboardShown);
    }

    /// <summary>
    /// ClickProduct turns the player to the product as in the other tests, so the position outside
    /// the zone is what stops the scan.
    /// </summary>
    [Fact]
    public void OutsideTheZoneAClickScansNothing()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        var products = SavedProducts(game, Tea, 1);
        register.PutProductsYouGrabbed(new CounterCustomer { Pays = 100 }, products);
        // The far side of the counter, where the offset along Z is negative; ServingSpot lies on
        // the positive side.
        game.Teleport(register.Transform.Position + new System.Numerics.Vector3(0f, 0f, -1.2f));
        game.Step(3);
        Assert.Null(game.Hero.currentCashRegister);
        ClickProduct(game, products[0]);
        Assert.Equal(0, register.TotalPrice);
        Assert.True(products[0].GetComponent<SellableObject>()!.Enabled);
    }

    /// <summary>A register whose customer has put down products worth 37 in all and pays 50.</summary>
    private static (CashRegister Register, CounterCustomer Customer, List<Kirana.Engine.Core.GameObject> Products) AwaitingChange(
        GameDriver game, GivingChangeOption option = GivingChangeOption.Keyboard)
    {
        var register = PlaceRegister(game);
        game.Manager.givingChangeOption = option;
        var products = SavedProducts(game, Tea, 2);
        var customer = new CounterCustomer { Pays = 50 };
        register.PutProductsYouGrabbed(customer, products);
        // The bill is what was scanned; a price of 37 over two products: 30 and 7.
        products[0].GetComponent<SellableObject>()!.SellingPrice = 30;
        products[1].GetComponent<SellableObject>()!.SellingPrice = 7;
        // Removes the price saved for the whole kind, since these two products of one kind need
        // different prices. The check on 37 below confirms that their own values were used.
        game.Host.Store.DeleteKey(SaveKeys.SellingPrice(Tea));
        foreach (var p in products) register.Scan(p.GetComponent<SellableObject>()!);
        Assert.Equal(37, register.TotalPrice);
        // The first press of a test must not fall within the debounce.
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
        return (register, customer, products);
    }

    /// <summary>
    /// Runs one press and waits until the register will take the next.
    /// </summary>
    private static void Press(GameDriver game, Action press)
    {
        press();
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
    }

    /// <summary>
    /// The change for 50 against 37 is 13. Confirming it must add 37 to the money, announce one
    /// sale, destroy the products and clear the counter, and the save must agree.
    /// </summary>
    [Fact]
    public void TheRightChangeSellsTheProductsForTheBillInOneGoAndTheSaleSurvivesARestart()
    {
        using var game = new GameDriver();
        // Set before the register is placed; the amount carries through the restart made there, so
        // the result can be checked as a plain 1037.
        SetMoney(game, 1000);
        var (register, customer, products) = AwaitingChange(game);
        var sales = new List<SaleCompleted>();
        game.Host.Events.Subscribe<SaleCompleted>(game.Manager, sales.Add);

        Press(game, () => register.Click_Button_Keyboard(1));
        Press(game, () => register.Click_Button_Keyboard(3));
        Assert.Equal("$13", register.Text_Change!.Text);
        Press(game, register.Click_Button_Process);

        Assert.Equal(1037, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.True(customer.Left);
        Assert.Equal([new SaleCompleted(37, 2)], sales);
        Assert.All(products, p => Assert.False(p.IsAlive));
        Assert.Empty(register.productsofCustomer);
        Assert.Equal("$0", register.Text_Total!.Text);
        Assert.Equal("$0", register.Text_Change.Text);
        Assert.False(register.Bag!.ActiveSelf);

        // Read after a restart, so the values come from what was saved and not from the running
        // game.
        game.Restart();
        Assert.Equal("1037", game.SavedValue(SaveKeys.Money));
        // Indices 0 and 1 are those SavedProducts wrote poses for. Any pose left behind would
        // still describe a product that has been sold.
        foreach (int i in new[] { 0, 1 })
            foreach (var key in SaveKeys.Pose(Tea, i))
                Assert.Null(game.SavedValue(key));
    }

    /// <summary>
    /// The sale is over at once, but the register takes no new customer's state until the mark is
    /// gone: it stays busy with the keyboard hidden.
    /// </summary>
    [Fact]
    public void TheDoneMarkKeepsTheRegisterBusyForASecond()
    {
        using var game = new GameDriver();
        var (register, _, _) = AwaitingChange(game);
        Press(game, () => register.Click_Button_Keyboard(1));
        register.Click_Button_Keyboard(3);
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
        // Called without Press, so that the mark is checked at the moment it appears.
        register.Click_Button_Process();
        Assert.True(register.IsShoppingDoneShown);
        Assert.True(register.isBusy);
        Assert.False(register.IsKeyboardShown);
        game.Wait(CashRegister.MarkSeconds + 0.1f);
        Assert.False(register.IsShoppingDoneShown);
        Assert.False(register.isBusy);
    }

    /// <summary>
    /// Enters 12 where 13 is due. The entry survives the wrong mark, so one delete leaves $1 and a
    /// 3 makes it $13.
    /// </summary>
    [Fact]
    public void AWrongChangeFlashesTheWrongMarkKeepsTheEntryAndMayBeCorrected()
    {
        using var game = new GameDriver();
        SetMoney(game, 1000);
        var (register, customer, products) = AwaitingChange(game);
        Press(game, () => register.Click_Button_Keyboard(1));
        Press(game, () => register.Click_Button_Keyboard(2));
        register.Click_Button_Process();
        Assert.True(register.IsWrongShown);
        Assert.False(register.IsKeyboardShown);
        Assert.Equal("$12", register.Text_Change!.Text);
        Assert.Equal(1000, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.False(customer.Left);

        // While the wrong mark shows, the keyboard is hidden, so the correction has to wait for it
        // to end.
        game.Wait(CashRegister.MarkSeconds + 0.1f);
        Assert.False(register.IsWrongShown);
        Assert.True(register.IsKeyboardShown);
        Press(game, register.Click_Button_Remove);
        Press(game, () => register.Click_Button_Keyboard(3));
        Press(game, register.Click_Button_Process);
        Assert.Equal(1037, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.All(products, p => Assert.False(p.IsAlive));
    }

    /// <summary>
    /// A key appends a digit, while a banknote adds its value: 10 then key 3 reads $103, but key 5
    /// then 10 reads $15. A leading zero gives way to the next digit, and a sixth digit is ignored.
    /// Delete takes one character off the text, so $4 becomes $ and then nothing.
    /// </summary>
    [Theory]
    [InlineData("k1 k3", "$13")]
    [InlineData("b10 k3", "$103")]
    [InlineData("k5 b10", "$15")]
    [InlineData("b20 b20", "$40")]
    [InlineData("k0", "$0")]
    [InlineData("k0 k7", "$7")]
    [InlineData("k1 k2 k3 k4 k5 k6", "$12345")]
    [InlineData("k4 d", "$")]
    [InlineData("k4 d d", "")]
    [InlineData("k4 k2 d k1", "$41")]
    public void TheChangeDisplayIsBuiltFromKeysBanknotesAndTheDeleteKey(string presses, string shown)
    {
        using var game = new GameDriver();
        // Both kinds of entry are enabled, because some cases mix keys with banknotes.
        var (register, _, _) = AwaitingChange(game, GivingChangeOption.Both);
        foreach (var press in presses.Split(' '))
            Press(game, () =>
            {
                // A press is written as d for delete, k with one digit for a key, or b with the
                // note's value, so b20 adds 20.
                if (press == "d") register.Click_Button_Remove();
                else if (press[0] == 'k') register.Click_Button_Keyboard(press[1] - '0');
                else register.AddBanknote(int.Parse(press[1..], System.Globalization.CultureInfo.InvariantCulture));
            });
        Assert.Equal(shown, register.Text_Change!.Text);
    }

    /// <summary>
    /// The second press comes one frame after the first and is dropped, not kept for later, so the
    /// display stays at $1.
    /// </summary>
    [Fact]
    public void PressesCloserThanTheDebounceAreIgnored()
    {
        using var game = new GameDriver();
        var (register, _, _) = AwaitingChange(game);
        register.Click_Button_Keyboard(1);
        game.Step();
        register.Click_Button_Keyboard(2);
        Assert.Equal("$1", register.Text_Change!.Text);
    }

    /// <summary>
    /// With no amount entered, confirming is not judged as wrong change: no mark appears, the
    /// customer waits and the keyboard stays.
    /// </summary>
    [Fact]
    public void ConfirmingNothingDoesNothing()
    {
        using var game = new GameDriver();
        var (register, customer, _) = AwaitingChange(game);
        register.Click_Button_Process();
        Assert.False(register.IsWrongShown);
        Assert.False(customer.Left);
        Assert.True(register.IsKeyboardShown);
    }

    /// <summary>
    /// Number keys and banknotes are shown separately, so each option is checked against both; Both
    /// must show the two together.
    /// </summary>
    [Theory]
    [InlineData(GivingChangeOption.Keyboard, true, false)]
    [InlineData(GivingChangeOption.Banknotes, false, true)]
    [InlineData(GivingChangeOption.Both, true, true)]
    public void TheChangeOptionDecidesWhatThePanelOffers(GivingChangeOption option, bool numbers, bool banknotes)
    {
        using var game = new GameDriver();
        var (register, _, _) = AwaitingChange(game, option);
        Assert.Equal(numbers, register.IsNumbersShown);
        Assert.Equal(banknotes, register.IsBankNotesShown);
    }

    /// <summary>
    /// A counter in use must not be picked up, as the customer's products lie on it as its
    /// children.
    /// </summary>
    [Fact]
    public void ARegisterServingACustomerOffersNoGrabAndStaysWhenGIsPressed()
    {
        using var game = new GameDriver();
        var register = PlaceRegister(game);
        var products = SavedProducts(game, Tea, 1);
        register.PutProductsYouGrabbed(new CounterCustomer { Pays = 100 }, products);
        game.StandAndAim(ServingSpot(register), register.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0.2f));
        game.Step(2);
        // Confirms that the player really is aiming at the counter; otherwise the missing hint
        // would prove nothing.
        Assert.Same(register.GetComponent<Kirana.Game.Stock.Equipment.PhysicalEquipmentDetails>(), game.Hero.GrableObject);
        Assert.False(game.Sees("G TO GRAB"));
        // Pressing the key as well shows that the grab itself is refused, not just its hint
        // hidden.
        game.Tap(Kirana.Engine.Input.Key.G);
        game.Step(2);
        Assert.True(register.IsAlive);
        Assert.True(products[0].IsAlive);
    }
}
