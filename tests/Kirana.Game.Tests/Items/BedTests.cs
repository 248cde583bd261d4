/*
 * Checks sleeping in a bed: when it is refused, what it restores, which day follows and when
 * control comes back. The first test releases E on an aimed bed at a chosen clock time, then
 * follows either the refusal or the stages of the sleep. The second calls Interact twice during
 * one sleep and expects a single new day.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class BedTests
{
    [Theory]
    // clock when used, sleeps, day after (starting on day 3)
    [InlineData(10f, false, 3)]
    [InlineData(20f, true, 4)]
    [InlineData(7f + 59f / 60f, true, 3)]
    // Midnight passes while the eyes close: one new day, not two.
    [InlineData(23f + 59f / 60f, true, 4)]
    public void TheBedRefusesDaytimeAndSleepsThroughToTheMorningAfterSunsetOrBeforeSunrise(float hour, bool sleeps, int dayAfter)
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, 3));
        var clock = h.Clock();
        var bed = h.Place(ItemType.Bed, 1.5f, "Bed", InteractionType.Sleep);
        h.Hero.Health = 40f;
        h.Hero.Stamina = 900f;
        h.Step(2);

        h.Hold(Key.E);
        h.Step();
        // The clock is set just before the release, because the release is what uses the bed. Set
        // earlier, it would run on and could cross a limit such as 08:00 from 07:59.
        clock.time = hour * 3600f;
        h.LetGo(Key.E);
        h.Step();

        if (!sleeps)
        {
            Assert.Equal(ItemScript.BedRefusedNotice, h.Hud.WarningText);
            // The bed is still named on the info line, and nothing else changed.
            Assert.Equal("Bed\n(E) Sleep", h.InfoLine);
            Assert.True(h.Hero.firstPersonController!.Enabled);
            // This is longer than the wait in the sleeping branch, so a sleep started by mistake
            // would show in the health and the day.
            h.Wait(2.2f);
            Assert.Equal(40f, h.Hero.Health);
            Assert.Equal(dayAfter, clock.day);
            return;
        }

        Assert.False(h.Hero.firstPersonController!.Enabled);
        Assert.False(CameraScript.Instance!.Enabled);
        // From 23:59 midnight is 60 clock seconds away, about 0.47 seconds of play at 128 times
        // speed, so it falls inside this wait.
        h.Wait(2.1f);
        Assert.Equal(90f, h.Hero.Health);
        // Fifty from the rest, a few more from the quarter-second recovery.
        Assert.InRange(h.Hero.Stamina, 950f, 960f);
        Assert.Equal(dayAfter, clock.day);
        Assert.Equal(dayAfter, h.Host.Store.GetInt(SaveKeys.Day, -1));
        Assert.InRange(clock.time, 8f * 3600f, 8f * 3600f + 60f);
        Assert.False(h.Hero.firstPersonController.Enabled);

        h.Wait(2.5f);
        Assert.True(h.Hero.firstPersonController.Enabled);
        Assert.True(CameraScript.Instance.Enabled);
        _ = bed;
    }

    [Fact]
    public void UsingTheBedAgainWhileFallingAsleepDoesNotSleepThroughASecondNight()
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, 5));
        var clock = h.Clock();
        var bed = h.Place(ItemType.Bed, 1.5f, "Bed", InteractionType.Sleep);
        clock.time = 22f * 3600f;
        Assert.True(bed.Interact());
        // 0.6 seconds is past the half-second gate between uses, so the second call is accepted
        // and must still not add a day.
        h.Wait(0.6f);
        Assert.True(bed.Interact());
        h.Wait(5f);
        Assert.Equal(6, clock.day);
    }
}
