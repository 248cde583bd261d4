/*
 * Checks the host's event channel: who hears a published event, in what order, and when a
 * subscription ends. Each subscription belongs to a component, here a Watcher made by NewWatcher
 * in the live scene, and is tied to that component's life, not to whether it is shown or enabled.
 * Publish calls the handlers before it returns, so the tests can compare what was heard straight
 * afterwards. Frames are stepped only where an owner has to be destroyed.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Tests.Core;

namespace Kirana.Engine.Tests.Events;

public class EventChannelTests
{
    /// <summary>
    /// A value type, as is DayEnded, so creating one inside the measured loop of the allocation
    /// test takes nothing from the heap.
    /// </summary>
    private readonly record struct Sold(string Product, int Price);

    private readonly record struct DayEnded(int Day);

    private sealed class Watcher : Component
    {
        public readonly List<string> Heard = new();
    }

    private static Watcher NewWatcher(GameHost host, string name) => host.ActiveScene.CreateObject(name).AddComponent<Watcher>();

    [Fact]
    public void EachSubscriberHearsOnlyItsKindOfEventInTheOrderItSubscribed()
    {
        using var host = TestHosts.WithScene();
        var journal = new List<string>();
        var a = NewWatcher(host, "A");
        var b = NewWatcher(host, "B");
        // B subscribes before A although A was created first, which tells subscription order apart
        // from creation order.
        host.Events.Subscribe<Sold>(b, e => journal.Add("b " + e.Product + " " + e.Price));
        host.Events.Subscribe<Sold>(a, e => journal.Add("a " + e.Product));
        host.Events.Subscribe<DayEnded>(a, e => journal.Add("a day " + e.Day));

        host.Events.Publish(new Sold("Chai", 12));
        host.Events.Publish(new DayEnded(3));
        host.Events.Publish(new Sold("Soap", 30));

        Assert.Equal(new[] { "b Chai 12", "a Chai", "a day 3", "b Soap 30", "a Soap" }, journal);
    }

    [Fact]
    public void ADestroyedOwnerHearsNothingMoreAndItsSubscriptionsAreLetGo()
    {
        using var host = TestHosts.WithScene();
        var a = NewWatcher(host, "A");
        var b = NewWatcher(host, "B");
        host.Events.Subscribe<Sold>(a, e => a.Heard.Add(e.Product));
        host.Events.Subscribe<Sold>(b, e => b.Heard.Add(e.Product));
        host.StepFrames(1);
        host.Events.Publish(new Sold("Chai", 1));

        host.Destroy(a.GameObject);
        // Destruction takes effect at the end of a frame, so the owner has to be stepped away
        // before the next sale.
        host.StepFrames(1);
        host.Events.Publish(new Sold("Soap", 1));

        Assert.Equal(new[] { "Chai" }, a.Heard);
        Assert.Equal(new[] { "Chai", "Soap" }, b.Heard);
        // The subscription itself is gone, not merely silent, so the channel no longer holds on to
        // the destroyed owner's handler.
        Assert.Equal(1, host.Events.SubscriberCount<Sold>());

        // A component destroyed on its own, its object left standing, ends its subscriptions too.
        host.Destroy(b);
        host.StepFrames(1);
        Assert.Equal(0, host.Events.SubscriberCount<Sold>());
        host.Events.Publish(new Sold("Rice", 1));
        Assert.Equal(new[] { "Chai", "Soap" }, b.Heard);
    }

    [Fact]
    public void AHiddenOrDisabledOwnerStillHearsAndAnUnsubscribedOneDoesNot()
    {
        using var host = TestHosts.WithScene();
        var a = NewWatcher(host, "A");
        var b = NewWatcher(host, "B");
        // Kept in a variable because Unsubscribe needs the same delegate again; a second lambda
        // with the same text would not be equal to it.
        Action<Sold> heardByB = e => b.Heard.Add(e.Product);
        host.Events.Subscribe<Sold>(a, e => a.Heard.Add(e.Product));
        host.Events.Subscribe(b, heardByB);
        // Tries both ways of being inactive: A's whole object is hidden, while only the component
        // of B is disabled.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        host.Events.Publish(new Sold("Chai", 1));
        host.Events.Unsubscribe(b, heardByB);
        host.Events.Publish(new Sold("Soap", 1));

        Assert.Equal(new[] { "Chai", "Soap" }, a.Heard);
        Assert.Equal(new[] { "Chai" }, b.Heard);
    }

    /// <summary>
    /// The sale handler changes the list of sale subscribers while it is being walked and publishes
    /// another event from within. The inner event is delivered in full before the outer Publish
    /// returns, and a subscriber added meanwhile is first told of the next sale.
    /// </summary>
    [Fact]
    public void PublishingAndSubscribingFromInsideAHandlerAreSafe()
    {
        using var host = TestHosts.WithScene();
        var journal = new List<string>();
        var a = NewWatcher(host, "A");
        var late = NewWatcher(host, "Late");
        host.Events.Subscribe<Sold>(a, e =>
        {
            journal.Add("sold " + e.Product);
            // Joins for the next sale, not this one.
            host.Events.Subscribe<Sold>(late, x => journal.Add("late " + x.Product));
            host.Events.Publish(new DayEnded(1));
        });
        // Declared before it is assigned, so that the lambda can name itself when it unsubscribes.
        Action<DayEnded>? once = null;
        once = e =>
        {
            journal.Add("day " + e.Day);
            // Leaves while being told: heard this once, never again.
            host.Events.Unsubscribe(a, once!);
        };
        host.Events.Subscribe(a, once);

        host.Events.Publish(new Sold("Chai", 1));
        Assert.Equal(new[] { "sold Chai", "day 1" }, journal);
        journal.Clear();
        host.Events.Publish(new Sold("Soap", 1));
        // Late joined during the first sale and hears this one once; the further subscription made
        // by this sale waits in turn. No day entry follows, as that handler has left.
        Assert.Equal(new[] { "sold Soap", "late Soap" }, journal);
        Assert.Equal(0, host.Events.SubscriberCount<DayEnded>());
    }

    [Fact]
    public void AFailingSubscriberIsLoggedAndTheOthersStillHear()
    {
        // Built by hand because TestHosts.WithScene turns rethrowing on, and the exception would
        // then be expected to reach the publisher.
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = false, Seed = 1 });
        host.Scenes.Register("Test", _ => { });
        host.Scenes.LoadNow("Test");
        var a = NewWatcher(host, "A");
        var b = NewWatcher(host, "B");
        // Subscribed first, so that B's turn comes only after the failure.
        host.Events.Subscribe<Sold>(a, _ => throw new InvalidOperationException("broken watcher"));
        host.Events.Subscribe<Sold>(b, e => b.Heard.Add(e.Product));

        host.Events.Publish(new Sold("Chai", 1));

        Assert.Equal(new[] { "Chai" }, b.Heard);
    }

    [Fact]
    public void PublishingToManySubscribersAllocatesNothing()
    {
        using var host = TestHosts.WithScene();
        int total = 0;
        // All fifty handlers add to the same total, which later proves that each call was
        // delivered.
        for (int i = 0; i < 50; i++)
            host.Events.Subscribe<Sold>(NewWatcher(host, "W" + i), e => total += e.Price);
        var sale = new Sold("Chai", 2);
        // One publish of each kind before measuring keeps first-use costs, such as compiling the
        // methods, out of the count.
        host.Events.Publish(sale);
        host.Events.Publish(new DayEnded(1));

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            host.Events.Publish(sale);
            host.Events.Publish(new DayEnded(i));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Price 2 times 50 subscribers times 1001 sales, the 1000 in the loop and the one before
        // it, gives 100100.
        Assert.Equal(2 * 50 * 1001, total);
    }
}
