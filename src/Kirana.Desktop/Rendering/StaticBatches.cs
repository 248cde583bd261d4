using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Merges scenery that never moves into one mesh per material, layer and patch of ground, because software GL
/// pays per draw call. A batch is rebuilt only when one of its members moves, leaves or changes material.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float PatchSize = 24f;
    private const int MaxVertices = 60000;

    private readonly PrimitiveMeshes _primitives;
    private readonly Dictionary<(Material, int layer, int cx, int cz), Batch> _batches = new();
    private readonly List<(Material, int, int, int)> _empty = new();
    private readonly MeshBuilder _builder = new();
    // Scenery marked still that moves anyway (a sign flipping, a lid opening) is drawn alone for a while,
    // or its whole batch would be rebuilt every frame it moves.
    private readonly Dictionary<MeshRenderer, (int version, int movedAt)> _seen = new(ReferenceEqualityComparer.Instance);
    private const int RestFrames = 90;
    private int _frame;

    public StaticBatches(PrimitiveMeshes primitives) => _primitives = primitives;

    public sealed class Batch
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly List<Mesh> Meshes = new();
        public Material Material = null!;
        public int Layer;
        public Bounds Bounds;
        public long FrameSignature;
        public long BuiltSignature = -1;
        public int Rebuilds;
    }

    public IEnumerable<Batch> All => _batches.Values;

    public static bool Accepts(MeshRenderer r) => r.Static && !r.SharedMaterial.IsTransparent;

    /// <summary>Whether this frame draws the renderer inside a batch (else on its own).</summary>
    public bool IsBatched(MeshRenderer r) =>
        Accepts(r) && (!_seen.TryGetValue(r, out var s) || _frame - s.movedAt >= RestFrames);

    /// <summary>Sorts this frame's static renderers into batches and rebuilds the batches that changed.</summary>
    public void Update(RenderSettings settings)
    {
        foreach (var b in _batches.Values)
        {
            b.Members.Clear();
            b.FrameSignature = 17;
        }
        _frame++;
        foreach (var r in settings.Renderers)
        {
            if (!Accepts(r)) continue;
            int version = r.Transform.Version;
            if (!_seen.TryGetValue(r, out var seen)) _seen[r] = (version, int.MinValue / 2);
            else if (seen.version != version) _seen[r] = (version, _frame);
            if (!IsBatched(r)) continue;
            var pos = r.Transform.LocalToWorld.Translation;
            var key = (r.SharedMaterial, r.GameObject.Layer, (int)MathF.Floor(pos.X / PatchSize), (int)MathF.Floor(pos.Z / PatchSize));
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch { Material = key.SharedMaterial, Layer = key.Layer, FrameSignature = 17 };
                _batches[key] = batch;
            }
            batch.Members.Add(r);
            batch.FrameSignature = unchecked(batch.FrameSignature * 31 + r.GameObject.Id * 7919 + r.Transform.Version * 104729 + (int)r.Shape);
        }
        _empty.Clear();
        foreach (var (key, b) in _batches)
        {
            long signature = unchecked(b.FrameSignature * 31 + b.Material.Version);
            if (b.Members.Count == 0) { _empty.Add(key); continue; }
            if (signature != b.BuiltSignature) Rebuild(b, signature);
        }
        foreach (var key in _empty)
        {
            Unload(_batches[key]);
            _batches.Remove(key);
        }
        if (_frame % 600 == 0) PruneGone();
    }

    private readonly List<MeshRenderer> _gone = new();

    private void PruneGone()
    {
        _gone.Clear();
        foreach (var r in _seen.Keys)
            if (r.IsDestroyed) _gone.Add(r);
        foreach (var r in _gone) _seen.Remove(r);
    }

    private void Rebuild(Batch b, long signature)
    {
        Unload(b);
        _builder.Clear();
        Bounds? bounds = null;
        foreach (var r in b.Members)
        {
            var world = r.Transform.LocalToWorld;
            var geometry = _primitives.Geometry(r.Shape);
            if (_builder.VertexCount + geometry.VertexCount > MaxVertices)
            {
                b.Meshes.Add(_builder.Upload());
                _builder.Clear();
            }
            _builder.Append(geometry, GlSpace.RowModel(world));
            var wb = new Bounds(Vector3.Zero, Vector3.One).Transformed(world);
            bounds = bounds is { } acc ? acc.Encapsulate(wb) : wb;
        }
        if (_builder.VertexCount > 0) b.Meshes.Add(_builder.Upload());
        b.Bounds = bounds ?? default;
        b.BuiltSignature = signature;
        b.Rebuilds++;
    }

    private static void Unload(Batch b)
    {
        foreach (var m in b.Meshes) Raylib.UnloadMesh(m);
        b.Meshes.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) Unload(b);
        _batches.Clear();
    }
}
