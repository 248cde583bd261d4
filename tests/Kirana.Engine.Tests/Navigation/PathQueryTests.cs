/*
 * Tests the navigation queries directly, without agents or stepped frames: FindPath, Raycast,
 * SamplePosition and IsWalkable. Most tests bake a few boxes through Create, run a query and
 * compare the answer with distances worked out from the box faces, the agent radius of 0.3 and the
 * 0.25 cells. FindPath writes its corners into the list passed in, here _corners, and returns a
 * status; Raycast returns true when something is in the way, so a clear segment is one that gives
 * false.
 */
using System.Numerics;
using Kirana.Engine.Navigation;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

public class PathQueryTests
{
    /// <summary>
    /// Half of the CellSize in NavHosts.Settings, used as the tolerance where a free point depends
    /// on the grid. It has to change along with that setting.
    /// </summary>
    private const float HalfCell = 0.125f;
    private readonly List<Vector3> _corners = new();

    [Theory]
    [InlineData(-6f, -4f, 7f, 5f)]
    [InlineData(3f, 8f, 3.2f, -8f)]
    [InlineData(0.1f, 0.1f, 0.12f, 0.3f)]
    public void OpenFloorGivesOneStraightSegment(float x0, float z0, float x1, float z1)
    {
        using var host = Create(out _);
        var status = host.Navigation.FindPath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), _corners);

        Assert.Equal(PathStatus.Complete, status);
        Assert.Equal(2, _corners.Count);
        Assert.Equal(new Vector3(x0, 0f, z0), _corners[0]);
        Assert.Equal(new Vector3(x1, 0f, z1), _corners[1]);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-5f)]
    [InlineData(-8f)]
    public void WallWithGapRoutesThroughTheGapWithFewCorners(float gapCenter)
    {
        const float halfGap = 0.75f;
        // Together the walls span the whole floor from Z -10 to 10, so the gap is the one way
        // across. It is 1.5 wide, which leaves 0.9 for the agent's centre.
        var walls = new[]
        {
            WallAlongZ(0f, -10f, gapCenter - halfGap),
            WallAlongZ(0f, gapCenter + halfGap, 10f),
        };
        using var host = Create(out _, walls);
        var from = new Vector3(-5f, 0f, -5f);
        var to = new Vector3(5f, 0f, -5f);

        Assert.Equal(PathStatus.Complete, host.Navigation.FindPath(from, to, _corners));

        Assert.InRange(_corners.Count, 2, 4);
        Assert.Equal(from, _corners[0]);
        Assert.Equal(to, _corners[^1]);
        bool crossedInGap = false;
        for (int i = 1; i < _corners.Count; i++)
        {
            Assert.False(host.Navigation.Raycast(_corners[i - 1], _corners[i], out _), $"segment {i} runs into a wall");
            Vector3 a = _corners[i - 1], b = _corners[i];
            // A change of sign means the segment reaches or crosses the wall line at X 0, and also
            // that the two X values differ, so the division is not by zero. From (-1, 2) to (1, 3)
            // in X and Z, the crossing is at Z 2.5.
            if (MathF.Sign(a.X) != MathF.Sign(b.X))
            {
                float z = a.Z + (b.Z - a.Z) * (0f - a.X) / (b.X - a.X);
                crossedInGap |= z > gapCenter - halfGap && z < gapCenter + halfGap;
            }
        }
        Assert.True(crossedInGap);

        // No longer than the best line through the gap, give or take the grid.
        float passZ = Math.Clamp(-5f, gapCenter - halfGap + Radius, gapCenter + halfGap - Radius);
        // The radius is taken off both ends of the gap. For the gap centred on 3 the centre may
        // pass from Z 2.55 to 3.45, so the best crossing is 2.55 and the best length about 18.11;
        // the path may then measure up to about 18.95.
        var pass = new Vector3(0f, 0f, passZ);
        float best = Vector3.Distance(from, pass) + Vector3.Distance(pass, to);
        Assert.InRange(Length(_corners), best - 0.01f, best * 1.03f + 0.3f);
    }

    [Fact]
    public void GoalInsideAClosedRoomGivesPartialPathEndingAtTheWall()
    {
        var roomCenter = new Vector3(5f, 0f, 5f);
        using var host = Create(out _, Room(roomCenter, 2f));

        var status = host.Navigation.FindPath(new Vector3(-5f, 0f, -5f), roomCenter, _corners);

        Assert.Equal(PathStatus.Partial, status);
        Vector3 end = _corners[^1];
        float outside = MathF.Max(MathF.Abs(end.X - roomCenter.X), MathF.Abs(end.Z - roomCenter.Z));
        // Outside the wall's outer face, by about the figure's radius.
        Assert.InRange(outside, 2.1f + Radius - 0.01f, 2.1f + Radius + 0.3f);
        // The larger axis offset alone would also accept an end beside a corner of the room.
        // Straight distance rules that out: offsets of 2.4 on both axes are 3.39 away, over the
        // limit of 2.7.
        Assert.InRange(Vector3.Distance(end, roomCenter), 2.1f + Radius - 0.01f, 2.1f + Radius + 0.3f);
        for (int i = 1; i < _corners.Count; i++)
            Assert.False(host.Navigation.Raycast(_corners[i - 1], _corners[i], out _));
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 0f)]
    [InlineData(0f, -30f, 0f, 0f)]
    [InlineData(0f, 0f, 10.5f, 0f)]
    [InlineData(0f, 0f, float.NaN, 0f)]
    public void StartOrGoalOffTheGridIsInvalid(float x0, float z0, float x1, float z1)
    {
        using var host = Create(out _);
        // A leftover corner, so that the empty list below proves a failed query clears what the
        // caller passed in.
        _corners.Add(Vector3.One);

        var status = host.Navigation.FindPath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), _corners);

        Assert.Equal(PathStatus.Invalid, status);
        Assert.Empty(_corners);
    }

    [Fact]
    public void NothingToBakeFromIsInvalid()
    {
        using var host = new Kirana.Engine.Hosting.GameHost();
        // Without a source there is no floor to build, and queries must answer with a failure
        // instead of throwing.
        host.Navigation.Source = null;
        Assert.Equal(PathStatus.Invalid, host.Navigation.FindPath(Vector3.Zero, Vector3.One, _corners));
        Assert.False(host.Navigation.SamplePosition(Vector3.Zero, 1f, out _));
    }

    [Fact]
    public void GoalInsideASolidBoxEndsAtTheNearestFreePoint()
    {
        var block = new NavigationBox(new Vector3(5f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        using var host = Create(out _, new[] { block });

        var status = host.Navigation.FindPath(new Vector3(-5f, 0f, 0.3f), new Vector3(5.6f, 0f, 0.3f), _corners);

        Assert.Equal(PathStatus.Complete, status);
        Vector3 end = _corners[^1];
        // The west face is nearest the start, but the free point nearest the goal is what counts: the east face.
        Assert.InRange(end.X, 6f + Radius - HalfCell, 6f + Radius + HalfCell);
        // Z stays at 0.3 although the centre of that cell is at 0.375, so the end is the nearest
        // free point and not a cell centre.
        Assert.Equal(0.3f, end.Z, 3);
    }

    [Fact]
    public void DiagonalMovesNeverSqueezeBetweenCellsThatTouchAtACorner()
    {
        // Two pins on diagonal cells, no radius: each blocks only its own cell.
        var settings = Settings() with { AgentRadius = 0f };
        // Gives the centre of a cell from its index, using the floor edge at -10 and the 0.25 cell
        // size: cell 40 is at 0.125 and cell 41 at 0.375. The pins take one diagonal of a two by
        // two block, and start and goal take the other.
        float C(int cell) => -10f + (cell + 0.5f) * 0.25f;
        var pins = new[]
        {
            new NavigationBox(new Vector3(C(40), 1f, C(40)), new Vector3(0.01f, 2f, 0.01f)),
            new NavigationBox(new Vector3(C(41), 1f, C(41)), new Vector3(0.01f, 2f, 0.01f)),
        };
        using var host = Create(out _, pins, settings: settings);
        var from = new Vector3(C(40), 0f, C(41));
        var to = new Vector3(C(41), 0f, C(40));
        Assert.False(host.Navigation.IsWalkable(new Vector3(C(40), 0f, C(40))));
        Assert.True(host.Navigation.IsWalkable(from));

        Assert.True(host.Navigation.Raycast(from, to, out _));
        Assert.Equal(PathStatus.Complete, host.Navigation.FindPath(from, to, _corners));
        Assert.True(_corners.Count >= 3);
        // The direct line is about 0.35 long, so a path that slipped between the pins would fail
        // the extra 0.1.
        Assert.True(Length(_corners) > Vector3.Distance(from, to) + 0.1f);
    }

    [Theory]
    [InlineData(2.5f, 3f, false)]   // a lamp above the head
    [InlineData(-0.2f, 0.1f, false)] // a floor slab
    [InlineData(0.8f, 1.2f, true)]  // a table top at waist height
    [InlineData(-1f, 5f, true)]     // a pillar through everything
    public void OnlyBoxesInTheWalkingBandBlock(float minY, float maxY, bool blocks)
    {
        // Settings has a StepHeight of 0.2 and an AgentHeight of 1.8. The slab's top at 0.1 stays
        // below that band and the lamp's underside at 2.5 above it, while the table top, centred
        // on 1 and 0.4 high, lies within.
        var box = new NavigationBox(new Vector3(0f, (minY + maxY) * 0.5f, 0f), new Vector3(1f, maxY - minY, 1f));
        using var host = Create(out _, new[] { box });
        Assert.Equal(!blocks, host.Navigation.IsWalkable(Vector3.Zero));
        Assert.True(host.Navigation.IsWalkable(new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void SamplePositionFindsTheNearestFreePointWithinReach()
    {
        var block = new NavigationBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        using var host = Create(out _, new[] { block });
        var nav = host.Navigation;

        Assert.True(nav.SamplePosition(new Vector3(0.2f, 0.5f, 0.8f), 3f, out var hit));
        Assert.Equal(0f, hit.Y);
        Assert.InRange(hit.Z, 1f + Radius - HalfCell, 1f + Radius + HalfCell);
        Assert.Equal(0.2f, hit.X, 0.2f);
        Assert.True(nav.IsWalkable(hit));

        Assert.True(nav.SamplePosition(new Vector3(4f, 0f, 4f), 0.1f, out hit));
        Assert.Equal(new Vector3(4f, 0f, 4f), hit);

        // The reach is a limit in all directions. From the block's middle the nearest free point
        // is about 1.3 away, beyond 0.5, and a point 5 above open floor fails with a reach of 1. A
        // point 0.4 past the floor's edge still succeeds with 0.5.
        Assert.False(nav.SamplePosition(new Vector3(0f, 0f, 0f), 0.5f, out _));
        Assert.False(nav.SamplePosition(new Vector3(4f, 5f, 4f), 1f, out _));
        Assert.True(nav.SamplePosition(new Vector3(10.4f, 0f, 0f), 0.5f, out hit));
        Assert.True(hit.X <= 10f);
    }

    [Fact]
    public void RaycastStopsBeforeAWallAndPassesOpenGround()
    {
        using var host = Create(out _, new[] { WallAlongZ(2f, -3f, 3f) });
        var nav = host.Navigation;

        Assert.True(nav.Raycast(new Vector3(-2f, 0f, 0f), new Vector3(6f, 0f, 0f), out var hit));
        // The wall's near face is at X 1.9 and the radius moves the stop back to 1.6. The hit may
        // fall up to 0.3 short of that, but hardly past it.
        Assert.InRange(hit.X, 2f - 0.1f - Radius - 0.3f, 2f - 0.1f - Radius + 0.01f);
        Assert.Equal(0f, hit.Z, 3);

        // Z 4 clears the wall's end at 3 by more than the radius. With nothing struck, the hit is
        // the end of the ray.
        Assert.False(nav.Raycast(new Vector3(-2f, 0f, 4f), new Vector3(6f, 0f, 4f), out hit));
        Assert.Equal(new Vector3(6f, 0f, 4f), hit);
    }
}
