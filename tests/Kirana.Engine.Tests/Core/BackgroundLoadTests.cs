/*
 * Checks that a scene loaded in the background is built once and held back until it is allowed in.
 * The recorder on the old scene's Menu object shows by its update count that this scene keeps
 * running meanwhile.
 */
namespace Kirana.Engine.Tests.Core;

public sealed class BackgroundLoadTests
{
    [Fact]
    public void TheOldSceneKeepsRunningWhileTheNewOneWaitsBuilt()
    {
        var host = TestHosts.WithScene(scene => scene.CreateObject("Menu").AddComponent<HookRecorder>().Label = "m");
        var menu = host.ActiveScene.FindByName("Menu")!.GetComponent<HookRecorder>()!;
        int builds = 0;
        host.Scenes.Register("Play", scene =>
        {
            builds++;
            scene.CreateObject("Street");
        });
        host.StepFrames(1);

        var load = host.Scenes.LoadInBackground("Play");
        Assert.False(load.IsReady);
        host.StepFrames(1);
        Assert.True(load.IsReady);
        int updates = menu.Journal.Count(j => j == "m.update");
        host.StepFrames(30);
        Assert.Equal(updates + 30, menu.Journal.Count(j => j == "m.update"));
        Assert.Equal(1, builds);
        // The new scene is built by now, but its objects must stay out of searches until
        // activation.
        Assert.Null(host.Find("Street"));

        load.AllowSceneActivation = true;
        host.StepFrames(1);
        Assert.True(load.IsDone);
        Assert.NotNull(host.Find("Street"));
        Assert.Equal(1, builds);
    }
}
