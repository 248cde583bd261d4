/*
 * Checks that an object used up for good is recorded in the save under its ItemUniqueID and stays
 * gone in later runs. Tracked puts a tracker on a bare scene object, DestroyObjectForever triggers
 * the write and the removal, and a second reader or a restarted game shows what was kept. The last
 * test looks at the real street and checks the identifiers on which that record depends.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Game.Scenes;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class ObjectStatusTrackerTests
{
    private static ObjectStatusTracker Tracked(GameHost host, string id)
    {
        var o = host.ActiveScene.CreateObject("OneOff");
        var tracker = o.AddComponent<ObjectStatusTracker>();
        tracker.ItemUniqueID = id;
        return tracker;
    }

    [Fact]
    public void AUsedUpObjectIsWrittenDownAtOnceAndLeavesHalfASecondLater()
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        var tracker = Tracked(host, "bag_7");
        game.Step();

        tracker.DestroyObjectForever();
        // Written to the file before anything else happens: another reader of the save sees it now.
        using (var reader = SaveStore.Open(game.SavePath)) Assert.Equal(1, reader.GetInt("bag_7"));

        // 0.4 s falls short of the half second and 0.4 + 0.2 = 0.6 s is past it, so the two checks
        // bracket the delay without hanging on an exact frame.
        game.Wait(0.4f);
        Assert.True(tracker.GameObject.IsAlive);
        game.Wait(0.2f);
        Assert.False(tracker.GameObject.IsAlive);
    }

    [Theory]
    [InlineData("bag_7", false)]
    [InlineData("", true)] // untracked things come back with the scene
    public void AfterARestartAUsedUpObjectStaysGone(string id, bool backAgain)
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        Tracked(host, id).DestroyObjectForever();
        game.Wait(1f);

        host = game.Restart();
        var again = Tracked(host, id);
        var other = Tracked(host, "bag_8");
        // The trackers get their ids only after AddComponent returns, so a frame has to run before
        // the saved state can show in IsAlive.
        game.Step();
        Assert.Equal(backAgain, again.GameObject.IsAlive);
        Assert.True(other.GameObject.IsAlive);
        // An empty id must leave no entry behind, because all untracked objects would share it.
        Assert.False(host.Store.HasKey(""));
    }

    [Fact]
    public void EveryOneOffThingInTheStreetHasAnIdentifierOfItsOwn()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var ids = host.FindObjectsOfType<ObjectStatusTracker>().Select(t => t.ItemUniqueID).ToList();
        Assert.Contains(WorldProps.MoneyBagId, ids);
        Assert.Contains(WorldProps.BrokenPlankId, ids);
        Assert.All(WorldProps.OldPaperIds, id => Assert.Contains(id, ids));
        Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id)));
        // Two objects with one id would share one save entry, so using up either would also remove
        // the other after a restart.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
