/*
 * Plays the repair of the bench's plank through to a restart. Interact on the broken item finishes
 * the work, the repaired plank appears, the broken one leaves, and the entry saved under
 * BrokenPlankId brings the same state back in the next run.
 */
using Kirana.Engine.Hosting;
using Kirana.Game.Player.Items;
using Kirana.Game.Scenes;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class RepairTests
{
    /// <summary>
    /// Gives null once no living item of that name is left, which is how the test sees that the
    /// broken plank has gone.
    /// </summary>
    private static ItemScript? BrokenPlank(GameHost host) =>
        host.FindObjectsOfType<ItemScript>().FirstOrDefault(i => i.IsAlive && i.Name == BenchProp.ItemName);

    private static bool RepairedShown(GameHost host) => host.Find("WorldProps/Bench/RepairedPlank")!.ActiveSelf;

    [Fact]
    public void ARepairedPlankReplacesTheBrokenOneAndBothStayThatWayAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        var broken = BrokenPlank(host)!;
        Assert.Equal(InteractionType.Build, broken.interactionType);
        Assert.False(RepairedShown(host));
        game.Wait(1f);

        // The hold gauge ran out: the work is done.
        Assert.True(broken.Interact());
        Assert.True(RepairedShown(host));
        // The repaired plank has to show at once, while the broken one is given a second to leave.
        game.Wait(1f);
        Assert.Null(BrokenPlank(host));
        Assert.Equal(1, host.Store.GetInt(WorldProps.BrokenPlankId));

        host = game.Restart();
        game.Step(2);
        Assert.Null(BrokenPlank(host));
        Assert.True(RepairedShown(host));
    }
}
