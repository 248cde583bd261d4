using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;
using Camera = Kirana.Engine.Rendering.Camera;
using Color = Kirana.Engine.Rendering.Color;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Rendering;

/// <summary>Draws the engine's render data: sky, opaque then transparent surfaces, world texts, camera pictures.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly StaticBatches _batches;
    private readonly TextureCache _textures = new(mipmaps: true);
    private readonly WorldTextCache _texts;
    private RenderTexture2D? _world;
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer r, float depth)> _transparent = new();
    private readonly List<Light> _lamps = new();
    private readonly NearestFirst _nearest = new();
    private readonly Vector3[] _lampPos = new Vector3[Shaders.MaxLamps];
    private readonly Vector3[] _lampColor = new Vector3[Shaders.MaxLamps];
    private readonly float[] _lampRange = new float[Shaders.MaxLamps];
    private readonly Shader _lit;
    private readonly Shader _sky;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _skyMaterial;
    private readonly Texture2D _white;
    private readonly int _locSunDir, _locSunColor, _locAmbientSky, _locAmbientGround, _locViewPos, _locFogColor, _locFogDensity;
    private readonly int _locEmission, _locUnlit, _locTexOffset, _locTexScale, _locLampCount, _locLampPos, _locLampColor, _locLampRange;
    private readonly int _locRoofCount, _locRoofMin, _locRoofMax;
    private readonly Vector3[] _roofMin = new Vector3[Shaders.MaxRoofed], _roofMax = new Vector3[Shaders.MaxRoofed];
    private readonly int _skyViewPos, _skyTop, _skyHorizon, _skyGround, _skySunDir, _skySunColor, _skyExposure, _skyRotation;

    public SceneRenderer()
    {
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _locSunDir = Raylib.GetShaderLocation(_lit, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(_lit, "sunColor");
        _locAmbientSky = Raylib.GetShaderLocation(_lit, "ambientSky");
        _locAmbientGround = Raylib.GetShaderLocation(_lit, "ambientGround");
        _locViewPos = Raylib.GetShaderLocation(_lit, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(_lit, "fogDensity");
        _locEmission = Raylib.GetShaderLocation(_lit, "emission");
        _locUnlit = Raylib.GetShaderLocation(_lit, "unlit");
        _locTexOffset = Raylib.GetShaderLocation(_lit, "texOffset");
        _locTexScale = Raylib.GetShaderLocation(_lit, "texScale");
        _locLampCount = Raylib.GetShaderLocation(_lit, "lampCount");
        _locLampPos = Raylib.GetShaderLocation(_lit, "lampPos");
        _locLampColor = Raylib.GetShaderLocation(_lit, "lampColor");
        _locLampRange = Raylib.GetShaderLocation(_lit, "lampRange");
        _locRoofCount = Raylib.GetShaderLocation(_lit, "roofCount");
        _locRoofMin = Raylib.GetShaderLocation(_lit, "roofMin");
        _locRoofMax = Raylib.GetShaderLocation(_lit, "roofMax");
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
        _material.Shader = _lit;
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _texts = new WorldTextCache();
        _batches = new StaticBatches(_meshes);
    }

    /// <summary>Once a frame, before any camera draws: merges scenery that has not moved.</summary>
    public void Prepare(GameHost host) => _batches.Update(host.Render);

    /// <summary>Draws taken from the last frame, for the frame-time note and benchmarks.</summary>
    public int LastDrawCalls { get; private set; }

    public int TextRegenerations => _texts.Regenerations;

    /// <summary>The picture a camera drew into, for interface images that show it.</summary>
    public Texture2D? Resolve(RenderTexture picture) => _targets.TryGetValue(picture, out var t) ? t.Texture : null;

    /// <summary>Renders every camera that draws into a picture (the map); call before the window pass.</summary>
    public void RenderOffscreen(GameHost host)
    {
        foreach (var cam in host.Render.Cameras)
        {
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
        // A render texture is stored bottom row first: a negative source height turns it upright.
        Raylib.DrawTexturePro(world.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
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
        var settings = host.Render;
        var camPos = cam.Transform.Position;
        var camera = new Camera3D(GlSpace.Point(camPos), GlSpace.Point(camPos + cam.Transform.Forward),
            GlSpace.Point(cam.Transform.Up),
            cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(camera);

        SetFrameUniforms(host, cam, camPos);
        if (drawSky) DrawSky(settings, camPos);

        var view = cam.WorldToCamera;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * cam.Aspect;
        float far = cam.FarClip * settings.DrawDistanceFactor;
        _transparent.Clear();
        foreach (var b in _batches.All)
        {
            if ((cam.CullingMask & (1 << b.Layer)) == 0 || b.Meshes.Count == 0) continue;
            var c = Vector3.Transform(b.Bounds.Center, view);
            if (!cam.Orthographic && !InFrustum(c, b.Bounds.Extents.Length(), tanX, tanY, far)) continue;
            SetMaterialUniforms(b.Material);
            foreach (var mesh in b.Meshes)
            {
                Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
                LastDrawCalls++;
            }
        }
        foreach (var r in settings.Renderers)
        {
            if (_batches.IsBatched(r)) continue;
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = new Bounds(Vector3.Zero, Vector3.One).Transformed(world);
            float radius = bounds.Extents.Length();
            var c = Vector3.Transform(bounds.Center, view);
            if (!cam.Orthographic && !InFrustum(c, radius, tanX, tanY, far)) continue;
            var mat = r.SharedMaterial;
            if (mat.IsTransparent) { _transparent.Add((r, c.Z)); continue; }
            DrawSurface(r.Shape, mat, world);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.depth.CompareTo(a.depth));
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent) DrawSurface(r.Shape, r.SharedMaterial, r.Transform.LocalToWorld);
            Rlgl.EnableDepthMask();
        }

        DrawSprites(settings, view, tanX, tanY, far);
        DrawTexts(settings, view, tanX, tanY, cam);
        DrawParticles(settings);
        Raylib.EndMode3D();
    }

    private static bool InFrustum(Vector3 c, float r, float tanX, float tanY, float far)
    {
        if (c.Z + r < 0f || c.Z - r > far) return false;
        float kx = MathF.Sqrt(1 + tanX * tanX), ky = MathF.Sqrt(1 + tanY * tanY);
        if (MathF.Abs(c.X) - r * kx > c.Z * tanX) return false;
        if (MathF.Abs(c.Y) - r * ky > c.Z * tanY) return false;
        return true;
    }

    private void DrawSurface(PrimitiveShape shape, Material mat, Matrix4x4 world)
    {
        SetMaterialUniforms(mat);
        Raylib.DrawMesh(_meshes[shape], _material, GlSpace.Model(world));
        LastDrawCalls++;
    }

    private void SetMaterialUniforms(Material mat)
    {
        var emission = mat.EmissionEnabled ? mat.EmissionColor : Color.Black;
        var e = new Vector3(emission.R, emission.G, emission.B);
        Raylib.SetShaderValue(_lit, _locEmission, e, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locUnlit, mat.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _locTexOffset, mat.TextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_lit, _locTexScale, mat.TextureScale, ShaderUniformDataType.Vec2);
        _material.Maps[0].Color = ToRl(mat.Color);
        _material.Maps[0].Texture = mat.Texture is { } pic ? _textures.Get(pic) : _white;
    }

    private void DrawTexts(RenderSettings settings, Matrix4x4 view, float tanX, float tanY, Camera cam)
    {
        if (settings.Texts.Count == 0) return;
        Raylib.SetShaderValue(_lit, _locUnlit, 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_lit, _locEmission, Vector3.Zero, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locTexOffset, Vector2.Zero, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_lit, _locTexScale, Vector2.One, ShaderUniformDataType.Vec2);
        foreach (var t in settings.Texts)
        {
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
        foreach (var sprite in settings.Sprites)
        {
            var world = Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1f) * sprite.Transform.LocalToWorld;
            var c = Vector3.Transform(world.Translation, view);
            if (!InFrustum(c, MathF.Max(sprite.Size.X, sprite.Size.Y), tanX, tanY, far)) continue;
            Raylib.SetShaderValue(_lit, _locEmission, Vector3.Zero, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _locUnlit, sprite.Lit ? 0 : 1, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_lit, _locTexOffset, Vector2.Zero, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_lit, _locTexScale, Vector2.One, ShaderUniformDataType.Vec2);
            _material.Maps[0].Color = ToRl(sprite.Color);
            _material.Maps[0].Texture = sprite.Sprite is { } pic ? _textures.Get(pic) : _white;
            Raylib.DrawMesh(_meshes[PrimitiveShape.Quad], _material, GlSpace.Model(world));
            LastDrawCalls++;
        }
    }

    private static void DrawParticles(RenderSettings settings)
    {
        foreach (var ps in settings.Particles)
        {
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

    private void SetFrameUniforms(GameHost host, Camera cam, Vector3 camPos)
    {
        var s = host.Render;
        var sun = s.Sun is { IsActiveAndEnabled: true } light ? light : FindSun(s);
        Vector3 sunDir = sun is not null ? sun.Transform.Forward : s.FallbackSunDirection;
        var sunColor = sun is not null ? sun.Color * sun.Intensity : new Color(0, 0, 0);
        var amb = s.AmbientColor * s.AmbientIntensity;
        var ground = amb * 0.55f;
        Raylib.SetShaderValue(_lit, _locSunDir, GlSpace.Point(sunDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locSunColor, Rgb(sunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locAmbientSky, Rgb(amb), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locAmbientGround, Rgb(ground), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locViewPos, GlSpace.Point(camPos), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locFogColor, Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locFogDensity, s.FogEnabled ? s.FogDensity : 0f, ShaderUniformDataType.Float);

        // The lamps nearest the eye light the scene; more would cost every pixel.
        _lamps.Clear();
        foreach (var l in s.Lights)
            if (l.Type == LightType.Point && l.Intensity > 0f) _lamps.Add(l);
        int budget = Math.Min(Shaders.MaxLamps, s.LampBudget);
        // Over budget (low quality allows only a few), the nearest ones count.
        if (_lamps.Count > budget)
        {
            _nearest.Eye = camPos;
            _lamps.Sort(_nearest);
        }
        int n = Math.Min(_lamps.Count, budget);
        for (int i = 0; i < n; i++)
        {
            _lampPos[i] = GlSpace.Point(_lamps[i].Transform.Position);
            _lampColor[i] = Rgb(_lamps[i].Color * _lamps[i].Intensity);
            _lampRange[i] = Math.Max(0.1f, _lamps[i].Range);
        }
        Raylib.SetShaderValue(_lit, _locLampCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValue(_lit, _locLampPos, _lampPos.AsSpan(0, n), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _locLampColor, _lampColor.AsSpan(0, n), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _locLampRange, _lampRange.AsSpan(0, n), ShaderUniformDataType.Float);
        }

        int roofs = Math.Min(s.Roofed.Count, Shaders.MaxRoofed);
        for (int i = 0; i < roofs; i++)
        {
            var a = GlSpace.Point(s.Roofed[i].WorldBounds.Min);
            var b = GlSpace.Point(s.Roofed[i].WorldBounds.Max);
            _roofMin[i] = Vector3.Min(a, b);
            _roofMax[i] = Vector3.Max(a, b);
        }
        Raylib.SetShaderValue(_lit, _locRoofCount, roofs, ShaderUniformDataType.Int);
        if (roofs > 0)
        {
            Raylib.SetShaderValue(_lit, _locRoofMin, _roofMin.AsSpan(0, roofs), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _locRoofMax, _roofMax.AsSpan(0, roofs), ShaderUniformDataType.Vec3);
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
        foreach (var l in s.Lights)
            if (l.Type == LightType.Directional) return l;
        return null;
    }

    private void DrawSky(RenderSettings s, Vector3 camPos)
    {
        // A cube around the eye, drawn first without depth so everything else lands in front of it.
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
        _batches.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
    }

    /// <summary>Orders lamps by distance from the eye; one instance, so sorting allocates nothing per frame.</summary>
    private sealed class NearestFirst : IComparer<Light>
    {
        public Vector3 Eye;

        public int Compare(Light? a, Light? b) =>
            Vector3.DistanceSquared(a!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(b!.Transform.Position, Eye));
    }
}
