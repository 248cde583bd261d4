/*
 * Checks TriggerScript.placablePoints, the list of slots within reach in front of the player. Slot
 * builds a small tagged trigger box with a PlacablePoint, and the tests place, move or destroy
 * such boxes around the camera. Frames are stepped after each change so that arrivals and
 * departures are noticed before the list is read.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Physics;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class ReachTests
{
    /// <summary>
    /// The tag defaults to the one the reach looks for. Passing another gives an object that has a
    /// PlacablePoint and lies in front of the player, yet must not be listed.
    /// </summary>
    private static PlacablePoint Slot(GameHost host, string name, Vector3 at, string tag = TriggerScript.PointTag)
    {
        var o = host.ActiveScene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.12f, 0.12f, 0.12f);
        c.IsTrigger = true;
        return o.AddComponent<PlacablePoint>();
    }

    [Fact]
    public void SlotsInFrontOfThePlayerAreListedInTheOrderTheyCameIntoReach()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Wait(1f);
        var reach = TriggerScript.Instance!;
        var eye = host.Find("Player/PlayerCamera")!.Transform;
        var away = eye.Position + new Vector3(0f, 0f, -20f);
        var first = Slot(host, "SlotA", away);
        var second = Slot(host, "SlotB", away + Vector3.UnitX);
        var stray = Slot(host, "NotASlot", eye.Position + eye.Forward, tag: "Item");
        // About as far from the eye as SlotA will be when it is listed, so only the direction
        // keeps this one out.
        var behind = Slot(host, "Behind", eye.Position - eye.Forward * 1.2f);
        game.Step(2);
        Assert.Empty(reach.placablePoints);

        // SlotB comes into reach first, with two frames of its own, so the expected order runs
        // against the order of creation.
        second.Transform.Position = eye.Position + eye.Forward * 0.8f;
        game.Step(2);
        first.Transform.Position = eye.Position + eye.Forward * 1.2f + eye.Right * 0.2f;
        game.Step(2);
        Assert.Equal(new[] { second, first }, reach.placablePoints);

        second.Transform.Position = away;
        game.Step(2);
        Assert.Equal(new[] { first }, reach.placablePoints);
        _ = (stray, behind);
    }

    [Fact]
    public void SlotsThatAreGoneNeverStayListed()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Wait(1f);
        var reach = TriggerScript.Instance!;
        var eye = host.Find("Player/PlayerCamera")!.Transform;
        var shelfTakenBack = Slot(host, "TakenBack", eye.Position + eye.Forward);
        var slotOnly = Slot(host, "SlotOnly", eye.Position + eye.Forward * 1.3f);
        game.Step(2);
        Assert.Equal(new[] { shelfTakenBack, slotOnly }, reach.placablePoints);

        host.Destroy(shelfTakenBack.GameObject);
        // A slot whose part goes while its volume stays sends no leave call; the next arrival clears it out.
        host.Destroy(slotOnly);
        game.Step(2);
        // Only the destroyed object is checked here; slotOnly may still be listed until something
        // new arrives.
        Assert.DoesNotContain(shelfTakenBack, reach.placablePoints);
        // This arrival is what clears out slotOnly, so the list must then hold the new slot alone.
        var next = Slot(host, "Next", eye.Position + eye.Forward * 0.9f);
        game.Step(2);
        Assert.Equal(new[] { next }, reach.placablePoints);
    }
}
