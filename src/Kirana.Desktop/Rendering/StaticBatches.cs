using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;
using Color = Kirana.Engine.Rendering.Color;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Merges scenery that never moves into one mesh per look, layer and cell of ground, because software GL pays per
/// draw call and per corner. Surfaces that differ only in colour share a look (the colour rides on the corners), so
/// a shelf of many goods is one draw; cells are small enough that what is behind the eye is not sent at all. A batch
/// is rebuilt only when one of its members moves, comes, leaves or changes material: putting a product on a shelf
/// or taking it rebuilds the one cell it stands in.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Side of a cell of ground, metres.</summary>
    public const float CellSize = 4f;
    private const int MaxVertices = 60000;

    private readonly PrimitiveMeshes _primitives;
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _all = new();
    private readonly List<BatchKey> _empty = new();
    private readonly MeshBuilder _builder = new();
    private readonly Settling<MeshRenderer, Seen> _seen = new();
    private readonly List<MeshRenderer> _alone = new();
    private readonly Func<Mesh> _upload;
    private readonly VertexOcclusion _occlusion = new();
    private readonly MeshBuilder _banded = new();
    private readonly List<MeshRenderer> _solids = new();
    private long _solidsSignature, _bakedSignature = -1;

    public StaticBatches(PrimitiveMeshes primitives)
    {
        _primitives = primitives;
        _upload = _builder.Upload;
    }

    /// <summary>What a merged draw shares: everything of a material but its colour.</summary>
    public readonly record struct Look(PixelTexture? Texture, bool Unlit, Color Emission, Vector2 Offset, Vector2 Scale, bool WorldUv)
    {
        public static Look Of(Material m) => new(m.Texture, m.Unlit, m.EmissionEnabled ? m.EmissionColor : Color.Black,
            m.TextureOffset, m.TextureScale, m.TextureByMetre);
    }

    private readonly record struct BatchKey(Look Look, int Layer, int Cx, int Cz);

    private sealed class Seen : SettleState
    {
        public int MaterialVersion, Layer;
        public bool Solid;
        // The corners' baked shades, kept while neither this part nor any solid moves: a shelf cell rebuilt for one
        // product put or taken bakes nothing again.
        public float[]? Shades;
        public int ShadesVersion, ShadesGeneration;
        public Material? Material;
        public Batch? Batch;
    }

    public sealed class Batch
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly List<Mesh> Meshes = new();
        public Look Look;
        public int Layer;
        public Bounds Bounds;
        public int Vertices;
        public long FrameSignature;
        public long BuiltSignature = -1;
        public int Rebuilds;
        public bool Alive = true;
    }

    public IReadOnlyList<Batch> All => _all;

    /// <summary>Batches rebuilt since start; a number that climbs every frame means scenery marked still that is not.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>This frame's renderers that are drawn on their own: moving ones, see-through ones, still ones that just moved.</summary>
    public IReadOnlyList<MeshRenderer> Alone => _alone;

    public static bool Accepts(MeshRenderer r) => r.Static && !r.SharedMaterial.IsTransparent;

    /// <summary>The baked darkening of corners near other solids, for tests.</summary>
    internal VertexOcclusion Occlusion => _occlusion;

    /// <summary>Sorts this frame's renderers into batches and the rest, and rebuilds the batches that changed.</summary>
    public void Update(RenderSettings settings)
    {
        foreach (var b in _all)
        {
            b.Members.Clear();
            b.FrameSignature = 17;
        }
        _seen.NextFrame();
        _alone.Clear();
        _solids.Clear();
        _solidsSignature = 17;
        var renderers = settings.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Accepts(r))
            {
                _alone.Add(r);
                continue;
            }
            int version = r.Transform.Version;
            var material = r.SharedMaterial;
            var seen = _seen.See(r, out bool fresh, out bool moved);
            if (moved) seen.Batch = null;
            if (fresh || moved) seen.Solid = VertexOcclusion.Counts(r, r.Transform.LocalToWorld);
            if (!_seen.Resting(seen))
            {
                _alone.Add(r);
                continue;
            }
            int layer = r.GameObject.Layer;
            if (seen.Batch is not { Alive: true } || !ReferenceEquals(seen.Material, material) || seen.MaterialVersion != material.Version ||
                seen.Layer != layer)
            {
                seen.Material = material;
                seen.MaterialVersion = material.Version;
                seen.Layer = layer;
                seen.Batch = BatchFor(r, material);
            }
            var batch = seen.Batch;
            batch.Members.Add(r);
            if (seen.Solid)
            {
                _solids.Add(r);
                _solidsSignature = unchecked(_solidsSignature * 31 + r.GameObject.Id * 7919 + version);
            }
            batch.FrameSignature = unchecked(batch.FrameSignature * 31 + r.GameObject.Id * 7919 + version * 104729 + (int)r.Shape +
                material.Version * 15485863L + RuntimeHelpersHash(material));
        }
        _empty.Clear();
        foreach (var (key, b) in _batches)
        {
            if (b.Members.Count == 0) { _empty.Add(key); continue; }
            if (b.FrameSignature != b.BuiltSignature) Rebuild(b);
        }
        foreach (var key in _empty)
        {
            var b = _batches[key];
            Unload(b);
            b.Alive = false;
            _batches.Remove(key);
            _all.Remove(b);
        }
    }

    private static long RuntimeHelpersHash(Material m) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m);

    private Batch BatchFor(MeshRenderer r, Material material)
    {
        var pos = r.Transform.LocalToWorld.Translation;
        var key = new BatchKey(Look.Of(material), r.GameObject.Layer, (int)MathF.Floor(pos.X / CellSize), (int)MathF.Floor(pos.Z / CellSize));
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch { Look = key.Look, Layer = key.Layer, FrameSignature = 17 };
            _batches[key] = batch;
            _all.Add(batch);
        }
        return batch;
    }

    private void Rebuild(Batch b)
    {
        BakeAgainstSolids();
        Unload(b);
        _builder.Clear();
        Bounds? bounds = null;
        int vertices = 0;
        foreach (var r in b.Members)
        {
            var world = r.Transform.LocalToWorld;
            bool solid = VertexOcclusion.Counts(r, world);
            var geometry = _primitives.Geometry(r.Shape, PrimitiveMeshes.LongestSide(world));
            if (solid && VertexOcclusion.IsTall(r, world))
            {
                VertexOcclusion.BandedCube(_banded, new Vector3(world.M21, world.M22, world.M23).Length());
                geometry = _banded;
            }
            if (_builder.VertexCount + geometry.VertexCount > MaxVertices)
            {
                vertices += _builder.VertexCount;
                b.Meshes.Add(_upload());
                _builder.Clear();
            }
            int from = _builder.VertexCount;
            _builder.Append(geometry, GlSpace.RowModel(world), r.SharedMaterial.Color);
            if (solid) Occlude(r, from);
            var wb = new Bounds(Vector3.Zero, Vector3.One).Transformed(world);
            bounds = bounds is { } acc ? acc.Encapsulate(wb) : wb;
        }
        if (_builder.VertexCount > 0)
        {
            vertices += _builder.VertexCount;
            b.Meshes.Add(_upload());
        }
        b.Bounds = bounds ?? default;
        b.Vertices = vertices;
        b.BuiltSignature = b.FrameSignature;
        b.Rebuilds++;
        Rebuilds++;
    }

    private void Occlude(MeshRenderer r, int from)
    {
        int count = _builder.VertexCount - from;
        var seen = _seen[r];
        if (seen.Shades is not { } shades || shades.Length != count || seen.ShadesVersion != seen.Version ||
            seen.ShadesGeneration != _occlusion.Generation)
        {
            shades = seen.Shades is { } old && old.Length == count ? old : new float[count];
            _occlusion.Shade(_builder, from, r, r.Shape is PrimitiveShape.Cube or PrimitiveShape.Plane, shades);
            seen.Shades = shades;
            seen.ShadesVersion = seen.Version;
            seen.ShadesGeneration = _occlusion.Generation;
        }
        for (int i = 0; i < count; i++)
            if (shades[i] < 0.999f) _builder.Darken(from + i, shades[i]);
    }

    /// <summary>The solids' grid is laid again only when one of them came, left or moved since the last bake.</summary>
    private void BakeAgainstSolids()
    {
        if (_bakedSignature == _solidsSignature) return;
        _occlusion.Rebuild(_solids);
        _bakedSignature = _solidsSignature;
    }

    private static void Unload(Batch b)
    {
        foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        b.Meshes.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _all) Unload(b);
        _batches.Clear();
        _all.Clear();
    }
}
