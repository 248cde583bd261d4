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
/// or taking it rebuilds the one cell it stands in. Small pictures are drawn from shared pages (<see cref="PictureAtlas"/>),
/// so a shelf's goods with all their labels are one draw. Fine parts (a crimp, a cap) go in batches of their own on
/// smaller cells, which the renderer leaves out beyond the quality level's detail distance.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Side of a cell of ground, metres.</summary>
    public const float CellSize = 4f;
    /// <summary>Side of a cell of fine parts: small, so those near the eye are drawn without the whole room's.</summary>
    public const float FineCellSize = 2f;
    private const int MaxVertices = 60000;

    private readonly PrimitiveMeshes _primitives;
    private readonly PictureAtlas _atlas = new();

    /// <summary>The picture pages, shared with the moving parts' batches.</summary>
    public PictureAtlas Atlas => _atlas;
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _all = new();
    private readonly List<BatchKey> _empty = new();
    private readonly MeshBuilder _builder = new();
    private readonly Settling<MeshRenderer, Seen> _seen = new();
    private readonly List<MeshRenderer> _alone = new();
    private readonly Func<Mesh> _upload;
    private readonly VertexOcclusion _occlusion = new();
    private readonly List<MeshRenderer> _solids = new();
    private long _solidsSignature, _bakedSignature = -1;

    public StaticBatches(PrimitiveMeshes primitives)
    {
        _primitives = primitives;
        _upload = _builder.Upload;
    }

    /// <summary>
    /// What a merged draw shares: everything of a material but its colour (and, for pictures on a page, which part of
    /// the page). <paramref name="Cutout"/> draws with the shader that lets clear pixels through.
    /// </summary>
    public readonly record struct Look(PixelTexture? Texture, bool Unlit, Color Emission, Vector2 Offset, Vector2 Scale, bool WorldUv, bool Cutout)
    {
        public static Look Of(Material m) => new(m.Texture, m.Unlit, Glow(m), m.TextureOffset, m.TextureScale, m.TextureByMetre,
            Cutout: m.Texture is not null && !m.TextureByMetre);

        public static Look OnPage(Material m, PictureAtlas.Place place) =>
            new(place.Page, m.Unlit, Glow(m), Vector2.Zero, Vector2.One, WorldUv: false, Cutout: place.SeeThrough);

        private static Color Glow(Material m) => m.EmissionEnabled ? m.EmissionColor : Color.Black;
    }

    private readonly record struct BatchKey(Look Look, int Layer, int Cx, int Cz, bool Fine, Facing Facing);

    /// <summary>Which way a batch's parts face out from the back that hides them (<see cref="MeshRenderer.FacesOutFrom"/>).</summary>
    public enum Facing : byte { Any, PlusX, MinusX, PlusZ, MinusZ }

    /// <summary>
    /// How far behind a batch's parts the eye must stand before they are left out: over a shelf's top, goods right
    /// behind it can still be seen from close by.
    /// </summary>
    public const float BehindMargin = 1f;

    // A member's own picture fills the whole of its UV square.
    private static readonly Vector4 WholePicture = new(0f, 0f, 1f, 1f);

    private sealed class Seen : SettleState
    {
        public int MaterialVersion, Layer;
        public bool Solid;
        // The corners' baked shades, kept while neither this part nor any solid moves: a shelf cell rebuilt for one
        // product put or taken bakes nothing again.
        public float[]? Shades;
        public int ShadesVersion, ShadesGeneration;
        public bool Fine;
        public Kirana.Engine.Core.Transform? FacesOutFrom;
        public Vector4 Rect;
        public Material? Material;
        public Batch? Batch;
    }

    public sealed class Batch
    {
        public readonly List<MeshRenderer> Members = new();
        // Where each member's picture lies on the batch's texture, in the order of the members.
        internal readonly List<Vector4> Rects = new();
        public readonly List<Mesh> Meshes = new();
        public Look Look;
        public int Layer;
        /// <summary>Fine parts only: left out beyond the quality level's detail distance.</summary>
        public bool Fine;
        /// <summary>Which way every member faces out from a back; <see cref="Facing.Any"/> when they are seen from all round.</summary>
        public Facing Facing;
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
        _atlas.Refresh();
        foreach (var b in _all)
        {
            b.Members.Clear();
            b.Rects.Clear();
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
                seen.Layer != layer || seen.Fine != r.FineDetail || !ReferenceEquals(seen.FacesOutFrom, r.FacesOutFrom))
            {
                seen.Material = material;
                seen.MaterialVersion = material.Version;
                seen.Layer = layer;
                seen.Fine = r.FineDetail;
                seen.FacesOutFrom = r.FacesOutFrom;
                seen.Batch = BatchFor(r, material, out seen.Rect);
            }
            var batch = seen.Batch;
            batch.Members.Add(r);
            batch.Rects.Add(seen.Rect);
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

    private Batch BatchFor(MeshRenderer r, Material material, out Vector4 rect)
    {
        var pos = r.Transform.LocalToWorld.Translation;
        Look look;
        if (_atlas.TryPlace(material, out var place))
        {
            look = Look.OnPage(material, place);
            rect = place.Rect;
        }
        else
        {
            look = Look.Of(material);
            rect = WholePicture;
        }
        bool fine = r.FineDetail;
        float cell = fine ? FineCellSize : CellSize;
        var facing = FacingOf(r.FacesOutFrom);
        var key = new BatchKey(look, r.GameObject.Layer, (int)MathF.Floor(pos.X / cell), (int)MathF.Floor(pos.Z / cell), fine, facing);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch { Look = key.Look, Layer = key.Layer, Fine = fine, Facing = facing, FrameSignature = 17 };
            _batches[key] = batch;
            _all.Add(batch);
        }
        return batch;
    }

    /// <summary>The axis a back's outward side looks along; goods set at a slant are seen from all round.</summary>
    private static Facing FacingOf(Kirana.Engine.Core.Transform? back)
    {
        if (back is null) return Facing.Any;
        var o = -back.Forward;
        const float straight = 0.98f;
        if (o.X > straight) return Facing.PlusX;
        if (o.X < -straight) return Facing.MinusX;
        if (o.Z > straight) return Facing.PlusZ;
        if (o.Z < -straight) return Facing.MinusZ;
        return Facing.Any;
    }

    /// <summary>True when the eye stands well behind every member of a batch that faces one way out from a back.</summary>
    public static bool Behind(Batch b, Vector3 eye) => b.Facing switch
    {
        Facing.PlusX => eye.X < b.Bounds.Min.X - BehindMargin,
        Facing.MinusX => eye.X > b.Bounds.Max.X + BehindMargin,
        Facing.PlusZ => eye.Z < b.Bounds.Min.Z - BehindMargin,
        Facing.MinusZ => eye.Z > b.Bounds.Max.Z + BehindMargin,
        _ => false,
    };

    private void Rebuild(Batch b)
    {
        BakeAgainstSolids();
        Unload(b);
        _builder.Clear();
        Bounds? bounds = null;
        int vertices = 0;
        for (int i = 0; i < b.Members.Count; i++)
        {
            var r = b.Members[i];
            var world = r.Transform.LocalToWorld;
            bool solid = VertexOcclusion.Counts(r, world);
            var geometry = _primitives.Geometry(r.Shape, world);
            if (_builder.VertexCount + geometry.VertexCount > MaxVertices)
            {
                vertices += _builder.VertexCount;
                b.Meshes.Add(_upload());
                _builder.Clear();
            }
            int from = _builder.VertexCount;
            // Goods against a shelf's back show neither their backs nor their undersides.
            Vector3? hidden = r.FacesOutFrom is { } back ? GlSpace.Point(back.Forward) : null;
            _builder.Append(geometry, GlSpace.RowModel(world), r.SharedMaterial.Color, b.Rects[i], hidden);
            // A plain box's faces are four corners each; a big one's are cut into squares of a metre already.
            if (solid) Occlude(r, from, quads: r.Shape is PrimitiveShape.Cube or PrimitiveShape.Plane &&
                ReferenceEquals(geometry, _primitives.Geometry(r.Shape)));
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

    private void Occlude(MeshRenderer r, int from, bool quads)
    {
        int count = _builder.VertexCount - from;
        var seen = _seen[r];
        if (seen.Shades is not { } shades || shades.Length != count || seen.ShadesVersion != seen.Version ||
            seen.ShadesGeneration != _occlusion.Generation)
        {
            shades = seen.Shades is { } old && old.Length == count ? old : new float[count];
            _occlusion.Shade(_builder, from, r, quads, shades);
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
