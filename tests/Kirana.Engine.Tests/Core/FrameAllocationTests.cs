using Kirana.Engine.Core;

namespace Kirana.Engine.Tests.Core;

public class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        public int Ticks;

        protected internal override void OnStart()
        {
            StartSequence(EveryFrame());
            Repeat(Tick, 0f, 1f / 60f);
        }

        protected internal override void OnUpdate() => Ticks++;

        private void Tick() => Ticks++;

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void FramesThatStepSequencesFireTimersAndDestroyObjectsAllocateNothing()
    {
        const int Objects = 120;
        var host = TestHosts.WithScene(scene =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = scene.CreateObject("Busy");
                o.AddComponent<Busy>();
                scene.CreateObject("Part", o.Transform).AddComponent<Busy>();
            }
        });
        var doomed = host.ActiveScene.AllObjects.Where(o => o.Transform.Parent is null).ToArray();
        int next = 0;
        void Frame()
        {
            host.Destroy(doomed[next++]);
            host.Step(1f / 60f);
        }

        for (int i = 0; i < 30; i++) Frame();
        // The least of three windows: a frame that allocates does so in every window, while the runtime's own
        // one-off work (a method compiled again in the background on a busy machine) lands in one at most.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        host.Step(1f / 60f); // the last destroyed object's work leaves the lists

        Assert.Equal(2 * (Objects - 90), host.Sequences.Count);
        Assert.Equal(2 * (Objects - 90), host.Timers.Count);
        Assert.Equal(0, allocated);
    }
}
