/*
 * Checks when trigger callbacks are sent, to whom and in what order, by reading the lines that
 * TriggerJournal components collect. ZoneAndCrate builds the usual pair, and the tests then move,
 * hide, disable or destroy one side and step the scene. A pair needs a body or a character on one
 * side, since two static colliders are not paired. Where the exact step does not matter, the
 * number at the start of each line is cut off before comparing.
 */
using System.Numerics;
using Kirana.Engine.Physics;
using Kirana.Engine.Tests.Save;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger zone at the origin and a 0.5 m kinematic crate 3 m away on x, both keeping journals.</summary>
    private static (PhysicsScene s, TriggerJournal zone, TriggerJournal crate, Rigidbody body) ZoneAndCrate()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<TriggerJournal>();
        zone.Label = "zone";
        var crateCollider = s.Box("Crate", new Vector3(3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var body = s.Body(crateCollider, kinematic: true);
        var crate = crateCollider.GameObject.AddComponent<TriggerJournal>();
        crate.Label = "crate";
        // Both journals share one list, so it also shows which side was called first.
        crate.Lines = zone.Lines;
        return (s, zone, crate, body);
    }

    [Fact]
    public void MovingBodyEntersStaysAndLeavesAndBothSidesHearIt()
    {
        var (s, zone, _, body) = ZoneAndCrate();
        // The scene comes out of a tuple, so this second variable is what disposes it at the end
        // of the test.
        using var _s = s;
        s.Step(2);
        Assert.Empty(zone.Lines);

        // The crate's half width is 0.25, so its near face is at 0.85 here, inside the zone's edge
        // at 1, and at 1.05 after the next move.
        body.Transform.Position = new Vector3(1.1f, 0, 0); // overlaps the zone's edge at 1
        s.Step(3);
        body.Transform.Position = new Vector3(1.3f, 0, 0); // just clear of it
        s.Step(2);

        // Steps 1 and 2 passed while the two were apart, so contact starts at step 3. Step 7,
        // after the exit, adds nothing.
        Assert.Equal(new[]
        {
            "3 zone.enter Crate", "3 crate.enter Zone",
            "4 zone.stay Crate", "4 crate.stay Zone",
            "5 zone.stay Crate", "5 crate.stay Zone",
            "6 zone.exit Crate", "6 crate.exit Zone",
        }, zone.Lines);
    }

    [Fact]
    public void TwoStaticCollidersNeverPairAndCollidersOfOneBodyIgnoreEachOther()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<TriggerJournal>();
        // Overlaps the zone completely, but neither of the two has a body, so no call may come.
        s.Box("Counter", Vector3.Zero, Vector3.One);
        var player = s.Character(new Vector3(10, 0, 0));
        player.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // Reach is a child of the object that carries the body, so its trigger and the player's
        // capsule belong to the same body and must not report each other.
        var reach = player.GameObject.CreateChild("Reach");
        reach.AddComponent<BoxCollider>().IsTrigger = true;
        var reachJournal = reach.AddComponent<TriggerJournal>();
        s.Step(3);
        Assert.Empty(zone.Lines);
        Assert.Empty(reachJournal.Lines);
    }

    [Fact]
    public void CharacterCapsuleWalkingThroughAZoneEntersAndLeaves()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var zone = s.Box("Doorway", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true).GameObject.AddComponent<TriggerJournal>();
        var player = s.Character(Vector3.Zero);
        var walker = player.GameObject.AddComponent<Walker>();
        walker.Direction = Vector3.UnitZ;

        s.Seconds(2.5f);

        // At 4 m/s for 2.5 s the free path is about 10 m, so passing z = 8 shows that the zone did
        // not hold the capsule back.
        Assert.True(player.Transform.Position.Z > 8f, "the zone must not block the capsule");
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        // The zone is 1 m deep, which takes at least 0.25 s at 4 m/s. The wide range leaves room
        // for the width of the capsule.
        Assert.InRange(zone.Count("stay"), 10, 40);
        Assert.All(zone.Lines, l => Assert.EndsWith("Player", l));
    }

    [Theory]
    [InlineData("hide-zone")]
    [InlineData("destroy-zone")]
    [InlineData("disable-zone-collider")]
    [InlineData("hide-crate")]
    public void RemovingOneSideEndsTheContactForWhoIsStillThere(string removal)
    {
        var (s, zone, crate, body) = ZoneAndCrate();
        using var _s = s;
        body.Transform.Position = Vector3.Zero;
        s.Step(2);
        // The enter and stay lines from setting up the contact are dropped, so what follows comes
        // from the removal.
        zone.Lines.Clear();

        var zoneObject = zone.GameObject;
        switch (removal)
        {
            case "hide-zone": zoneObject.SetActive(false); break;
            case "destroy-zone": s.Host.Destroy(zoneObject); break;
            case "disable-zone-collider": zoneObject.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "hide-crate": crate.GameObject.SetActive(false); break;
        }
        s.Step(3);

        // A hidden or destroyed object gets no call itself, so the other side alone hears the
        // exit. Disabling just the collider leaves the zone's object active, and both sides hear
        // it.
        string[] expected = removal switch
        {
            "hide-zone" or "destroy-zone" => new[] { "crate.exit Zone" },
            "disable-zone-collider" => new[] { "zone.exit Crate", "crate.exit Zone" },
            _ => new[] { "zone.exit Crate" },
        };
        // A destroyed object goes at the end of the frame, so that frame's step still sees it.
        var withoutStay = zone.Lines.Where(l => !l.Contains(".stay")).Select(l => l[(l.IndexOf(' ') + 1)..]);
        // Only the text after the first space is compared, so "4 crate.exit Zone" counts as
        // "crate.exit Zone" whichever step sent it.
        Assert.Equal(expected, withoutStay);
        // Once the exit is written, no stay may follow it.
        int firstExit = zone.Lines.FindIndex(l => l.Contains(".exit"));
        Assert.DoesNotContain(zone.Lines.Skip(firstExit), l => l.Contains(".stay"));
    }

    [Fact]
    public void LeaveIsSentEvenInAFrameWithoutAPhysicsStep()
    {
        var (s, zone, crate, body) = ZoneAndCrate();
        using var _s = s;
        body.Transform.Position = Vector3.Zero;
        s.Step(2);
        zone.Lines.Clear();

        zone.GameObject.SetActive(false);
        // A frame of 1 ms is too short for a physics step to fall due, so the exit must be sent by
        // the frame itself.
        s.Host.Step(0.001f);
        Assert.Equal(new[] { "crate.exit Zone" }, zone.Lines.Select(l => l[(l.IndexOf(' ') + 1)..]));
    }

    [Fact]
    public void DestroyingInsideATriggerHookIsSafe()
    {
        var (s, zone, crate, body) = ZoneAndCrate();
        using var _s = s;
        zone.OnEnter = (self, other) => self.Host.Destroy(other.GameObject);
        body.Transform.Position = Vector3.Zero;
        s.Step(3);

        Assert.False(crate.GameObject.IsAlive);
        // The crate still gets its own enter, because Destroy waits for the end of the frame.
        // Afterwards the zone hears the exit, and the crate is no longer there to hear one.
        Assert.Equal(new[] { "zone.enter Crate", "crate.enter Zone", "zone.exit Crate" }, zone.Lines.Select(l => l[(l.IndexOf(' ') + 1)..]));
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheOthersStillRun()
    {
        var log = new CapturingLogger();
        // With rethrow off, an exception in a hook goes to the log instead of ending the test.
        using var s = new PhysicsScene(rethrow: false, loggers: new SingleLoggerFactory(log));
        var zoneCollider = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var failing = zoneCollider.GameObject.AddComponent<TriggerJournal>();
        failing.OnEnter = (_, _) => throw new InvalidOperationException("broken shelf script");
        // Added after the failing journal on the same object, so it shows that the exception does
        // not stop the remaining hooks.
        var second = zoneCollider.GameObject.AddComponent<TriggerJournal>();
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One);
        s.Body(crate, kinematic: true);

        s.Step(2);

        Assert.Equal(1, second.Count("enter"));
        // The first step sends the enter and the second the stay, hence one of each.
        Assert.Equal(1, second.Count("stay"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("OnTriggerEnter"));
    }

    [Fact]
    public void ChildTriggerOfABodyReportsToTheBodysObjectToo()
    {
        using var s = new PhysicsScene();
        var player = s.Character(new Vector3(5, 0, 0));
        player.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var playerJournal = player.GameObject.AddComponent<TriggerJournal>();
        var reach = player.GameObject.CreateChild("Reach", new Vector3(0, 0, 1));
        reach.AddComponent<BoxCollider>().IsTrigger = true;
        var slot = s.Box("Slot", new Vector3(5, 1, 1), new Vector3(0.2f, 0.2f, 0.2f));
        var slotJournal = slot.GameObject.AddComponent<TriggerJournal>();

        s.Step();

        // The label is left empty, hence the bare dot. The journal sits on the body's object and
        // hears of contacts made by the child's trigger, while the slot is told of Reach, the
        // collider it touched, not of the player.
        Assert.Equal(new[] { "1 .enter Slot" }, playerJournal.Lines);
        Assert.Equal(new[] { "1 .enter Reach" }, slotJournal.Lines);
    }

    /// <summary>
    /// Returns the same logger for any category, so engine messages end up in the one list that the
    /// test reads.
    /// </summary>
    private sealed class SingleLoggerFactory(ILogger logger) : ILoggerFactory
    {
        public ILogger CreateLogger(string categoryName) => logger;
        public void AddProvider(ILoggerProvider provider) { }
        public void Dispose() { }
    }
}
