/*
 * Runs customers through the simulated street and checks what they buy, who ends up with a
 * contested packet, how full a basket gets and when they go indoors. Each test builds its own
 * GameDriver; the three shopping tests first call StockedShop, which saves a counter and a priced
 * rack and restarts the game, and open the shop only after their other setup is done.
 * WaitForCustomers then drives the simulation until its condition holds or the time runs out, and
 * the conditions double as samplers that record what happened along the way.
 */
using System.Numerics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using Xunit.Abstractions;
using static Kirana.Game.Tests.Customers.CustomersKit;

namespace Kirana.Game.Tests.Customers;

/// <summary>What customers do in the real street with a shop that is open, set up without the player's hands.</summary>
public sealed class CustomerBehaviourTests(ITestOutputHelper output)
{
    private const string Flour = "Atta Flour";

    [Theory]
    [InlineData(199, true)]
    [InlineData(200, false)]
    public void FlourBoughtForTenIsTakenAt199AndNeverAt200(int price, bool taken)
    {
        // The buying price is 10, so the two prices straddle a limit at twenty times that: 199 is
        // still accepted and 200 is not.
        using var d = new GameDriver();
        StockedShop(d, products: 4, price: price, kind: Flour);
        Assert.Equal(10, Stock.StockTestKit.ProductTemplate(Flour).BuyingPrice);
        d.KeepOnlyCustomers(CharacterName.Raju, CharacterName.Priya, CharacterName.Amit);
        d.Manager.isShopOpen = true;
        bool entered = false;
        bool tookSome = d.WaitForCustomers(() =>
        {
            // Noted at every check, because a customer may have stopped shopping again by the time
            // the wait ends.
            entered |= d.Crowd.Civilians.Any(c => c.currentStatus == Status.isShopping);
            return OnTheRack() < 4;
        }, 150f);
        Assert.Equal(taken, tookSome);
        // At 200 nobody may even begin shopping, so the price has to turn customers away before
        // they set out for the rack, not once they stand at it.
        Assert.Equal(taken, entered);
    }

