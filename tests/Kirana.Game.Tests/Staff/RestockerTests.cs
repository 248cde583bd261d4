/*
 * Checks what a hired restocker does with delivered boxes, when it stays idle, how it is paid and
 * what it does at dark. Most tests start from a Restockers save, set down a rack, deliver a box
 * and wait on the restocker's isCarrying, productsPut and phase in the order the work passes
 * through them. Results are then read from the rack, the box and the money, in some tests again
 * after a restart. The rack and tea names, the rack's place and the save builder are shared with
 * RestockerPlaythroughTests.
 */
using System.Numerics;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Staff.StaffKit;

namespace Kirana.Game.Tests.Staff;

public sealed class RestockerTests
{
    internal const string Rack = "Wooden Rack";
    internal const string Tea = "Chai Patti Box";
    internal static readonly Vector3 RackAt = new(-2.5f, StreetLayout.ShopFloorTop, 11f);
    internal static readonly Vector3 RackFrom = new(0f, 0f, 3.2f);

    /// <summary>The save of a game with this many restockers hired and this much money.</summary>
    internal static Action<SaveStore> Restockers(int hired, int money = 1000) => store =>
    {
        store.SetInt(SaveKeys.Money, money);
        // The flag and the amount are written together so they agree; with none hired both are 0,
        // which one test uses to prepare a shelf undisturbed.
        store.SetInt(SaveKeys.RestockerHired, hired > 0 ? 1 : 0);
        store.SetInt(SaveKeys.RestockerHiredAmount, hired);
    };

    [Fact]
    public void AHiredRestockerCarriesADeliveredBoxToALowShelfFillsItNeverBuysAndTheProductsAreThereAfterARestart()
    {
        using var game = new GameDriver(save: Restockers(1));
        EnsureShopNavigation(game);
        var restocker = game.Restocker(0);
        var rack = game.SetDown(Rack, RackAt, RackFrom);
        game.Teleport(new Vector3(0f, 0f, 3f));
        var box = game.DeliverBox(Tea);
        // Read now because the box is expected to be gone by the time the count is compared.
        int capacity = box.Capacity;
        int money = game.Money;
        // A delivered box is no longer counted as owned; only boxes still in the inventory are.
        Assert.Equal(0, game.Owned(Tea));

        Assert.True(game.WaitFor(() => restocker.isCarrying, 40f), $"the restocker never lifted the box; it stands at {restocker.Transform.Position} ({restocker.phase})");
        Assert.Same(restocker.Transform, box.Transform.Parent);
        Assert.True(game.WaitFor(() => restocker.productsPut > 0, 40f), $"nothing was put; the restocker stands at {restocker.Transform.Position} ({restocker.phase})");
        // Waiting is also the idle phase before any work, so this check means finished only
        // because the products put were awaited first.
        Assert.True(game.WaitFor(() => restocker.phase == RestockerController.Phase.Waiting, 40f));
        game.Wait(1f);

        // Counted level by level, then compared with the restocker's own tally and with the
        // products standing on the rack, so a product counted but not placed would show.
        int filled = Enumerable.Range(0, 6).Sum(l => GameDriver.FilledOn(rack, l));
        Assert.True(filled > 0);
        Assert.Equal(restocker.productsPut, filled);
        Assert.Equal(filled, game.ProductsOn(rack));
        // It only carried what the player had bought: no money went, nothing was bought or delivered.
        Assert.Equal(money, game.Money);
        Assert.Equal(0, game.Owned(Tea));
        // A box of twelve fills the first level of eight and starts the next: emptied, it went to the bin.
        Assert.Equal(capacity, filled);
        Assert.Empty(game.OrderBoxes());

        // The setup only sets money and hiring again; the products must come back from what the
        // first run saved. The rack is looked up afresh because the old reference belongs to the
        // run before.
        game.Restart(Restockers(1));
        var again = game.PlacedInTheShop(Rack).Single();
        Assert.Equal(filled, game.ProductsOn(again));
    }

