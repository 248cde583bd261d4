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
/// or taking it rebuilds the one cell it stands in. A frame looks only at the renderers the render settings' journal
/// names as changed, those still settling and those whose own material can change, never at the whole shop. Small pictures are drawn from shared pages (<see cref="PictureAtlas"/>),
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
    private readonly MeshBuilder _builder = new();
    private readonly Settling<MeshRenderer, Seen> _seen = new();
    private readonly Func<Mesh> _upload;
    private readonly VertexOcclusion _occlusion = new();
    // Each set keeps its members' places in their states, so joining and leaving cost a step whatever its size.
    private readonly Membership _alone = new(static s => ref s.AloneAt);
    private readonly Membership _settling = new(static s => ref s.SettlingAt);
    private readonly Membership _changeable = new(static s => ref s.ChangeableAt);
    private readonly Membership _solids = new(static s => ref s.SolidAt);
    private readonly List<MeshRenderer> _touched = new();
    private readonly List<MeshRenderer> _again = new();
    private bool _primed, _solidsChanged = true;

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

    internal readonly record struct BatchKey(Look Look, int Layer, int Cx, int Cz, bool Fine, Facing Facing);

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
        public int AloneAt = -1, SettlingAt = -1, ChangeableAt = -1, SolidAt = -1, MemberAt = -1;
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
        public bool Dirty = true;
        internal BatchKey Key;
        public int Rebuilds;
        public bool Alive = true;
    }

    private delegate ref int Slot(Seen seen);

    /// <summary>A set of renderers in a list, each remembering its index: the last one fills a leaver's place.</summary>
    private sealed class Membership(Slot place)
    {
        public readonly List<MeshRenderer> Items = new();

        public bool Join(MeshRenderer r, Seen seen)
        {
            ref int at = ref place(seen);
            if (at >= 0) return false;
            at = Items.Count;
            Items.Add(r);
            return true;
        }

        public bool Leave(Seen seen, Settling<MeshRenderer, Seen> states)
        {
            ref int at = ref place(seen);
            if (at < 0) return false;
            var last = Items[^1];
            Items[at] = last;
            place(states[last]) = at;
            Items.RemoveAt(Items.Count - 1);
            at = -1;
            return true;
        }
    }

    public IReadOnlyList<Batch> All => _all;

    /// <summary>Batches rebuilt since start; a number that climbs every frame means scenery marked still that is not.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>This frame's renderers that are drawn on their own: moving ones, see-through ones, still ones that just moved.</summary>
    public IReadOnlyList<MeshRenderer> Alone => _alone.Items;

    public static bool Accepts(MeshRenderer r) => r.Static && !r.SharedMaterial.IsTransparent;

    /// <summary>The baked darkening of corners near other solids, for tests.</summary>
    internal VertexOcclusion Occlusion => _occlusion;

    /// <summary>Sorts the renderers that changed into batches and the rest, and rebuilds the batches that changed.</summary>
    public void Update(RenderSettings settings)
    {
        _atlas.Refresh();
        _seen.NextFrame();
        _touched.Clear();
        settings.TakeTouched(_touched);
        if (!_primed)
        {
            // The journal starts with the first call: everything already there is looked at once.
            _primed = true;
            _touched.Clear();
            var renderers = settings.Renderers;
            for (int i = 0; i < renderers.Count; i++) _touched.Add(renderers[i]);
        }
        for (int i = 0; i < _touched.Count; i++) Place(_touched[i]);

        // Those that moved rejoin once they have stood still long enough; a tinted material shows in its batch.
        _again.Clear();
        foreach (var r in _settling.Items)
            if (_seen.Resting(_seen[r])) _again.Add(r);
        foreach (var r in _changeable.Items)
            if (_seen[r].MaterialVersion != r.SharedMaterial.Version) _again.Add(r);
        for (int i = 0; i < _again.Count; i++) Place(_again[i]);

        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var b = _all[i];
            if (b.Members.Count == 0) Drop(b, i);
            else if (b.Dirty) Rebuild(b);
        }
    }

    /// <summary>Puts one renderer where it belongs now: in a batch, drawn alone, or nowhere once it has left.</summary>
    private void Place(MeshRenderer r)
    {
        if (!r.Listed)
        {
            // Gone or switched off: its object may be torn down already, so only what this merge keeps is read.
            if (!_seen.TryGet(r, out var gone)) return;
            Forget(gone);
            return;
        }
        var seen = _seen.See(r, out bool fresh, out bool moved);
        var material = r.SharedMaterial;
        if (r.Static && material is MaterialInstance) _changeable.Join(r, seen);
        else _changeable.Leave(seen, _seen);
        if (!Accepts(r))
        {
            LeaveBatch(seen);
            LeaveSolids(seen);
            _settling.Leave(seen, _seen);
            _alone.Join(r, seen);
            seen.MaterialVersion = material.Version;
            return;
        }
        if (fresh || moved) seen.Solid = VertexOcclusion.Counts(r, r.Transform.LocalToWorld);
        if (moved) LeaveSolids(seen);
        if (!_seen.Resting(seen))
        {
            LeaveBatch(seen);
            _alone.Join(r, seen);
            _settling.Join(r, seen);
            return;
        }
        _alone.Leave(seen, _seen);
        _settling.Leave(seen, _seen);
        if (seen.Solid) { if (_solids.Join(r, seen)) _solidsChanged = true; }
        else LeaveSolids(seen);

        int layer = r.GameObject.Layer;
        if (seen.Batch is not { Alive: true } || seen.MemberAt < 0 || !ReferenceEquals(seen.Material, material) ||
            seen.MaterialVersion != material.Version || seen.Layer != layer || seen.Fine != r.FineDetail ||
            !ReferenceEquals(seen.FacesOutFrom, r.FacesOutFrom))
        {
            LeaveBatch(seen);
            seen.Material = material;
            seen.MaterialVersion = material.Version;
            seen.Layer = layer;
            seen.Fine = r.FineDetail;
            seen.FacesOutFrom = r.FacesOutFrom;
            var batch = BatchFor(r, material, out seen.Rect);
            seen.Batch = batch;
            seen.MemberAt = batch.Members.Count;
            batch.Members.Add(r);
            batch.Rects.Add(seen.Rect);
            batch.Dirty = true;
        }
        else seen.Batch.Dirty = true; // named in the journal while in place: its shape or something else of it changed
    }

    private void Forget(Seen seen)
    {
        LeaveBatch(seen);
        _alone.Leave(seen, _seen);
        _settling.Leave(seen, _seen);
        _changeable.Leave(seen, _seen);
        LeaveSolids(seen);
    }

    private void LeaveBatch(Seen seen)
    {
        if (seen.Batch is not { } b || seen.MemberAt < 0) { seen.Batch = null; seen.MemberAt = -1; return; }
        int at = seen.MemberAt, last = b.Members.Count - 1;
        if (at != last)
        {
            var moved = b.Members[last];
            b.Members[at] = moved;
            b.Rects[at] = b.Rects[last];
            _seen[moved].MemberAt = at;
        }
        b.Members.RemoveAt(last);
        b.Rects.RemoveAt(last);
        b.Dirty = true;
        seen.Batch = null;
        seen.MemberAt = -1;
    }

    private void LeaveSolids(Seen seen)
    {
        if (_solids.Leave(seen, _seen)) _solidsChanged = true;
    }

    private void Drop(Batch b, int index)
    {
        Unload(b);
        b.Alive = false;
        _batches.Remove(b.Key);
        _all.RemoveAt(index);
    }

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
            batch = new Batch { Look = key.Look, Layer = key.Layer, Fine = fine, Facing = facing, Key = key };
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
        b.Dirty = false;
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
        if (!_solidsChanged) return;
        _occlusion.Rebuild(_solids.Items);
        _solidsChanged = false;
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
