/*
 * Plays short scripts against a GameHost and checks what the game saw, where objects ended up and
 * which exit code the runner reports. Fixture makes a scene with one marked player that also
 * carries an InputProbe. Run parses the text, then repeats BeforeFrame, host.Step and AfterDraw
 * until the script is finished or the frame limit is reached. BeforeFrame has to come before Step,
 * because runner.Frame is then handed to the host as that frame's input. A bad command or a missed
 * expectation shows up in ExitCode and Failure, not as an exception.
 */
using System.Numerics;
using System.Text.Json;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Engine.Scripting;
using Kirana.Engine.Tests.Core;

namespace Kirana.Engine.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>Records what the game saw of the keys and mouse each frame.</summary>
    public sealed class InputProbe : Component
    {
        /// <summary>
        /// Entries have the form "frame:event". Within one frame they follow the order of the
        /// checks in OnUpdate, not the order in which the input came.
        /// </summary>
        public readonly List<string> Seen = new();
        /// <summary>
        /// Score and Mood take no part in the input tests; the dump test expects to find these
        /// public fields in the JSON.
        /// </summary>
        public int Score = 7;
        public string Mood = "calm";

        protected internal override void OnUpdate()
        {
            int f = Host.Time.FrameCount;
            if (Input.GetKeyDown(Key.W)) Seen.Add($"{f}:W down");
            if (Input.GetKeyUp(Key.W)) Seen.Add($"{f}:W up");
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"{f}:Space down");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"{f}:Space up");
            if (Input.GetMouseButtonDown(1)) Seen.Add($"{f}:right click");
            // Frames without movement are left out, so an exact comparison of the list also proves
            // that the mouse moved just once.
            if (Input.MouseDelta != Vector2.Zero) Seen.Add($"{f}:mouse {Input.MouseDelta.X},{Input.MouseDelta.Y}");
        }
    }

    /// <summary>
    /// The player has both the tag and the ScriptedPlayer component. The teleport tests further
    /// down separate the two to show which one counts.
    /// </summary>
    private static (GameHost host, InputProbe probe) Fixture()
    {
        var host = TestHosts.WithScene(scene =>
        {
            var p = scene.CreateObject("Player");
            p.Tag = "Player";
            p.AddComponent<ScriptedPlayer>();
            p.AddComponent<InputProbe>();
        });
        return (host, host.FindObjectOfType<InputProbe>()!);
    }

    /// <summary>
    /// Returns the runner even when maxFrames runs out first, so a test that relies on the script
    /// ending must check IsFinished. The default of 2000 frames at 1/60 second is about 33 seconds
    /// of game time.
    /// </summary>
    private static ScriptRunner Run(GameHost host, string text, int maxFrames = 2000)
    {
        var runner = new ScriptRunner(host, ScriptParser.Parse(text));
        for (int i = 0; i < maxFrames; i++)
        {
            runner.BeforeFrame();
            // Checked before Step, so a finished script does not add another frame to the host's
            // clock.
            if (runner.IsFinished) break;
            host.Step(1f / 60f, runner.Frame);
            runner.AfterDraw();
        }
        return runner;
    }

    [Fact]
    public void KeysReachTheGameThroughTheInputLayer()
    {
        var (host, probe) = Fixture();
        var runner = Run(host, "key W down\nframes 2\nkey W up\nframes 1\nkey Space tap\nframes 1\nmouse 5 -3\nclick right\n");
        Assert.True(runner.IsFinished);
        Assert.Equal(0, runner.ExitCode);
        // "frames 2" covers frames 1 and 2, so W comes up in 3, and the next "frames 1" uses up 3.
        // The tap goes down and up within frame 4 and takes that frame for itself, the following
        // "frames 1" is 5, the mouse moves in 6 and the click lands in 7.
        Assert.Equal(new[] { "1:W down", "3:W up", "4:Space down", "4:Space up", "6:mouse 5,-3", "7:right click" }, probe.Seen);
    }

    [Fact]
    public void WaitAndHoldCountGameSeconds()
    {
        var (host, probe) = Fixture();
        Run(host, "hold W 0.5\nwait 1\n");
        Assert.Equal("1:W down", probe.Seen[0]);
        int upFrame = int.Parse(probe.Seen[1].Split(':')[0]);
        // Half a second is 30 frames at 1/60, so W pressed in frame 1 is due up in about frame 31.
        // The range leaves a frame either way for rounding.
        Assert.InRange(upFrame, 30, 32);
        // 0.5 held plus 1 waited is 1.5 seconds, with up to three frames to spare.
        Assert.InRange(host.Time.Time, 1.49f, 1.55f);
    }

    [Fact]
    public void WaitStillEndsWhileTheGameIsPaused()
    {
        var (host, _) = Fixture();
        // Scaled time stands still from here on, so a wait that counted only scaled seconds would
        // never end.
        host.Time.TimeScale = 0f;
        // The wait needs about 30 frames. With 200 allowed, IsFinished shows that it really ended
        // and was not cut off by the limit.
        var runner = Run(host, "wait 0.5\n", maxFrames: 200);
        Assert.True(runner.IsFinished);
        Assert.InRange(host.Time.UnscaledTime, 0.49f, 0.6f);
    }

    [Fact]
    public void TeleportAndFaceMoveThePlayer()
    {
        var (host, _) = Fixture();
        Run(host, "teleport 3 0 -4\nface 90 0\n");
        var player = host.Find("Player")!.Transform;
        Assert.Equal(new Vector3(3, 0, -4), player.Position);
        Assert.Equal(90f, player.EulerAngles.Y, 1);
    }

    [Fact]
    public void LookAtStepsToTheDistanceOnThePlayersSideAndTurnsToTheObject()
    {
        var (host, _) = Fixture();
        host.ActiveScene.CreateObject("Walker").Transform.Position = new Vector3(10, 0, 10);
        // The player stands at z 0 and the Walker at z 10, so a distance of 2 on the player's side
        // gives z 8, looking along +Z, which is yaw 0.
        Run(host, "teleport 10 0 0\nlook-at Walker 2\n");
        var player = host.Find("Player")!.Transform;
        Assert.Equal(new Vector3(10, 0, 8), player.Position);
        Assert.Equal(0f, player.EulerAngles.Y, 1);

        // Without a distance the player stays where it is and only turns. The Walker is now 10
        // units towards -X, which is yaw -90.
        Run(host, "teleport 20 0 10\nlook-at Walker\n");
        Assert.Equal(new Vector3(20, 0, 10), player.Position);
        // DeltaAngle makes 270 and -90 count as the same heading, whichever of them EulerAngles
        // returns.
        Assert.Equal(-90f, Kirana.Engine.Mathematics.Mathf.DeltaAngle(0f, player.EulerAngles.Y), 1);
    }

    [Fact]
    public void LookAtSomethingThatIsNotThereIsACommandFailure()
    {
        var (host, _) = Fixture();
        var runner = Run(host, "look-at Nobody\n");
        Assert.Equal(ScriptRunner.CommandFailedExitCode, runner.ExitCode);
    }

    [Fact]
    public void TeleportMovesTheMarkedPlayerNotWhateverCarriesAPlayerTag()
    {
        var host = TestHosts.WithScene(scene =>
        {
            // The decoy has the tag but not the component, and the body has the component but no
            // tag, so a search by tag would move the wrong object.
            scene.CreateObject("Decoy").Tag = "Player";
            scene.CreateObject("Body").AddComponent<ScriptedPlayer>();
        });
        Run(host, "teleport 5 0 5\n");
        Assert.Equal(new Vector3(5, 0, 5), host.Find("Body")!.Transform.Position);
        Assert.Equal(Vector3.Zero, host.Find("Decoy")!.Transform.Position);
    }

    [Fact]
    public void WithoutAMarkedPlayerTeleportMovesTheMainCamera()
    {
        // No object has ScriptedPlayer here, so the camera marked as main is moved in its place.
        var host = TestHosts.WithScene(scene => scene.CreateObject("Eye").AddComponent<Camera>().IsMain = true);
        Run(host, "teleport 1 2 3\n");
        Assert.Equal(new Vector3(1, 2, 3), host.Find("Eye")!.Transform.Position);
    }

    [Fact]
    public void DumpToAFolderStopsAtThatLineWithExitFour()
    {
        var (host, _) = Fixture();
        string folder = Path.Combine(Path.GetTempPath(), $"kirana-dump-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var runner = Run(host, $"frames 1\ndump {folder}\nwait 100\n");
            Assert.Equal(ScriptRunner.CommandFailedExitCode, runner.ExitCode);
            Assert.Contains("line 2", runner.Failure);
            Assert.Contains("folder", runner.Failure);
            Assert.True(host.Time.Time < 1f, "the run went on past the failed dump");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void DumpUnderAFileIsACommandFailureAndIntoAMissingFolderMakesIt()
    {
        var (host, _) = Fixture();
        string root = Path.Combine(Path.GetTempPath(), $"kirana-dump-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "file"), "");
        try
        {
            string made = Path.Combine(root, "new", "deeper", "state.json");
            // Neither "new" nor "deeper" exists yet, so the dump has to create both folders.
            Assert.Equal(0, Run(host, $"dump {made}\n").ExitCode);
            Assert.True(File.Exists(made));

            // Here "file" is an ordinary file, so no folder can be made at that place and the
            // write must fail.
            var runner = Run(host, $"dump {Path.Combine(root, "file", "state.json")}\n");
            Assert.Equal(ScriptRunner.CommandFailedExitCode, runner.ExitCode);
            Assert.Contains("could not be written", runner.Failure);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void ScreenshotWithoutAWindowIsACommandFailure()
    {
        // The runner gets a host and commands but no window to take a picture of.
        var (host, _) = Fixture();
        var runner = Run(host, "screenshot shot.png\n");
        Assert.Equal(ScriptRunner.CommandFailedExitCode, runner.ExitCode);
        Assert.Contains("window", runner.Failure);
    }

    [Fact]
    public void ExpectTextFailsWithExitThreeWhenNothingShowsIt()
    {
        var (host, _) = Fixture();
        var runner = Run(host, "expect-text \"Nowhere to be seen\"\n");
        // A missed expectation has an exit code of its own, apart from that of a command that
        // could not be carried out.
        Assert.Equal(ScriptRunner.ExpectFailedExitCode, runner.ExitCode);
    }

    [Fact]
    public void PressWithoutSuchAButtonIsACommandFailure()
    {
        var (host, _) = Fixture();
        var runner = Run(host, "press \"Continue\"\n");
        Assert.Equal(ScriptRunner.CommandFailedExitCode, runner.ExitCode);
    }

    [Fact]
    public void QuitEndsTheRunAndAsksTheGameToQuit()
    {
        var (host, _) = Fixture();
        var runner = Run(host, "quit\nwait 100\n");
        Assert.True(runner.IsFinished);
        // The runner only raises the request on the host. The clock staying under a second shows
        // that the wait after quit never ran.
        Assert.True(host.QuitRequested);
        Assert.True(host.Time.Time < 1f);
    }

    [Fact]
    public void DumpWritesObjectsComponentsAndTheirSimpleValues()
    {
        var (host, _) = Fixture();
        var path = Path.Combine(Path.GetTempPath(), $"kirana-dump-{Guid.NewGuid():N}.json");
        try
        {
            Run(host, $"teleport 1 2 3\nframes 1\ndump {path}\n");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal("Test", root.GetProperty("scene").GetString());
            // Single fails on a missing object and also on one that is listed twice.
            var player = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Player");
            Assert.Equal("Player", player.GetProperty("tag").GetString());
            Assert.True(player.GetProperty("active").GetBoolean());
            Assert.Equal(new[] { 1.0, 2.0, 3.0 }, player.GetProperty("position").EnumerateArray().Select(e => e.GetDouble()));
            var probe = player.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "InputProbe");
            // The number has to stay a JSON number and not become a string, or GetInt32 would
            // throw.
            Assert.Equal(7, probe.GetProperty("Score").GetInt32());
            Assert.Equal("calm", probe.GetProperty("Mood").GetString());
            // The array must be there even though this fixture adds no UI of its own; only its
            // kind is checked.
            Assert.Equal(JsonValueKind.Array, root.GetProperty("texts").ValueKind);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
