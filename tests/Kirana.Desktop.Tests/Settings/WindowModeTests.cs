/*
 * Runs the game through GameProcess and checks how it starts and what size its window takes. Each
 * test gives it a temporary save, drives it by a script file or a frame count, and requires exit
 * code 0 before looking further. The two window-size tests then load the screenshot that the run
 * wrote and compare its width and height.
 */
using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Desktop.Tests.Settings;

/// <summary>The first screen, and the window following the display choice of the settings page.</summary>
public sealed class WindowModeTests
{
    private static string Script(string text)
    {
        // The folder is made first because File.WriteAllText does not create missing ones. The
        // path is returned so that a call can stand directly after --script.
        string path = GameProcess.TempPath("script.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void WithoutASceneTheGameOpensOnTheMainMenu()
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--script",
            Script("wait 1\nexpect-text \"KIRANA\"\nexpect-text \"NEW GAME\"\nexpect-text \"SETTINGS\"\nquit\n"),
            "--save", GameProcess.TempPath("save.db"));
        Assert.True(code == 0, $"exit {code}: {output}");
    }

    [Fact]
    public void AStoredWindowSizeOpensTheWindowAtThatSize()
    {
        string save = GameProcess.TempPath("save.db");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // The store is flushed and disposed before the game starts, so the game finds the size
        // already written.
        using (var store = SaveStore.Open(save))
        {
            store.SetString(SaveKeys.DisplayResolution, "1024x576");
            store.Flush();
        }
        string shot = GameProcess.TempPath("small.png");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--frames", "5", "--save", save);
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = new ScreenshotAnalysis(shot);
        Assert.Equal((1024, 576), (image.Width, image.Height));
    }

    /// <summary>
    /// The button's label has a multiplication sign where the stored value has a plain x. The
    /// second's wait after the press gives the resize time to happen before the screenshot.
    /// </summary>
    [Fact]
    public void ChoosingAWindowSizeInTheSettingsResizesTheWindowAtOnce()
    {
        string shot = GameProcess.TempPath("resized.png");
        // A first start answers the front page's two questions; the window-size list then sits at this point of
        // the settings page in a 1280 by 720 window.
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--script",
            Script($"wait 1\npress \"Do not consent\"\nwait 0.5\npress \"English\"\nwait 0.3\npress \"SETTINGS\"\nwait 0.3\npoint 760 515\nclick\nwait 0.3\npress \"1024 \u00D7 576\"\nwait 1\nscreenshot {shot}\nquit\n"),
            "--save", GameProcess.TempPath("save.db"));
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = new ScreenshotAnalysis(shot);
        Assert.Equal((1024, 576), (image.Width, image.Height));
    }
}
