using System.Numerics;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

public class AllocationTests
{
    [Fact]
    public void PathQueriesAndWalkingFramesMakeNoGarbage()
    {
        var walls = new[] { WallAlongZ(0f, -10f, 2f), WallAlongZ(3f, -2f, 10f) };
        using var host = Create(out _, walls);
        var corners = new List<Vector3>(64);
        var agents = new[]
        {
            AddAgent(host, new Vector3(-6f, 0f, -6f)),
            AddAgent(host, new Vector3(-6f, 0f, 6f)),
            AddAgent(host, new Vector3(6f, 0f, 6f), a => a.ObstacleAvoidance = false),
        };
        void Query() => host.Navigation.FindPath(new Vector3(-6f, 0f, -6f), new Vector3(6f, 0f, -6f), corners);
        void Walk()
        {
            foreach (var a in agents) a.SetDestination(new Vector3(7f, 0f, -7f));
            // Only the navigation step: the other systems answer for their own frames.
            host.Navigation.Step(1f / 60f);
        }
        Query();
        Walk();

        // The quietest of a few windows: a collection set off by a test on another thread can shift this thread's
        // count once, while garbage made by every frame shows in every window.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                Query();
                Walk();
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        Assert.True(agents[0].Velocity.Length() > 0f);
    }
}
