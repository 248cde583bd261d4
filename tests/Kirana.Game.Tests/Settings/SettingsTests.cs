/*
 * Works the settings page with clicks, drags and keys, then reads the outcome from the running
 * host, the save store and the text on the page. Tests start from Menu, which opens the main menu
 * on a prepared save, or from a plain GameDriver when only the pause menu matters. Quality levels
 * are numbered 0 for Low, 1 for Medium and 2 for High. The theories near the end call
 * DisplayChoice directly, without a game, to settle how window sizes are parsed and which are
 * offered.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui.Settings;

namespace Kirana.Game.Tests.Settings;

/// <summary>The settings page on the menu and in the pause menu: each choice works at once and is there after a restart.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The front page's questions are answered first and the test's own values written after them,
    /// so a test can override any of those answers.
    /// </summary>
    private static GameDriver Menu(Action<SaveStore>? save = null) =>
        new(save: s => { GameDriver.AnswerFrontPageQuestions(s); save?.Invoke(s); }, scene: GameScenes.MainMenu, settleFrames: 3);

    private static void OpenFromTheMenu(GameDriver game)
    {
        game.ClickButton("SETTINGS");
        game.AssertSees("SETTINGS");
        game.AssertSees("Look sensitivity");
    }

    [Fact]
    public void EveryChoiceTakesEffectAtOnceAndIsThereAfterARestart()
    {
        using var game = Menu();
        var host = game.Host;
        OpenFromTheMenu(game);

        game.Choose("Medium", "Low");
        Assert.Equal(0, host.Render.QualityLevel);

        // The slider takes a fraction of its range, so 1 is the far right end and gives
        // MaxSensitivity, shown as 3.0.
        game.DragSlider("Slider_Mouse", 1f);
        Assert.Equal(SettingsScript.MaxSensitivity, host.Store.GetFloat(SaveKeys.MouseSensivity, 1f), 3);
        Assert.Equal("3.0", game.TextOf("Text_MouseValue"));

        game.ClickToggle("All sound");
        Assert.Equal(0f, host.Audio.ListenerVolume);
        game.ClickToggle("Music");
        Assert.Equal(0f, host.Audio.ChannelVolume(AudioChannel.Music));

        game.ClickToggle("Hinglish");
        // The two languages exclude each other: switching Hinglish on has to switch English off
        // without a click on it.
        Assert.False(game.ToggleShowsOn("English"));
        // The language reaches the disk at once.
        Assert.Equal("1", game.SavedValue(SaveKeys.HindiLanguage));
        Assert.True(SpokenLanguage.IsHinglish(host.Store));

        game.Choose("1280 \u00D7 720", "1024 \u00D7 576");
        Assert.Equal((1024, 576), (host.Screen.RequestedWidth, host.Screen.RequestedHeight));
        game.ClickToggle("Full screen");
        Assert.True(host.Screen.FullScreenRequested);

        game.ClickButton("BACK");
        Assert.True(game.SeesButton("NEW GAME"));

        // Restart returns a new host, and the variable has to be replaced or the checks below
        // would read the old one.
        host = game.Restart();
        Assert.Equal(0, host.Render.QualityLevel);
        Assert.Equal(0f, host.Audio.ListenerVolume);
        Assert.Equal(0f, host.Audio.ChannelVolume(AudioChannel.Music));
        Assert.True(host.Screen.FullScreenRequested);
        Assert.Equal(1024, host.Screen.RequestedWidth);
        OpenFromTheMenu(game);
        game.AssertSees("Low");
        Assert.Equal("3.0", game.TextOf("Text_MouseValue"));
        Assert.False(game.ToggleShowsOn("All sound"));
        Assert.False(game.ToggleShowsOn("Music"));
        Assert.True(game.ToggleShowsOn("Hinglish"));
        Assert.True(game.ToggleShowsOn("Full screen"));

        // And back again: sound on restores full volume at once, English stores 0.
        game.ClickToggle("All sound");
        Assert.Equal(1f, host.Audio.ListenerVolume);
        game.ClickToggle("English");
        Assert.Equal("0", game.SavedValue(SaveKeys.HindiLanguage));
    }

    [Fact]
    public void ANewGameBringsEverySettingBackToItsDefault()
    {
        // Quality, music and sensitivity are all seeded away from their defaults, so the checks
        // after the new game can tell a reset from a value left alone.
        using var game = Menu(s =>
        {
            s.SetInt(SaveKeys.Money, 10);
            s.SetInt(SaveKeys.QualitySetting, 0);
            s.SetInt(SaveKeys.BackgroundMusic, 0);
            s.SetFloat(SaveKeys.MouseSensivity, 2.5f);
        });
        game.ClickButton("NEW GAME");
        game.ClickButton("ERASE AND START");
        // Loading takes a varying number of frames, so the test waits up to ten seconds for the
        // button.
        Assert.True(game.WaitForButton("START", 10f));
        game.ClickButton("START");
        game.Step(30);
        game.Press(Key.Escape);
        game.ClickButton("SETTINGS");
        Assert.Equal("1.0", game.TextOf("Text_MouseValue"));
        Assert.True(game.ToggleShowsOn("Music"));
        Assert.Equal(1f, game.Host.Audio.ChannelVolume(AudioChannel.Music));
        // Absent, the quality is the platform's: the one the last choice left in place.
        game.AssertSees("Low");
    }

    [Theory]
    [InlineData(58.6f, "59 fps")]
    [InlineData(0f, "")]
    public void TheMeasuredFrameRateShowsBesideTheQualityChoice(float measured, string shown)
    {
        using var game = Menu();
        // Set before the page opens, as the host's figure is what the page shows. 58.6 is rounded
        // to 59, and 0 leaves the text empty.
        game.Host.Render.MeasuredFrameRate = measured;
        OpenFromTheMenu(game);
        game.Step(2);
        Assert.Equal(shown, game.TextOf("Text_FrameRate"));
    }

    [Fact]
    public void NothingIsStoredUntilThePlayerPicksSomething()
    {
        using var game = Menu();
        OpenFromTheMenu(game);
        game.AssertSees("Medium");
        game.ClickButton("BACK");
        string[] keys =
        {
            SaveKeys.QualitySetting, SaveKeys.MouseSensivity, SaveKeys.Music, SaveKeys.BackgroundMusic, SaveKeys.HindiLanguage,
            SaveKeys.DisplayFullScreen, SaveKeys.DisplayResolution,
        };
        // Asks for the keys themselves, because reading a value with a default would look the same
        // whether or not it had been stored. The key is passed as the message, so a failure names
        // it.
        Assert.All(keys, k => Assert.False(game.Host.Store.HasKey(k), k));
    }

    [Fact]
    public void TheHighLevelIsGrantedOnlyForARewardedAdvertWatchedToItsEnd()
    {
        using var game = Menu(s => s.SetInt(SaveKeys.QualitySetting, 1));
        var render = game.Host.Render;
        // An advert has to be loaded before High can offer one, and again before the second try
        // below, since the first has been used up.
        game.Wait(GameDriver.AdvertsLoadSeconds);
        OpenFromTheMenu(game);

        game.Choose("Medium", "High");
        Assert.True(game.WaitFor(() => game.SeesAdvert, 3f), "no advert came up; on screen: " + game.ScreenSummary());
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(0.5f);
        // Closing the advert early leaves everything at Medium: the renderer, the stored number
        // and the text on the page.
        Assert.Equal(1, render.QualityLevel);
        Assert.Equal(1, game.Host.Store.GetInt(SaveKeys.QualitySetting, -1));
        game.AssertSees("Medium");

        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.Choose("Medium", "High");
        Assert.True(game.WaitFor(() => game.SeesAdvert, 3f), "no advert came up; on screen: " + game.ScreenSummary());
        game.WatchAdvertToTheEnd();
        Assert.Equal(2, render.QualityLevel);
        Assert.Equal(2, game.Host.Store.GetInt(SaveKeys.QualitySetting, -1));
        game.AssertSees("High");

        // Lower levels need no advert.
        game.Choose("High", "Low");
        // Going down takes effect on the spot, with no advert on screen.
        Assert.Equal(0, render.QualityLevel);
        Assert.False(game.SeesAdvert);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void WithAnAdvertServiceTheHighLevelWaitsForTheWatchedAdvert(bool watched, int level)
    {
        using var game = Menu(s => s.SetInt(SaveKeys.QualitySetting, 0));
        var settings = game.Host.FindObjectOfType<SettingsScript>()!;
        int asked = 0;
        // Replaces the advert service. Returning true says the request was taken, and calling
        // grant says the advert was watched to its end. With watched false the request is taken
        // but never granted, so the level stays at the stored 0.
        settings.RequestRewardedAdvert = grant =>
        {
            asked++;
            if (watched) grant();
            return true;
        };
        OpenFromTheMenu(game);
        game.Choose("Low", "High");
        Assert.Equal(1, asked);
        // This panel may not appear when the service has taken the request.
        Assert.False(game.Sees("HIGH GRAPHICS"));
        Assert.Equal(level, game.Host.Render.QualityLevel);
        Assert.Equal(level, game.Host.Store.GetInt(SaveKeys.QualitySetting, -1));
    }

    [Fact]
    public void TheLookSensitivityChosenInThePauseMenuTurnsTheViewAtOnce()
    {
        using var game = new GameDriver();
        // The turn for 40 units of mouse movement at the starting sensitivity is the measure for
        // the second turn.
        float before = game.TurnedByMouse(40f);
        // A turn near zero would make the ratio at the end meaningless.
        Assert.True(before > 1f, $"the view turned only {before} degrees");

        game.Press(Key.Escape);
        game.ClickButton("SETTINGS");
        game.AssertSees("Look sensitivity");
        // Two steps up with the arrow key from 1.0, then Escape closes the page and the menu.
        game.PointAtSlider("Slider_Mouse");
        // The arrow key acts on the slider under the pointer. One press adds 0.1, so two go from
        // 1.0 to 1.2.
        game.Press(Key.Right);
        game.Press(Key.Right);
        Assert.Equal("1.2", game.TextOf("Text_MouseValue"));
        game.Press(Key.Escape);
        game.AssertSees("PAUSED");
        game.Press(Key.Escape);

        float after = game.TurnedByMouse(40f);
        // Compared to one decimal, which leaves room for small differences between the two turns.
        Assert.Equal(1.2f, after / before, 1);
    }

    [Fact]
    public void EscapeOnAnOpenListClosesOnlyTheList()
    {
        using var game = new GameDriver();
        game.Press(Key.Escape);
        game.ClickButton("SETTINGS");
        game.ClickText("Medium");
        // A button named High is on screen only while the list is open, so it serves as the sign
        // that the list is there.
        Assert.True(game.SeesButton("High"));
        // Escape closes one layer at a time: first the list, then the settings page, and the pause
        // menu stays.
        game.Press(Key.Escape);
        Assert.False(game.SeesButton("High"));
        game.AssertSees("Look sensitivity");
        game.Press(Key.Escape);
        game.AssertSees("PAUSED");
    }

    [Fact]
    public void TheKeyboardWorksAnOpenList()
    {
        using var game = Menu();
        OpenFromTheMenu(game);
        game.ClickText("Medium");
        // Two presses up from Medium have to end on Low, so the second may not carry the choice
        // round to High.
        game.Press(Key.Up);
        game.Press(Key.Up);
        game.Press(Key.Enter);
        Assert.Equal(0, game.Host.Render.QualityLevel);
        Assert.False(game.SeesButton("High"));
    }

    [Fact]
    public void TheSettingsInThePauseMenuAreThoseOfTheMenu()
    {
        // With money in the save, the menu offers CONTINUE, which keeps the choices made here; a
        // new game would reset them.
        using var game = Menu(s => s.SetInt(SaveKeys.Money, 10));
        OpenFromTheMenu(game);
        game.ClickToggle("Music");
        game.ClickToggle("Hinglish");
        game.ClickButton("BACK");
        game.ClickButton("CONTINUE");
        Assert.True(game.WaitForButton("START", 10f));
        game.ClickButton("START");
        game.Step(30);

        Assert.Equal(0f, game.Host.Audio.ChannelVolume(AudioChannel.Music));
        game.Press(Key.Escape);
        game.ClickButton("SETTINGS");
        Assert.False(game.ToggleShowsOn("Music"));
        Assert.True(game.ToggleShowsOn("Hinglish"));
        Assert.True(SpokenLanguage.IsHinglish(game.Host.Store));
    }

    /// <summary>
    /// Each row damages one key with a value out of range, not a number or of the wrong type. The
    /// text only names the case.
    /// </summary>
    public static TheoryData<string, Action<SaveStore>> DamagedValues => new()
    {
        { "quality too high", s => s.SetInt(SaveKeys.QualitySetting, 7) },
        { "quality negative", s => s.SetInt(SaveKeys.QualitySetting, -4) },
        { "quality as words", s => s.SetString(SaveKeys.QualitySetting, "ultra") },
        { "sensitivity not a number", s => s.SetFloat(SaveKeys.MouseSensivity, float.NaN) },
        { "sensitivity huge", s => s.SetFloat(SaveKeys.MouseSensivity, 1e9f) },
        { "sensitivity negative", s => s.SetFloat(SaveKeys.MouseSensivity, -2f) },
        { "sensitivity as words", s => s.SetString(SaveKeys.MouseSensivity, "fast") },
        { "sound switch 5", s => s.SetInt(SaveKeys.Music, 5) },
        { "music switch as words", s => s.SetString(SaveKeys.BackgroundMusic, "loud") },
        { "language as words", s => s.SetString(SaveKeys.HindiLanguage, "hindi") },
        { "full screen 3", s => s.SetInt(SaveKeys.DisplayFullScreen, 3) },
        { "size as words", s => s.SetString(SaveKeys.DisplayResolution, "huge") },
        { "size too small", s => s.SetString(SaveKeys.DisplayResolution, "10x10") },
        { "size too large", s => s.SetString(SaveKeys.DisplayResolution, "99999x99999") },
        { "size negative", s => s.SetString(SaveKeys.DisplayResolution, "-1280x720") },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void ADamagedStoredChoiceFallsBackToItsDefault(string what, Action<SaveStore> damage)
    {
        // The same damage is done to an empty store first. It then holds just the damaged keys
        // with their text, which the end of the test compares with the game's own store.
        var before = SaveStore.InMemory();
        damage(before);
        using var game = Menu(damage);
        var host = game.Host;
        // All settings are checked for every row, so one damaged value may not disturb the others
        // either.
        Assert.Equal(RenderSettings.DefaultQualityLevel, host.Render.QualityLevel);
        Assert.Equal(1f, host.Audio.ListenerVolume);
        Assert.Equal(1f, host.Audio.ChannelVolume(AudioChannel.Music));
        Assert.False(host.Screen.FullScreenRequested, what);
        // A requested width of 0 means that no size was asked for, though the page shows 1280 by
        // 720 as the current choice.
        Assert.Equal(0, host.Screen.RequestedWidth);
        Assert.False(SpokenLanguage.IsHinglish(host.Store));

        OpenFromTheMenu(game);
        game.AssertSees("Medium");
        Assert.Equal("1.0", game.TextOf("Text_MouseValue"));
        Assert.True(game.ToggleShowsOn("All sound"));
        Assert.True(game.ToggleShowsOn("Music"));
        Assert.True(game.ToggleShowsOn("English"));
        Assert.False(game.ToggleShowsOn("Full screen"));
        game.AssertSees("1280 \u00D7 720");
        // Left as it was: what the game cannot use it does not throw away.
        foreach (string key in before.Keys) Assert.Equal(before.GetString(key, "absent"), game.Host.Store.GetString(key, "absent"));
    }

    [Theory]
    [InlineData(1, "Hinglish")]
    [InlineData(2, "Hinglish")]
    [InlineData(0, "English")]
    [InlineData(null, "English")]
    public void ThePageShowsTheLanguagePeopleSpeak(int? stored, string shown)
    {
        // Null writes nothing, which covers a save without the key. A stored 2 counts as Hinglish
        // just as 1 does, and the page has to agree with SpokenLanguage on that.
        using var game = Menu(s => { if (stored is { } v) s.SetInt(SaveKeys.HindiLanguage, v); });
        OpenFromTheMenu(game);
        Assert.True(game.ToggleShowsOn(shown));
        Assert.Equal(shown == "Hinglish", SpokenLanguage.IsHinglish(game.Host.Store));
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData(" 1600 x 900 ", 1600, 900)]
    [InlineData("640x360", 640, 360)]
    [InlineData("639x360", 0, 0)]
    [InlineData("1280x", 0, 0)]
    [InlineData("x720", 0, 0)]
    [InlineData("1280x720x3", 0, 0)]
    [InlineData("+1280x720", 0, 0)]
    [InlineData("1,280x720", 0, 0)]
    [InlineData("", 0, 0)]
    public void StoredWindowSizesReadBackOnlyWhenTheyAreSound(string text, int width, int height)
    {
        // A capital X and spaces round the numbers are accepted; signs, thousands separators and a
        // third number are not. 640x360 passes and 639x360 fails, so 640 is the least width. A
        // refused text gives 0 for both numbers.
        bool ok = DisplayChoice.TryParseSize(text, out int w, out int h);
        Assert.Equal(width != 0, ok);
        Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData(1280, 720, "1024x576 1280x720")]
    [InlineData(1920, 1080, "1024x576 1280x720 1366x768 1600x900 1920x1080")]
    [InlineData(800, 600, "1024x576")]
    public void TheWindowSizesOfferedFitTheMonitor(int monitorWidth, int monitorHeight, string sizes)
    {
        // A size equal to the monitor's still fits. On 800 by 600 none fits, yet the smallest is
        // offered, so the list is not empty.
        var offered = DisplayChoice.SizesFor(monitorWidth, monitorHeight);
        Assert.Equal(sizes, string.Join(" ", offered.Select(s => DisplayChoice.FormatSize(s.Width, s.Height))));
    }

    [Fact]
    public void AWindowSizeOutsideTheListIsOfferedInItsPlace()
    {
        // The current size is put in by width: 1500 falls between 1366 and 1600, which is index 3,
        // and the five usual sizes become six.
        var offered = DisplayChoice.SizesFor(1920, 1080, (1500, 800));
        Assert.Equal((1500, 800), offered[3]);
        Assert.Equal(6, offered.Count);
    }
}
