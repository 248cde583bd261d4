using System.Numerics;
using Kirana.Engine.Navigation;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

/// <summary>Figures stand on the low slabs they walk over: a road a little below the floor, a step a little above it.</summary>
public class GroundHeightTests
{
    // A sunken road across the middle, a raised floor on the east, and a plinth too tall to step onto.
    private static readonly NavigationBox[] Slabs =
    {
        new(new Vector3(0f, -0.32f, 0f), new Vector3(2f, 0.4f, 20f)),
        new(new Vector3(6f, -0.085f, 0f), new Vector3(4f, 0.23f, 20f)),
        new(new Vector3(-6f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f)),
        // Deep under everything: more than a step down, never stood on.
        new(new Vector3(0f, -0.6f, 0f), new Vector3(20f, 0.2f, 20f)),
    };

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0f, -0.12f)]
    [InlineData(6f, 0.03f)]
    [InlineData(-6f, 0f)]
    public void TheGroundIsTheTopOfTheLowSlabUnderThePointOrElseTheFloor(float x, float expected)
    {
        using var host = Create(out _, Slabs);
        Assert.Equal(expected, host.Navigation.GroundHeight(new Vector3(x, 5f, 0f)), 4);
        Assert.Equal(x != -6f, host.Navigation.IsWalkable(new Vector3(x, 0f, 0f)));
    }

    [Fact]
    public void AnAgentCrossingTheRoadToTheRaisedFloorKeepsItsFeetOnEach()
    {
        using var host = Create(out _, Slabs);
        var agent = AddAgent(host, new Vector3(-4f, 0f, 0f), a => a.Speed = 2f);
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        Assert.Equal(0f, agent.Transform.Position.Y);
        var heights = new HashSet<float>();
        RunUntilArrived(host, agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            Assert.Equal(host.Navigation.GroundHeight(p), p.Y);
            heights.Add(MathF.Round(p.Y, 3));
        });
        Assert.Equal(new HashSet<float> { 0f, -0.12f, 0.03f }, heights);
        Assert.Equal(0.03f, agent.Transform.Position.Y, 4);
    }

    [Fact]
    public void ReplacingTheSlabsMovesTheGroundWithThem()
    {
        using var host = Create(out var source, Slabs);
        Assert.Equal(-0.12f, host.Navigation.GroundHeight(new Vector3(0f, 0f, 0f)), 4);
        source.Remove(Slabs[0]);
        source.Add(new NavigationBox(new Vector3(0f, 0.05f, 0f), new Vector3(2f, 0.1f, 2f)));
        host.Navigation.RebakeRegion(new Kirana.Engine.Mathematics.Bounds(Vector3.Zero, new Vector3(4f, 1f, 24f)));
        Assert.Equal(0.1f, host.Navigation.GroundHeight(new Vector3(0f, 0f, 0f)), 4);
        Assert.Equal(0f, host.Navigation.GroundHeight(new Vector3(0f, 0f, 5f)), 4);
        Assert.Equal(0.03f, host.Navigation.GroundHeight(new Vector3(6f, 0f, 0f)), 4);
    }
}
