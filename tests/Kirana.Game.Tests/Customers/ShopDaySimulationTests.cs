using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Scenes;
using Kirana.Game.Simulation;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Checkout;
using Kirana.Game.Tests.Durability;
using Kirana.Game.World;
using Xunit.Abstractions;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Customers;

/// <summary>
/// A whole trading day with the full street: the shop opens at eight with a stocked rack, a scripted shopkeeper
/// serves whoever comes to the counter, and by the evening the till holds exactly what the sales took.
/// </summary>
public sealed class ShopDaySimulationTests(ITestOutputHelper output)
{
    /// <summary>Game seconds per simulated frame: coarse, as a slow device would run it.</summary>
    private const float Frame = 0.1f;

    private static readonly Vector3[] RackSpots = { new(-2.5f, 0.03f, 11f), new(-2.5f, 0.03f, 13.2f), new(2.6f, 0.03f, 13.9f) };

    private static GameObject Place(GameHost host, string name, Vector3 at)
    {
        var stock = Manager;
        var copy = host.Instantiate(Template(name).GameObject, at, System.Numerics.Quaternion.Identity, stock.shop!.Transform);
        stock.SavetoSystem(copy, Entry(name));
        stock.CurrentEquipmentList.Add(copy);
        return copy;
    }

    [Fact]
    public void ADayOfTradingEndsWithTheStartingMoneyPlusEverySaleAndNothingLogged()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kirana-day-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "save.db");
        // An earlier session placed the counter and three racks and stocked them; this one starts from that save,
        // so the shop stands as the game rebuilds it.
        using (var earlier = new GameHost(new HostOptions { Seed = 7, Store = SaveStore.Open(path), Flags = new HashSet<string> { CustomersLayout.NoCustomersFlag } }))
        {
            GameScenes.Register(earlier);
            earlier.Scenes.LoadNow(GameScenes.GamePlay);
            earlier.StepFrames(2);
            Place(earlier, CheckoutKit.Counter, CheckoutKit.At);
            var shelves = RackSpots.Select(at => Place(earlier, Rack, at).GetComponent<ArrayableArea>()!).ToList();
            earlier.StepFrames(2);
            foreach (var rack in shelves)
                foreach (var slot in rack.PlacablePoints)
                {
                    var product = earlier.Instantiate(ProductTemplate(Tea).GameObject, slot.Transform.Position, slot.Transform.Rotation);
                    rack.AddItem(slot.ID, product.GetComponent<SellableObject>()!);
                }
            earlier.Store.SetInt(SaveKeys.SellingPrice(Tea), 11);
            earlier.Store.Flush();
        }

        var log = new CapturingLog();
        var store = SaveStore.Open(path);
        using var host = new GameHost(new HostOptions { Seed = 7, Store = store, Loggers = log });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        var frame = new InputFrame();
        for (float t = 0f; t < 1.5f; t += Frame)
        {
            host.Step(Frame, frame);
            frame.ClearTransient();
        }
        var counter = Placed(CheckoutKit.Counter).Single().GameObject;
        var racks = Placed(Rack).Select(d => d.GetComponent<ArrayableArea>()!).ToList();
        int stocked = racks.Sum(r => r.OccupiedCount());
        var manager = AdvancedGameManager.Instance!;
        manager.isShopOpen = true;
        int start = store.GetInt(SaveKeys.Money, manager.StartingMoneyAmount);
        long sales = 0;
        int sold = 0;
        host.Events.Subscribe<SaleCompleted>(manager, e =>
        {
            sales += e.Bill;
            sold += e.Products;
        });

        // The shopkeeper: scans what lies on the counter, then types the change due and confirms.
        var register = counter.GetComponent<CashRegister>()!;
        var keeper = counter.AddComponent<ScriptedShopkeeper>();
        keeper.Register = register;
        var clock = DayNightManager.Instance!;
        var queuedAtOnce = 0;
        var offGrid = new List<string>();
        foreach (var rack in racks) Assert.False(host.Navigation.IsWalkable(rack.Transform.Position));
        Assert.False(host.Navigation.IsWalkable(counter.Transform.Position));
        while (clock.time < 20.5f * 3600f)
        {
            host.Step(Frame, frame);
            frame.ClearTransient();
            queuedAtOnce = Math.Max(queuedAtOnce, NPCManager.Instance!.Civilians.Count(c => c.currentStatus == Status.isInQueue));
            // Nobody stands in a wall, a shelf or the counter: placed equipment blocks the walkable grid.
            foreach (var c in NPCManager.Instance.Civilians)
                if (c.GameObject.ActiveInHierarchy && !host.Navigation.IsWalkable(c.Transform.Position)) offGrid.Add($"{c.Name} at {c.Transform.Position}");
            if (Environment.GetEnvironmentVariable("CROWD_DEBUG") == "1" && (int)(host.Time.Time / Frame) % 300 == 0)
                output.WriteLine($"{clock.time / 3600f:F2} busy={register.isBusy} " + string.Join(" ", NPCManager.Instance!.Civilians.Select(c =>
                    $"{c.Customer_gender!.characterName}:{c.currentStatus}:{c.BasketCount}:{c.Transform.Position.X:F1},{c.Transform.Position.Z:F1}:{c.agent!.PathStatus}:{c.agent.HasPath}:{c.agent.IsStopped}")));
        }

        output.WriteLine($"{stocked} stocked, {keeper.Served} served, {sold} products sold for {sales}, up to {queuedAtOnce} queuing at once, " +
                         $"{racks.Sum(r => r.OccupiedCount())} left on the racks, {manager.Dusts.Count} dust piles");
        Assert.Empty(log.Troubles);
        Assert.Empty(offGrid);
        // Customers inside the shop drop a little dust now and then.
        Assert.NotEmpty(manager.Dusts);
        Assert.True(sales > 0, "nobody bought anything all day");
        // Every product is sold at most once: no basket ever shared one with another at the till.
        Assert.InRange(sold, 1, stocked);
        Assert.Equal(11L * sold, sales);
        Assert.Equal(start + sales, store.GetInt(SaveKeys.Money, 0));
        Assert.True(store.GetInt(SaveKeys.Money, 0) > start);
        // Past eight in the evening the idle customers are on their way home or indoors.
        Assert.Contains(NPCManager.Instance!.Civilians, c => c.currentStatus == Status.isGoingHome);
        Assert.True(NPCManager.Instance.SendEveryoneToHome);
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
