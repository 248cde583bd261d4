/*
 * Checks that the walkable floor follows changes made after the first bake, and that agents
 * already under way react to them. Changes come by two routes: boxes added to or removed from the
 * source that Create hands back, and NavMeshObstacle components switched, moved or turned in the
 * scene. Obstacle changes show in the next query without a rebake call; source changes do too,
 * unless AutoRebake is off, when they wait for RebakeRegion. Tests probe single points with
 * IsWalkable, count path corners, or let an agent walk and look at where it stops.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

public class ObstacleAndRebakeTests
{
    private readonly List<Vector3> _corners = new();

    /// <summary>
    /// The box is centred on the position and yaw is in degrees. Size is set once the component is
    /// already attached, so the obstacle has to take up later changes to it.
    /// </summary>
    private static NavMeshObstacle AddObstacle(GameHost host, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = host.ActiveScene.CreateObject("Door");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    [Fact]
    public void ClosedDoorBlocksTheRoomAndOpeningItLetsTheAgentIn()
    {
        var room = new Vector3(4f, 0f, 0f);
        using var host = Create(out _, Room(room, 2f, doorWidth: 1.2f));
        // Fills the doorway exactly: the south wall lies at Z -2 and its gap runs from X 3.4 to
        // 4.6.
        var door = AddObstacle(host, new Vector3(4f, 1f, -2f), new Vector3(1.2f, 2f, 0.2f));
        var agent = AddAgent(host, new Vector3(-4f, 0f, -6f));

        Assert.True(agent.SetDestination(room));
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        RunUntilArrived(host, agent);
        Assert.True(agent.HasArrived);
        Assert.True(OutsideRoom(agent, room));

        // No new SetDestination follows: the agent must notice the opening and replan towards the
        // goal it was given. RunUntilArrived tests HasArrived after its first step, so the earlier
        // arrival has to be withdrawn by then or the run would end at once.
        door.Enabled = false;
        Assert.True(host.Navigation.IsWalkable(new Vector3(4f, 0f, -2f)));
        RunUntilArrived(host, agent);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        Assert.InRange(Flat(agent.Transform.Position, room), 0f, 0.01f);

        door.Enabled = true;
        Assert.False(host.Navigation.IsWalkable(new Vector3(4f, 0f, -2f)));
        Assert.Equal(PathStatus.Partial, host.Navigation.FindPath(new Vector3(-4f, 0f, -6f), room, _corners));
    }

    [Fact]
    public void DoorClosingInFrontOfAWalkingAgentStopsItOutside()
    {
        var room = new Vector3(4f, 0f, 0f);
        using var host = Create(out _, Room(room, 2f, doorWidth: 1.2f));
        var door = AddObstacle(host, new Vector3(4f, 1f, -2f), new Vector3(1.2f, 2f, 0.2f));
        door.Enabled = false;
        var agent = AddAgent(host, new Vector3(4f, 0f, -8f), a => a.Speed = 2f);
        agent.SetDestination(room);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        // At speed 2 the agent has come no further than Z -6, well short of the doorway at Z -2,
        // when the door shuts.
        host.StepSeconds(1f);

        door.Enabled = true;
        RunUntilArrived(host, agent);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        Assert.True(OutsideRoom(agent, room));
    }

    [Fact]
    public void RebakingARegionAfterAddingABoxReroutesAWalkingAgent()
    {
        using var host = Create(out var source);
        host.Navigation.AutoRebake = false;
        var agent = AddAgent(host, new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        host.StepSeconds(0.5f);
        Assert.Equal(2, agent.PathCorners.Count);

        var crate = new NavigationBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 4f));
        source.Add(crate);
        Assert.True(host.Navigation.IsWalkable(Vector3.Zero)); // not baked yet
        // The region is just the crate's own box, yet the cells around it must close as well,
        // because an agent's centre has to stay a radius away. The walk below checks this: the
        // centre may not come within 0.75 of the crate's middle on X while within 2.25 on Z.
        host.Navigation.RebakeRegion(new Bounds(crate.Center, crate.Size));
        Assert.False(host.Navigation.IsWalkable(Vector3.Zero));

        RunUntilArrived(host, agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 0.5f + Radius - 0.05f && MathF.Abs(p.Z) < 2f + Radius - 0.05f, $"walked into the crate at {p}");
        });
        Assert.True(agent.HasArrived);
        Assert.True(agent.PathCorners.Count >= 3);

        // Taken back again: the cells open.
        source.Remove(crate);
        host.Navigation.RebakeRegion(new Bounds(crate.Center, crate.Size));
        Assert.True(host.Navigation.IsWalkable(Vector3.Zero));
        Assert.Equal(2, CountCorners(host, new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void RegionRebakeKeepsBoxesThatReachIntoTheRegionFromOutside()
    {
        var longWall = WallAlongZ(0f, -8f, 8f);
        using var host = Create(out var source, new[] { longWall });
        host.Navigation.AutoRebake = false;
        // The region covers Z -1 to 1 of a wall that runs from -8 to 8. The middle must be blocked
        // again from a box larger than the region, and the cells at Z 6 must be left as they were.
        host.Navigation.RebakeRegion(new Bounds(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f)));
        Assert.False(host.Navigation.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.False(host.Navigation.IsWalkable(new Vector3(0f, 0f, 6f)));
    }

    [Fact]
    public void ChangedSourceIsPickedUpWithoutAnExplicitRebake()
    {
        using var host = Create(out var source);
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);
        Assert.Equal(2, CountCorners(host, from, to));

        source.Add(WallAlongZ(0f, -3f, 3f));
        // The path query itself has to pick up the changed source, since no frame is stepped
        // between the change and the count.
        Assert.True(CountCorners(host, from, to) >= 3);
        source.Clear();
        Assert.Equal(2, CountCorners(host, from, to));
    }

    [Fact]
    public void MovingAnObstacleFreesItsOldCellsAndBlocksTheNewOnes()
    {
        using var host = Create(out _);
        var crate = AddObstacle(host, new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.False(host.Navigation.IsWalkable(Vector3.Zero));

        crate.Transform.Position = new Vector3(5f, 0.5f, 0f);
        Assert.True(host.Navigation.IsWalkable(Vector3.Zero));
        Assert.False(host.Navigation.IsWalkable(new Vector3(5f, 0f, 0f)));

        crate.GameObject.SetActive(false);
        Assert.True(host.Navigation.IsWalkable(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void OverlappingObstaclesKeepSharedCellsBlockedUntilBothAreOff()
    {
        using var host = Create(out _);
        // The boxes span X -0.5 to 0.5 and 0 to 1, so the probe at 0.25 lies under both. Simply
        // clearing the cells of the one switched off would open it too early.
        var a = AddObstacle(host, new Vector3(0f, 0.5f, 0f), Vector3.One);
        var b = AddObstacle(host, new Vector3(0.5f, 0.5f, 0f), Vector3.One);
        a.Enabled = false;
        Assert.False(host.Navigation.IsWalkable(new Vector3(0.25f, 0f, 0f)));
        b.Enabled = false;
        Assert.True(host.Navigation.IsWalkable(new Vector3(0.25f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void TurnedObstacleBlocksAlongItsOwnLength(float yaw, bool alongX)
    {
        using var host = Create(out _);
        // The box reaches 2 from the origin along its length but only 0.1 across, so a probe at
        // 1.6 is blocked on the long axis and free on the other, even with the radius added.
        AddObstacle(host, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.2f), yaw);
        Assert.Equal(!alongX, host.Navigation.IsWalkable(new Vector3(1.6f, 0f, 0f)));
        Assert.Equal(alongX, host.Navigation.IsWalkable(new Vector3(0f, 0f, 1.6f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NonCarvingObstacleStopsOnlyAvoidingAgents(bool avoid)
    {
        using var host = Create(out _);
        var post = AddObstacle(host, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        post.Carve = false;
        Assert.True(host.Navigation.IsWalkable(Vector3.Zero));
        var agent = AddAgent(host, new Vector3(-4f, 0f, 0f), a => a.ObstacleAvoidance = avoid);
        agent.SetDestination(new Vector3(4f, 0f, 0f));

        // Runs for a fixed time because the avoiding agent is not expected to arrive. It should
        // stand against the post's west face at X -0.5, its centre one radius further back.
        host.StepSeconds(6f);
        if (avoid)
        {
            Assert.False(agent.HasArrived);
            Assert.InRange(agent.Transform.Position.X, -0.5f - agent.Radius - 0.1f, -0.5f - agent.Radius + 0.01f);
        }
        else Assert.True(agent.HasArrived);
    }

    [Fact]
    public void CopiesOfAnAgentTemplateWalkTheirOwnPaths()
    {
        using var host = Create(out _);
        var template = host.ActiveScene.CreateTemplate("Customer");
        template.AddComponent<NavMeshAgent>().StoppingDistance = 0.2f;
        var one = host.Instantiate(template, new Vector3(-5f, 0f, 3f), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        var two = host.Instantiate(template, new Vector3(-5f, 0f, -3f), Quaternion.Identity).GetComponent<NavMeshAgent>()!;

        one.SetDestination(new Vector3(5f, 0f, 3f));
        two.SetDestination(new Vector3(5f, 0f, -3f));
        host.StepSeconds(6f);

        Assert.InRange(Flat(one.Transform.Position, new Vector3(5f, 0f, 3f)), 0.19f, 0.21f);
        Assert.InRange(Flat(two.Transform.Position, new Vector3(5f, 0f, -3f)), 0.19f, 0.21f);
        // With a shared list, the second SetDestination would overwrite the first agent's route.
        Assert.NotSame(one.PathCorners, two.PathCorners);
    }

    /// <summary>
    /// Takes the larger of the two axis offsets, which suits a square room. Straight distance would
    /// mislead near a corner: an inside point offset by 1.7 on both axes is 2.4 away, yet here it
    /// counts as 1.7 and fails the limit of 2.25. The limit fits rooms with a half size of 2 and
    /// walls 0.2 thick.
    /// </summary>
    private static bool OutsideRoom(NavMeshAgent agent, Vector3 room)
    {
        var p = agent.Transform.Position;
        return MathF.Max(MathF.Abs(p.X - room.X), MathF.Abs(p.Z - room.Z)) > 2.1f + Radius - 0.15f;
    }

    /// <summary>
    /// Start and goal are counted too, so 2 means a straight line and 3 or more a detour.
    /// Overwrites _corners.
    /// </summary>
    private int CountCorners(GameHost host, Vector3 from, Vector3 to)
    {
        Assert.Equal(PathStatus.Complete, host.Navigation.FindPath(from, to, _corners));
        return _corners.Count;
    }
}
