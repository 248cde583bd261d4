/*
 * Runs hired cashiers in a full game and checks how they claim a register, serve a customer and
 * let go of the register again. A cashier walks to the counter, becomes its CurrentCashier and
 * then scans the handed-over products until the sale is made without the change panel. Dismissing
 * one hands the rest of the work back to the player. Navigation is prepared after the counters are
 * in place and before any cashier is expected to arrive. Many checks run inside the Wait callback,
 * because a state that lasts a moment would be missed by looking at the end.
 */
using System.Numerics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Tests.Checkout;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Player;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Staff.StaffKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Staff;

public sealed class CashierTests
{
    /// <summary>A counter of the last session, in a game where <paramref name="cashiers"/> cashiers are hired.</summary>
    private static (GameDriver Game, CashRegister Register) ShopWithRegister(int cashiers)
    {
        var game = new GameDriver(save: Hired(cashiers));
        var register = PlaceRegister(game);
        EnsureShopNavigation(game);
        return (game, register);
    }

    [Fact]
    public void AHiredCashierWalksToTheRegisterAndSellsABasketOneScanEveryPointSixSecondsWithoutThePlayer()
    {
        var (game, register) = ShopWithRegister(1);
        // The game arrives inside a tuple, which cannot be declared with using, so this second
        // variable is what disposes it.
        using var _ = game;
        var cashier = game.Cashier(0);
        var start = cashier.Transform.Position;
        Assert.True(game.WaitFor(() => cashier.IsManning, 20f), $"the cashier never reached the register; it stands at {cashier.Transform.Position}");
        // Guards against a cashier that simply starts out at the register and so proves nothing
        // about walking.
        Assert.True(Vector3.Distance(start, cashier.Transform.Position) > 1f, "the cashier did not walk");
        Assert.Same(cashier, register.CurrentCashier);
        // Facing the counter across its top.
        var toRegister = Vector3.Normalize((register.Transform.Position - cashier.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(cashier.Transform.Forward, toRegister) > 0.99f);

        int price = ProductTemplate(Tea).GetSellingPrice();
        var products = SavedProducts(game, Tea, 3);
        var customer = new CounterCustomer { Pays = 100 };
        int money = game.Money;
        string savedMoney = game.SavedValue(SaveKeys.Money)!;
        register.PutProductsYouGrabbed(customer, products);
        float handedAt = game.Now;

        // Filled by the callback below with the game time at which each scan, the departure and
        // the payment are first seen. NaN marks a moment that has not come yet.
        var scans = new List<float>();
        float leftAt = float.NaN, earnedAt = float.NaN;
        bool panelOpened = false;
        game.Wait(6f, () =>
        {
            while (scans.Count < register.ProductIndex && register.ProductIndex <= 3) scans.Add(game.Now);
            if (customer.Left && float.IsNaN(leftAt)) leftAt = game.Now;
            // Collected over the whole wait, so a panel that opens and closes again is still
            // caught.
            panelOpened |= game.Hud.Panel<ChangePanel>()!.IsOpen;
            if (float.IsNaN(earnedAt) && game.Money != money)
            {
                earnedAt = game.Now;
                // The takings and the sold products' records reach the file together.
                Assert.Equal(money + 3 * price, int.Parse(game.SavedValue(SaveKeys.Money)!, System.Globalization.CultureInfo.InvariantCulture));
                // A sold product's pose key must be gone in the same step as the money arrives;
                // otherwise a reload could bring back goods already paid for.
                Assert.All(Enumerable.Range(0, 3), i => Assert.Null(game.SavedValue(SaveKeys.Pose(Tea, i)[0])));
            }
        });

        Assert.Equal(3, scans.Count);
        // The first scan waits for the cashier's next decision, so it may come at once or up to
        // one decision interval later, plus two frames.
        Assert.InRange(scans[0] - handedAt, 0f, StaffMember.DecisionSeconds + 2 * GameDriver.Dt);
        // A scan cannot come early, apart from float rounding, and is noticed at most about a
        // frame late. Two scans in one step would give a gap of zero and fail.
        for (int i = 1; i < 3; i++) Assert.InRange(scans[i] - scans[i - 1], CashierController.ScanSeconds - 1e-3f, CashierController.ScanSeconds + 1.5f * GameDriver.Dt);
        // The sale takes one more scan interval after the last product; it does not come together
        // with the third scan.
        Assert.InRange(leftAt - scans[2], CashierController.ScanSeconds - 1e-3f, CashierController.ScanSeconds + 1.5f * GameDriver.Dt);
        // Exact equality is fair, as both times are read from the same clock in the same callback:
        // the customer leaves in the step that pays.
        Assert.Equal(leftAt, earnedAt);
        Assert.Equal(money + 3 * price, game.Money);
        Assert.NotEqual(savedMoney, game.SavedValue(SaveKeys.Money));
        Assert.All(products, p => Assert.False(p.IsAlive));
        // The player, wherever they were, was never stopped for change a cashier does not give.
        Assert.False(panelOpened);
        Assert.True(Kirana.Game.Player.FirstPersonController.Instance!.Enabled);
        // Back at the counter for the next customer.
        Assert.True(game.WaitFor(() => cashier.IsManning, 3f));
    }

    /// <summary>
    /// With one register the two cashiers compete for it; with two, each must end up with its own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TwoCashiersNeverManTheSameRegister(int registers)
    {
        using var game = new GameDriver(save: Hired(cashiers: 2));
        PlaceAndSave(game, Counter, At);
        if (registers == 2) PlaceAndSave(game, Counter, At + new Vector3(-2.5f, 0f, 0f));
        // The counters have to be in the stored save before the restart, which rebuilds them from
        // there; the registers are looked up again afterwards for the same reason.
        game.Host.Store.Flush();
        game.Restart();
        EnsureShopNavigation(game);
        var counters = Placed(Counter).Select(c => c.GetComponent<CashRegister>()!).ToList();
        Assert.Equal(registers, counters.Count);
        var cashiers = new[] { game.Cashier(0), game.Cashier(1) };

        // Checked through all fifteen seconds, since two cashiers could share a register briefly
        // and still be sorted out by the end.
        game.Wait(15f, () =>
        {
            foreach (var register in counters)
                Assert.True(cashiers.Count(c => c.IsManning && ReferenceEquals(c.currentCashRegister, register)) <= 1,
                    "two cashiers man one register");
        });

        Assert.All(counters, r => Assert.NotNull(r.CurrentCashier));
        Assert.Equal(registers, cashiers.Count(c => c.IsManning));
        // No register is without a cashier, so as many different cashiers as registers means that
        // none is counted twice.
        Assert.Equal(registers, counters.Select(r => r.CurrentCashier).Distinct().Count());
        if (registers == 1)
        {
            // The one left over waits back at its spot, out of the other's way.
            var idle = cashiers.Single(c => !c.IsManning);
            // The cashier's height is set to zero so that the distance is measured along the
            // floor.
            Assert.True(Vector3.Distance(idle.staffSpot, idle.Transform.Position with { Y = 0f }) < 0.6f, $"the idle cashier stands at {idle.Transform.Position}");
        }
    }

    [Fact]
    public void DismissingTheCashierFreesItsRegisterForThePlayer()
    {
        var (game, register) = ShopWithRegister(1);
        using var _ = game;
        var cashier = game.Cashier(0);
        Assert.True(game.WaitFor(() => cashier.IsManning, 20f));

        MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cashier();
        Assert.False(cashier.GameObject.ActiveSelf);
        // The figure is switched off at once, but the register is checked after a step has passed.
        game.Step();
        Assert.Null(register.CurrentCashier);

        // The customer that comes next is the player's to serve, change and all.
        var products = SavedProducts(game, Tea, 1);
        register.PutProductsYouGrabbed(new CounterCustomer { Pays = 100 }, products);
        // Two seconds are several scan intervals, so an index still at 0 shows that nobody is
        // serving.
        game.Wait(2f);
        Assert.Equal(0, register.ProductIndex);
        // The basket holds one product, so this scan is also the last and goes straight to the
        // change.
        register.Scan(products[0].GetComponent<SellableObject>()!);
        Assert.True(game.Hud.Panel<ChangePanel>()!.IsOpen);
    }

    [Fact]
    public void ACashierDismissedBetweenTheLastScanAndTheSaleLeavesTheChangeToThePlayer()
    {
        var (game, register) = ShopWithRegister(1);
        using var _ = game;
        var cashier = game.Cashier(0);
        Assert.True(game.WaitFor(() => cashier.IsManning, 20f));
        var products = SavedProducts(game, Tea, 1);
        var customer = new CounterCustomer { Pays = 100 };
        register.PutProductsYouGrabbed(customer, products);
        // Stops in the gap after the last scan, which lasts one scan interval before the cashier
        // would complete the sale.
        Assert.True(game.WaitFor(() => register.ProductIndex == 1, 2f));

        MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cashier();
        // Longer than that interval: had the dismissed cashier's sale still been pending, the
        // customer would have left by now.
        game.Wait(1.5f);
        Assert.False(customer.Left);
        Assert.True(game.Hud.Panel<ChangePanel>()!.IsOpen);
        // The customer is not stranded: the player can finish a sale that the cashier began.
        GiveRightChange(game, register);
        Assert.True(customer.Left);
    }

    [Fact]
    public void ACashierNeverClaimsARegisterWhoseCashierPointCannotBeReached()
    {
        // Starts with no cashier, so that none can claim the register before its standing point is
        // closed off.
        var (game, register) = ShopWithRegister(0);
        using var _ = game;
        Pen(game, register.pointPlayerStand!.Position, 0.7f);
        // Hired now, as the hire reward shows the next figure.
        game.Manager.Cashiers[0].SetActive(true);
        var cashier = game.Cashier(0);
        // Asserted during the wait as well as after it, so a claim that is made and then given up
        // also fails.
        game.Wait(5f, () => Assert.Null(cashier.currentCashRegister));
        Assert.Null(register.CurrentCashier);
        Assert.True(Vector3.Distance(cashier.staffSpot, cashier.Transform.Position with { Y = 0f }) < 0.6f);
    }
}
