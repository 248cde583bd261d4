/*
 * Starts the game as a separate process through GameProcess and judges it from outside, by exit
 * code, captured output and the picture it leaves on disk. Three tests have the game save a
 * screenshot, two by script and one by command-line option, and two of those read pixels back
 * through ScreenshotAnalysis. The exit code is checked before the picture is opened, so a failed
 * start reports the game's own output.
 */
namespace Kirana.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void GamePlayRendersALitStreetWithSkyAboveGround()
    {
        string shot = GameProcess.TempPath("street.png");
        string script = GameProcess.TempPath("look.txt");
        // WriteAllText does not create folders, so the script's folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        File.WriteAllText(script, $"face 90 -6\nframes 20\nscreenshot {shot}\nquit\n");

        // A seed whose first morning is dry: one start in five begins under a rain cloud, and its sky is grey.
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--scene", "GamePlay", "--script", script,
            "--save", GameProcess.TempPath("save.db"), "--seed", "1");
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = new ScreenshotAnalysis(shot);

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 400, $"only {image.DistinctColours()} colours: a flat or empty picture");
        // Between the interface's top bar and the roofs, over the road: the bar's dark buttons are no sky.
        var sky = image.Average(0.12f, 0.3f, 0.4f, 0.7f);
        // Just the vertical band is given, the lowest 12 percent of the picture.
        var ground = image.Average(0.88f, 1f);
        Assert.True(sky.b > sky.r && sky.b > 120, $"top of the view is not sky-coloured: {sky}");
        // A difference of more than 30 in blue or in red is enough, so a bluish ground still
        // passes if its red differs.
        Assert.True(MathF.Abs(sky.b - ground.b) > 30 || MathF.Abs(sky.r - ground.r) > 30, $"ground looks like sky: {ground} vs {sky}");
    }

    [Fact]
    public void SandboxShowsTheEngineWithItsWidgetPanel()
    {
        string shot = GameProcess.TempPath("sandbox.png");
        string script = GameProcess.TempPath("sandbox.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        // The text is expected before the press, which proves the panel is up, and the two frames
        // give the click time to show.
        File.WriteAllText(script, $"wait 3\nexpect-text \"Press a button\"\npress \"Button\"\nframes 2\nexpect-text \"Button clicked\"\nscreenshot {shot}\nquit\n");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--scene", "Sandbox", "--script", script,
            "--save", GameProcess.TempPath("save.db"));
        Assert.True(code == 0, $"exit {code}: {output}");
        var image = new ScreenshotAnalysis(shot);
        Assert.True(image.DistinctColours() > 300, $"only {image.DistinctColours()} colours");
        // The widget panel sits on the right: dark, unlike the bright floor on the left.
        var panel = image.At(image.Width - 60, image.Height / 2);
        var floor = image.At(image.Width / 4, image.Height * 3 / 4);
        Assert.True(panel.R + panel.G + panel.B < floor.R + floor.G + floor.B, "no widget panel over the scene");
    }

    [Fact]
    public void ScreenshotOptionWritesAPngAndExitsZero()
    {
        string shot = GameProcess.TempPath("menu.png");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--frames", "5",
            "--save", GameProcess.TempPath("save.db"));
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.True(new FileInfo(shot).Length > 1000);
    }

    [Fact]
    public void MalformedScriptStopsWithExitTwoNamingTheLine()
    {
        string script = GameProcess.TempPath("bad.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        // The first line is valid, so the reported number must come from the second.
        File.WriteAllText(script, "wait 1\nfly away\n");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--script", script,
            "--save", GameProcess.TempPath("save.db"));
        Assert.Equal(2, code);
        Assert.Contains("line 2", output);
    }
}
