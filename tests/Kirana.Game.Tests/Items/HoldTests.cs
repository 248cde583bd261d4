/*
 * Checks items that are worked by holding E while their gauge runs from 1 down to 0. The tool in
 * hand must match the item, the gauge drops by one part of the duration about every quarter
 * second, and at zero the item is used and goes away. Most tests read GaugeFill as frames pass, to
 * see what moves it, what keeps it and what resets it. The last one calls HoldGauge.FillAfterStep
 * directly to check its arithmetic.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Input;
using Kirana.Game.Audio;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class HoldTests
{
    [Fact]
    public void FourGaugeStepsAQuarterSecondApartFinishTheBuildAndPutTheHammerAway()
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(Hand_Type.Build);
        var item = h.PlaceHoldItem(InteractionType.Build, steps: 4f);
        h.Step(2);

        var steps = new List<(float time, float fill)>();
        float last = item.GaugeFill;
        h.Hold(Key.E);
        // A time and a fill are noted only when the fill changes. The item goes away as it
        // empties, so a dead item counts as fill 0. The limit of 120 frames ends the loop if the
        // gauge gets stuck.
        for (int i = 0; i < 120 && item.IsAlive; i++)
        {
            h.Step();
            if (item.IsAlive && item.GaugeFill == last) continue;
            last = item.IsAlive ? item.GaugeFill : 0f;
            steps.Add((h.Now, last));
        }

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, steps.Select(s => MathF.Round(s.fill, 3)));
        // A gauge step can only land on a frame, so a gap may run up to two frames over a quarter
        // second but never under it.
        for (int i = 1; i < steps.Count; i++)
            Assert.InRange(steps[i].time - steps[i - 1].time, 0.25f, 0.25f + 2 * GameDriver.Dt);
        Assert.False(item.IsAlive);
        Assert.Equal(Hand_Type.Free, h.Hands.Current_HandType);
        Assert.Equal(1, h.PlaysOf(SoundLibrary.Done));
        // The hammer struck while it worked.
        Assert.True(h.PlaysOf(SoundLibrary.Hammer) >= 1);
    }

    /// <summary>
    /// Bare hands count as a wrong tool too, so the Free row gets the same notice as the row with
    /// the hammer.
    /// </summary>
    [Theory]
    [InlineData(Hand_Type.Clean, InteractionType.Build, "Build Needed!")]
    [InlineData(Hand_Type.Build, InteractionType.Clean, "Clean Needed!")]
    [InlineData(Hand_Type.Free, InteractionType.Clean, "Clean Needed!")]
    public void TheWrongToolShowsWhichIsNeededAndTheGaugeStaysFull(Hand_Type inHand, InteractionType work, string notice)
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(inHand);
        var item = h.PlaceHoldItem(work);
        h.Step(2);

        h.Hold(Key.E);
        // With the right tool one second would bring about four gauge steps, so a full gauge shows
        // that none was taken.
        h.Wait(1f);
        Assert.Equal(notice, h.Hud.WarningText);
        Assert.Equal(1f, item.GaugeFill);
        Assert.False(item.IsGaugeShown);
        Assert.True(item.IsAlive);
    }

    [Fact]
    public void LookingAwayFromAHalfBuiltThingResetsItsGauge()
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(Hand_Type.Build);
        var item = h.PlaceHoldItem(InteractionType.Build, steps: 4f);
        h.Step(2);
        h.Hold(Key.E);
        h.Wait(0.3f);
        // The first step comes at once and the second after 0.25 seconds, so 0.3 seconds takes the
        // gauge from 1 through 0.75 to 0.5.
        Assert.Equal(0.5f, item.GaugeFill);
        Assert.True(item.IsGaugeShown);

        for (int i = 0; i < 20; i++) h.MoveMouse(60f, 0f);
        Assert.Equal(1f, item.GaugeFill);
        Assert.False(item.IsGaugeShown);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void LettingGoOfTheKeyKeepsTheProgressButLettingGoOfTheMouseResetsIt(bool mouseToo, float fillAfter)
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(Hand_Type.Clean);
        var item = h.PlaceHoldItem(InteractionType.Clean, steps: 4f);
        h.Step(2);
        h.MouseDown();
        h.Hold(Key.E);
        h.Wait(0.3f);
        Assert.Equal(0.5f, item.GaugeFill);

        h.LetGo(Key.E);
        // Both are released before the next frame runs, so the game never sees the key up with the
        // mouse still down in this case.
        if (mouseToo) h.MouseUp();
        h.Step(3);
        Assert.Equal(fillAfter, item.GaugeFill);
        Assert.Equal(!mouseToo, item.IsGaugeShown);
    }

    [Fact]
    public void TheBroomSweepsADustPileTheManagerLeft()
    {
        using var h = new GameDriver();
        // Dust at the player's feet a step ahead: look down at it.
        var spot = h.Host.ActiveScene.CreateObject("Spot");
        spot.Transform.Position = h.Hero.Transform.Position + new System.Numerics.Vector3(0f, 0f, 1.1f);
        h.Manager.CreateDust(spot.Transform);
        var dust = Assert.Single(h.Manager.Dusts);
        for (int i = 0; i < 10; i++) h.MoveMouse(0f, 60f);
        h.Step(10);
        var item = dust.GetComponent<ItemScript>()!;
        Assert.Same(item, h.Hero.InteractableObject);
        Assert.Equal(Hand_Type.Clean, item.NeededHandType);

        h.Hands.Switch_Hand(Hand_Type.Clean);
        h.Hold(Key.E);
        h.Wait(0.3f);
        // The film thins with the gauge and the broom sweeps with its sound.
        Assert.Equal(item.GaugeFill, item.sprite!.Color.A, 3);
        Assert.True(item.GaugeFill < 1f);
        Assert.True(h.Hands.IsWorking(h.Hands.Broom));
        // Two gauge steps have passed but the sound has started once, so it must not restart with
        // each step.
        Assert.Equal(1, h.PlaysOf(SoundLibrary.Broom));

        h.Wait(1f);
        Assert.False(dust.IsAlive);
        // The broom stays in hand after the work, unlike the hammer, which is put away after a
        // build.
        Assert.Equal(Hand_Type.Clean, h.Hands.Current_HandType);
    }

    /// <summary>
    /// Each step takes 1/duration off a full gauge. For 2.5 that is 0.4, so two steps would leave
    /// 0.2 and a third is needed. A duration of 0 still costs one step, so such an item is neither
    /// finished untouched nor impossible to finish.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    [InlineData(5f, 5)]
    [InlineData(7f, 7)]
    [InlineData(9f, 9)]
    [InlineData(10f, 10)]
    [InlineData(12f, 12)]
    [InlineData(2.5f, 3)] // a part step counts as a whole one
    [InlineData(0f, 1)]
    public void AHoldTakesAsManyGaugeStepsAsItsDurationSays(float duration, int expectedSteps)
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(Hand_Type.Build);
        var item = h.PlaceHoldItem(InteractionType.Build, steps: duration);
        h.Step(2);

        int steps = 0;
        float last = item.GaugeFill;
        h.Hold(Key.E);
        // The frame limit is only a guard against a gauge that never empties; the assertion on
        // IsAlive then reports it.
        for (int i = 0; i < 600 && item.IsAlive; i++)
        {
            h.Step();
            float now = item.IsAlive ? item.GaugeFill : 0f;
            if (now != last) steps++;
            last = now;
        }

        Assert.False(item.IsAlive);
        Assert.Equal(expectedSteps, steps);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(7f)]
    [InlineData(9f)]
    [InlineData(12f)]
    public void TheLastStepOfAWholeNumberDurationEmptiesTheGaugeExactly(float duration)
    {
        float fill = 1f;
        for (int i = 1; i < (int)duration; i++)
        {
            fill = HoldGauge.FillAfterStep(fill, duration);
            Assert.Equal(1f - i / duration, fill, 5);
        }
        // This comparison has no tolerance, unlike the one in the loop. Taking off a fraction such
        // as 1/7 again and again can leave a tiny rest in a float, and a fill just above 0 would
        // cost the player one more step.
        Assert.Equal(0f, HoldGauge.FillAfterStep(fill, duration));
    }
}
