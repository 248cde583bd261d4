/*
 * Drives one cashier and one cleaner through a night and the next morning in a running game. The
 * cashier must first be manning the register, then the clock is moved past dark and both must walk
 * home. After that the clock's sleep call brings the morning, and both have to return to their
 * posts. Each stage waits on a condition with a time limit, so the order of stages matters.
 */
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Staff.StaffKit;

namespace Kirana.Game.Tests.Staff;

public sealed class WorkingHoursTests
{
    [Fact]
    public void AtDarkTheStaffWalkOutOfTheShopAndComeBackToWorkInTheMorning()
    {
        using var game = new GameDriver(save: Hired(cashiers: 1, cleaners: 1));
        var register = PlaceRegister(game);
        EnsureShopNavigation(game);
        var cashier = game.Cashier(0);
        var cleaner = game.Cleaner(0);
        Assert.True(game.WaitFor(() => cashier.IsManning, 20f));

        var clock = DayNightManager.Instance!;
        // The clock counts seconds: 20.01 hours is 72,036, or 36 seconds past 20:00.
        clock.time = 20.01f * 3600f;
        float lowestZ = float.MaxValue;
        Assert.True(game.WaitFor(() =>
        {
            // Sampled only while the cashier is still out, so a position taken once home cannot
            // satisfy the street check.
            if (!cashier.IsAtHome) lowestZ = MathF.Min(lowestZ, cashier.Transform.Position.Z);
            return cashier.IsAtHome && cleaner.IsAtHome;
        }, 40f), $"not home: the cashier stands at {cashier.Transform.Position}, the cleaner at {cleaner.Transform.Position}");
        // Out through the door into the street, then out of sight; nobody mans the register overnight.
        Assert.True(lowestZ < StreetLayout.ShopFront - 0.5f, $"the cashier got no nearer the street than z {lowestZ}");
        Assert.Null(register.CurrentCashier);
        Assert.False(cashier.figure!.ActiveSelf);
        Assert.False(cleaner.figure!.ActiveSelf);
        Assert.True(cashier.GameObject.ActiveSelf, "going home is not being dismissed");

        clock.Sleep();
        Assert.True(game.WaitFor(() => cashier.IsManning, 30f), $"the cashier did not come back to the register; it stands at {cashier.Transform.Position}");
        Assert.True(cashier.figure.ActiveSelf && cleaner.figure.ActiveSelf);
        // Height is flattened to 0 so that only the distance across the floor counts.
        Assert.True(game.WaitFor(() => System.Numerics.Vector3.Distance(cleaner.staffSpot, cleaner.Transform.Position with { Y = 0f }) < 0.6f, 30f));
    }
}
