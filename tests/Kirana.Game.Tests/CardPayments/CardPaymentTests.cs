/*
 * Runs sales at the counter with a customer who can pay by card, and checks what the terminal, the
 * change panel and the saved money do. CardCustomer stands in the queue's place: the register
 * reads its PaysByCard, and CashAsked and Left record how it was treated. The sale tests share one
 * path: place the register, save some tea, hand the basket over, have it scanned by the player or
 * a hired cashier, then settle the bill. The last two tests leave the counter aside and look at
 * how the crowd draws card payers from a seed.
 */
using System.Globalization;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Checkout;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Panels;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.CardPayments;

/// <summary>A customer at the counter who pays by card, or by cash when told to.</summary>
internal sealed class CardCustomer : ICheckoutCustomer, ICardPayer
{
    /// <summary>
    /// Card is the default, so a test for the cash path has to set this to false.
    /// </summary>
    public bool PaysByCard { get; init; } = true;
    /// <summary>
    /// Counts the calls to MakePayment, so zero after a scan shows that the register never turned
    /// to cash.
    /// </summary>
    public int CashAsked;
    public bool Left;

    /// <summary>
    /// Pays 5 more than the bill whatever the bill is, so the change due is 5 and a test needs no
    /// product price to know it.
    /// </summary>
    public int MakePayment(int total)
    {
        CashAsked++;
        return total + 5;
    }

    public void GoAfterShopping() => Left = true;
}

