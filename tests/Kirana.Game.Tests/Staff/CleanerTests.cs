/*
 * Plays hired cleaners through a driven game and checks how they find, sweep and remove dust. Each
 * test starts a GameDriver from a Hired save, gets walkable ground from EnsureShopNavigation,
 * drops a pile and lets simulated time run while it samples the cleaner's isCleaning and target.
 * The cases are a plain sweep with its timings, a pile that cannot be reached, a player's use that
 * gets in the way, and two cleaners on one pile.
 */
using System.Numerics;
using Kirana.Game.Audio;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Staff.StaffKit;

namespace Kirana.Game.Tests.Staff;

public sealed class CleanerTests
{
    /// <summary>Near the door, where customers come in with dusty feet.</summary>
    private static readonly Vector3 DustSpot = new(-1.5f, 0f, 9.5f);

    /// <summary>
    /// Creates a pile through the manager and returns the last entry of Dusts. The count must rise
    /// by exactly one, otherwise the last entry might not be the pile just made.
    /// </summary>
    private static Kirana.Engine.Core.GameObject DropDust(GameDriver game, Vector3 at)
    {
        int before = game.Manager.Dusts.Count;
        game.Manager.CreateDust(FloorPoint(game, at));
        Assert.Equal(before + 1, game.Manager.Dusts.Count);
        return game.Manager.Dusts[^1];
    }

    [Fact]
    public void AHiredCleanerWalksToADustPileSweepsItForFourSecondsRemovesItAndMovesOnTwoSecondsLater()
    {
        using var game = new GameDriver(save: Hired(cleaners: 1));
        EnsureShopNavigation(game);
        var cleaner = game.Cleaner(0);
        // Read before the dust exists, so the walked distance is measured from where the cleaner
        // stood idle.
        var start = cleaner.Transform.Position;
        var dust = DropDust(game, DustSpot);
        int sweeps = game.PlaysOf(SoundLibrary.Broom);

        Assert.True(game.WaitFor(() => cleaner.isCleaning, 20f), $"the cleaner never began to sweep; it stands at {cleaner.Transform.Position}");
        // Taken as soon as the wait sees the sweep, so it can lag the true start slightly; the
        // range checks below allow for that.
        float began = game.Now;
        Assert.True(Vector3.Distance(start, cleaner.Transform.Position) > 2f, "the cleaner did not walk");
        Assert.True(Vector3.Distance(dust.Transform.Position with { Y = 0f }, cleaner.Transform.Position with { Y = 0f }) < 0.7f);
        Assert.Equal(sweeps + 1, game.PlaysOf(SoundLibrary.Broom));

        // NaN means not seen yet, so each time is written once, on the first sample that shows the
        // change. If one stays NaN, its range check fails.
        float goneAt = float.NaN, doneAt = float.NaN;
        var arm = cleaner.Transform.Find(Kirana.Game.World.People.FigureKit.RightArmPath)!;
        var swung = new HashSet<int>();
        game.Wait(7f, () =>
        {
            if (float.IsNaN(goneAt) && !dust.IsAlive) goneAt = game.Now;
            if (float.IsNaN(doneAt) && !cleaner.isCleaning) doneAt = game.Now;
            // Sampled only during the sweep, so arm movement from walking cannot widen the spread.
            // Angles are kept as whole degrees.
            if (cleaner.isCleaning) swung.Add((int)MathF.Round(Kirana.Engine.Mathematics.Rotation.ToEuler(arm.LocalRotation).Y));
        });

        Assert.InRange(goneAt - began, CleanerController.SweepSeconds - 1e-3f, CleanerController.SweepSeconds + 2 * GameDriver.Dt);
        Assert.InRange(doneAt - goneAt, CleanerController.AfterSweepSeconds - GameDriver.Dt, CleanerController.AfterSweepSeconds + 2 * GameDriver.Dt);
        Assert.DoesNotContain(game.Manager.Dusts, d => d.IsAlive);
        // The broom went from side to side, not held still.
        Assert.True(swung.Max() - swung.Min() > 30, $"the sweeping arm turned only between {swung.Min()} and {swung.Max()} degrees");
        // Nothing left: back to its spot.
        Assert.True(game.WaitFor(() => Vector3.Distance(cleaner.staffSpot, cleaner.Transform.Position with { Y = 0f }) < 0.6f, 15f));
    }

    [Fact]
    public void ACleanerLeavesDustItCannotReachAndStaysWhereItIs()
    {
        using var game = new GameDriver(save: Hired(cleaners: 1));
        EnsureShopNavigation(game);
        // The pen goes up before the dust, so no open path exists when the pile appears. With the
        // default half size of 0.9 and walls 0.2 thick, the inner faces are 0.8 from the pile,
        // farther than the 0.7 within which the first test expects sweeping.
        Pen(game, DustSpot);
        var dust = DropDust(game, DustSpot);
        var cleaner = game.Cleaner(0);
        var start = cleaner.Transform.Position;

        // Checked throughout the wait, so even a target held briefly fails the test.
        game.Wait(8f, () => Assert.Null(cleaner.target));
        Assert.True(dust.IsAlive);
        Assert.False(cleaner.isCleaning);
        Assert.True(Vector3.Distance(start, cleaner.Transform.Position) < 0.3f);
    }

    [Fact]
    public void APlayersUseJustBeforeTheSweepEndsLeavesThePileForTheCleanersNextLook()
    {
        using var game = new GameDriver(save: Hired(cleaners: 1));
        EnsureShopNavigation(game);
        var dust = DropDust(game, DustSpot);
        var cleaner = game.Cleaner(0);
        Assert.True(game.WaitFor(() => cleaner.isCleaning, 20f));
        game.Wait(CleanerController.SweepSeconds - 0.2f);

        // The player uses something 0.2 s before the pile would go: the shared pause swallows the cleaner's use.
        var bag = game.Place(ItemType.None, name: "Shelf");
        Assert.True(bag.Interact());
        // The sweep had about 0.2 s left, so 0.4 s carries the game past its end; a pile still
        // alive shows the cleaner's use did nothing.
        game.Wait(0.4f);
        Assert.True(dust.IsAlive);

        // After the two seconds' rest the cleaner finds it again and takes it.
        Assert.True(game.WaitFor(() => !dust.IsAlive, 10f));
    }

    [Fact]
    public void TwoCleanersMaySweepOnePileTheFirstToFinishTakesItAndTheOtherFinishesOnNothing()
    {
        using var game = new GameDriver(save: Hired(cleaners: 2));
        EnsureShopNavigation(game);
        var dust = DropDust(game, DustSpot);
        var cleaners = new[] { game.Cleaner(0), game.Cleaner(1) };
        int done = game.PlaysOf(SoundLibrary.Done);
        var swept = new bool[2];

        game.Wait(25f, () =>
        {
            // Remembers that each cleaner swept at some time, since the two need not be sweeping
            // in the same step.
            for (int i = 0; i < 2; i++) swept[i] |= cleaners[i].isCleaning;
        });

        Assert.True(swept[0] && swept[1], "both cleaners went for the one pile");
        Assert.False(dust.IsAlive);
        // Taken away once: the finishing cue of one use, not two.
        Assert.Equal(done + 1, game.PlaysOf(SoundLibrary.Done));
        Assert.All(cleaners, c => Assert.False(c.isCleaning));
        Assert.All(cleaners, c => Assert.Null(c.target));
    }
}
