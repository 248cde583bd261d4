using System.Numerics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Checkout;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Staff.StaffKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Playthrough;

/// <summary>The player sets up the shop and watches the hired hands work: a cashier sells, a cleaner sweeps.</summary>
public sealed class HiredStaffTests
{
    private const string Counter = "Cash Counter";
    private static readonly Vector3 CounterSpot = new(0f, 0.03f, 11f);
    private static readonly Vector3 BeforeTheCounter = new(0f, 0f, 9.4f);

    [Fact]
    public void ThePlayerPlacesARegisterAndTheHiredCashierServesTheCustomerWhileThePlayerOnlyWatches()
    {
        using var d = new GameDriver(save: store =>
        {
            Hired(cashiers: 1, money: 500)(store);
            store.SetInt(SaveKeys.InventoryCount(Counter), 1);
        });
        EnsureShopNavigation(d);
        Assert.Equal("495", d.TextOf("Text_Money"));

        d.WalkIntoTheShop();
        d.WalkTo(BeforeTheCounter);
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(Counter, CounterSpot));
        d.Click();
        d.Wait(0.5f);
        var counter = Assert.Single(d.PlacedInTheShop(Counter));
        var stand = counter.GetComponent<CashRegister>()!.pointPlayerStand!.Position;
        // Step back to the customers' side and watch the cashier come to the till.
        d.WalkTo(BeforeTheCounter with { X = -1.2f });
        var cashier = d.Manager.Cashiers[0];
        Assert.True(d.WaitFor(() => Vector3.Distance(cashier.Transform.Position with { Y = 0f }, stand with { Y = 0f }) < 0.3f, 20f),
            $"the cashier never came behind the counter; it stands at {cashier.Transform.Position}");

        // A basket laid on the counter as a customer lays it, so the test needs no wait for the street.
        var customer = new CounterCustomer { Pays = 100 };
        var basket = CheckoutKit.SavedProducts(d, Tea, 2);
        int bill = 2 * ProductTemplate(Tea).GetSellingPrice();
        counter.GetComponent<CashRegister>()!.PutProductsYouGrabbed(customer, basket);

        d.Wait(3f);
        Assert.True(customer.Left);
        Assert.All(basket, p => Assert.False(p.IsAlive));
        string money = (495 + bill).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(money, d.TextOf("Text_Money"));
        Assert.Equal(money, d.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void TheHiredCleanerSweepsTheDustAPlayerSeesOnTheFloor()
    {
        using var d = new GameDriver(save: Hired(cleaners: 1));
        EnsureShopNavigation(d);
        d.WalkIntoTheShop();
        // Dust as a customer leaves it, put down at once rather than waited for.
        d.Manager.CreateDust(FloorPoint(d, new Vector3(-2f, 0f, 10f)));
        var dust = d.Manager.Dusts[^1];
        d.WalkTo(new Vector3(-1.4f, 0f, 9.2f));
        d.Face(dust.Transform.Position);
        d.AssertSees("Dust");

        Assert.True(d.WaitFor(() => !dust.IsAlive, 30f), "the dust is still on the floor");
        Assert.False(d.Sees("Dust\n"));
    }
}
