/*
 * Puts one or two agents on a small baked floor, steps the host frame by frame, and checks where
 * they end up, how fast they move and what path state they report. Each test builds its own host
 * with Create, adds agents with AddAgent, sets a destination, then steps for a fixed time or
 * through RunUntilArrived. That helper gives up after 30 simulated seconds without failing, so
 * tests assert the arrival or the final position afterwards. The floor spans -10 to 10 on X and Z,
 * so points at 40 or 80 lie outside it.
 */
using System.Numerics;
using Kirana.Engine.Navigation;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

public class AgentMovementTests
{
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, 3.5f)]
    [InlineData(1.5f, 1.1f)]
    public void AgentWalksToItsDestinationAndStopsWithinStoppingDistance(float stopping, float speed)
    {
        using var host = Create(out _);
        var agent = AddAgent(host, new Vector3(-5f, 0.7f, 0f), a =>
        {
            a.StoppingDistance = stopping;
            a.Speed = speed;
        });
        var goal = new Vector3(5f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        Assert.False(agent.PathPending);
        Assert.Equal(0f, agent.Transform.Position.Y); // put on the floor at once

        float fastest = 0f;
        RunUntilArrived(host, agent, eachFrame: () => fastest = MathF.Max(fastest, agent.Velocity.Length()));

        Assert.True(agent.HasArrived);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(agent.RemainingDistance, 0f, stopping + 1e-3f);
        // Checked from both sides, so stopping early fails as much as overshooting: with a
        // stopping distance of 0.5 the agent must rest 0.49 to 0.51 from the goal.
        Assert.InRange(Flat(agent.Transform.Position, goal), stopping - 0.01f, stopping + 0.01f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        // The lower bound shows that the agent really gets up to speed: at speed 2 the peak must
        // lie between 1.9 and 2.001.
        Assert.InRange(fastest, speed * 0.95f, speed + 1e-3f);
        // Started facing +Z; walking along +X turned it.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);

        var resting = agent.Transform.Position;
        host.StepFrames(30);
        Assert.Equal(resting, agent.Transform.Position);
    }

    [Fact]
    public void AccelerationRampsSpeedUpFromRest()
    {
        using var host = Create(out _);
        var agent = AddAgent(host, new Vector3(-8f, 0f, 0f), a => { a.Speed = 4f; a.Acceleration = 2f; });
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        // Gaining 2 units per second each second, the agent does 1 after half a second and 3 after
        // one and a half. Both are below the limit of 4, so they measure the ramp, not the cap.
        host.StepSeconds(0.5f);
        Assert.Equal(1f, agent.Velocity.Length(), 0.05f);
        host.StepSeconds(1f);
        Assert.Equal(3f, agent.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void TurningIsLimitedByAngularSpeed()
    {
        using var host = Create(out _);
        var agent = AddAgent(host, Vector3.Zero, a => { a.AngularSpeed = 90f; a.Speed = 1f; a.Acceleration = 0f; });
        agent.SetDestination(new Vector3(6f, 0f, 0f)); // 90 degrees to the right of its facing

        // The quarter turn takes a full second at 90 degrees per second, so half a second catches
        // it midway, at 45.
        host.StepSeconds(0.5f);
        float yaw = Kirana.Engine.Mathematics.Rotation.ToEuler(agent.Transform.Rotation).Y;
        Assert.Equal(45f, yaw, 1.5f);
    }

    [Fact]
    public void IsStoppedHoldsTheAgentAndClearingItWalksOn()
    {
        using var host = Create(out _);
        var agent = AddAgent(host, new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        host.StepSeconds(1f);
        Assert.True(agent.Velocity.Length() > 1f);

        agent.IsStopped = true;
        // Read before another frame runs, so the exact match a second later allows no coasting
        // after the stop.
        var held = agent.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        RunUntilArrived(host, agent);
        Assert.True(agent.HasArrived);
        Assert.InRange(Flat(agent.Transform.Position, new Vector3(6f, 0f, 0f)), 0f, 0.01f);
    }

    [Fact]
    public void AgentFollowsCornersAroundAWallAndNeverEntersIt()
    {
        // The wall starts at the south edge of the floor and ends at Z 3, so the way round is its
        // north end. That takes at least one bend between start and goal, hence three corners or
        // more.
        var wall = WallAlongZ(0f, -10f, 3f);
        using var host = Create(out _, new[] { wall });
        var agent = AddAgent(host, new Vector3(-4f, 0f, -4f));
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, -4f)));
        Assert.True(agent.PathCorners.Count >= 3);

        RunUntilArrived(host, agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 0.1f + Radius - 0.05f && p.Z < 3f, $"inside the wall at {p}");
            Assert.True(host.Navigation.IsWalkable(p));
        });
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void UnreachableGoalWalksToTheNearestPointAndReportsPartial()
    {
        var room = new Vector3(5f, 0f, 5f);
        using var host = Create(out _, Room(room, 2f));
        var agent = AddAgent(host, new Vector3(-4f, 0f, -4f));

        Assert.True(agent.SetDestination(room));
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        RunUntilArrived(host, agent);

        Assert.True(agent.HasPath);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Half the room (2), half a wall (0.1) and the radius (0.3) put the closest standing point
        // 2.4 from the centre; the extra 0.3 leaves room for the 0.25 cells.
        Assert.InRange(Flat(agent.Transform.Position, room), 2.1f + Radius - 0.01f, 2.1f + Radius + 0.3f);
    }

    [Fact]
    public void OffGridDestinationIsRefusedButKeepsAFailedPathToSee()
    {
        using var host = Create(out _);
        var agent = AddAgent(host, Vector3.Zero);

        // A refused destination still sets HasPath, with the status Invalid, so HasPath alone does
        // not mean there is a route to walk.
        Assert.False(agent.SetDestination(new Vector3(40f, 0f, 0f)));
        Assert.True(agent.HasPath);
        Assert.Equal(PathStatus.Invalid, agent.PathStatus);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void AgentSwitchedOffMovedAndSwitchedOnStartsFromTheNewSpot()
    {
        using var host = Create(out _);
        var agent = AddAgent(host, new Vector3(-6f, 0f, -6f));
        agent.SetDestination(new Vector3(6f, 0f, -6f));
        host.StepSeconds(0.5f);

        // Disabling drops the path at once, with no frame in between. The first corner checked
        // below shows that the next path starts where the object was moved to, not where the walk
        // broke off.
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        agent.Transform.Position = new Vector3(3f, 0f, 5f);
        agent.Enabled = true;

        Assert.True(agent.SetDestination(new Vector3(3f, 0f, -5f)));
        Assert.Equal(new Vector3(3f, 0f, 5f), agent.PathCorners[0]);
        RunUntilArrived(host, agent);
        Assert.InRange(Flat(agent.Transform.Position, new Vector3(3f, 0f, -5f)), 0f, 0.01f);
    }

    [Fact]
    public void WarpMovesOntoTheNearestFreePointAndDropsThePath()
    {
        var block = new NavigationBox(new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f));
        using var host = Create(out _, new[] { block });
        var agent = AddAgent(host, Vector3.Zero);
        agent.SetDestination(new Vector3(-5f, 0f, 0f));

        // The target lies above the block and 0.1 inside its north face, so the agent must be
        // shifted sideways off the footprint as well as down to the floor.
        Assert.True(agent.Warp(new Vector3(4f, 3f, 0.9f)));
        Assert.False(agent.HasPath);
        Assert.True(host.Navigation.IsWalkable(agent.Transform.Position));
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.False(agent.Warp(new Vector3(80f, 0f, 0f)));
    }

    [Fact]
    public void HiddenAgentDoesNotMove()
    {
        using var host = Create(out _);
        var agent = AddAgent(host, Vector3.Zero);
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        agent.GameObject.SetActive(false);
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AvoidingAgentsKeepApartWhileOthersWalkThroughEachOther(bool avoid)
    {
        using var host = Create(out _);
        var a = AddAgent(host, new Vector3(-5f, 0f, 0f), x => x.ObstacleAvoidance = avoid);
        var b = AddAgent(host, new Vector3(5f, 0f, 0f), x => x.ObstacleAvoidance = avoid);
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(-5f, 0f, 0f));

        float closest = float.MaxValue;
        // Loops by hand because RunUntilArrived watches a single agent and both must finish here,
        // within 600 frames or ten simulated seconds.
        for (int i = 0; i < 60 * 10 && !(a.HasArrived && b.HasArrived); i++)
        {
            host.Step(1f / 60f);
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(a.HasArrived && b.HasArrived);
        // Avoiding agents may overlap a little: two radii of 0.3 would allow anything above 0.48.
        // Without avoidance they must nearly coincide, which proves that their paths really met.
        if (avoid) Assert.True(closest > (a.Radius + b.Radius) * 0.8f, $"came within {closest}");
        else Assert.True(closest < 0.1f, $"kept {closest} apart");
    }
}
