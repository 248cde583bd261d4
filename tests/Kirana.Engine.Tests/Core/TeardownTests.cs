/*
 * Checks that removing some objects, or ending some components' work, leaves the rest intact and
 * in order. The tests cover the scene's object list, the host's running sequences and timers, and
 * the list of enabled renderers. Each builds a small scene, takes parts of it away while the host
 * is live and compares what remains, by name or by count.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Tests.Core;

/// <summary>Tearing objects down in batches: what stays, in which order, and whose work over time ends.</summary>
public class TeardownTests
{
    [Fact]
    public void DestroyingSeveralObjectsInOneFrameKeepsTheCreationOrderOfTheRest()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e" })
                scene.CreateObject(name).AddComponent(new HookRecorder { Label = name, Journal = journal });
        });
        host.StepFrames(1);
        // Destroyed in the reverse of creation order and within one frame, so the removal has to
        // cope with two gaps at once.
        foreach (var name in new[] { "d", "b" }) host.Destroy(host.ActiveScene.FindByName(name)!);
        host.StepFrames(1);
        journal.Clear();

        host.StepFrames(1);

        Assert.Equal(new[] { "a", "c", "e" }, host.ActiveScene.AllObjects.Select(o => o.Name));
        Assert.Equal(new[] { "a.update", "c.update", "e.update", "a.late", "c.late", "e.late" }, journal);
    }

    [Fact]
    public void StoppingOneComponentsWorkLeavesTheOthersRunning()
    {
        var host = TestHosts.WithScene(scene =>
        {
            var o = scene.CreateObject("Two");
            o.AddComponent<HookRecorder>().Label = "first";
            o.AddComponent<HookRecorder>().Label = "second";
            scene.CreateObject("Other").AddComponent<HookRecorder>().Label = "other";
        });
        host.StepFrames(1);
        // The assertions below rely on this order: 0 and 1 are the two components on "Two", and 2
        // is the one on "Other".
        var all = host.FindObjectsOfType<HookRecorder>();
        var ticks = new Dictionary<string, int>();
        foreach (var r in all)
        {
            ticks[r.Label] = 0;
            r.Repeat(() => ticks[r.Label]++, 0.1f, 0.1f);
            r.StartSequence(Forever());
        }

        all[0].CancelAllTimers();
        all[0].StopAllSequences();
        host.StepSeconds(0.35f);
        Assert.Equal(new[] { 0, 3, 3 }, all.Select(r => ticks[r.Label]));
        // Two components remain with one sequence and one timer each, which makes 4.
        Assert.Equal(4, host.Sequences.Count + host.Timers.Count);

        // Hiding an object ends the work of all its components and no one else's.
        all[1].GameObject.SetActive(false);
        host.StepSeconds(0.2f);
        // The hidden object's count stays at 3, while the other passes 0.4 and 0.5 seconds and
        // reaches 5.
        Assert.Equal(new[] { 0, 3, 5 }, all.Select(r => ticks[r.Label]));
        Assert.Equal(2, host.Sequences.Count + host.Timers.Count);

        // An owner whose work ended can start again, and stopping it reaches the new work.
        all[1].GameObject.SetActive(true);
        var again = all[0].StartSequence(Forever());
        all[0].StopAllSequences();
        Assert.False(again.IsRunning);
    }

    /// <summary>
    /// Never ends by itself, so a drop in the host's count can only come from stopping or hiding.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }

    [Fact]
    public void TheRendererListHoldsTheEnabledRenderersInTheOrderTheyWereEnabled()
    {
        var host = TestHosts.WithScene(scene =>
        {
            foreach (var name in new[] { "a", "b", "c", "d" }) scene.CreateObject(name).AddComponent<MeshRenderer>();
        });
        // Reads the list afresh on each call, so every comparison sees the changes made just
        // before it.
        string Names() => string.Concat(host.Render.Renderers.Select(r => r.Name));
        var b = host.ActiveScene.FindByName("b")!;
        var c = host.ActiveScene.FindByName("c")!;

        c.SetActive(false);
        Assert.Equal("abd", Names());
        // Off and on again before the list is read: it comes last, as when first enabled.
        b.SetActive(false);
        b.SetActive(true);
        c.SetActive(true);
        Assert.Equal("adbc", Names());

        // The copy keeps the name b and joins at the end; with a gone after the frame, "adbc"
        // becomes "dbcb".
        host.Instantiate(b);
        host.Destroy(host.ActiveScene.FindByName("a")!);
        host.StepFrames(1);
        Assert.Equal("dbcb", Names());
        // Loading the same scene again runs its builder anew, so the old renderers leave and four
        // new ones appear in creation order.
        host.Scenes.LoadNow("Test");
        Assert.Equal("abcd", Names());
    }
}
