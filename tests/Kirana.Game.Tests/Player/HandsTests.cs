/*
 * Checks how the hands switch between hammer, broom and nothing, and when a tool's stroke and
 * sound play. Switch_Hand decides which tool is shown, AnimateHand starts a stroke if the work
 * suits that tool, and IsWorking tells whether the stroke is still running. The stroke advances
 * only as the driver steps frames, so checks made right after a call see its immediate effect.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Game.Audio;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Player;

public sealed class HandsTests
{
    [Fact]
    public void AskingForTheToolAlreadyInHandDoesNotFlickerOrCutItsStroke()
    {
        using var h = new GameDriver();
        var hands = h.Hands;
        // The probe sits on the hammer and counts each time it is shown or hidden, which would
        // reveal an off-and-on flicker that ActiveSelf alone would miss.
        var probe = hands.Hammer!.AddComponent<ShowCounter>();
        hands.Switch_Hand(Hand_Type.Build);
        Assert.True(hands.Hammer.ActiveSelf);
        Assert.False(hands.Broom!.ActiveSelf);
        hands.AnimateHand(InteractionType.Build);
        h.Step(3);
        // The counts so far are the baseline, so only changes caused by the repeated request
        // matter.
        int shown = probe.Shown, hidden = probe.Hidden;

        hands.Switch_Hand(Hand_Type.Build);
        h.Step();
        Assert.Equal((shown, hidden), (probe.Shown, probe.Hidden));
        Assert.True(hands.IsWorking(hands.Hammer));

        hands.Switch_Hand(Hand_Type.Clean);
        Assert.False(hands.Hammer.ActiveSelf);
        Assert.True(hands.Broom.ActiveSelf);
        Assert.Equal(Hand_Type.Clean, hands.Current_HandType);
        hands.Switch_Hand(Hand_Type.Free);
        Assert.False(hands.Hammer.ActiveSelf || hands.Broom.ActiveSelf);
    }

    /// <summary>
    /// InteractionType.None strokes whatever tool is in hand, so Build with None still swings the
    /// hammer. With free hands there is nothing to swing, and work meant for the other tool does
    /// nothing.
    /// </summary>
    [Theory]
    // in hand, work, tool that strokes (none: null), sound heard
    [InlineData(Hand_Type.Build, InteractionType.Build, "Hammer", SoundLibrary.Hammer)]
    [InlineData(Hand_Type.Build, InteractionType.None, "Hammer", SoundLibrary.Hammer)]
    [InlineData(Hand_Type.Clean, InteractionType.Clean, "Broom", SoundLibrary.Broom)]
    [InlineData(Hand_Type.Clean, InteractionType.Build, null, null)]
    [InlineData(Hand_Type.Build, InteractionType.Clean, null, null)]
    [InlineData(Hand_Type.Free, InteractionType.None, null, null)]
    public void AStrokePlaysOnlyWhenTheWorkSuitsTheTool(Hand_Type inHand, InteractionType work, string? tool, string? sound)
    {
        using var h = new GameDriver();
        var hands = h.Hands;
        hands.Switch_Hand(inHand);
        hands.AnimateHand(work);
        h.Step();
        Assert.Equal(tool == "Hammer", hands.IsWorking(hands.Hammer));
        Assert.Equal(tool == "Broom", hands.IsWorking(hands.Broom));
        // Summing both sounds catches a wrong one played beside the right one; the next check then
        // tells which it was.
        Assert.Equal(sound is null ? 0 : 1, h.PlaysOf(SoundLibrary.Hammer) + h.PlaysOf(SoundLibrary.Broom));
        if (sound is not null) Assert.Equal(1, h.PlaysOf(sound));
    }

    [Fact]
    public void StrokesInQuickSuccessionNeitherRestartTheSwingNorPileUpSounds()
    {
        using var h = new GameDriver();
        var hands = h.Hands;
        hands.Switch_Hand(Hand_Type.Build);
        hands.AnimateHand(InteractionType.Build);
        h.Step(6);
        // Six frames in, the hammer is in mid-swing. No frame runs between the second request and
        // the comparison, so a restart would show as a jump in the pose.
        var pose = hands.Hammer!.Transform.LocalRotation;
        hands.AnimateHand(InteractionType.Build);
        Assert.Equal(pose, hands.Hammer.Transform.LocalRotation);
        Assert.Equal(1, h.PlaysOf(SoundLibrary.Hammer));
    }

    [Fact]
    public void AToolPutAwayMidStrokeComesBackAtRest()
    {
        using var h = new GameDriver();
        var hands = h.Hands;
        hands.Switch_Hand(Hand_Type.Build);
        // Read before the stroke begins, as the pose the hammer must have again after being put
        // away.
        var rest = hands.Hammer!.Transform.LocalRotation;
        hands.AnimateHand(InteractionType.Build);
        h.Step(8);
        Assert.NotEqual(rest, hands.Hammer.Transform.LocalRotation);

        hands.Switch_Hand(Hand_Type.Free);
        hands.Switch_Hand(Hand_Type.Build);
        Assert.Equal(rest, hands.Hammer.Transform.LocalRotation);
        Assert.False(hands.IsWorking(hands.Hammer));
    }

    [Fact]
    public void TheSwitchCanWaitAndTheHandsCanBeHiddenAltogether()
    {
        using var h = new GameDriver();
        var hands = h.Hands;
        hands.Switch_Hand(Hand_Type.Build);
        hands.Switch_Hand_InTime(Hand_Type.Free, 0.5f);
        // The delay is 0.5 s: at 0.4 s the hammer is still held, and at 0.6 s the hands are free.
        h.Wait(0.4f);
        Assert.Equal(Hand_Type.Build, hands.Current_HandType);
        h.Wait(0.2f);
        Assert.Equal(Hand_Type.Free, hands.Current_HandType);

        hands.Switch_Hand(Hand_Type.Clean);
        hands.Hide_HandParent();
        // Hiding the parent also puts the tool away, so the hands are Free when they are shown
        // again.
        Assert.Equal(Hand_Type.Free, hands.Current_HandType);
        Assert.False(hands.Hands_Parent!.ActiveSelf || hands.Broom!.ActiveSelf);
        hands.Show_HandParent();
        Assert.True(hands.Hands_Parent.ActiveInHierarchy);
    }

    private sealed class ShowCounter : Component
    {
        public int Shown, Hidden;
        protected override void OnEnable() => Shown++;
        protected override void OnDisable() => Hidden++;
    }
}
