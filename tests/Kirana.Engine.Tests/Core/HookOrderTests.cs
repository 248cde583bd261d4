/*
 * Pins the order in which components receive their hooks at scene load, within a frame, and when
 * objects are added, hidden, copied, kept or destroyed. Most tests let HookRecorder components
 * write into a journal, step the host by hand and compare the whole list, so a missing or extra
 * call fails just as a swapped one does. Label and Journal have to be set before the creation
 * hooks run, which is why it happens inside the scene builder or an object initializer. Linker and
 * FrameRecorder cover what the plain recorder cannot show: references inside copies, and the place
 * of sequences, timers and the GUI pass.
 */
using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Tests.Core;

public class HookOrderTests
{
    [Fact]
    public void SceneLoadCreatesEverythingBeforeAnyoneStarts()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            // Setting Label and Journal after AddComponent is early enough here, since no hook
            // runs until the builder has returned.
            var a = scene.CreateObject("A").AddComponent<HookRecorder>();
            a.Label = "a"; a.Journal = journal;
            var b = scene.CreateObject("B").AddComponent<HookRecorder>();
            b.Label = "b"; b.Journal = journal;
        });
        // No frame has run yet: loading alone creates and enables, one object after the other, and
        // leaves the starts to the first frame.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, journal);

        host.StepFrames(1);
        // Each phase is finished for both objects before the next begins, so b.start comes before
        // a.update.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable",
            "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, journal);
    }

    /// <summary>
    /// The child is added from inside a's creation hook, so it is created and enabled before a
    /// itself is enabled. That makes its start come first, while a, created earlier, still updates
    /// first.
    /// </summary>
    [Fact]
    public void ComponentAddedDuringCreationStillGetsEveryHookBeforeItsFirstFrame()
    {
        var journal = new List<string>();
        TestHostsWithAdder(journal, out var host);
        host.StepFrames(1);
        // Starts follow the order components became enabled; updates follow creation order.
        Assert.Equal(new[] { "a.create", "child.create", "child.enable", "a.enable",
            "child.start", "a.start", "a.update", "child.update", "a.late", "child.late" }, journal);
    }

    private static void TestHostsWithAdder(List<string> journal, out Kirana.Engine.Hosting.GameHost host)
    {
        host = TestHosts.WithScene(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<HookRecorder>();
            a.Label = "a"; a.Journal = journal;
            a.OnCreateDo = self =>
            {
                // The fields are set in the initializer because this object is already going live:
                // the child's create hook runs before a.enable, too soon for assignments made
                // later.
                self.GameObject.AddComponent(new HookRecorder { Label = "child", Journal = journal });
            };
        });
    }

    [Fact]
    public void ObjectCreatedDuringAFrameStartsOnTheNextFrame()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<HookRecorder>();
            a.Label = "a"; a.Journal = journal;
            a.OnUpdateDo = self =>
            {
                // FrameCount is 1 during the first stepped frame; without this check every update
                // would create another object.
                if (self.Host.Time.FrameCount != 1) return;
                self.Scene.CreateObject("New").AddComponent(new HookRecorder { Label = "n", Journal = journal });
            };
        });
        host.StepFrames(2);
        // The new object is created and enabled in the middle of the first frame's updates, but
        // has no start, update or late call until the second frame.
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "n.create", "n.enable", "a.late",
            "n.start", "a.update", "n.update", "a.late", "n.late" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithDisableThenDestroy()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<HookRecorder>();
            a.Label = "a"; a.Journal = journal;
            // The object is only marked here, so its late update still runs in the same frame.
            a.OnUpdateDo = self => self.Destroy(self.GameObject);
        });
        // Taken before the step, because the lookup by name returns null once the object is gone.
        var obj = host.ActiveScene.FindByName("A")!;
        host.StepFrames(1);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late", "a.disable", "a.destroy" }, journal);
        Assert.True(obj.IsDestroyed);
        Assert.Null(host.ActiveScene.FindByName("A"));
        host.StepFrames(2);
        // The seven entries are those listed above; two more frames add nothing for a destroyed
        // object.
        Assert.Equal(7, journal.Count);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var host = TestHosts.WithScene(scene => scene.CreateObject("A"));
        var obj = host.ActiveScene.FindByName("A")!;
        host.Destroy(obj, 1f);
        // 0.9 seconds is short of the 1 second delay, and the further 0.2 makes 1.1, which is past
        // it.
        host.StepSeconds(0.9f);
        Assert.True(obj.IsAlive);
        host.StepSeconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void HidingAndShowingCallsDisableAndEnableAndStartsOnlyOnce()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<HookRecorder>();
            a.Label = "a"; a.Journal = journal;
        });
        host.StepFrames(1);
        // Drops the first frame's entries, so a second create or start would stand out below.
        journal.Clear();
        var obj = host.ActiveScene.FindByName("A")!;
        obj.SetActive(false);
        host.StepFrames(1);
        obj.SetActive(true);
        host.StepFrames(1);
        // The frame spent hidden leaves no entry between disable and enable, and the frame after
        // showing goes straight to update.
        Assert.Equal(new[] { "a.disable", "a.enable", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void ComponentOnHiddenObjectIsCreatedOnlyWhenFirstShown()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            var obj = scene.CreateObject("Hidden");
            // Hidden before the component is added, so the load finds nothing on it to bring to
            // life.
            obj.SetActive(false);
            var a = obj.AddComponent<HookRecorder>();
            a.Label = "a"; a.Journal = journal;
        });
        host.StepFrames(3);
        Assert.Empty(journal);
        // GetComponent finds the component even though its creation hook has not run, unlike the
        // host-wide lookup tested further down.
        Assert.NotNull(host.ActiveScene.FindByName("Hidden")!.GetComponent<HookRecorder>());
        host.ActiveScene.FindByName("Hidden")!.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late" }, journal);
    }

    /// <summary>
    /// The template holds a child, a direct reference to it and a list containing it. After
    /// copying, both references must lead to the copy's own child, and the list must be a new one,
    /// or changing the copy would change the template.
    /// </summary>
    [Fact]
    public void TemplateCopyGetsItsOwnPartsAndReferencesPointInsideTheCopy()
    {
        var journal = new List<string>();
        Kirana.Engine.Core.GameObject? template = null;
        var host = TestHosts.WithScene(scene =>
        {
            template = scene.CreateTemplate("Crate");
            var lid = template.CreateChild("Lid", new Vector3(0, 1, 0));
            var rec = template.AddComponent<HookRecorder>();
            rec.Label = "crate"; rec.Journal = journal;
            var linker = template.AddComponent<Linker>();
            linker.Target = lid;
            linker.Parts = new List<Kirana.Engine.Core.GameObject> { lid };
        });
        host.StepFrames(1);
        Assert.Empty(journal); // templates are never live

        // The copy goes live within this call: create and enable run at once, and start waits for
        // the next frame.
        var copy = host.Instantiate(template!, new Vector3(5, 0, 0), Quaternion.Identity);
        var copyLinker = copy.GetComponent<Linker>()!;
        var copyLid = copy.Transform.Find("Lid")!.GameObject;
        Assert.Same(copyLid, copyLinker.Target);
        Assert.Same(copyLid, copyLinker.Parts[0]);
        Assert.NotSame(template!.GetComponent<Linker>()!.Parts, copyLinker.Parts);
        // The copy's position (5, 0, 0) plus the lid's local (0, 1, 0) gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copyLid.Transform.Position);
        // Creation hooks of the copy ran with the copy's own references already in place.
        Assert.Same(copyLid, copyLinker.TargetSeenAtCreate);
        // Lists are copied, not shared: the copy writes into a journal of its own.
        var copyJournal = copy.GetComponent<HookRecorder>()!.Journal;
        Assert.NotSame(journal, copyJournal);
        Assert.Equal(new[] { "crate.create", "crate.enable" }, copyJournal);
        host.StepFrames(1);
        Assert.Contains("crate.start", copyJournal);
        // Still empty after the copy has started, so none of its hooks wrote into the template's
        // list.
        Assert.Empty(journal);
    }

    public sealed class Linker : Component
    {
        public Kirana.Engine.Core.GameObject? Target;
        public List<Kirana.Engine.Core.GameObject> Parts = new();
        /// <summary>
        /// Filled from Target inside OnCreate, which shows whether references were already
        /// redirected when the creation hooks ran.
        /// </summary>
        public Kirana.Engine.Core.GameObject? TargetSeenAtCreate;
        protected internal override void OnCreate() => TargetSeenAtCreate = Target;
    }

    /// <summary>
    /// First is created before Second, so its creation hook searches at a moment when the Linker
    /// exists but has not been created yet. The search must come back empty, and the same search
    /// after the load must succeed.
    /// </summary>
    [Fact]
    public void LookupsSkipComponentsWhoseCreationHasNotRunYet()
    {
        // Stays null if the hook never runs, and Assert.False rejects null, so the test cannot
        // pass by skipping the lookup.
        bool? sawLater = null;
        var host = TestHosts.WithScene(scene =>
        {
            var first = scene.CreateObject("First").AddComponent<HookRecorder>();
            first.OnCreateDo = self => sawLater = self.FindObjectOfType<Linker>() is not null;
            scene.CreateObject("Second").AddComponent<Linker>();
        });
        Assert.False(sawLater);
        Assert.NotNull(host.FindObjectOfType<Linker>());
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveASceneChange()
    {
        var host = TestHosts.WithScene(scene => scene.CreateObject("Keeper"));
        host.Scenes.Register("Other", scene => scene.CreateObject("Fresh"));
        var keeper = host.ActiveScene.FindByName("Keeper")!;
        // Has to come before the switch, which takes place at the start of the next stepped frame
        // and clears out the old scene's other objects.
        host.Scenes.KeepAcrossLoads(keeper);
        host.Scenes.Load("Other");
        host.StepFrames(1);
        Assert.Equal("Other", host.ActiveScene.Name);
        Assert.True(keeper.IsAlive);
        Assert.Same(keeper, host.Find("Keeper"));
    }

    /// <summary>Notes the hooks the plain recorder leaves out, and the frame's other steps through its own work.</summary>
    public sealed class FrameRecorder : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Null destroys nothing; the test sets it only after the starting frame, so the
        /// destruction falls into the frame it measures.
        /// </summary>
        public GameObject? DestroyOnUpdate;

        protected internal override void OnStart()
        {
            Journal.Add("start");
            StartSequence(Steps());
            // With no delay and a short interval the timer is due again in the measured frame,
            // where the expected journal holds one call.
            Repeat(() => Journal.Add("timer"), 0f, 1f / 120f);
        }

        protected internal override void OnUpdate()
        {
            Journal.Add("update");
            if (DestroyOnUpdate is { } doomed) Destroy(doomed);
        }

        protected internal override void OnLateUpdate() => Journal.Add("late");
        protected internal override void OnGui(Kirana.Engine.Ui.ImmediateGui gui) => Journal.Add("gui");

        /// <summary>
        /// Waits before it writes, because StartSequence runs the first step at once and the entry
        /// would otherwise land inside OnStart.
        /// </summary>
        private IEnumerator<Wait> Steps()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Journal.Add("sequence");
            }
        }
    }

    [Fact]
    public void AFrameRunsUpdatesSequencesTimersLateUpdatesDestructionAndTheGuiPassInThatOrder()
    {
        var journal = new List<string>();
        var host = TestHosts.WithScene(scene =>
        {
            scene.CreateObject("Doomed").AddComponent(new HookRecorder { Label = "doomed", Journal = journal });
            scene.CreateObject("R").AddComponent<FrameRecorder>().Journal = journal;
        });
        // Uses up the starting frame, so the journal compared below holds one ordinary frame.
        host.StepFrames(1);
        host.FindObjectOfType<FrameRecorder>()!.DestroyOnUpdate = host.ActiveScene.FindByName("Doomed");
        journal.Clear();

        host.StepFrames(1);

        // Doomed still gets its late update after being marked, and is disabled and destroyed
        // before the GUI pass.
        Assert.Equal(new[] { "doomed.update", "update", "sequence", "timer", "doomed.late", "late",
            "doomed.disable", "doomed.destroy", "gui" }, journal);
    }
}
