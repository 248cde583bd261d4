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
        int capacity = box.Capacity;
        int money = game.Money;
        Assert.Equal(0, game.Owned(Tea));

        Assert.True(game.WaitFor(() => restocker.isCarrying, 40f), $"the restocker never lifted the box; it stands at {restocker.Transform.Position} ({restocker.phase})");
        Assert.Same(restocker.Transform, box.Transform.Parent);
        Assert.True(game.WaitFor(() => restocker.productsPut > 0, 40f), $"nothing was put; the restocker stands at {restocker.Transform.Position} ({restocker.phase})");
        Assert.True(game.WaitFor(() => restocker.phase == RestockerController.Phase.Waiting, 40f));
        game.Wait(1f);

        int filled = Enumerable.Range(0, 6).Sum(l => GameDriver.FilledOn(rack, l));
        Assert.True(filled > 0);
        Assert.Equal(restocker.productsPut, filled);
        Assert.Equal(filled, game.ProductsOn(rack));
        // It only carried what the player had bought: no money went, nothing was bought or delivered.
        Assert.Equal(money, game.Money);
        Assert.Equal(0, game.Owned(Tea));
        Assert.True(game.OrderBoxes().Count <= 1);
        if (filled == capacity) Assert.Empty(game.OrderBoxes());

        game.Restart(Restockers(1));
        var again = game.PlacedInTheShop(Rack).Single();
        Assert.Equal(filled, game.ProductsOn(again));
    }
}
