/*
 * Measures how sprinting drains stamina and sets speed, by keyboard and by touch stick.
 * StaminaTicks samples stamina after each frame and notes when a point is lost, and
 * AssertTicksEvery then checks the spacing and number of those times. The tests set hands, box,
 * stamina or health first, then hold the input and let game time pass before reading speed. The
 * sprint speed is 6 and the walking speed 4.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Input;
using Kirana.Game.Audio;
using Kirana.Game.Player;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Player.PlayerView;

namespace Kirana.Game.Tests.Player;

public sealed class SprintTests
{
    /// <summary>Game-clock times at which stamina went down by one, over the given seconds.</summary>
    private static List<float> StaminaTicks(GameDriver p, float seconds)
    {
        var ticks = new List<float>();
        float last = p.Hero.Stamina;
        p.Wait(seconds, () =>
        {
            float now = p.Hero.Stamina;
            // Stamina may neither rise nor fall by more than one point in a frame. This makes each
            // recorded time stand for exactly one point, and it fails a test in which recovery
            // sets in during the measurement.
            Assert.InRange(last - now, 0f, 1f);
            if (now < last) ticks.Add(p.Now);
            last = now;
        });
        return ticks;
    }

    /// <summary>
    /// Compares neighbouring ticks rather than absolute times, so it doesn't matter when the first
    /// one falls. An empty list passes the loop and is caught by the count check.
    /// </summary>
    private static void AssertTicksEvery(List<float> ticks, float period, float seconds)
    {
        // A tick comes on the first frame more than a period after the last one.
        for (int i = 1; i < ticks.Count; i++)
            Assert.InRange(ticks[i] - ticks[i - 1], period, period + Dt + 1e-3f);
        // The fewest ticks come if each is a whole frame late, the most if none is late and one
        // falls at the very start. For 3 seconds at 0.1 with a frame of 1/60 that gives 25 to 31.
        Assert.InRange(ticks.Count, (int)(seconds / (period + Dt)), (int)(seconds / period) + 1);
    }

    [Fact]
    public void ShiftAloneDrainsAPointEveryTenthOfASecondAndTheBodyStaysPut()
    {
        using var p = new GameDriver();
        var start = p.Position;
        p.Hold(Key.LeftShift);
        var ticks = StaminaTicks(p, 3f);

        AssertTicksEvery(ticks, 0.1f, 3f);
        // Speed nears 6 with no direction held, so it is the chosen speed and not the distance
        // covered. That is why the position is checked separately.
        Assert.InRange(p.Movement.Speed, 5.9f, 6f);
        Assert.True(p.Movement.IsRunning);
        Assert.Equal(start.X, p.Position.X, 4);
        Assert.Equal(start.Z, p.Position.Z, 4);

        p.LetGo(Key.LeftShift);
        p.Step();
        Assert.False(p.Movement.IsRunning);
    }

    /// <summary>
    /// The first row is the one that sprints; each of the others changes a single condition, which
    /// alone must bring the speed down to 4.
    /// </summary>
    [Theory]
    [InlineData(false, Hand_Type.Free, 6f)]
    [InlineData(true, Hand_Type.Free, 4f)]
    [InlineData(false, Hand_Type.Build, 4f)]
    [InlineData(false, Hand_Type.Clean, 4f)]
    public void SprintingNeedsBareHandsAndNoBoxButStaminaDrainsEitherWay(bool carrying, Hand_Type hands, float speed)
    {
        using var p = new GameDriver();
        p.Hero.isHoldingBox = carrying;
        FPSHandRotator.Instance!.Current_HandType = hands;
        var start = p.Position;

        p.Hold(Key.LeftShift, Key.D);
        var ticks = StaminaTicks(p, 1.5f);

        AssertTicksEvery(ticks, 0.1f, 1.5f);
        Assert.Equal(speed, p.Movement.Speed, 1);
        // Over the last half second the body covers the distance of that speed.
        var mid = p.Position;
        p.Wait(0.5f);
        // At speed 6 half a second covers 3 units, at speed 4 it covers 2. The first 1.5 seconds
        // are left out so that getting up to speed doesn't shorten the distance.
        Assert.Equal(speed * 0.5f, (p.Position - mid).Length(), 1);
        Assert.True(p.Position.X > start.X);
    }

    /// <summary>
    /// The rows take the limit itself, 4, and a value below it, so exactly 4 already counts as out
    /// of breath.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(2f)]
    public void OutOfBreathTheSprintKeyWalksAndBreathesOnlyWhileTheCuesAreQuiet(float stamina)
    {
        using var p = new GameDriver();
        p.Hero.Stamina = stamina;
        p.Hold(Key.LeftShift, Key.D);
        p.Wait(1f);

        Assert.Equal(4f, p.Movement.Speed, 1);
        // An exact match means that holding the key neither drains stamina nor lets it recover
        // here.
        Assert.Equal(stamina, p.Hero.Stamina);
        Assert.False(p.Movement.IsRunning);

        var breaths = p.Sound.PlaysOf(SoundLibrary.Breathing).ToList();
        // The loop below passes with no breaths or only one, so this check makes sure there was a
        // sound at all.
        Assert.NotEmpty(breaths);
        float length = SoundLibrary.Of(p.Host)[SoundLibrary.Breathing].Length;
        for (int i = 1; i < breaths.Count; i++)
            Assert.True(breaths[i].Time - breaths[i - 1].Time >= length - 1e-3f);
    }

    [Fact]
    public void SprintingStopsWhenStaminaReachesFour()
    {
        using var p = new GameDriver();
        // Two points lie above the limit and drain within the first few tenths of a second, which
        // leaves most of the wait for the speed to settle back to 4.
        p.Hero.Stamina = 6f;
        p.Hold(Key.LeftShift, Key.D);
        p.Wait(1.5f);
        Assert.Equal(4f, p.Hero.Stamina);
        Assert.Equal(4f, p.Movement.Speed, 1);
    }

    /// <summary>
    /// The limit applies to each axis, not to the length of the push: (0.7, -0.7) is 0.99 long and
    /// still walks, while (0.2, 0.9) sprints on y alone. Negative values count by their size.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 4f, false)]
    [InlineData(0f, 0.5f, 4f, false)]
    [InlineData(0.7f, -0.7f, 4f, false)]
    [InlineData(0.8f, 0f, 6f, true)]
    [InlineData(0f, -0.8f, 6f, true)]
    [InlineData(0.2f, 0.9f, 6f, true)]
    public void TouchStickWalksAtFullSpeedAndSprintsPastThreeQuarters(float x, float y, float speed, bool sprints)
    {
        using var p = new GameDriver(touch: true);
        // No recovery at zero health, so every change of stamina is a sprint tick.
        p.Hero.Health = 0f;
        p.PushStick(x, y);
        Assert.Equal(x, p.Movement.MoveInput.X, 2);
        Assert.Equal(y, p.Movement.MoveInput.Y, 2);

        var ticks = StaminaTicks(p, 2f);

        Assert.Equal(speed, p.Movement.Speed, 1);
        Assert.Equal(sprints, p.Movement.IsRunning);
        // By stick a point goes every 0.05 seconds, twice as fast as the 0.1 of the Shift key.
        if (sprints) AssertTicksEvery(ticks, 0.05f, 2f);
        else Assert.Empty(ticks);

        p.ReleaseStick();
        Assert.False(p.Movement.IsRunning);
    }

    [Fact]
    public void ShiftDoesNotSprintInTheTouchScheme()
    {
        using var p = new GameDriver(touch: true);
        // Half deflection lies below the stick's own sprint limit, so only Shift could raise the
        // speed here.
        p.PushStick(0.5f, 0f);
        p.Hold(Key.LeftShift);
        p.Wait(1f);
        Assert.Equal(4f, p.Movement.Speed, 1);
        Assert.Equal(1000f, p.Hero.Stamina);
    }
}
