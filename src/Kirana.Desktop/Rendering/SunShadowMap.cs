using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// The sun's shadows at the richest level: each frame the solid world around the eye is drawn once more, from the
/// sun, into a depth picture; the lit shader (its SHADOW_MAP switch) asks it whether the sun reaches a pixel. Only
/// depth is written, with a shader that shades nothing, so the extra pass costs corners more than pixels.
/// </summary>
internal sealed class SunShadowMap : IDisposable
{
    /// <summary>Side of the depth picture, texels.</summary>
    public const int Size = 2048;

    /// <summary>Metres covered either side of the middle: about 1.6 cm a texel.</summary>
    public const float HalfWidth = 16f;

    /// <summary>Depth of the box along the sunlight, metres, centred on the ground in front of the eye.</summary>
    public const float Depth = 100f;

    /// <summary>The texture slot the lit shader reads the depth picture from; the surfaces' own pictures use slot 0.</summary>
    public const int Slot = 4;

    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;
    private Raylib_cs.Material _material;

    public SunShadowMap()
    {
        _target = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Width = Size, Height = Size },
        };
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false), Width = Size, Height = Size, Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        _depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depthShader;
    }

    /// <summary>False where the driver would not take a framebuffer of depth alone: the world is then drawn unshadowed.</summary>
    public bool Ready { get; }

    /// <summary>From OpenGL world space to the depth picture's clip space, row-vector.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => _target.Depth.Id;

    /// <summary>Size of a texel in the picture's own units, for the soft filter's taps.</summary>
    public static float Texel => 1f / Size;

    /// <summary>Draws for the last frame's counts.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// The picture is drawn every other frame and the one between reuses it with the matrix it was drawn with: a
    /// shadow a frame late is not seen, half the pass is.
    /// </summary>
    public const int RefreshEvery = 2;

    private int _age = RefreshEvery;

    /// <summary>A frame went by without the sun's shadows: the next one draws the picture afresh.</summary>
    public void Invalidate() => _age = RefreshEvery;

    /// <summary>
    /// Draws the depth picture around the eye for a sun shining along <paramref name="sunDirGl"/> (OpenGL space).
    /// Returns false when the sun is too low to cast shadows worth a pass.
    /// </summary>
    public bool Render(StaticBatches batches, IReadOnlyList<MeshRenderer> alone, PrimitiveMeshes meshes, IReadOnlyList<RoofedVolume> roofed,
        Vector3 eyeGl, Vector3 forwardGl, Vector3 sunDirGl, int cullingMask)
    {
        LastDrawCalls = 0;
        if (!Ready || sunDirGl.Y > -0.12f)
        {
            Invalidate();
            return false;
        }
        if (_age < RefreshEvery - 1)
        {
            _age++;
            return true;
        }
        _age = 0;
        var sun = Vector3.Normalize(sunDirGl);
        var flat = new Vector3(forwardGl.X, 0f, forwardGl.Z);
        var middle = eyeGl + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * (HalfWidth * 0.55f) : Vector3.Zero);
        middle.Y = 0f;
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, sun, up);
        // Snapped to whole texels, so the shadows' edges stay put while the eye walks instead of crawling.
        var c = Vector3.Transform(middle, turn);
        float texel = 2f * HalfWidth / Size;
        c.X = MathF.Round(c.X / texel) * texel;
        c.Y = MathF.Round(c.Y / texel) * texel;
        var view = turn * Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z - Depth * 0.5f);
        var projection = Matrix4x4.CreateOrthographicOffCenter(-HalfWidth, HalfWidth, -HalfWidth, HalfWidth, 0f, Depth);
        LightViewProjection = view * projection;

        // The picture must not be read while it is drawn into.
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        var all = batches.All;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            // Glowing things (markers, lit signs) are light, not matter: they cast nothing.
            if ((cullingMask & (1 << b.Layer)) == 0 || b.Meshes.Count == 0 || b.Look.Unlit || !Inside(view, b.Bounds.Center, b.Bounds.Extents.Length()) ||
                UnderARoof(roofed, b.Bounds))
                continue;
            foreach (var mesh in b.Meshes)
            {
                Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
                LastDrawCalls++;
            }
        }
        for (int i = 0; i < alone.Count; i++)
        {
            var r = alone[i];
            if ((cullingMask & (1 << r.GameObject.Layer)) == 0 || r.SharedMaterial.IsTransparent || r.SharedMaterial.Unlit) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = new Bounds(Vector3.Zero, Vector3.One).Transformed(world);
            if (!Inside(view, bounds.Center, bounds.Extents.Length()) || UnderARoof(roofed, bounds)) continue;
            Raylib.DrawMesh(meshes.For(r.Shape, PrimitiveMeshes.LongestSide(world)), _material, GlSpace.Model(world));
            LastDrawCalls++;
        }
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Binds the depth picture for the lit shader's reads.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// What stands wholly under a roof (a shop's shelves and goods) is never in the sun and its shadow never reaches
    /// the street: leaving it out spares the pass most of a full shop's corners.
    /// </summary>
    internal static bool UnderARoof(IReadOnlyList<RoofedVolume> roofed, in Bounds b)
    {
        for (int i = 0; i < roofed.Count; i++)
        {
            var room = roofed[i].WorldBounds;
            if (room.Contains(b.Min) && room.Contains(b.Max)) return true;
        }
        return false;
    }

    private static bool Inside(in Matrix4x4 view, Vector3 gameCentre, float radius)
    {
        var p = Vector3.Transform(GlSpace.Point(gameCentre), view);
        return MathF.Abs(p.X) - radius < HalfWidth && MathF.Abs(p.Y) - radius < HalfWidth && -p.Z + radius > 0f && -p.Z - radius < Depth;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Raylib.UnloadShader(_depthShader);
    }

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