    [Fact]
    public void WithNoBoxAtTheDeliveryPointTheRestockerStaysAtItsSpotAndLeavesTheBoxesInTheInventoryAlone()
    {
        using var game = new GameDriver(save: Restockers(1));
        EnsureShopNavigation(game);
        var restocker = game.Restocker(0);
        var rack = game.SetDown(Rack, RackAt, RackFrom);
        game.Teleport(new Vector3(0f, 0f, 3f));
        // Bought, not delivered: the box is the player's to call.
        game.Stock.Buy(game.Stock.EntryFor(Tea)!);
        int money = game.Money;

        game.Wait(12f);

        Assert.Equal(RestockerController.Phase.Waiting, restocker.phase);
        Assert.False(restocker.isCarrying);
        Assert.True(Vector3.Distance(restocker.staffSpot, restocker.Transform.Position with { Y = 0f }) < 0.6f,
            $"the restocker wandered to {restocker.Transform.Position}");
        Assert.Equal(1, game.Owned(Tea));
        Assert.Empty(game.OrderBoxes());
        Assert.Equal(0, game.ProductsOn(rack));
        Assert.Equal(money, game.Money);
    }

    [Fact]
    public void ABoxAtTheDeliveryPointWaitsWhileNoShelfRunsLow()
    {
        using var game = new GameDriver(save: Restockers(1));
        EnsureShopNavigation(game);
        var restocker = game.Restocker(0);
        // No shelf at all in the shop: nowhere for the tea to go.
        game.Teleport(new Vector3(0f, 0f, 3f));
        var box = game.DeliverBox(Tea);
        // Noted right after delivery; the 0.05 allowed later leaves room for slight settling but
        // not for a carry.
        var at = box.Transform.Position;

        game.Wait(10f);

        Assert.Equal(RestockerController.Phase.Waiting, restocker.phase);
        Assert.True(box.IsAlive);
        Assert.Equal(box.Capacity, box.OccupiedCount());
        Assert.True(Vector3.Distance(at, box.Transform.Position) < 0.05f);
    }

    [Fact]
    public void EachRestockerTakesItsSalaryOncePerDaylightPeriodAndTheNoticeNamesThem()
    {
        using var game = new GameDriver(save: Restockers(2, money: 100));
        int salary = game.Manager.restockerDailySalary;
        Assert.Equal(5, salary);
        // The first salaries are already taken when the driver is ready: 100 - 2 * 5 = 90.
        Assert.Equal(100 - 2 * salary, game.Money);
        Assert.Equal("Salaries paid to 2 restockers: $10", game.Hud.WarningText);

        var clock = Kirana.Game.World.DayNightManager.Instance!;
        game.Wait(1f);
        Assert.Equal(100 - 2 * salary, game.Money);
        // The time is in seconds, so this is 19:54, shortly before dark. Neither the rest of the
        // day nor nightfall may take money.
        clock.time = 19.9f * 3600f;
        Assert.True(game.WaitFor(() => clock.isDark, 5f));
        game.Wait(1f);
        Assert.Equal(100 - 2 * salary, game.Money);
        clock.Sleep();
        Assert.True(game.WaitFor(() => !clock.isDark, 5f));
        game.Step(2);
        // The new morning brings the second payment: 100 - 4 * 5 = 80.
        Assert.Equal(100 - 4 * salary, game.Money);
    }

    /// <summary>
    /// Four people at 5 each give the 20 passed in. Each group has its own singular or plural, with
    /// a comma between the first two and "and" before the last.
    /// </summary>
    [Fact]
    public void ASalaryNoticeNamesEveryKindHired() =>
        Assert.Equal("Salaries paid to 1 cashier, 2 cleaners and 1 restocker: $20", StaffPayroll.Notice(1, 2, 1, 20, "$"));

