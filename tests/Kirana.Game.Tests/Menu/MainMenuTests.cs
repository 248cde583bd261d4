/*
 * Plays the way from the main menu into the shop and checks both what the screen shows and what
 * the save holds. Menu starts at the menu with the first-start questions answered, SavedGame fills
 * a store with progress, and LoadUntilStart follows the loading page until START appears. The
 * usual order is NEW GAME or CONTINUE, then the load, then START, then a few frames before the
 * scene or the HUD is read. Restart is used where a result has to hold in the next run too.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Menu;

/// <summary>The way into the game, played with the mouse and the keyboard only.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// The questions are answered before the caller's own save action runs, so a test's values win
    /// if both set the same key. Without the answers the first-start panels would come up over the
    /// menu.
    /// </summary>
    private static GameDriver Menu(Action<SaveStore>? save = null) =>
        new(save: s => { GameDriver.AnswerFrontPageQuestions(s); save?.Invoke(s); }, scene: GameScenes.MainMenu, settleFrames: 3);

    /// <summary>
    /// These figures differ from a new game's 1000 money, 1 experience and day 0, so a continued
    /// game cannot be mistaken for a fresh one.
    /// </summary>
    private static void SavedGame(SaveStore s)
    {
        s.SetInt(SaveKeys.Money, 1450);
        s.SetInt(SaveKeys.Experience, 7);
        s.SetInt(SaveKeys.Day, 3);
        s.SetInt("Wooden Rack", 2);
    }

    /// <summary>Watches the loading page until Start shows, returning every percentage it showed in order.</summary>
    private static List<string> LoadUntilStart(GameDriver game)
    {
        var shown = new List<string>();
        // The condition also does the recording. A percentage is added only when it differs from
        // the last one, so several frames on the same figure give one entry, and a missing text
        // adds nothing. Seeing START ends the wait, with 10 as its limit.
        bool started = game.WaitFor(() =>
        {
            if (game.TextOf("text_Progress") is { } p && (shown.Count == 0 || shown[^1] != p)) shown.Add(p);
            return game.SeesButton("START");
        }, 10f);
        Assert.True(started, "Start never showed; the screen shows: " + game.ScreenSummary());
        return shown;
    }

    [Fact]
    public void AFirstStartAsksAboutAdvertsAndTheLanguageOnceAndANewGameAsksNeitherAgain()
    {
        // The driver is built directly because Menu would answer the very questions this test is
        // about.
        using var game = new GameDriver(scene: GameScenes.MainMenu, settleFrames: 3);
        game.Wait(1f);
        game.AssertSees("YOUR PRIVACY");
        game.ClickButton(Kirana.Game.Ads.ConsentDialog.NoCaption);
        game.Wait(0.5f);
        Assert.False(game.Sees("YOUR PRIVACY"));
        game.AssertSees(OneTimePanelLayout.Title);
        game.ClickButton(OneTimePanelLayout.HinglishCaption);
        Assert.False(game.Sees(OneTimePanelLayout.Title));
        Assert.Equal(1, game.Host.Store.GetInt(SaveKeys.HindiLanguage, 0));

        // The first game keeps the language just chosen.
        game.ClickButton("NEW GAME");
        LoadUntilStart(game);
        game.ClickButton("START");
        game.Step(5);
        Assert.Equal(GameScenes.GamePlay, game.Host.ActiveScene.Name);
        // A first game keeps the language, while a new game that erases an older save clears it,
        // as ConfirmingANewGameWipesTheSaveAndStartsFresh checks.
        Assert.Equal(1, game.Host.Store.GetInt(SaveKeys.HindiLanguage, 0));
        Assert.True(Kirana.Game.Customers.Speech.SpokenLanguage.IsHinglish(game.Host.Store));

        // Starting again shows that the answers were saved and not merely remembered while the
        // game ran.
        game.Restart();
        game.Wait(1f);
        Assert.False(game.Sees("YOUR PRIVACY"));
        Assert.False(game.Sees(OneTimePanelLayout.Title));
        Assert.True(game.SeesButton("NEW GAME"));
    }

    [Fact]
    public void FirstStartOffersNoContinueAndANewGameLoadsWithoutAsking()
    {
        using var game = Menu();
        game.AssertSees("KIRANA");
        Assert.False(game.SeesButton("CONTINUE"));
        Assert.True(game.SeesButton("SETTINGS"));
        Assert.True(game.SeesButton("EXIT"));

        game.ClickButton("NEW GAME");
        // There is no save to lose yet, so the load begins without the warning.
        Assert.False(game.Sees("START A NEW GAME?"));
        game.AssertSees("Opening the shop");
        var shown = LoadUntilStart(game);

        // This expects 101 entries, %0 to %100, each once and in order, so the bar may not jump
        // over a figure even when loading is quick.
        Assert.Equal(Enumerable.Range(0, 101).Select(i => "%" + i), shown);
        Assert.Null(game.TextOf("text_Progress"));
        // A full bar alone does not change the scene; that waits for the click on START.
        Assert.Equal(GameScenes.MainMenu, game.Host.ActiveScene.Name);

        game.ClickButton("START");
        game.Step(2);
        Assert.Equal(GameScenes.GamePlay, game.Host.ActiveScene.Name);
        // The scene has already changed, but the HUD gets thirty more frames before its figures
        // are read.
        game.Step(30);
        Assert.Equal("1000", game.TextOf("Text_Money"));
        Assert.Equal("DAY 0", game.TextOf("Text_Day"));
    }

    [Fact]
    public void TheStreetIsBuiltWhileTheBarRunsAndWaitsForStart()
    {
        using var game = Menu();
        game.ClickButton("NEW GAME");
        LoadUntilStart(game);
        // Long after the bar is full the menu is still up: only Start lets the street in.
        game.Wait(2f);
        Assert.Equal(GameScenes.MainMenu, game.Host.ActiveScene.Name);
        game.ClickButton("START");
        game.Step(2);
        Assert.Equal(GameScenes.GamePlay, game.Host.ActiveScene.Name);
    }

    [Fact]
    public void ASavedGameContinuesWithEverythingItHad()
    {
        using var game = Menu(SavedGame);
        Assert.True(game.SeesButton("CONTINUE"));
        game.ClickButton("CONTINUE");
        LoadUntilStart(game);
        game.ClickButton("START");
        game.Step(40);

        Assert.Equal(GameScenes.GamePlay, game.Host.ActiveScene.Name);
        Assert.Equal("1450", game.TextOf("Text_Money"));
        Assert.Equal("7", game.TextOf("Text_Experience"));
        Assert.Equal("DAY 3", game.TextOf("Text_Day"));
        // The rack is read from the save and not from the screen, so this checks that starting the
        // game did not alter the stored count.
        Assert.Equal("2", game.SavedValue("Wooden Rack"));
    }

    [Fact]
    public void NewGameOverASaveAsksAndCancelLeavesEverythingAsItWas()
    {
        using var game = Menu(SavedGame);
        game.ClickButton("NEW GAME");
        game.AssertSees("START A NEW GAME?");
        game.AssertSees("This cannot be undone.");
        game.ClickButton("CANCEL");

        Assert.False(game.Sees("START A NEW GAME?"));
        Assert.False(game.Sees("Opening the shop"));
        Assert.True(game.SeesButton("CONTINUE"));
        // Opening the warning must not touch the save; only ERASE AND START may do that.
        Assert.Equal("1450", game.SavedValue(SaveKeys.Money));
        Assert.Equal("3", game.SavedValue(SaveKeys.Day));
    }

    [Fact]
    public void EscapeClosesTheWarningLikeCancel()
    {
        using var game = Menu(SavedGame);
        game.ClickButton("NEW GAME");
        // Escape must take the harmless way out, so the money is checked as well as the closed
        // dialog.
        game.Press(Key.Escape);
        Assert.False(game.Sees("START A NEW GAME?"));
        Assert.Equal("1450", game.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void ConfirmingANewGameWipesTheSaveAndStartsFresh()
    {
        using var game = Menu(s =>
        {
            SavedGame(s);
            // Language and display settings are added to the progress to show where the wipe
            // stops: the language goes with the old game, while the two display keys stay.
            s.SetInt(SaveKeys.HindiLanguage, 1);
            s.SetInt(SaveKeys.DisplayFullScreen, 1);
            s.SetString(SaveKeys.DisplayResolution, "1600x900");
        });
        game.ClickButton("NEW GAME");
        game.ClickButton("ERASE AND START");

        // On the disk at once, as one change: a crash now would not bring the old shop back.
        Assert.Null(game.SavedValue(SaveKeys.Money));
        Assert.Null(game.SavedValue(SaveKeys.Day));
        Assert.Null(game.SavedValue("Wooden Rack"));
        Assert.Null(game.SavedValue(SaveKeys.HindiLanguage));
        // How the window is shown belongs to the computer, not to the game started again.
        Assert.Equal("1", game.SavedValue(SaveKeys.DisplayFullScreen));
        Assert.Equal("1600x900", game.SavedValue(SaveKeys.DisplayResolution));

        LoadUntilStart(game);
        game.ClickButton("START");
        game.Step(40);
        Assert.Equal("1000", game.TextOf("Text_Money"));
        // A fresh game starts with 1 experience and not 0, and the saved 7 must not come back.
        Assert.Equal("1", game.TextOf("Text_Experience"));
        Assert.Equal("DAY 0", game.TextOf("Text_Day"));

        game.Restart();
        // Forty frames of the new game have not left anything that the menu would offer to
        // continue.
        Assert.False(game.SeesButton("CONTINUE"));
    }

    [Fact]
    public void RapidClicksStartOneLoadOnly()
    {
        using var game = Menu(SavedGame);
        var button = game.Host.Ui.FindButton("CONTINUE")!;
        // The spot is taken once, before the first click, because the button may be gone
        // afterwards. The later taps then hit the same place whatever is shown there.
        var at = button.Rect.ScreenRect.Center;
        for (int i = 0; i < 4; i++)
        {
            game.PointAt(at);
            game.TapMouse();
        }
        var shown = LoadUntilStart(game);
        Assert.Equal("%100", shown[^1]);
        // A second load would run the bar from the start and show figures again, so a list without
        // repeats means one load.
        Assert.Equal(shown.Distinct(), shown);
    }

    [Fact]
    public void BackToTheMenuFromAPausedGameRunsTheNextGameAtFullSpeed()
    {
        using var game = new GameDriver(save: s => { GameDriver.AnswerFrontPageQuestions(s); SavedGame(s); });
        game.Press(Key.Escape);
        // Pausing sets the time scale to 0. Carried over, it would freeze whatever runs on scaled
        // time, so it must be back at 1 in the menu and still 1 in the next game.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        game.ClickButton("MAIN MENU");
        game.Step(2);
        Assert.Equal(GameScenes.MainMenu, game.Host.ActiveScene.Name);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The menu is worked with the mouse, so the cursor has to be visible again after play.
        Assert.True(game.Host.Input.CursorVisible);

        game.ClickButton("CONTINUE");
        LoadUntilStart(game);
        game.ClickButton("START");
        game.Step(5);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(GameScenes.GamePlay, game.Host.ActiveScene.Name);
    }

    [Fact]
    public void EscapeLeavesTheSettingsForTheMenu()
    {
        using var game = Menu();
        game.ClickButton("SETTINGS");
        game.AssertSees("Look sensitivity");
        game.Press(Key.Escape);
        // Escape must only leave the settings page, so the test looks for the menu's own button
        // behind it as well.
        Assert.False(game.Sees("Look sensitivity"));
        Assert.True(game.SeesButton("NEW GAME"));
    }

    [Fact]
    public void ExitQuitsTheGame()
    {
        using var game = Menu();
        game.ClickButton("EXIT");
        // EXIT only sets a request on the host, which is why the test can go on and read it.
        Assert.True(game.Host.QuitRequested);
    }
}
