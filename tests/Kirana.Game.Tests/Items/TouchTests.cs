/*
 * Checks the on-screen use button of touch mode: it comes up with a target, works like a held key
 * while pressed and lets go when the target is lost. The pointer is put on the button's centre and
 * mouse down and up play the finger, with frames run after each so that the interface can react.
 */
using Kirana.Engine.Ui;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class TouchTests
{
    [Fact]
    public void TheOnScreenUseButtonComesUpForATargetAndWorksItWhileHeld()
    {
        using var h = new GameDriver(touch: true);
        h.Hands.Switch_Hand(Hand_Type.Build);
        var item = h.PlaceHoldItem(InteractionType.Build, steps: 4f);
        h.Step(3);
        var button = h.Hud.Button_Interact!;
        Assert.True(button.ActiveSelf);
        Assert.Equal("Broken Shelf\nBuild", h.InfoLine);

        h.PointAt(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        h.MouseDown();
        h.Step();
        Assert.True(h.Hero.isButtonInteractHeld);
        h.Wait(0.3f);
        Assert.Equal(0.5f, item.GaugeFill);

        h.MouseUp();
        h.Step();
        Assert.False(h.Hero.isButtonInteractHeld);
        // The fill is read after the release, so the check is only that it stops moving; half a
        // second of holding would have brought about two more steps.
        float kept = item.GaugeFill;
        h.Wait(0.5f);
        Assert.Equal(kept, item.GaugeFill);
    }

    [Fact]
    public void LookingAwayHidesTheUseButtonAndLetsGoOfAPressInProgress()
    {
        using var h = new GameDriver(touch: true);
        h.Hands.Switch_Hand(Hand_Type.Clean);
        var item = h.PlaceHoldItem(InteractionType.Clean, steps: 8f);
        h.Step(3);
        var button = h.Hud.Button_Interact!;
        h.PointAt(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        h.MouseDown();
        h.Step();
        Assert.True(h.Hero.isButtonInteractHeld);

        // Switching the item off takes the target away while the pointer still presses the button,
        // so the release has to come from the lost target.
        item.GameObject.SetActive(false);
        h.Step(2);
        Assert.False(button.ActiveSelf);
        Assert.False(h.Hero.isButtonInteractHeld);
        Assert.Equal(1f, item.GaugeFill);
    }
}
