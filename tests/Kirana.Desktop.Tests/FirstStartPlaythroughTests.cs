using System.Text.Json;
using Kirana.Engine.Rendering;
using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Desktop.Tests;

/// <summary>A first start in the real window, played by keys and mouse only, while the game measures what it can afford.</summary>
[Collection("Window")]
public class FirstStartPlaythroughTests
{
    [Fact]
    public void APlayerWalkingAndTakingAToolOnAFirstStartLeavesTheLevelThatFitsThisComputerStored()
    {
        string save = GameProcess.TempPath("save.db");
        string report = GameProcess.TempPath("frames.json");
        string shot = GameProcess.TempPath("hammer.png");
        string script = GameProcess.TempPath("play.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        // Walk up the pavement, look about, take the hammer from the work menu, then keep playing a while: the
        // first start tries a level over a few seconds of play, steps down while frames are slow, and stores it.
        File.WriteAllText(script, $"""
            wait 1
            hold W 1.5
            mouse 300 0
            wait 0.5
            mouse -300 40
            hold S 0.5
            key Q tap
            frames 10
            press "BUILD"
            wait 0.5
            key Escape tap
            wait 12
            screenshot {shot}
            quit
            """);

        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--scene", "GamePlay", "--script", script,
            "--save", save, "--seed", "1", "--frames-report", report);
        Assert.True(code == 0, $"exit {code}: {output}");

        using (var store = SaveStore.Open(save))
        {
            Assert.True(store.HasKey(SaveKeys.MeasuredQualityLevel), "a first start stored no measured level");
            Assert.False(store.HasKey(SaveKeys.QualitySetting), "the measurement took the player's own choice");
            int level = store.GetInt(SaveKeys.MeasuredQualityLevel, -1);
            Assert.InRange(level, 0, RenderSettings.Levels.Count - 1);

            // The run went on at the level it settled on, drawing the world.
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            Assert.Equal(RenderSettings.Levels[level].Name, root.GetProperty("quality").GetString());
            Assert.True(root.GetProperty("frames").GetInt32() > 60, $"only {root.GetProperty("frames").GetInt32()} frames counted");
            Assert.True(root.GetProperty("drawCalls").GetDouble() > 20, "next to nothing was drawn");
        }
        var image = new ScreenshotAnalysis(shot);
        Assert.True(image.DistinctColours() > 400, $"only {image.DistinctColours()} colours: a flat or empty picture");
    }
}
