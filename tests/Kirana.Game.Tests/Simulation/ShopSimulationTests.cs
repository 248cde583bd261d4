using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Scenes;
using Kirana.Game.Simulation;
using Kirana.Game.Tests.Durability;
using Xunit.Abstractions;

namespace Kirana.Game.Tests.Simulation;

/// <summary>The balancing simulator run on a fresh game: its table agrees with the game's own events and save.</summary>
public sealed class ShopSimulationTests(ITestOutputHelper output)
{
    [Fact]
    public void TwoSimulatedDaysReportTheSalesTheGameMadeAndTheMoneyItKept()
    {
        var log = new CapturingLog();
        var store = SaveStore.InMemory();
        using var host = new GameHost(new HostOptions { Seed = 11, Store = store, Loggers = log });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        long sales = 0;
        var simulation = new ShopSimulation(host);
        var listener = host.ActiveScene.CreateObject("Listener").AddComponent<Kirana.Game.Tests.Simulation.Listener>();
        host.Events.Subscribe<SaleCompleted>(listener, e => sales += e.Bill);
        int startMoney = store.GetInt(SaveKeys.Money, 1000);

        var days = simulation.Run(2);
        output.WriteLine(ShopSimulation.Table(days));

        Assert.Empty(log.Troubles);
        Assert.Equal(2, days.Count);
        Assert.Equal(sales, days.Sum(d => d.Takings));
        Assert.True(days[0].Takings > 0, "nothing was sold on the first day");
        Assert.Equal(startMoney, days[0].MoneyAtStart);
        foreach (var d in days)
        {
            Assert.Equal(d.MoneyAtStart + d.Takings + d.OtherIncome - d.Spending, d.MoneyAtClose);
            Assert.Equal(d.Customers > 0, d.Takings > 0);
            Assert.True(d.SoldByKind.Values.Sum() >= d.Customers);
        }
        Assert.Equal(days[0].MoneyAtClose, days[1].MoneyAtStart);
        Assert.Equal(store.GetInt(SaveKeys.Money, 0), days[^1].MoneyAtClose);
        // The first day fitted the shop and stocked it: the counter, three racks and their boxes were bought.
        Assert.True(days[0].Spending >= 150 + 3 * 120);
        Assert.Equal(2, days.Select(d => d.Day).Distinct().Count());
    }
}

/// <summary>An owner for event subscriptions in a test.</summary>
internal sealed class Listener : Kirana.Engine.Core.Component;
