/*
 * Checks when a requested scene becomes the active one. A background load is built but held until
 * AllowSceneActivation is set, a plain Load waits for the next frame, and an unregistered name is
 * refused at once. The tests begin in the live scene "Test" and step frames by hand, since the
 * switch happens inside a step.
 */
using Kirana.Engine.Core;

namespace Kirana.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void BackgroundLoadIsHeldUntilActivationIsAllowed()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene => scene.CreateObject("Menu"));
        host.Scenes.Register("Play", scene =>
        {
            var r = scene.CreateObject("Player").AddComponent<HookRecorder>();
            r.Label = "p"; r.Journal = journal;
        });

        var op = host.Scenes.LoadInBackground("Play");
        host.StepFrames(10);
        Assert.Equal("Test", host.ActiveScene.Name);
        // Ten frames are not enough to pass 0.9; the last tenth comes only with activation.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Empty(journal); // built but not live: no hooks
        Assert.NotNull(host.ActiveScene.FindByName("Menu"));

        op.AllowSceneActivation = true;
        // This one frame both switches scenes and gives the new scene its complete first frame,
        // from create to late.
        host.StepFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Play", host.ActiveScene.Name);
        Assert.Null(host.Find("Menu"));
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.late" }, journal);
    }

    [Fact]
    public void LoadAskedForDuringAFrameHappensAtTheStartOfTheNext()
    {
        var host = TestHosts.WithScene(scene => scene.CreateObject("Old"));
        host.Scenes.Register("New", scene => scene.CreateObject("Fresh"));
        var old = host.ActiveScene.FindByName("Old")!;
        var rec = old.AddComponent<HookRecorder>();
        // Asks once, in frame 1, which still ends in the old scene; frame 2 opens with the switch.
        rec.OnUpdateDo = self => { if (self.Host.Time.FrameCount == 1) self.Host.Scenes.Load("New"); };
        host.StepFrames(1);
        Assert.Equal("Test", host.ActiveScene.Name);
        host.StepFrames(1);
        Assert.Equal("New", host.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.Contains(".destroy", string.Join(",", rec.Journal));
    }

    [Fact]
    public void UnknownSceneNameIsRefused()
    {
        var host = TestHosts.WithScene();
        // Load itself throws, without waiting for a frame.
        Assert.Throws<ArgumentException>(() => host.Scenes.Load("Nowhere"));
    }
}
