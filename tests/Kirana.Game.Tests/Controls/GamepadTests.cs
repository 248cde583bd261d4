/*
 * Plays walking, looking, talking, work modes, pause, settings, map and running through simulated
 * gamepad input. Each test starts its own GameDriver, sends stick or button input, and reads the
 * result from the hero, the canvas or the button captions on screen. Pages are worked by moving
 * the focus to a caption with PadFocus and pressing A, while B steps back one level.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui;

namespace Kirana.Game.Tests.Controls;

public sealed class GamepadTests
{
    [Fact]
    public void ThePadWalksLooksTalksToTheSellerAndTheHudNamesItsButtons()
    {
        using var d = new GameDriver();
        var start = d.Feet;
        float yaw = d.Yaw;
        d.PushLeftStick(0f, 1f, 1f);
        // Height is left out, so a slope or a settling step cannot count as walking.
        float walked = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(d.Feet.X, d.Feet.Z));
        Assert.True(walked > 2.5f, $"a second of the stick pushed forward walked {walked:0.00} m");

        d.PushRightStick(1f, 0f, 0.5f);
        // DeltaAngle takes the shortest signed turn, so passing 360 does no harm: from 350 to 20
        // is 30, not -330. A turn the wrong way would be negative and fail.
        float turned = Mathf.DeltaAngle(yaw, d.Yaw);
        Assert.True(turned > 20f, $"half a second of the right stick turned the view {turned:0.0} degrees");

        d.WalkTo(GameDriver.AtTheCart);
        // Aims 1.25 m above the seller's stand point, since the point itself is at the feet.
        d.Face(StockLayout.SellerStand + new Vector3(0f, 1.25f, 0f));
        d.AssertSees(StockLayout.SellerItemName + "\n(E) Talk");
        // The names follow the hands: a touch of the pad and the line speaks of its buttons.
        d.UseButton(GamepadButton.A);
        d.AssertSees(StockLayout.SellerItemName + "\n(A) Talk");
        Assert.True(d.SeesButton("Work (RB)"));
        Assert.True(d.SeesButton("Map (Back)"));
        // One press need not open the catalogue, so each try looks for the title first, then
        // presses A and lets 1.5 seconds pass. Returning false sends it round again until the 30
        // seconds are used up.
        Assert.True(d.WaitFor(() =>
        {
            if (d.Sees(GameCanvas.SellerTitle)) return true;
            d.UseButton(GamepadButton.A);
            d.Wait(1.5f);
            return false;
        }, 30f), "the seller's catalogue never opened from the pad");

        // A key again, and the names are the keys'.
        d.Press(Key.Escape);
        d.Step(2);
        Assert.True(d.SeesButton("Work (Q)"));
    }

    [Fact]
    public void ThePadOpensTheWorkModesMovesToACardAndPicksItWithA()
    {
        using var d = new GameDriver();
        d.PressButton(GamepadButton.RightBumper);
        Assert.Equal(Mode.InMechanicSelecting, AdvancedGameManager.Instance!.CurrentMode);
        d.PadFocus("CLEAN");
        d.PressButton(GamepadButton.A);
        d.Step(2);
        // Picking a card must do two things: leave the selecting mode and change the hand.
        Assert.Equal(Mode.Free, AdvancedGameManager.Instance.CurrentMode);
        Assert.Equal(Hand_Type.Clean, FPSHandRotator.Instance!.Current_HandType);
    }

    [Fact]
    public void StartPausesTheDPadReachesContinueAndAResumes()
    {
        using var d = new GameDriver();
        d.PressButton(GamepadButton.Start);
        Assert.True(GameCanvas.Instance!.isPaused);
        d.PadFocus("CONTINUE");
        d.PressButton(GamepadButton.A);
        d.Step(2);
        Assert.False(GameCanvas.Instance.isPaused);
    }

    [Fact]
    public void BStepsBackOutOfTheSettingsButNeverPausesFromPlay()
    {
        using var d = new GameDriver();
        // Pressed with no page open, where B has nothing to step back from and must not act as
        // Start does.
        d.PressButton(GamepadButton.B);
        Assert.False(GameCanvas.Instance!.isPaused);
        d.PressButton(GamepadButton.Start);
        d.PadFocus("SETTINGS");
        d.PressButton(GamepadButton.A);
        Assert.True(d.SeesButton("CONTROLS"));
        d.PressButton(GamepadButton.B);
        Assert.False(d.SeesButton("CONTROLS"));
        // B closes only the settings: the pause page beneath has to be showing again.
        Assert.True(d.SeesButton("CONTINUE"));
    }

    [Fact]
    public void BackOpensTheMapAndBClosesIt()
    {
        using var d = new GameDriver();
        d.PressButton(GamepadButton.Back);
        Assert.True(GameCanvas.Instance!.Map!.IsOpen);
        d.PressButton(GamepadButton.B);
        Assert.False(GameCanvas.Instance.Map.IsOpen);
        // The B that closes the map must not also reach the pause page.
        Assert.False(GameCanvas.Instance.isPaused);
    }

    [Fact]
    public void HoldingTheLeftStickInRunsAndSpendsStamina()
    {
        using var d = new GameDriver();
        var hero = HeroPlayerScript.Instance!;
        float before = hero.Stamina;
        d.HoldButtonFor(GamepadButton.LeftStick, 1f);
        // Asks for a loss of at least 5 in the second, so a tiny drift in stamina does not pass as
        // running.
        Assert.True(hero.Stamina <= before - 5f, $"stamina went from {before} to {hero.Stamina}");
    }

    [Fact]
    public void AStickRestingNearTheMiddleWalksNowhere()
    {
        using var d = new GameDriver();
        var start = d.Feet;
        // The push is about 0.18 of full deflection, the root of 0.1² + 0.15², and has to fall
        // within the dead zone. The 2 cm allowed below leaves room for settling, against the
        // metres a full push covers.
        d.PushLeftStick(0.1f, 0.15f, 1f);
        Assert.True(Vector3.Distance(start, d.Feet) < 0.02f);
    }
}
