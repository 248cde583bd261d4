using System.Numerics;

namespace Kirana.Engine.Navigation;

/// <summary>Turns a chain of cells into the few corner points a figure walks between.</summary>
internal static class CornerPuller
{
    /// <summary>Keeps only the cells where the line of sight from the last kept point breaks.</summary>
    public static void Pull(NavigationGrid grid, List<int> cells, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        float y = grid.Floor;
        corners.Add(new Vector3(from.X, y, from.Z));
        int last = cells.Count - 1;
        Vector3 anchor = corners[0];
        for (int i = 1; i < last; i++)
        {
            Vector3 next = i + 1 == last ? to : grid.CellCenter(cells[i + 1]);
            if (grid.LineIsClear(anchor.X, anchor.Z, next.X, next.Z, out _)) continue;
            anchor = grid.CellCenter(cells[i]);
            corners.Add(anchor);
        }
        corners.Add(new Vector3(to.X, y, to.Z));
        Tighten(grid, corners);
    }

    /// <summary>
    /// Cell centres leave the path zig-zagging round obstacle corners. Drops corners that can be seen past and
    /// slides the rest onto the nearest cell corner that keeps both lines of sight, so the path wraps obstacles tightly.
    /// </summary>
    private static void Tighten(NavigationGrid grid, List<Vector3> corners)
    {
        float cell = grid.CellSize;
        float nudge = cell * 0.01f;
        for (int round = 0; round < 3; round++)
        {
            bool changed = false;
            for (int k = 1; k < corners.Count - 1; k++)
            {
                Vector3 p = corners[k - 1], c = corners[k], n = corners[k + 1];
                if (Clear(grid, p, n))
                {
                    corners.RemoveAt(k--);
                    changed = true;
                    continue;
                }
                if (!grid.TryCell(c.X, c.Z, out int cx, out int cz)) continue;
                Vector3 best = c;
                float bestLength = Vector3.Distance(p, c) + Vector3.Distance(c, n);
                for (int vz = cz; vz <= cz + 1; vz++)
                    for (int vx = cx; vx <= cx + 1; vx++)
                        for (int q = 0; q < 4; q++)
                        {
                            var candidate = new Vector3(
                                grid.OriginX + vx * cell + ((q & 1) == 0 ? -nudge : nudge), c.Y,
                                grid.OriginZ + vz * cell + ((q & 2) == 0 ? -nudge : nudge));
                            float length = Vector3.Distance(p, candidate) + Vector3.Distance(candidate, n);
                            if (length >= bestLength - 1e-5f) continue;
                            if (!grid.TryCell(candidate.X, candidate.Z, out int qx, out int qz) || !grid.IsWalkable(qx, qz)) continue;
                            if (!Clear(grid, p, candidate) || !Clear(grid, candidate, n)) continue;
                            best = candidate;
                            bestLength = length;
                        }
                if (best != c)
                {
                    corners[k] = best;
                    changed = true;
                }
            }
            if (!changed) break;
        }
    }

    private static bool Clear(NavigationGrid grid, Vector3 a, Vector3 b) => grid.LineIsClear(a.X, a.Z, b.X, b.Z, out _);
}