    [Fact]
    public void AtDarkARestockerCarryingABoxSetsItDownAndGoesHome()
    {
        using var game = new GameDriver(save: Restockers(1));
        EnsureShopNavigation(game);
        var restocker = game.Restocker(0);
        game.SetDown(Rack, RackAt, RackFrom);
        game.Teleport(new Vector3(0f, 0f, 3f));
        var box = game.DeliverBox(Tea);
        Assert.True(game.WaitFor(() => restocker.isCarrying, 40f));

        var clock = Kirana.Game.World.DayNightManager.Instance!;
        // Set only once the box is in hand, so that dusk interrupts a carry and not an idle
        // restocker.
        clock.time = 20.5f * 3600f;
        Assert.True(game.WaitFor(() => restocker.IsAtHome, 40f), $"the restocker never got home; it stands at {restocker.Transform.Position}");
        Assert.False(restocker.isCarrying);
        Assert.True(box.IsAlive);
        // No parent means the box was let go where it stood in the world, neither destroyed nor
        // taken home.
        Assert.Null(box.Transform.Parent);
        Assert.False(box.isHolding);
    }

    [Fact]
    public void ABoxWithProductsLeftAfterTheLowLevelsAreFullGoesBackToTheDeliveryPointAndKeepsThemAfterARestart()
    {
        // Nobody is hired yet, so the biscuits can be placed by hand without a restocker touching
        // them. The restart below brings one in.
        using var game = new GameDriver(save: Restockers(0));
        EnsureShopNavigation(game);
        var rack = game.SetDown(Rack, RackAt, RackFrom);
        game.Teleport(new Vector3(0f, 0f, 3f));
        // One packet of biscuits on the upper level: that level takes no tea.
        var biscuits = game.DeliverBox("Glucose Biscuit Box");
        var upper = rack.GetComponentsInChildren<Kirana.Game.Stock.Shelves.PlacablePoint>().First(p => p.Transform.Parent!.GameObject.Name == "Level1");
        using (game.Host.Store.BeginAction())
        {
            Assert.True(Kirana.Game.Stock.Restocking.ShelfFiller.Put(game.Host, biscuits, upper, 0f));
            // With the rest of the biscuits gone, the tea is the only box to restock from, and the
            // last check can expect a single box.
            biscuits.DestroyTheOrderBox();
        }
        game.Wait(1f);
        game.Restart(Restockers(1));
        rack = game.PlacedInTheShop(Rack).Single();
        Assert.Equal(1, game.ProductsOn(rack));
        var restocker = game.Restocker(0);
        game.Teleport(new Vector3(0f, 0f, 3f));
        var tea = game.DeliverBox(Tea);

        Assert.True(game.WaitFor(() => restocker.productsPut > 0, 60f), $"nothing was put; the restocker stands at {restocker.Transform.Position} ({restocker.phase})");
        // Both conditions matter: the restocker must be idle again and the box must be out of its
        // hands.
        Assert.True(game.WaitFor(() => restocker.phase == RestockerController.Phase.Waiting && !tea.isHolding, 60f),
            $"the restocker never came back; it stands at {restocker.Transform.Position} ({restocker.phase})");
        // Gives the box its settling time and a second more before its place and contents are
        // checked.
        game.Wait(OrderBox.SettleSeconds + 1f);

        // Level 0 takes eight teas and level 1 keeps its one biscuit packet, so a box of twelve
        // still holds four.
        Assert.Equal(8, GameDriver.FilledOn(rack, 0));
        Assert.Equal(1, GameDriver.FilledOn(rack, 1));
        Assert.True(tea.IsAlive);
        Assert.Equal(tea.Capacity - 8, tea.OccupiedCount());
        var point = game.Manager.incomingOrderBoxPoint!.Position;
        Assert.True(Vector3.Distance(point with { Y = 0f }, tea.Transform.Position with { Y = 0f }) < RestockerController.DeliveryReach,
            $"the box was left at {tea.Transform.Position}");
        // Nothing more to do with it: it stays there for the player.
        game.Wait(5f);
        Assert.Equal(RestockerController.Phase.Waiting, restocker.phase);

        game.Restart(Restockers(1));
        rack = game.PlacedInTheShop(Rack).Single();
        // Eight teas and one biscuit packet.
        Assert.Equal(9, game.ProductsOn(rack));
        var left = Assert.Single(game.OrderBoxes()).GetComponent<OrderBox>()!;
        // The old box only supplies the capacity here; the count comes from the box the restart
        // brought back.
        Assert.Equal(tea.Capacity - 8, left.OccupiedCount());
    }
}
