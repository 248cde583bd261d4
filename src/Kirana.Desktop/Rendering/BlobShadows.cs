using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;
using Camera = Kirana.Engine.Rendering.Camera;
using Color = Kirana.Engine.Rendering.Color;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Soft dark patches under people, goods and furniture, so nothing looks pasted onto the floor. Still ones are merged
/// into one mesh per cell of ground, rebuilt only when one of them comes, leaves or moves (a product put on a shelf
/// rebuilds its cell); moving ones (people walking) are sent each frame, four corners each. They darken what is
/// already drawn: depth tested, never written, lifted a few millimetres off the surface against flicker.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    /// <summary>Side of a cell of ground, metres: bigger than the scenery's, as a patch is only four corners.</summary>
    public const float CellSize = 8f;

    /// <summary>Height of a patch over the surface its object stands on.</summary>
    public const float Lift = 0.006f;

    private const int PictureSize = 64;

    private readonly Dictionary<CellKey, Cell> _cells = new();
    private readonly List<Cell> _all = new();
    private readonly List<CellKey> _empty = new();
    private readonly Settling<BlobShadow, Seen> _seen = new();
    private readonly List<BlobShadow> _moving = new();
    private readonly MeshBuilder _builder = new();
    private readonly Shader _shader;
    private readonly int _viewPos, _fogDensity;
    private Raylib_cs.Material _material;
    private readonly PixelTexture _picture = SoftSpot();
    private readonly TextureCache _textures;

    private readonly record struct CellKey(int Layer, int Cx, int Cz);

    private sealed class Seen : SettleState
    {
        public Cell? Cell;
    }

    public sealed class Cell
    {
        public readonly List<BlobShadow> Members = new();
        public Mesh? Mesh;
        public Bounds Bounds;
        public int Layer;
        public long Signature, BuiltSignature = -1;
        public int Rebuilds;
        public bool Alive = true;
    }

    public BlobShadows(TextureCache textures)
    {
        _textures = textures;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _fogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>The merged cells of still patches, for tests.</summary>
    public IReadOnlyList<Cell> Cells => _all;

    /// <summary>Patches drawn one by one this frame because they move.</summary>
    public IReadOnlyList<BlobShadow> Moving => _moving;

    /// <summary>Sorts this frame's patches into cells and the moving rest, and rebuilds the cells that changed.</summary>
    public void Update(RenderSettings settings)
    {
        _seen.NextFrame();
        foreach (var c in _all)
        {
            c.Members.Clear();
            c.Signature = 17;
        }
        _moving.Clear();
        var blobs = settings.Blobs;
        for (int i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            var seen = _seen.See(blob, out _, out bool moved);
            if (moved) seen.Cell = null;
            if (!_seen.Resting(seen))
            {
                _moving.Add(blob);
                continue;
            }
            int layer = blob.GameObject.Layer;
            if (seen.Cell is not { Alive: true } || seen.Cell.Layer != layer) seen.Cell = CellFor(blob, layer);
            var cell = seen.Cell;
            cell.Members.Add(blob);
            cell.Signature = unchecked(cell.Signature * 31 + blob.GameObject.Id * 7919 + seen.Version * 104729 +
                BitConverter.SingleToInt32Bits(blob.Size.X) + BitConverter.SingleToInt32Bits(blob.Size.Y) * 3L +
                BitConverter.SingleToInt32Bits(blob.Strength) * 5L);
        }
        _empty.Clear();
        foreach (var (key, c) in _cells)
        {
            if (c.Members.Count == 0) { _empty.Add(key); continue; }
            if (c.Signature != c.BuiltSignature) Rebuild(c);
        }
        foreach (var key in _empty)
        {
            var c = _cells[key];
            Unload(c);
            c.Alive = false;
            _cells.Remove(key);
            _all.Remove(c);
        }
    }

    private Cell CellFor(BlobShadow blob, int layer)
    {
        var pos = blob.Transform.Position;
        var key = new CellKey(layer, (int)MathF.Floor(pos.X / CellSize), (int)MathF.Floor(pos.Z / CellSize));
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new Cell { Layer = layer, Signature = 17 };
            _cells[key] = cell;
            _all.Add(cell);
        }
        return cell;
    }

    private void Rebuild(Cell c)
    {
        Unload(c);
        _builder.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var blob in c.Members)
        {
            var (a, b, d, e) = Corners(blob);
            uint shade = Shade(blob);
            int i0 = _builder.Vertex(a, Vector3.UnitY, new Vector2(0, 0), shade);
            int i1 = _builder.Vertex(b, Vector3.UnitY, new Vector2(1, 0), shade);
            int i2 = _builder.Vertex(d, Vector3.UnitY, new Vector2(1, 1), shade);
            int i3 = _builder.Vertex(e, Vector3.UnitY, new Vector2(0, 1), shade);
            _builder.Triangle(i0, i1, i2);
            _builder.Triangle(i0, i2, i3);
            min = Vector3.Min(min, Vector3.Min(Vector3.Min(a, b), Vector3.Min(d, e)));
            max = Vector3.Max(max, Vector3.Max(Vector3.Max(a, b), Vector3.Max(d, e)));
        }
        // The builder's corners are in OpenGL's space; culling looks at the game's.
        var lo = GlSpace.Point(min);
        var hi = GlSpace.Point(max);
        c.Bounds = new Bounds((lo + hi) * 0.5f, Vector3.Abs(hi - lo) + new Vector3(0.01f));
        c.Mesh = _builder.Upload();
        c.BuiltSignature = c.Signature;
        c.Rebuilds++;
    }

    /// <summary>The patch's corners in OpenGL space, flat over the object's base and turned with it.</summary>
    private static (Vector3, Vector3, Vector3, Vector3) Corners(BlobShadow blob)
    {
        var m = GlSpace.RowModel(blob.Transform.LocalToWorld);
        var x = new Vector3(m.M11, 0f, m.M13) * (blob.Size.X * 0.5f);
        var z = new Vector3(m.M31, 0f, m.M33) * (blob.Size.Y * 0.5f);
        var c = m.Translation + new Vector3(0f, Lift, 0f);
        return (c - x + z, c + x + z, c + x - z, c - x - z);
    }

    private static uint Shade(BlobShadow blob) => PixelTexture.Pack(new Color(0f, 0f, 0f, Math.Clamp(blob.Strength, 0f, 1f)));

    /// <summary>Draws the patches the camera sees; call after the solid world and before see-through surfaces.</summary>
    public int Draw(Camera cam, Matrix4x4 view, float tanX, float tanY, float far, Vector3 camPos, float fogDensity, ref int vertices)
    {
        if (_all.Count == 0 && _moving.Count == 0) return 0;
        int calls = 0;
        var texture = _textures.Get(_picture);
        _material.Maps[0].Texture = texture;
        _material.Maps[0].Color = Raylib_cs.Color.White;
        Raylib.SetShaderValue(_shader, _viewPos, GlSpace.Point(camPos), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.Mesh is not { } mesh || (cam.CullingMask & (1 << c.Layer)) == 0) continue;
            var centre = Vector3.Transform(c.Bounds.Center, view);
            if (!cam.Orthographic && !SceneRenderer.InFrustum(centre, c.Bounds.Extents.Length(), tanX, tanY, far)) continue;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            calls++;
            vertices += mesh.VertexCount;
        }
        if (_moving.Count > 0)
        {
            Raylib.BeginShaderMode(_shader);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < _moving.Count; i++)
            {
                var blob = _moving[i];
                if ((cam.CullingMask & (1 << blob.GameObject.Layer)) == 0) continue;
                var centre = Vector3.Transform(blob.Transform.Position, view);
                if (!cam.Orthographic && !SceneRenderer.InFrustum(centre, MathF.Max(blob.Size.X, blob.Size.Y), tanX, tanY, far)) continue;
                var (a, b, d, e) = Corners(blob);
                Rlgl.Color4f(0f, 0f, 0f, Math.Clamp(blob.Strength, 0f, 1f));
                Rlgl.Normal3f(0f, 1f, 0f);
                // Quads are sent counter-clockwise; culling is off, so the order only has to go round.
                Corner(e, 0, 1);
                Corner(d, 1, 1);
                Corner(b, 1, 0);
                Corner(a, 0, 0);
                vertices += 4;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndShaderMode();
            calls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Dark in the middle, fading smoothly to nothing at the rim of the ellipse.</summary>
    private static PixelTexture SoftSpot()
    {
        var picture = new PixelTexture(PictureSize, PictureSize);
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
            {
                float dx = (x + 0.5f) / PictureSize * 2f - 1f, dy = (y + 0.5f) / PictureSize * 2f - 1f;
                float t = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / 0.7f, 0f, 1f);
                picture.SetPixel(x, y, new Color(1f, 1f, 1f, t * t * (3f - 2f * t)));
            }
        return picture;
    }

    private static void Unload(Cell c)
    {
        if (c.Mesh is { } mesh) Raylib.UnloadMesh(mesh);
        c.Mesh = null;
    }

    public void Dispose()
    {
        foreach (var c in _all) Unload(c);
        _cells.Clear();
        _all.Clear();
        Raylib.UnloadShader(_shader);
    }

    // Corners arrive in world space (merged or sent as they are); the patch fades into the fog as the world does.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float dist = length(viewPos - fragPosition);
            float fog = clamp(exp(-pow(fogDensity * dist, 2.0)), 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, texture(texture0, fragTexCoord).a * fragColor.a * fog);
        }
        """;
}
