using System.Numerics;
using Kirana.Game.Stock.Products;

namespace Kirana.Game.Stock.Records;

/// <summary>
/// Products filed by the cube of space they stand in, for finding the products at a point without trying them all.
/// Each cube lists its products in their original order.
/// </summary>
internal sealed class ProductCells
{
    /// <summary>Far wider than the distance at which a product counts as standing in a slot, so the cubes around a point hold every candidate.</summary>
    internal const float CellSize = 0.05f;

    private readonly Dictionary<(int, int, int), int> _first = new();
    private readonly int[] _next;

    public ProductCells(IReadOnlyList<SellableObject> products)
    {
        _next = new int[products.Count];
        // Filed from the back, so each cube's chain runs front to back.
        for (int k = products.Count - 1; k >= 0; k--)
        {
            var cell = CellOf(products[k].Transform.Position);
            _next[k] = _first.TryGetValue(cell, out int head) ? head : -1;
            _first[cell] = k;
        }
    }

    /// <summary>The lowest index in the cubes around <paramref name="at"/> that <paramref name="matches"/>, or -1.</summary>
    public int FirstNear(Vector3 at, Func<int, bool> matches)
    {
        var (cx, cy, cz) = CellOf(at);
        int best = -1;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!_first.TryGetValue((cx + dx, cy + dy, cz + dz), out int k)) continue;
                    // A chain is in order, so its first match is its best, and nothing past a better one can win.
                    for (; k >= 0 && (best < 0 || k < best); k = _next[k])
                    {
                        if (!matches(k)) continue;
                        best = k;
                        break;
                    }
                }
        return best;
    }

    private static (int, int, int) CellOf(Vector3 p) => (Cell(p.X), Cell(p.Y), Cell(p.Z));

    // Far-off or broken positions all land in the edge cubes; they are still compared exactly.
    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), int.MinValue / 2, int.MaxValue / 2);
}
