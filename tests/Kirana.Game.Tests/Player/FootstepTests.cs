/*
 * Checks the timing and pitch of footsteps while walking and sprinting, by keyboard and by touch
 * stick. The driver records each step with its time and pitch, and AssertRhythm compares the gaps
 * between neighbouring times with the allowed period. The driver's seed is fixed in each case, so
 * the drawn periods and pitches repeat from run to run.
 */
using Kirana.Engine.Input;
using HandAnimation = Kirana.Engine.Animation.Animation;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Player.PlayerView;

namespace Kirana.Game.Tests.Player;

public sealed class FootstepTests
{
    private static void AssertRhythm(IReadOnlyList<float> times, float shortest, float longest)
    {
        // Four times give three gaps to check; with none or one the loop would pass without
        // testing anything.
        Assert.True(times.Count >= 4);
        // A step comes on the first frame after the drawn period has passed.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], shortest, longest + Dt + 1e-3f);
    }

    [Theory]
    [InlineData(false, 0.4f, 0.75f)]
    [InlineData(true, 0.25f, 0.5f)]
    public void FootstepsKeepTheWalkingOrRunningRhythm(bool sprint, float shortest, float longest)
    {
        using var p = new GameDriver(seed: sprint ? 3 : 4);
        var hands = p.Body.GetComponentInChildren<HandAnimation>()!;
        Assert.False(hands.IsPlaying);

        if (sprint) p.Hold(Key.LeftShift);
        p.Hold(Key.D);
        // Even at the longest walking period of 0.75 s, five seconds hold about six steps, enough
        // for AssertRhythm.
        p.Wait(5f);
        Assert.True(hands.IsPlaying);

        var steps = p.Footsteps();
        AssertRhythm(steps.Select(s => s.Time).ToList(), shortest, longest);
        Assert.All(steps, s => Assert.InRange(s.Pitch, 1f, 1.5f));
        // The pitch is drawn afresh for each step.
        Assert.True(steps.Select(s => s.Pitch).Distinct().Count() > steps.Count / 2);

        p.LetGo(Key.D, Key.LeftShift);
        p.Step();
        Assert.False(hands.IsPlaying);
        int heard = p.Footsteps().Count;
        p.Wait(1f);
        Assert.Equal(heard, p.Footsteps().Count);
    }

    [Fact]
    public void EasingTheStickBackFromASprintReturnsToTheWalkingRhythm()
    {
        using var p = new GameDriver(touch: true, seed: 5);
        p.PushStick(0.9f, 0f);
        p.Wait(3f);
        Assert.True(p.Movement.IsRunning);
        AssertRhythm(p.Footsteps().Select(s => s.Time).ToList(), 0.25f, 0.5f);

        p.PushStick(0.5f, 0f);
        Assert.False(p.Movement.IsRunning);
        // Counted before any further frame runs, so Skip drops exactly the steps heard during the
        // sprint.
        int sprinted = p.Footsteps().Count;
        p.Wait(5f);
        // The first step after easing off was timed while running; from then on the player walks.
        var walking = p.Footsteps().Skip(sprinted).Select(s => s.Time).ToList();
        AssertRhythm(walking, 0.4f, 0.75f);
    }
}
