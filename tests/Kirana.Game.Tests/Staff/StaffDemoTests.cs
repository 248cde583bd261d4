/*
 * Runs the staff demo scene for thirty seconds and checks that sales complete, the cleaner sweeps
 * and no counter is saved.
 */
using Kirana.Game.Core.Events;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Staff;

public sealed class StaffDemoTests
{
    [Fact]
    public void TheStaffDemoShowsACashierSellingBasketsAndACleanerSweepingDust()
    {
        using var game = new GameDriver(scene: GameScenes.StaffDemo);
        int sales = 0;
        // Subscribed before time runs, so sales during the wait are counted.
        game.Host.Events.Subscribe<SaleCompleted>(game.Manager, _ => sales++);
        bool swept = false;
        game.Wait(30f, () => swept |= game.Cleaner(0).isCleaning);
        Assert.True(sales >= 2, $"{sales} sales in half a minute");
        Assert.True(swept);
        // Nothing of the demo's counter or baskets is recorded as the player's.
        Assert.DoesNotContain(game.Host.Store.Keys, k => k.Contains("Cash Counter", StringComparison.Ordinal));
    }
}
