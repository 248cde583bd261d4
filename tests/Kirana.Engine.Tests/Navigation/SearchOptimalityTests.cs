/*
 * Compares the engine's path search with a simple Dijkstra on randomly cluttered grids. Each
 * seeded case scatters boxes, picks random pairs of walkable cells and skips pairs the reference
 * cannot connect. For the rest, the search cost must match the reference, and the returned corners
 * must be no longer than the cell path and free of obstacles between neighbours.
 */
using System.Numerics;
using Kirana.Engine.Navigation;
using static Kirana.Engine.Tests.Navigation.NavHosts;

namespace Kirana.Engine.Tests.Navigation;

public class SearchOptimalityTests
{
    [Theory]
    [InlineData(11, 30)]
    [InlineData(12, 60)]
    [InlineData(13, 90)]
    public void CellPathsAreAsShortAsAPlainDijkstraOverTheSameCells(int seed, int boxCount)
    {
        // One seeded generator supplies both boxes and cell pairs, so adding or reordering a draw
        // changes every case after it.
        var random = new Random(seed);
        var boxes = new List<NavigationBox>();
        for (int i = 0; i < boxCount; i++)
            boxes.Add(new NavigationBox(
                new Vector3(random.NextSingle() * 18f - 9f, 1f, random.NextSingle() * 18f - 9f),
                new Vector3(0.2f + random.NextSingle() * 2f, 2f, 0.2f + random.NextSingle() * 2f),
                random.NextSingle() < 0.3f ? random.NextSingle() * 90f : 0f));
        using var host = Create(out _, boxes);
        var nav = host.Navigation;
        int w = nav.GridWidth, d = nav.GridDepth;
        var corners = new List<Vector3>();
        int compared = 0;

        for (int attempt = 0; attempt < 200 && compared < 25; attempt++)
        {
            int sx = random.Next(w), sz = random.Next(d), gx = random.Next(w), gz = random.Next(d);
            if (!nav.IsCellWalkable(sx, sz) || !nav.IsCellWalkable(gx, gz)) continue;
            float expected = Dijkstra(nav, sx, sz, gx, gz);
            if (float.IsPositiveInfinity(expected)) continue;

            Assert.Equal(PathStatus.Complete, nav.FindPath(nav.CellCenter(sx, sz), nav.CellCenter(gx, gz), corners));
            // Both costs count cell steps: 1 for a straight move, √2 for a diagonal. The factor
            // 0.25 below turns them into world length.
            Assert.Equal(expected, nav.LastSearchCost, 3);
            // Pulling taut never makes it longer.
            Assert.True(Length(corners) <= expected * 0.25f + 1e-3f);
            for (int i = 1; i < corners.Count; i++) Assert.False(nav.Raycast(corners[i - 1], corners[i], out _));
            compared++;
        }
        // Guards against an empty pass, where nearly every pair was skipped.
        Assert.True(compared >= 10);
    }

    /// <summary>The reference: every cell, eight moves, diagonals only past two free sides.</summary>
    private static float Dijkstra(NavigationWorld nav, int sx, int sz, int gx, int gz)
    {
        int w = nav.GridWidth, d = nav.GridDepth;
        var dist = new float[w * d];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        dist[sz * w + sx] = 0f;
        queue.Enqueue(sz * w + sx, 0f);
        while (queue.TryDequeue(out int cur, out float cd))
        {
            // A cell can be queued several times as its cost drops; outdated entries are dropped
            // here instead of being removed from the queue.
            if (cd > dist[cur]) continue;
            int x = cur % w, z = cur / w;
            // Step costs are positive, so the first valid dequeue of the goal is its final cost.
            if (x == gx && z == gz) return cd;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    // Cells outside the grid must answer false here, since x + dx = -1 would
                    // otherwise index into the row before.
                    if (dx == 0 && dz == 0 || !nav.IsCellWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!nav.IsCellWalkable(x + dx, z) || !nav.IsCellWalkable(x, z + dz))) continue;
                    float nd = cd + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    int next = (z + dz) * w + x + dx;
                    // The small margin keeps rounding differences from queueing equal paths again.
                    if (nd < dist[next] - 1e-6f)
                    {
                        dist[next] = nd;
                        queue.Enqueue(next, nd);
                    }
                }
        }
        return float.PositiveInfinity;
    }
}