public sealed class CardPaymentTests
{
    /// <summary>
    /// Takes a card sale through a refusal and a correction. The amount is keyed one too high
    /// first, which must leave money and sales untouched, and then keyed as the exact bill.
    /// </summary>
    [Fact]
    public void BehindTheCounterThePlayerScansACardPayersBasketKeysAWrongAmountIsRefusedThenKeysTheBillAndIsPaid()
    {
        using var d = new GameDriver(customers: false);
        var register = CheckoutKit.PlaceRegister(d);
        var counter = register.GameObject;
        var products = CheckoutKit.SavedProducts(d, Tea, 2);
        // The bill comes from the products' own selling prices, not from the register, so the sale
        // is checked against an independent sum.
        int bill = products.Sum(p => p.GetComponent<SellableObject>()!.GetSellingPrice());
        // The starting money is read off the display, because the final check compares the same
        // text with this number plus the bill.
        int money = int.Parse(d.TextOf("Text_Money")!, CultureInfo.InvariantCulture);
        var sales = new List<SaleCompleted>();
        d.Host.Events.Subscribe<SaleCompleted>(register, e => sales.Add(e));
        // The customer's part: it lays its basket on the counter and will pay by card.
        var customer = new CardCustomer();
        register.PutProductsYouGrabbed(customer, products);

        d.WalkIntoTheShop();
        d.WalkBehindTheCounter(CheckoutKit.At with { Y = 0f });
        foreach (var product in products)
        {
            // The scan of the last product is what makes the payment due, so the card checks come
            // after this loop.
            CheckoutKit.ClickProduct(d, product);
            d.Wait(0.3f);
        }
        // No cash was asked for: the register wants the bill on the terminal, and the panel says CARD.
        Assert.Equal(0, customer.CashAsked);
        Assert.True(register.IsCardPaymentDue);
        var panel = d.Hud.Panel<ChangePanel>()!;
        Assert.True(panel.Card!.ActiveInHierarchy);
        Assert.False(panel.Numbers!.ActiveInHierarchy);
        Assert.Equal(CashRegister.CardText, panel.Text_CustomerPaid!.Text);
        Assert.False(GameDriver.TillShows(counter, Kirana.Game.Art.ModelAnchors.Keyboard));

        // A wrong amount: refused on the terminal, no money, no sale.
        d.KeyOnTheTerminal(counter, bill + 1);
        Assert.Equal("$" + (bill + 1).ToString(CultureInfo.InvariantCulture), GameDriver.TerminalReads(counter));
        Assert.Equal("$" + (bill + 1).ToString(CultureInfo.InvariantCulture), panel.Text_Change!.Text);
        d.ClickOnTheTerminal(counter, "OK");
        Assert.Equal(CardTerminal.RefusedText, GameDriver.TerminalReads(counter));
        Assert.Empty(sales);
        Assert.Equal(money.ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        // Waits until the refusal text has gone and the terminal shows the entry again.
        d.Wait(1.1f);

        // Corrected: the entry stayed, so it is deleted back and the bill keyed in.
        Assert.Equal("$" + (bill + 1).ToString(CultureInfo.InvariantCulture), GameDriver.TerminalReads(counter));
        // One DEL for each digit typed: a wrong amount of 41 takes two presses and leaves $0.
        foreach (var _ in (bill + 1).ToString(CultureInfo.InvariantCulture)) d.ClickOnTheTerminal(counter, "DEL");
        Assert.Equal("$0", GameDriver.TerminalReads(counter));
        d.KeyOnTheTerminal(counter, bill);
        d.ClickOnTheTerminal(counter, "OK");

        // Exactly one sale is announced, with the bill and the count of two products; the refused
        // attempt added none.
        Assert.Equal(new[] { new SaleCompleted(bill, 2) }, sales);
        Assert.Equal(CardTerminal.ApprovedText, GameDriver.TerminalReads(counter));
        Assert.True(customer.Left);
        // Lets the approval text run out, so that the terminal is blank and the panel closed when
        // they are checked.
        d.Wait(1.5f);
        Assert.Equal((money + bill).ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        Assert.Equal("", GameDriver.TerminalReads(counter));
        Assert.Empty(counter.GetComponentsInChildren<SellableObject>());
        Assert.False(panel.IsOpen);
        Assert.True(d.PlayerFree);
    }

    /// <summary>
    /// Guards the cash path against the card terminal: the panel shows no card part, and the sale
    /// ends with change given on the till.
    /// </summary>
    [Fact]
    public void ACashPayerStillGetsChangeOnTheTillAndTheTerminalStaysSilent()
    {
        using var d = new GameDriver(customers: false);
        var register = CheckoutKit.PlaceRegister(d);
        var products = CheckoutKit.SavedProducts(d, Tea, 1);
        var customer = new CardCustomer { PaysByCard = false };
        register.PutProductsYouGrabbed(customer, products);
        d.WalkIntoTheShop();
        d.WalkBehindTheCounter(CheckoutKit.At with { Y = 0f });
        CheckoutKit.ClickProduct(d, products[0]);
        d.Wait(0.3f);

        Assert.Equal(1, customer.CashAsked);
        Assert.False(register.IsCardPaymentDue);
        Assert.True(register.IsKeyboardShown);
        Assert.False(d.Hud.Panel<ChangePanel>()!.Card!.ActiveInHierarchy);
        // Keys of the terminal do nothing while no card payment is due.
        d.ClickOnTheTerminal(register.GameObject, "5");
        Assert.Equal("", GameDriver.TerminalReads(register.GameObject));
        CheckoutKit.GiveRightChange(d, register);
        Assert.True(customer.Left);
    }

    /// <summary>
    /// The cashier scans and settles alone: the sale must reach approval and pay the bill without
    /// opening the change panel for the player.
    /// </summary>
    [Fact]
    public void AHiredCashierFinishesACardPayersSaleWithoutThePlayer()
    {
        using var game = new GameDriver(save: Staff.StaffKit.Hired(1));
        var register = CheckoutKit.PlaceRegister(game);
        Staff.StaffKit.EnsureShopNavigation(game);
        var cashier = game.Cashier(0);
        // The basket is handed over once the cashier is at the counter, so the five seconds below
        // are spent on the sale and not on the walk.
        Assert.True(game.WaitFor(() => cashier.IsManning, 20f));
        var products = CheckoutKit.SavedProducts(game, Tea, 2);
        int bill = products.Sum(p => p.GetComponent<SellableObject>()!.GetSellingPrice());
        int money = game.Money;
        var customer = new CardCustomer();
        register.PutProductsYouGrabbed(customer, products);

        // Both flags latch while time runs, since the approval text is brief and a panel could
        // open and close again before a check made at the end.
        bool approved = false, panelOpened = false;
        game.Wait(5f, () =>
        {
            approved |= GameDriver.TerminalReads(register.GameObject) == CardTerminal.ApprovedText;
            panelOpened |= game.Hud.Panel<ChangePanel>()!.IsOpen;
        });

        Assert.True(customer.Left);
        Assert.Equal(0, customer.CashAsked);
        Assert.True(approved);
        Assert.False(panelOpened);
        Assert.False(register.IsCardPaymentDue);
        Assert.Equal(money + bill, game.Money);
    }

    /// <summary>
    /// With 200 draws, a share of 0 must give none and a share of 1 all of them. A share of 0.3
    /// gives about 60, so 40 to 80 is accepted; the fixed seed makes the count repeatable.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 200, 200)]
    [InlineData(0.3f, 40, 80)]
    public void TheSceneShareOfCardPayersDecidesHowManyPayByCard(float share, int least, int most)
    {
        using var d = new GameDriver(seed: 4);
        d.Crowd.CardPayerShare = share;
        Assert.InRange(Enumerable.Range(0, 200).Count(_ => d.Crowd.DrawCardPayer()), least, most);
    }

    /// <summary>
    /// Two games start from the same seed, and one draws 50 card payers first. If those draws used
    /// the game's shared random stream, its next number would differ from the untouched game's.
    /// </summary>
    [Fact]
    public void DrawingCardPayersLeavesTheCustomersOwnRandomStreamWhereItWas()
    {
        int afterCardDraws, untouched;
        using (var d = new GameDriver(seed: 4))
        {
            for (int i = 0; i < 50; i++) d.Crowd.DrawCardPayer();
            // The wide range makes it very unlikely that two different stream positions give the
            // same number by chance.
            afterCardDraws = d.Host.App.Random.Range(0, 1_000_000);
        }
        using (var d = new GameDriver(seed: 4)) untouched = d.Host.App.Random.Range(0, 1_000_000);
        Assert.Equal(untouched, afterCardDraws);
    }
}
