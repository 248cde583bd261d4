/*
 * Checks the world clock: its speed, nightfall at 20:00, sunrise at 08:00, the midnight rollover
 * and the jump made by Sleep. clock.time counts the seconds of the day, so the tests set it just
 * short of a boundary and let a little play carry it across. The day is compared on the clock and
 * in the store, because the two must move together.
 */
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class ClockTests
{
    [Fact]
    public void TheClockStartsAtSunriseOnTheStoredDayAndRuns128TimesFasterThanPlay()
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, 2));
        var clock = h.Clock();
        Assert.Equal(2, clock.day);
        float start = clock.time;
        // The scene's clock started at sunrise and has run 128 times the play time since.
        Assert.InRange(start, 8f * 3600f, 8f * 3600f + 128f * h.Host.Time.Time + 1f);
        h.Wait(1f);
        Assert.Equal(start + 128f, clock.time, 0);
        Assert.False(clock.isDark);
    }

    [Fact]
    public void NightFallsAfterSunsetAndEndsAtSunriseTakingThePlayersTargetAway()
    {
        using var h = new GameDriver();
        var clock = h.Clock();
        int sunsets = 0, sunrises = 0;
        clock.EventToInvokeWhenSunSet = () => sunsets++;
        clock.EventToInvokeWhenSunRise = () => sunrises++;
        clock.time = 20f * 3600f - 60f;
        // One second of play adds 128 clock seconds, from 60 before sunset to about 68 after it.
        h.Wait(1f);
        Assert.True(clock.isDark);
        Assert.Equal(1, sunsets);
        // It is already dark, so more time after sunset must not fire the hook again.
        h.Wait(1f);
        Assert.Equal(1, sunsets);

        h.Hero.InteractableObject = h.Place(ItemType.None, 5f);
        clock.time = 8f * 3600f - 60f;
        h.Wait(1f);
        Assert.False(clock.isDark);
        Assert.Equal(1, sunrises);
        Assert.Null(h.Hero.InteractableObject);
    }

    [Fact]
    public void PassingMidnightCountsADayAndStoresIt()
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, 0));
        var clock = h.Clock();
        clock.time = DayNightManager.SecondsPerDay - 30f;
        h.Wait(0.5f);
        Assert.Equal(1, clock.day);
        Assert.Equal(1, h.Host.Store.GetInt(SaveKeys.Day, -1));
        // Half a second adds 64 clock seconds: 30 up to midnight and about 34 beyond, so the time
        // has wrapped instead of growing past SecondsPerDay.
        Assert.InRange(clock.time, 0f, 64f);
    }

    [Theory]
    // hour slept, day before, day after
    [InlineData(22f, 3, 4)]
    [InlineData(2f, 4, 4)]
    public void SleepingWakesAtSunriseOnTheNextDayUnlessMidnightHasAlreadyPassed(float hour, int before, int after)
    {
        using var h = new GameDriver(save: s => s.SetInt(SaveKeys.Day, before));
        var clock = h.Clock();
        clock.time = hour * 3600f;
        clock.Sleep();
        Assert.Equal(after, clock.day);
        Assert.Equal(8f * 3600f, clock.time);
        Assert.Equal(after, h.Host.Store.GetInt(SaveKeys.Day, -1));
    }
}
