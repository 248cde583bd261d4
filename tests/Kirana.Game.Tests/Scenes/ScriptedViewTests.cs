/*
 * Runs a parsed script against the host frame by frame and reads back where the camera and the
 * body point.
 */
using Kirana.Engine.Scripting;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Scenes;

public class ScriptedViewTests
{
    [Fact]
    public void FaceTurnsTheMouseLookAndTheBodyFollows()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(3);
        var runner = new ScriptRunner(host, ScriptParser.Parse("face 90 -10\nframes 10\n"));
        // BeforeFrame comes before the step that uses runner.Frame. The limit of 30 ends a script
        // that never finishes.
        for (int i = 0; i < 30 && !runner.IsFinished; i++)
        {
            runner.BeforeFrame();
            host.Step(1f / 60f, runner.Frame);
        }
        var cam = host.Render.MainCamera!.Transform;
        Assert.Equal(90f, cam.EulerAngles.Y, 0);
        // A pitch of -10 reads back as 350, because Euler angles come out between 0 and 360.
        Assert.Equal(350f, cam.EulerAngles.X, 0);
        Assert.Equal(90f, cam.Parent!.EulerAngles.Y, 0);
    }
}
