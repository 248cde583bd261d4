/*
 * Checks pausing, resuming and leaving for the menu, and the note that hides the HUD. Pausing sets
 * the time scale to 0, so game time and whatever waits on it stand still while frames go on being
 * stepped. The tests therefore compare the game clock and a timed notice across a pause, then
 * check that each way out restores the time scale, the HUD or the player it took away.
 */
using Kirana.Engine.Input;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Panels;

public sealed class PauseTests
{
    [Fact]
    public void PausingStopsGameTimeAndItsWaitsUntilPlayResumes()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        hud.ShowWarningPanel("Store is Open!", true);
        game.Tap(Key.Escape);
        Assert.True(hud.IsPauseShown);
        Assert.True(hud.isPaused);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(hud.Panel_GameUI!.ActiveSelf);

        float clock = game.Host.Time.Time;
        // Five seconds of frames is longer than the notice lasts, so it would be gone by now if
        // its wait ran on real time.
        game.Host.StepSeconds(5f);
        Assert.Equal(clock, game.Host.Time.Time);

        game.Tap(Key.Escape);
        Assert.False(hud.IsPauseShown);
        Assert.False(hud.isPaused);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(hud.Panel_GameUI.ActiveSelf);
        // The notice waited out the pause with the HUD.
        Assert.Equal("Store is Open!", hud.WarningText);
        // The wait is counted in game time, so 2.1 seconds of play clear the notice and the paused
        // five add nothing.
        game.Host.StepSeconds(2.1f);
        Assert.Equal("", hud.WarningText);
    }

    [Fact]
    public void ThePauseButtonPausesAndResumesButNeverResumesTheSellersList()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        hud.Click_ButtonPause();
        Assert.True(hud.IsPauseShown);
        hud.Click_ButtonPause();
        Assert.False(hud.IsPauseShown);
        Assert.True(game.PlayerFree);

        hud.Show_Panel_SellerShop();
        // Continue ends a pause, but the seller's list also sets isPaused. Clearing it here would
        // set the player walking behind an open list.
        hud.Click_Continue();
        Assert.True(hud.isPaused);
        Assert.False(FirstPersonController.Instance!.Enabled);
        Assert.False(CameraScript.Instance!.Enabled);
    }

    [Fact]
    public void BackToMenuLoadsTheMenuWithGameTimeRunning()
    {
        using var game = new GameDriver();
        game.Tap(Key.Escape);
        var button = game.Host.Ui.FindButton("MAIN MENU");
        Assert.NotNull(button);
        Assert.True(game.Host.Ui.Click(button!));
        game.Step(2);
        Assert.Equal(GameScenes.MainMenu, game.Host.ActiveScene.Name);
        // Leaving from pause must put the time scale back, or the menu would start with time
        // stopped at 0.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(game.Host.Input.CursorVisible);
    }

    [Fact]
    public void TheNoteReplacesTheHUDUntilItIsPutAway()
    {
        using var game = new GameDriver();
        var button = game.Host.Ui.FindButton("Note");
        Assert.NotNull(button);
        // Clicked by its label, as a player would, so the button's wiring is tested along with the
        // panel.
        game.Host.Ui.Click(button!);
        game.Step();
        Assert.True(game.Hud.Note!.Page!.ActiveSelf);
        Assert.False(game.Hud.Panel_GameUI!.ActiveSelf);
        Assert.True(game.PlayerFrozen);

        game.Host.Ui.Click(game.Host.Ui.FindButton("CLOSE")!);
        game.Step();
        Assert.False(game.Hud.Note!.Page!.ActiveSelf);
        Assert.True(game.Hud.Panel_GameUI.ActiveSelf);
        Assert.True(game.PlayerFree);
    }
}
