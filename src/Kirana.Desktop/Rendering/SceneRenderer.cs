using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;
using Camera = Kirana.Engine.Rendering.Camera;
using Color = Kirana.Engine.Rendering.Color;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Draws the engine's render data: still scenery merged and nearest first, moving surfaces, the sky behind them,
/// then see-through surfaces, sprites, world texts and rain.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const float NearDetail = 3f;
    private readonly PrimitiveMeshes _meshes = new();
    private readonly StaticBatches _batches;
    private readonly MovingBatches _moving;
    private readonly TextureCache _textures = new(mipmaps: true);
    private readonly WorldTextCache _texts;
    private RenderTexture2D? _world;
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer r, float depth)> _transparent = new();
    private readonly Comparison<(MeshRenderer r, float depth)> _farthestFirst = static (a, b) => b.depth.CompareTo(a.depth);
    private readonly List<(StaticBatches.Batch b, float depth)> _visible = new();
    private readonly Comparison<(StaticBatches.Batch b, float depth)> _nearestBatchFirst = static (a, b) => a.depth.CompareTo(b.depth);
    private readonly List<Light> _lamps = new();
    private readonly NearestFirst _nearest = new();
    // List.Sort with a comparer object makes a delegate of it on every call; one made here costs nothing per frame.
    private readonly Comparison<Light> _nearestLampFirst;
    private readonly Vector3[] _lampPos = new Vector3[Shaders.MaxLamps];
    private readonly Vector3[] _lampColor = new Vector3[Shaders.MaxLamps];
    private readonly float[] _lampRange = new float[Shaders.MaxLamps];
    private readonly Vector3[] _roofMin = new Vector3[Shaders.MaxRoofed], _roofMax = new Vector3[Shaders.MaxRoofed];
    // By cutout, lamps per corner (with their count) and sun shadows: solid surfaces skip the discard so hidden pixels
    // are never shaded. A variant is compiled the first time a level asks for it.
    private readonly Dictionary<(bool Cutout, int VertexLamps, bool Shadows), LitShader> _lit = new();
    private readonly BlobShadows _blobs;
    private SunShadowMap? _sunShadows;
    private bool _sunShadowsDrawn;
    private LitShader _solid = null!, _cutout = null!, _current = null!;
    private readonly Shader _sky;
    private readonly Shader _fxaa;
    private readonly int _fxaaTexel;
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _skyMaterial;
    private readonly Texture2D _white;
    private readonly int _skyViewPos, _skyTop, _skyHorizon, _skyGround, _skySunDir, _skySunColor, _skyExposure, _skyRotation;

    public SceneRenderer()
    {
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _fxaa = Raylib.LoadShaderFromMemory(null, Shaders.FxaaFragment);
        _fxaaTexel = Raylib.GetShaderLocation(_fxaa, "texel");
        _skyViewPos = Raylib.GetShaderLocation(_sky, "viewPos");
        _skyTop = Raylib.GetShaderLocation(_sky, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(_sky, "skyHorizon");
        _skyGround = Raylib.GetShaderLocation(_sky, "skyGround");
        _skySunDir = Raylib.GetShaderLocation(_sky, "sunDir");
        _skySunColor = Raylib.GetShaderLocation(_sky, "sunColor");
        _skyExposure = Raylib.GetShaderLocation(_sky, "exposure");
        _skyRotation = Raylib.GetShaderLocation(_sky, "rotation");

        var img = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        _material = Raylib.LoadMaterialDefault();
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _texts = new WorldTextCache();
        _batches = new StaticBatches(_meshes);
        _moving = new MovingBatches(_meshes, _batches.Atlas);
        _blobs = new BlobShadows(_textures);
        Use(Lit(cutout: false, vertexLamps: 0, shadows: false));
        _nearestLampFirst = _nearest.Compare;
    }

    /// <summary>The merged scenery, for tests.</summary>
    internal StaticBatches Batches => _batches;

    /// <summary>The patches under things, for tests.</summary>
    internal BlobShadows Blobs => _blobs;

    /// <summary>Whether the last main view was drawn with the sun's shadows.</summary>
    internal bool SunShadowsDrawn => _sunShadowsDrawn;

    /// <summary>Once a frame, before any camera draws: merges scenery and the patches under things that have not moved.</summary>
    public void Prepare(GameHost host)
    {
        _batches.Update(host.Render);
        _blobs.Update(host.Render);
    }

    /// <summary>Draws taken from the last frame, for the frame-time note and benchmarks.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices sent in the last frame: software GL shades every one on the drawing thread.</summary>
    public int LastVertices { get; private set; }

    public int TextRegenerations => _texts.Regenerations;

    public int BatchRebuilds => _batches.Rebuilds;

    /// <summary>The picture a camera drew into, for interface images that show it.</summary>
    public Texture2D? Resolve(RenderTexture picture) => _targets.TryGetValue(picture, out var t) ? t.Texture : null;

    /// <summary>Renders every camera that draws into a picture (the map); call before the window pass.</summary>
    public void RenderOffscreen(GameHost host)
    {
        var cameras = host.Render.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture is not { } picture || !cam.IsActiveAndEnabled) continue;
            if (!_targets.TryGetValue(picture, out var target))
            {
                target = Raylib.LoadRenderTexture(picture.Width, picture.Height);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                _targets[picture] = target;
            }
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ToRl(cam.Background));
            Draw(host, cam, drawSky: false);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Draws the main camera's view over the whole window. Below a render scale of 1 the world is drawn into a
    /// smaller picture and stretched to the window, so software GL shades fewer pixels; the interface drawn after it
    /// stays at full size.
    /// </summary>
    public void RenderMain(GameHost host)
    {
        _sunShadowsDrawn = host.Render.Quality.Shadows == ShadowQuality.BlobAndSun && DrawSunShadows(host);
        if (!_sunShadowsDrawn) _sunShadows?.Invalidate();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        float scale = host.Render.Quality.RenderScale;
        if (scale >= 0.999f)
        {
            DrawMain(host);
            return;
        }
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (_world is not { } world || world.Texture.Width != w || world.Texture.Height != h)
        {
            if (_world is { } old) Raylib.UnloadRenderTexture(old);
            world = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(world.Texture, TextureFilter.Bilinear);
            _world = world;
        }
        Raylib.BeginTextureMode(world);
        DrawMain(host);
        Raylib.EndTextureMode();
        bool smooth = host.Render.Quality.AntiAliasing == AntiAliasing.Fxaa;
        if (!smooth && GlDirect.BlitToWindow(world.Id, w, h, width, height)) return;
        if (smooth)
        {
            Raylib.SetShaderValue(_fxaa, _fxaaTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_fxaa);
        }
        // A render texture is stored bottom row first: a negative source height turns it upright.
        Raylib.DrawTexturePro(world.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        if (smooth) Raylib.EndShaderMode();
    }

    /// <summary>The depth picture from the sun around the eye, before the window's pass: it needs a target of its own.</summary>
    private bool DrawSunShadows(GameHost host)
    {
        var cam = host.Render.MainCamera;
        var sun = SunOf(host.Render);
        if (cam is null || !cam.IsActiveAndEnabled || cam.Orthographic || sun is null || sun.Intensity <= 0.05f) return false;
        // Under a roof the sun is held back anyway; the street seen through the door goes without.
        if (UnderARoof(host.Render, cam.Transform.Position)) return false;
        _sunShadows ??= new SunShadowMap();
        return _sunShadows.Render(_batches, _batches.Alone, _meshes, host.Render.Roofed, GlSpace.Point(cam.Transform.Position),
            GlSpace.Point(cam.Transform.Forward), GlSpace.Point(sun.Transform.Forward), cam.CullingMask);
    }

    private static Light? SunOf(RenderSettings s) => s.Sun is { IsActiveAndEnabled: true } light ? light : FindSun(s);

    /// <param name="vertexLamps">0 for lamps worked out per pixel, else the lamps each corner weighs.</param>
    private LitShader Lit(bool cutout, int vertexLamps, bool shadows)
    {
        if (!_lit.TryGetValue((cutout, vertexLamps, shadows), out var shader))
            _lit[(cutout, vertexLamps, shadows)] = shader = new LitShader(cutout, vertexLamps > 0, shadows, vertexLamps);
        return shader;
    }

    private void DrawMain(GameHost host)
    {
        var cam = host.Render.MainCamera;
        var fog = host.Render.FogColor;
        Raylib.ClearBackground(ToRl(fog));
        if (cam is null || !cam.IsActiveAndEnabled) return;
        Draw(host, cam, drawSky: true);
    }

    private void Draw(GameHost host, Camera cam, bool drawSky)
    {
        LastDrawCalls = 0;
        LastVertices = 0;
        var settings = host.Render;
        var camPos = cam.Transform.Position;
        var camera = new Camera3D(GlSpace.Point(camPos), GlSpace.Point(camPos + cam.Transform.Forward),
            GlSpace.Point(cam.Transform.Up),
            cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(camera);

        int vertexLamps = settings.Quality.LampsPerPixel ? 0 : Math.Clamp(settings.LampBudget, 1, Shaders.MaxLamps);
        bool shadowed = drawSky && _sunShadowsDrawn;
        _solid = Lit(false, vertexLamps, shadowed);
        _cutout = Lit(true, vertexLamps, shadowed);
        SetFrameUniforms(host, camPos);
        if (shadowed) ShadowUniforms(_sunShadows!);

        var view = cam.WorldToCamera;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * cam.Aspect;
        float far = cam.FarClip * settings.DrawDistanceFactor;
        float fine = settings.Quality.DetailDistance;

        // Nearest first, so software GL finds most hidden pixels already covered and never shades them.
        _visible.Clear();
        var batches = _batches.All;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((cam.CullingMask & (1 << b.Layer)) == 0 || b.Meshes.Count == 0) continue;
            if (!cam.Orthographic && (b.Fine && DistanceTo(b.Bounds, camPos) > fine || StaticBatches.Behind(b, camPos))) continue;
            var c = Vector3.Transform(b.Bounds.Center, view);
            float radius = b.Bounds.Extents.Length();
            if (!cam.Orthographic && !InFrustum(c, radius, tanX, tanY, far)) continue;
            _visible.Add((b, c.Z - radius));
        }
        _visible.Sort(_nearestBatchFirst);
        foreach (var (b, _) in _visible) DrawMerged(b.Look, b.Meshes);
        // The still world is most of the frame's pixels: they are filled while the moving parts, patches and texts are sent.
        if (drawSky) GlDirect.Flush();

        _transparent.Clear();
        _moving.Begin();
        var alone = _batches.Alone;
        for (int i = 0; i < alone.Count; i++)
        {
            var r = alone[i];
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = new Bounds(Vector3.Zero, Vector3.One).Transformed(world);
            float radius = bounds.Extents.Length();
            var c = Vector3.Transform(bounds.Center, view);
            if (!cam.Orthographic && !InFrustum(c, radius, tanX, tanY, far)) continue;
            if (r.FineDetail && !cam.Orthographic && c.Z - radius > fine) continue;
            var mat = r.SharedMaterial;
            if (mat.IsTransparent) { _transparent.Add((r, c.Z)); continue; }
            if (_moving.TryAdd(r, world, near: c.Z < NearDetail)) continue;
            DrawSurface(r.Shape, mat, world, c.Z);
        }
        _moving.End();
        var groups = _moving.Groups;
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].Meshes.Count > 0) DrawMerged(groups[i].Look, groups[i].Meshes);

        // Over the solid world and under what is see-through; the main view only (the map has no use for them).
        if (drawSky)
        {
            int vertices = LastVertices;
            LastDrawCalls += _blobs.Draw(cam, view, tanX, tanY, far, camPos, settings.FogEnabled ? settings.FogDensity : 0f, ref vertices);
            LastVertices = vertices;
        }

        // Behind everything and drawn last: only the pixels nothing covered pay for the sky's clouds.
        if (drawSky) DrawSky(camPos);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var (r, depth) in _transparent) DrawSurface(r.Shape, r.SharedMaterial, r.Transform.LocalToWorld, depth);
            Rlgl.EnableDepthMask();
        }

        DrawSprites(settings, view, tanX, tanY, far);
        DrawTexts(settings, view, tanX, tanY, cam);
        DrawParticles(settings);
        Raylib.EndMode3D();
    }

    /// <summary>Meshes already in world space, their colours on the corners.</summary>
    private void DrawMerged(StaticBatches.Look look, List<Mesh> meshes)
    {
        // Pictures may have clear parts; surfaces laid by the metre are whole.
        Use(look.Cutout ? _cutout : _solid);
        var emission = new Vector3(look.Emission.R, look.Emission.G, look.Emission.B);
        _current.SetLook(emission, look.Unlit, look.Offset, look.Scale, look.WorldUv);
        _material.Maps[0].Color = Raylib_cs.Color.White;
        _material.Maps[0].Texture = look.Texture is { } pic ? _textures.Get(pic) : _white;
        foreach (var mesh in meshes)
        {
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            LastDrawCalls++;
            LastVertices += mesh.VertexCount;
        }
    }

    private void Use(LitShader shader)
    {
        _current = shader;
        _material.Shader = shader.Shader;
    }

    private static float DistanceTo(Bounds b, Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, b.Min, b.Max));

    internal static bool InFrustum(Vector3 c, float r, float tanX, float tanY, float far)
    {
        if (c.Z + r < 0f || c.Z - r > far) return false;
        float kx = MathF.Sqrt(1 + tanX * tanX), ky = MathF.Sqrt(1 + tanY * tanY);
        if (MathF.Abs(c.X) - r * kx > c.Z * tanX) return false;
        if (MathF.Abs(c.Y) - r * ky > c.Z * tanY) return false;
        return true;
    }

    /// <summary>Moving things are drawn alone; a small one (a hand, a head) keeps more facets while it is near the eye.</summary>
    private void DrawSurface(PrimitiveShape shape, Material mat, Matrix4x4 world, float depth)
    {
        SetMaterialUniforms(mat);
        // Near the eye a small part is given the middle facets, not the small ones: a finger's edges would show.
        var mesh = depth < NearDetail ? _meshes.For(shape, Math.Max(PrimitiveMeshes.LongestSide(world), PrimitiveMeshes.MediumPart))
            : _meshes.For(shape, PrimitiveMeshes.LongestSide(world));
        Raylib.DrawMesh(mesh, _material, GlSpace.Model(world));
        LastDrawCalls++;
        LastVertices += mesh.VertexCount;
    }

    private void SetMaterialUniforms(Material mat)
    {
        Use((mat.Texture is null || mat.TextureByMetre) && !mat.IsTransparent ? _solid : _cutout);
        var emission = mat.EmissionEnabled ? mat.EmissionColor : Color.Black;
        _current.SetLook(new Vector3(emission.R, emission.G, emission.B), mat.Unlit, mat.TextureOffset, mat.TextureScale, mat.TextureByMetre);
        _material.Maps[0].Color = ToRl(mat.Color);
        _material.Maps[0].Texture = mat.Texture is { } pic ? _textures.Get(pic) : _white;
    }

    private void DrawTexts(RenderSettings settings, Matrix4x4 view, float tanX, float tanY, Camera cam)
    {
        var texts = settings.Texts;
        if (texts.Count == 0) return;
        Use(_cutout);
        _current.SetLook(Vector3.Zero, unlit: true, Vector2.Zero, Vector2.One, byMetre: false);
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            var world = t.Transform.LocalToWorld;
            var c = Vector3.Transform(world.Translation, view);
            if (c.Z > 40f || !InFrustum(c, 1f, tanX, tanY, cam.FarClip)) continue; // small print is unreadable far off
            var entry = _texts.Get(t);
            float height = t.Size * entry.Lines;
            float width = height * entry.Aspect;
            float shift = t.Alignment switch { TextAlignment.Left => width * 0.5f, TextAlignment.Right => -width * 0.5f, _ => 0f };
            var local = Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateTranslation(shift, 0, 0);
            if (t.Background.A > 0f)
            {
                var plate = Matrix4x4.CreateScale(width + t.Size * 0.4f, height + t.Size * 0.2f, 1f) *
                            Matrix4x4.CreateTranslation(shift, 0, 0.002f);
                _material.Maps[0].Color = ToRl(t.Background);
                _material.Maps[0].Texture = _white;
                Raylib.DrawMesh(_meshes[PrimitiveShape.Quad], _material, GlSpace.Model(plate * world));
            }
            _material.Maps[0].Color = ToRl(t.Color);
            _material.Maps[0].Texture = entry.Texture;
            Raylib.DrawMesh(_meshes[PrimitiveShape.Quad], _material, GlSpace.Model(local * world));
            LastDrawCalls++;
        }
    }

    private void DrawSprites(RenderSettings settings, Matrix4x4 view, float tanX, float tanY, float far)
    {
        var sprites = settings.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var world = Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1f) * sprite.Transform.LocalToWorld;
            var c = Vector3.Transform(world.Translation, view);
            if (!InFrustum(c, MathF.Max(sprite.Size.X, sprite.Size.Y), tanX, tanY, far)) continue;
            Use(_cutout);
            _current.SetLook(Vector3.Zero, !sprite.Lit, Vector2.Zero, Vector2.One, byMetre: false);
            _material.Maps[0].Color = ToRl(sprite.Color);
            _material.Maps[0].Texture = sprite.Sprite is { } pic ? _textures.Get(pic) : _white;
            if (sprite.Glow)
            {
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            Raylib.DrawMesh(_meshes[PrimitiveShape.Quad], _material, GlSpace.Model(world));
            if (sprite.Glow)
            {
                Raylib.EndBlendMode();
                Rlgl.EnableDepthMask();
            }
            LastDrawCalls++;
        }
    }

    private static void DrawParticles(RenderSettings settings)
    {
        var systems = settings.Particles;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0) continue;
            var color = ToRl(ps.Color);
            var streak = Vector3.Normalize(ps.StartVelocity) * ps.StreakLength;
            foreach (var p in ps.Positions)
                if (!UnderARoof(settings, p)) Raylib.DrawLine3D(GlSpace.Point(p), GlSpace.Point(p + streak), color);
        }
    }

    // Rain comes down through the roof in the simulation; indoors it must not be seen.
    private static bool UnderARoof(RenderSettings settings, Vector3 p)
    {
        var roofs = settings.Roofed;
        for (int i = 0; i < roofs.Count; i++)
            if (roofs[i].WorldBounds.Contains(p)) return true;
        return false;
    }

    private void ShadowUniforms(SunShadowMap map)
    {
        map.Bind();
        for (int k = 0; k < 2; k++)
        {
            var lit = k == 0 ? _solid : _cutout;
            lit.Set(lit.ShadowMap, SunShadowMap.Slot);
            lit.Set(lit.LightViewProjection, map.LightViewProjection);
            lit.Set(lit.ShadowTexel, SunShadowMap.Texel);
        }
    }

    private void SetFrameUniforms(GameHost host, Vector3 camPos)
    {
        var s = host.Render;
        var sun = SunOf(s);
        Vector3 sunDir = sun is not null ? sun.Transform.Forward : s.FallbackSunDirection;
        var sunColor = sun is not null ? sun.Color * sun.Intensity : new Color(0, 0, 0);
        var amb = s.AmbientColor * s.AmbientIntensity;
        var ground = amb * 0.55f;

        // The lamps nearest the eye light the scene; more would cost every pixel.
        _lamps.Clear();
        var lights = s.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is { Type: LightType.Point, Intensity: > 0f } l) _lamps.Add(l);
        int budget = Math.Min(Shaders.MaxLamps, s.LampBudget);
        // Over budget (low quality allows only a few), the nearest ones count.
        if (_lamps.Count > budget)
        {
            _nearest.Eye = camPos;
            _lamps.Sort(_nearestLampFirst);
        }
        int n = Math.Min(_lamps.Count, budget);
        for (int i = 0; i < n; i++)
        {
            _lampPos[i] = GlSpace.Point(_lamps[i].Transform.Position);
            _lampColor[i] = Rgb(_lamps[i].Color * _lamps[i].Intensity);
            _lampRange[i] = Math.Max(0.1f, _lamps[i].Range);
        }
        // Lamps worked out per corner weigh every slot of the budget: the unlit ones give no light.
        int slots = s.Quality.LampsPerPixel ? n : Math.Max(budget, 1);
        for (int i = n; i < slots; i++) (_lampPos[i], _lampColor[i], _lampRange[i]) = (Vector3.Zero, Vector3.Zero, 1f);
        int roofs = Math.Min(s.Roofed.Count, Shaders.MaxRoofed);
        for (int i = 0; i < Shaders.MaxRoofed; i++)
        {
            if (i >= roofs)
            {
                // An empty box: nothing is under it.
                (_roofMin[i], _roofMax[i]) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
                continue;
            }
            var a = GlSpace.Point(s.Roofed[i].WorldBounds.Min);
            var b = GlSpace.Point(s.Roofed[i].WorldBounds.Max);
            _roofMin[i] = Vector3.Min(a, b);
            _roofMax[i] = Vector3.Max(a, b);
        }

        for (int k = 0; k < 2; k++)
        {
            var lit = k == 0 ? _solid : _cutout;
            lit.Set(lit.SunDir, GlSpace.Point(sunDir));
            lit.Set(lit.SunColor, Rgb(sunColor));
            lit.Set(lit.AmbientSky, Rgb(amb));
            lit.Set(lit.AmbientGround, Rgb(ground));
            lit.Set(lit.ViewPos, GlSpace.Point(camPos));
            lit.Set(lit.FogColor, Rgb(s.FogColor));
            lit.Set(lit.FogDensity, s.FogEnabled ? s.FogDensity : 0f);
            lit.Set(lit.LampCount, n);
            if (slots > 0)
            {
                lit.Set(lit.LampPos, _lampPos.AsSpan(0, slots));
                lit.Set(lit.LampColor, _lampColor.AsSpan(0, slots));
                lit.Set(lit.LampRange, _lampRange.AsSpan(0, slots));
            }
            lit.Set(lit.RoofMin, _roofMin.AsSpan());
            lit.Set(lit.RoofMax, _roofMax.AsSpan());
        }

        Raylib.SetShaderValue(_sky, _skyViewPos, GlSpace.Point(camPos), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyTop, Rgb(s.SkyTopColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyHorizon, Rgb(s.SkyHorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyGround, Rgb(s.SkyGroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunDir, GlSpace.Point(sunDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunColor, Rgb(sunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyExposure, s.SkyExposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_sky, _skyRotation, s.SkyRotation * Mathf.Deg2Rad, ShaderUniformDataType.Float);
    }

    private static Light? FindSun(RenderSettings s)
    {
        var lights = s.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Type == LightType.Directional) return lights[i];
        return null;
    }

    private void DrawSky(Vector3 camPos)
    {
        // A cube around the eye on the far plane, not writing depth; its inside faces the eye.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var world = Matrix4x4.CreateScale(50f) * Matrix4x4.CreateTranslation(camPos);
        Raylib.DrawMesh(_meshes[PrimitiveShape.Cube], _skyMaterial, GlSpace.Model(world));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        if (_world is { } world) Raylib.UnloadRenderTexture(world);
        _texts.Dispose();
        _moving.Dispose();
        _batches.Dispose();
        _blobs.Dispose();
        _sunShadows?.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        Raylib.UnloadTexture(_white);
        foreach (var lit in _lit.Values) lit.Dispose();
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_fxaa);
    }

    /// <summary>Orders lamps by distance from the eye; one instance, so sorting allocates nothing per frame.</summary>
    private sealed class NearestFirst : IComparer<Light>
    {
        public Vector3 Eye;

        public int Compare(Light? a, Light? b) =>
            Vector3.DistanceSquared(a!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(b!.Transform.Position, Eye));
    }
}
