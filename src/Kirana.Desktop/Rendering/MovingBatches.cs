using System.Numerics;
using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Moving parts (people's limbs, the player's hands, a carried box) gathered each frame into one mesh per look,
/// with the still scenery's picture pages: a street of fifteen people is a handful of draws instead of two hundred.
/// Moving the corners on the processor costs far less than software GL's price for each draw.
/// </summary>
internal sealed class MovingBatches : IDisposable
{
    private const int MaxVertices = 60000;

    private readonly PrimitiveMeshes _primitives;
    private readonly PictureAtlas _atlas;
    private readonly Dictionary<StaticBatches.Look, Group> _groups = new();
    private readonly List<Group> _all = new();
    // Uploaded for this frame's draws; let go when the next frame begins.
    private readonly List<Mesh> _uploaded = new();

    public MovingBatches(PrimitiveMeshes primitives, PictureAtlas atlas)
    {
        _primitives = primitives;
        _atlas = atlas;
    }

    public sealed class Group
    {
        public StaticBatches.Look Look;
        public readonly MeshBuilder Builder = new();
        public readonly List<Mesh> Meshes = new();
    }

    /// <summary>The looks gathered since <see cref="Begin"/>; each group's meshes are ready once <see cref="End"/> ran.</summary>
    public IReadOnlyList<Group> Groups => _all;

    public void Begin()
    {
        foreach (var m in _uploaded) Raylib.UnloadMesh(m);
        _uploaded.Clear();
        foreach (var g in _all)
        {
            g.Builder.Clear();
            g.Meshes.Clear();
        }
    }

    /// <summary>Adds an opaque part whose look can come from a page; false leaves it to be drawn alone.</summary>
    /// <param name="near">Close to the eye: small round parts keep the middle number of facets.</param>
    public bool TryAdd(MeshRenderer r, in Matrix4x4 world, bool near)
    {
        var material = r.SharedMaterial;
        if (material.IsTransparent || !_atlas.TryPlace(material, out var place)) return false;
        var look = StaticBatches.Look.OnPage(material, place);
        if (!_groups.TryGetValue(look, out var group))
        {
            group = new Group { Look = look };
            _groups[look] = group;
            _all.Add(group);
        }
        float longest = PrimitiveMeshes.LongestSide(world);
        var geometry = _primitives.Geometry(r.Shape, near ? MathF.Max(longest, PrimitiveMeshes.MediumPart) : longest);
        if (group.Builder.VertexCount + geometry.VertexCount > MaxVertices) Upload(group);
        group.Builder.Append(geometry, GlSpace.RowModel(world), material.Color, place.Rect);
        return true;
    }

    /// <summary>Uploads what each look gathered.</summary>
    public void End()
    {
        foreach (var g in _all)
            if (g.Builder.VertexCount > 0) Upload(g);
    }

    private void Upload(Group g)
    {
        var mesh = g.Builder.Upload();
        g.Meshes.Add(mesh);
        _uploaded.Add(mesh);
        g.Builder.Clear();
    }

    public void Dispose()
    {
        Begin();
        _groups.Clear();
        _all.Clear();
    }
}
