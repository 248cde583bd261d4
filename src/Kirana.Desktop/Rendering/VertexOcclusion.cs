using System.Numerics;
using System.Runtime.InteropServices;
using Kirana.Engine.Rendering;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Ambient occlusion baked into the corners of merged scenery: a corner close to another solid (a wall's foot on
/// the pavement, two walls meeting, a shelf board over the one below) is darkened, as less of the sky reaches it.
/// The solids are the big still boxes, kept in a grid of ground so a corner only looks at those around it: the
/// bake grows with the corners merged, not with corners times solids. Small parts (goods) neither darken nor are
/// darkened, so putting a product on a shelf costs the rebuild nothing extra.
/// </summary>
internal sealed class VertexOcclusion
{
    /// <summary>How far a solid darkens, metres.</summary>
    public const float Reach = 0.8f;

    /// <summary>Parts whose longest side is shorter than this neither darken nor are darkened.</summary>
    public const float MinSize = 0.35f;

    /// <summary>How dark a corner tucked right against a solid gets.</summary>
    public const float Depth = 0.5f;

    private const float GridSize = 1f;
    private const float Lookout = 0.05f;
    // A solid over this many cells of the grid (the ground, a road) is looked at from everywhere instead.
    private const int MaxCellsPerBox = 100;

    private readonly struct Box(Matrix4x4 toLocal, Matrix4x4 toWorld, Vector3 half, Vector3 min, Vector3 max, MeshRenderer owner)
    {
        public readonly Matrix4x4 ToLocal = toLocal, ToWorld = toWorld;
        public readonly Vector3 Half = half, Min = min, Max = max;
        public readonly MeshRenderer Owner = owner;
    }

    private readonly List<Box> _boxes = new();
    private readonly List<int> _wide = new();
    private readonly Dictionary<long, List<int>> _grid = new();
    private readonly Stack<List<int>> _spare = new();

    /// <summary>Solids baked against, for tests.</summary>
    public int Solids => _boxes.Count;

    /// <summary>Whether a part is big enough to darken and be darkened.</summary>
    public static bool Counts(MeshRenderer r, in Matrix4x4 world) =>
        r.Shape is not PrimitiveShape.Quad && PrimitiveMeshes.LongestSide(world) >= MinSize;

    /// <summary>Starts again from the given solids (still, opaque, big enough).</summary>
    public void Rebuild(IReadOnlyList<MeshRenderer> solids)
    {
        _boxes.Clear();
        _wide.Clear();
        foreach (var cell in _grid.Values)
        {
            cell.Clear();
            _spare.Push(cell);
        }
        _grid.Clear();
        Generation++;
        for (int i = 0; i < solids.Count; i++)
        {
            var r = solids[i];
            var world = GlSpace.RowModel(r.Transform.LocalToWorld);
            if (!Matrix4x4.Invert(world, out var toLocal)) continue;
            var half = r.Shape == PrimitiveShape.Plane ? new Vector3(0.5f, 0f, 0.5f) : new Vector3(0.5f);
            var (min, max) = WorldBox(world, half);
            int index = _boxes.Count;
            _boxes.Add(new Box(toLocal, world, half, min - new Vector3(Reach), max + new Vector3(Reach), r));
            int x0 = Cell(min.X - Reach), x1 = Cell(max.X + Reach), z0 = Cell(min.Z - Reach), z1 = Cell(max.Z + Reach);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox)
            {
                _wide.Add(index);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, z);
                    if (!_grid.TryGetValue(key, out var list))
                    {
                        list = _spare.Count > 0 ? _spare.Pop() : new List<int>();
                        _grid[key] = list;
                    }
                    list.Add(index);
                }
        }
    }

    /// <summary>Bumped each time the solids are laid again: shades worked out before it are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Works out how much the corners of <paramref name="self"/> that the builder holds from <paramref name="from"/> on
    /// are darkened, into <paramref name="shades"/> (1 is untouched). With <paramref name="quads"/> every four corners
    /// are one face: a corner's shade is then the average over its quarter of the face, so one corner touching a wall
    /// does not darken a whole facade.
    /// </summary>
    public void Shade(MeshBuilder builder, int from, MeshRenderer self, bool quads, Span<float> shades)
    {
        var boxes = CollectionsMarshal.AsSpan(_boxes);
        for (int i = 0; i < shades.Length; i++)
        {
            var p = builder.PositionAt(from + i);
            var n = builder.NormalAt(from + i);
            float cover;
            if (quads && shades.Length % 4 == 0)
            {
                int corner = i & 3, face = from + i - corner;
                var u = (builder.PositionAt(face + ((corner + 1) & 3)) - p) * 0.5f;
                var v = (builder.PositionAt(face + ((corner + 3) & 3)) - p) * 0.5f;
                cover = (At(boxes, p, n, self) + At(boxes, p + u, n, self) + At(boxes, p + v, n, self) + At(boxes, p + u + v, n, self)) * 0.25f;
            }
            else cover = At(boxes, p, n, self);
            shades[i] = 1f - Depth * cover;
        }
    }

    private float At(ReadOnlySpan<Box> boxes, Vector3 p, Vector3 n, MeshRenderer self)
    {
        float sum = 0f;
        if (_grid.TryGetValue(Key(Cell(p.X), Cell(p.Z)), out var near))
            for (int k = 0; k < near.Count; k++) sum += Cover(boxes[near[k]], p, n, self);
        for (int k = 0; k < _wide.Count; k++) sum += Cover(boxes[_wide[k]], p, n, self);
        return MathF.Min(1f, sum);
    }

    private static float Cover(in Box box, Vector3 p, Vector3 n, MeshRenderer self)
    {
        if (ReferenceEquals(box.Owner, self)) return 0f;
        if (p.X < box.Min.X || p.Y < box.Min.Y || p.Z < box.Min.Z || p.X > box.Max.X || p.Y > box.Max.Y || p.Z > box.Max.Z) return 0f;
        // Looked at from just off the surface: a solid the corner lies against or tucks into counts, one lying level
        // with the face (the next floor tile, the next wall block) does not, and one behind the face never.
        var q = p + n * Lookout;
        var local = Vector3.Clamp(Vector3.Transform(q, box.ToLocal), -box.Half, box.Half);
        var closest = Vector3.Transform(local, box.ToWorld);
        var fromCorner = closest - p;
        float ahead = Vector3.Dot(fromCorner, n);
        if (ahead < Lookout * 0.5f) return 0f;
        float d = Vector3.Distance(closest, q);
        if (d >= Reach) return 0f;
        float near = 1f - d / Reach;
        return near * near * MathF.Min(1f, 0.3f + 0.7f * ahead / fromCorner.Length());
    }

    private static (Vector3 min, Vector3 max) WorldBox(in Matrix4x4 world, Vector3 half)
    {
        var c = world.Translation;
        var e = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (c - e, c + e);
    }

    private static int Cell(float v) => (int)MathF.Floor(v / GridSize);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
