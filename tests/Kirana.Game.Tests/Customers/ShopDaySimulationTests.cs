using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Scenes;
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

    [Fact]
    public void ADayOfTradingEndsWithTheStartingMoneyPlusEverySaleAndNothingLogged()
    {
        var log = new CapturingLog();
        var store = SaveStore.InMemory();
        using var host = new GameHost(new HostOptions { Seed = 7, Store = store, Loggers = log });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        var frame = new InputFrame();
        void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame)
            {
                host.Step(Frame, frame);
                frame.ClearTransient();
            }
        }
        Run(0.5f);

        var stock = Manager;
        var counter = host.Instantiate(Template(CheckoutKit.Counter).GameObject, CheckoutKit.At, System.Numerics.Quaternion.Identity, stock.shop!.Transform);
        stock.SavetoSystem(counter, Entry(CheckoutKit.Counter));
        stock.CurrentEquipmentList.Add(counter);
        var racks = new[] { new Vector3(-2.5f, 0.03f, 11f), new Vector3(-2.5f, 0.03f, 13.2f), new Vector3(2.6f, 0.03f, 13.9f) }
            .Select(at =>
            {
                var rack = host.Instantiate(Template(Rack).GameObject, at, System.Numerics.Quaternion.Identity, stock.shop!.Transform);
                stock.SavetoSystem(rack, Entry(Rack));
                stock.CurrentEquipmentList.Add(rack);
                return rack.GetComponent<ArrayableArea>()!;
            }).ToList();
        Run(0.2f);
        foreach (var rack in racks)
            foreach (var slot in rack.PlacablePoints)
            {
                var product = host.Instantiate(ProductTemplate(Tea).GameObject, slot.Transform.Position, slot.Transform.Rotation);
                rack.AddItem(slot.ID, product.GetComponent<SellableObject>()!);
                slot.Occupy(product);
            }
        int stocked = racks.Sum(r => r.OccupiedCount());
        store.SetInt(SaveKeys.SellingPrice(Tea), 11);
        store.Flush();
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
        var clock = DayNightManager.Instance!;
        float lastPress = 0f;
        int served = 0;
        var queuedAtOnce = 0;
        while (clock.time < 20.5f * 3600f)
        {
            host.Step(Frame, frame);
            frame.ClearTransient();
            queuedAtOnce = Math.Max(queuedAtOnce, NPCManager.Instance!.Civilians.Count(c => c.currentStatus == Status.isInQueue));
            if (Environment.GetEnvironmentVariable("CROWD_DEBUG") == "1" && (int)(host.Time.Time / Frame) % 300 == 0)
                output.WriteLine($"{clock.time / 3600f:F2} busy={register.isBusy} " + string.Join(" ", NPCManager.Instance!.Civilians.Select(c =>
                    $"{c.Customer_gender!.characterName}:{c.currentStatus}:{c.BasketCount}:{c.Transform.Position.X:F1},{c.Transform.Position.Z:F1}:{c.agent!.PathStatus}:{c.agent.HasPath}:{c.agent.IsStopped}")));
            if (!register.isBusy) continue;
            foreach (var product in register.productsofCustomer.ToList())
                if (product.IsAlive && product.Enabled) register.Scan(product);
            if (!register.IsKeyboardShown || host.Time.Time <= lastPress + CashRegister.DebounceSeconds) continue;
            string due = (register.CustomerPaid - register.TotalPrice).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (register.ChangeDigits != due)
            {
                register.Click_Button_Keyboard(due[register.ChangeDigits.Length] - '0');
            }
            else
            {
                register.Click_Button_Process();
                served++;
            }
            lastPress = host.Time.Time;
        }

        output.WriteLine($"{stocked} stocked, {served} served, {sold} products sold for {sales}, up to {queuedAtOnce} queuing at once, " +
                         $"{racks.Sum(r => r.OccupiedCount())} left on the racks, {manager.Dusts.Count} dust piles");
        Assert.Empty(log.Troubles);
        Assert.True(sales > 0, "nobody bought anything all day");
        // Every product is sold at most once: no basket ever shared one with another at the till.
        Assert.InRange(sold, 1, stocked);
        Assert.Equal(11L * sold, sales);
        Assert.Equal(start + sales, store.GetInt(SaveKeys.Money, 0));
        Assert.True(store.GetInt(SaveKeys.Money, 0) > start);
        // Past eight in the evening the idle customers are on their way home or indoors.
        Assert.Contains(NPCManager.Instance!.Civilians, c => c.currentStatus == Status.isGoingHome);
        Assert.True(NPCManager.Instance.SendEveryoneToHome);
    }
}