    [Fact]
    public void TwoCustomersAfterOnePacketLeaveItInExactlyOneBasketTheLaterOnesAndOnlyItIsPaidFor()
    {
        using var d = new GameDriver();
        StockedShop(d, products: 1, price: 11);
        d.KeepOnlyCustomers(CharacterName.Raju, CharacterName.Priya);
        d.Teleport(new Vector3(-30f, 0f, -5.5f));
        d.Manager.isShopOpen = true;
        // Past the stroll's first pause, so nothing else picks their way for them.
        d.Wait(3.5f);
        // Taken while the packet still lies in its slot; the basket, counter and payment checks
        // below all compare against this same object.
        var packet = TheRack().PlacablePoints[0].objectToGrab!;
        var earlier = d.Customer(CharacterName.Raju);
        var later = d.Customer(CharacterName.Priya);
        // The starting points decide who is first: the rack stands at (-2.5, 11), so Raju has
        // about 1.6 to walk and Priya about 2.9.
        d.PutCustomer(CharacterName.Raju, new Vector3(-2.5f, 0f, 9.4f));
        d.PutCustomer(CharacterName.Priya, new Vector3(-1.2f, 0f, 8.4f));
        foreach (var c in new[] { earlier, later })
        {
            // Target and status are set by hand, so both go for the same packet instead of
            // choosing for themselves.
            c.target = packet.Transform;
            c.currentStatus = Status.isShopping;
            c.GoToTarget(false);
        }

        int most = 0;
        bool earlierHeldIt = false;
        var register = Register(d);
        Assert.True(d.WaitForCustomers(() =>
        {
            int holders = new[] { earlier, later }.Count(c => c.myBasket.Contains(packet));
            // The highest count seen at any check, so a handover that left the packet in both
            // baskets even for a moment would show as 2.
            most = Math.Max(most, holders);
            earlierHeldIt |= earlier.myBasket.Contains(packet);
            return register.productsofCustomer.Count > 0;
        }, 30f), "the packet never reached the counter");

        Assert.True(earlierHeldIt, "the earlier customer never took it");
        Assert.Equal(1, most);
        Assert.Same(later, register.CurrentCivilian);
        Assert.Same(packet, Assert.Single(register.productsofCustomer).GameObject);
        Assert.Empty(earlier.myBasket);
        Assert.NotEqual(Status.isInQueue, earlier.currentStatus);
        // Waiting at the counter, the later customer is a solid body; walking off, a pass-through one again.
        Assert.False(later.GetComponent<Kirana.Engine.Physics.BoxCollider>()!.IsTrigger);

        register.Scan(packet.GetComponent<SellableObject>()!);
        d.Wait(0.3f);
        register.Click_Button_Keyboard(0);
        // The change is typed digit by digit: 50 paid for a bill of 11 leaves 39, so keys 3 and 9
        // are pressed. The amount must not be negative, since a minus sign would turn into key -3.
        foreach (char c in (register.CustomerPaid - register.TotalPrice).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            d.Wait(0.3f);
            register.Click_Button_Keyboard(c - '0');
        }
        d.Wait(0.3f);
        register.Click_Button_Process();
        d.Step(2);
        // Read from the store, so the sale must have been saved as well as shown: 1000 held before
        // plus the bill of 11.
        Assert.Equal(1000 + 11, d.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.False(packet.IsAlive);
        Assert.Equal(Status.isWalkingAround, later.currentStatus);
        Assert.True(later.GetComponent<Kirana.Engine.Physics.BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void NoBasketHoldsMoreProductsThanTheCounterHasPlaces()
    {
        using var d = new GameDriver(seed: 3);
        StockedShop(d, products: 16, price: 11);
        var register = Register(d);
        // A counter with room for two.
        register.pointsToPutProducts.RemoveRange(2, register.pointsToPutProducts.Count - 2);
        d.Teleport(new Vector3(-30f, 0f, -5.5f));
        d.Manager.isShopOpen = true;
        int most = 0;
        // The condition returns false every time, so this runs the full 120 seconds and serves
        // purely to sample the baskets.
        d.WaitForCustomers(() =>
        {
            most = Math.Max(most, d.Crowd.Civilians.Max(c => c.BasketCount));
            return false;
        }, 120f);
        output.WriteLine($"the fullest basket held {most}; {OnTheRack()} left on the rack");
        // Exactly two, not at most two: the test also fails if no customer ever fills a basket, so
        // it depends on the rack holding plenty and on the seed.
        Assert.Equal(2, most);
    }

    [Fact]
    public void CustomersGoIndoorsAfterEightInTheEveningAndComeOutAfterEightInTheMorning()
    {
        using var d = new GameDriver();
        var clock = d.Clock();
        var crowd = d.Crowd;
        // The clock counts seconds from midnight, so this is 71,970, half a minute before eight in
        // the evening.
        clock.time = 20f * 3600f - 30f;
        Assert.True(d.WaitForCustomers(() => crowd.SendEveryoneToHome, 15f), "nobody was sent home");
        Assert.All(crowd.Civilians, c => Assert.Equal(Status.isGoingHome, c.currentStatus));
        Assert.True(d.WaitForCustomers(() => crowd.Civilians.All(c => !c.GameObject.ActiveSelf), 150f),
            "still out: " + string.Join(", ", crowd.Civilians.Where(c => c.GameObject.ActiveSelf).Select(c => $"{c.Name} at {c.Transform.Position}")));
        // Indoors at a door on the street.
        var doors = CityPointsManager.Instance!.Doors;
        // A customer who has gone in is inactive but keeps the position where that happened, which
        // is what gets compared with the doors.
        Assert.All(crowd.Civilians, c => Assert.True(doors.Any(door => Vector3.Distance(door.Position, c.Transform.Position) < 1f), $"{c.Name} went in at {c.Transform.Position}"));

        // Slept through to the morning: the first check after eight brings everyone out, standing at their doors.
        clock.Sleep();
        Assert.True(d.WaitForCustomers(() => !crowd.SendEveryoneToHome, 15f), "nobody came out");
        Assert.All(crowd.Civilians, c => Assert.True(c.GameObject.ActiveSelf));
        // Collects customers as they are seen moving, so one who pauses again still counts and
        // they need not all walk at the same moment.
        var walked = new HashSet<CivilianController>();
        Assert.True(d.WaitForCustomers(() =>
        {
            foreach (var c in crowd.Civilians)
                if (c.currentStatus == Status.isWalkingAround && c.agent!.Velocity.Length() > 0.5f) walked.Add(c);
            return walked.Count == crowd.Civilians.Count;
        }, 8f), "not strolling again");
    }
}
