/*
 * Checks how colliders in a scene turn into blocked ground for navigation. SceneHost configures
 * navigation, then loads a scene filled by the test's callback, which uses Box to place objects.
 * The tests query IsWalkable or FindPath, or walk an agent, and compare the answers with the
 * placed geometry. None of them asks for a rebuild by hand, so colliders changed after loading
 * must be picked up without one.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

public class PhysicsObstacleSourceTests
{
    /// <summary>
    /// Navigation is configured before LoadNow, so its settings are in place when the callback
    /// creates colliders. The caller must dispose the returned host.
    /// </summary>
    private static GameHost SceneHost(Action<Scene> build)
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1 });
        host.Navigation.Configure(Settings());
        host.Scenes.Register("Level", build);
        host.Scenes.LoadNow("Level");
        return host;
    }

    private static T Box<T>(Scene scene, string name, Vector3 position, Vector3 size, float yaw = 0f) where T : Component, new()
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Carries no behaviour; it fills Box's type argument when an object needs nothing beyond its
    /// collider.
    /// </summary>
    private sealed class Marker : Component { }

    [Fact]
    public void StaticCollidersBlockButTriggersBodiesFiguresAndDoorsAreLeftOut()
    {
        NavMeshObstacle door = null!;
        using var host = SceneHost(scene =>
        {
            Box<Marker>(scene, "Wall", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 6f));
            // The top face lies at -0.1 + 0.1 = 0, level with the queried points, so a floor must
            // not count as an obstacle.
            Box<Marker>(scene, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
            Box<Marker>(scene, "ShopVolume", new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f)).GetComponent<BoxCollider>()!.IsTrigger = true;
            Box<Rigidbody>(scene, "Crate", new Vector3(-4f, 0.5f, 0f), Vector3.One);
            Box<NavMeshAgent>(scene, "Cashier", new Vector3(-4f, 1f, 5f), new Vector3(0.6f, 2f, 0.6f));
            door = Box<NavMeshObstacle>(scene, "Door", new Vector3(0f, 1f, 6f), new Vector3(1.2f, 2f, 0.2f));
            door.Size = new Vector3(1.2f, 2f, 0.2f);
        });
        var nav = host.Navigation;

        // The wall covers z from -3 to 3 at x = 0, so the origin is blocked.
        Assert.False(nav.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.True(nav.IsWalkable(new Vector3(2f, 0f, 2f)));
        Assert.True(nav.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.True(nav.IsWalkable(new Vector3(-4f, 0f, 0f)));
        Assert.False(nav.IsWalkable(new Vector3(0f, 0f, 6f)));

        door.Enabled = false;
        door.GetComponent<BoxCollider>()!.IsTrigger = true;
        Assert.True(nav.IsWalkable(new Vector3(0f, 0f, 6f)));
        // A solid collider on an object with a NavMeshObstacle is left to that component, and it
        // is disabled here.
        door.GetComponent<BoxCollider>()!.IsTrigger = false;
        Assert.True(nav.IsWalkable(new Vector3(0f, 0f, 6f))); // still open: the collider alone does not shut it
        var cashier = host.Find("Cashier")!.GetComponent<NavMeshAgent>()!;
        Assert.True(cashier.IsOnNavMesh);
    }

    [Fact]
    public void PlacingAColliderReroutesAWalkingAgentAndTakingItBackFreesTheWay()
    {
        using var host = SceneHost(_ => { });
        var agent = AddAgent(host, new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        host.StepSeconds(0.5f);
        // Two corners mean a straight line, which proves the later detour comes from the shelf.
        Assert.Equal(2, agent.PathCorners.Count);

        var shelf = host.ActiveScene.CreateObject("Shelf");
        shelf.Transform.Position = new Vector3(0f, 1f, 0f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 4f);

        RunUntilArrived(host, agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            // Half the shelf's size (0.5 by 2) grown by the agent's radius is forbidden ground;
            // 0.05 is slack for touching the edge.
            Assert.False(MathF.Abs(p.X) < 0.5f + Radius - 0.05f && MathF.Abs(p.Z) < 2f + Radius - 0.05f, $"walked into the shelf at {p}");
        });
        Assert.True(agent.HasArrived);
        Assert.True(agent.PathCorners.Count >= 3);

        host.Destroy(shelf);
        host.StepFrames(1);
        Assert.True(host.Navigation.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void TurnedBoxColliderBlocksItsOwnFootprintNotItsBoundingBox()
    {
        using var host = SceneHost(scene =>
            Box<Marker>(scene, "Counter", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 4f), yaw: 45f));
        // The long axis runs through (1, 1), 1.41 from the centre and inside the half length of 2.
        // The point (1, -1) is equally far out but off that axis, though still inside the bounding
        // box, which reaches about 1.48.
        Assert.False(host.Navigation.IsWalkable(new Vector3(1f, 0f, 1f)));
        Assert.True(host.Navigation.IsWalkable(new Vector3(1f, 0f, -1f)));
    }

    [Fact]
    public void AHostWithNoCollidersHasAnOpenFloor()
    {
        using var host = SceneHost(_ => { });
        var corners = new List<Vector3>();
        Assert.Equal(PathStatus.Complete, host.Navigation.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 1f), corners));
        Assert.Equal(2, corners.Count);
    }
}
