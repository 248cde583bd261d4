using Kirana.Engine.Mathematics;
using System.Numerics;

namespace Kirana.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog, sky and the quality level.</summary>
public sealed class RenderSettings
{
    // Live lists kept by the components themselves, so drawing never searches the scene.
    private readonly List<MeshRenderer> _renderers = new();
    private bool _renderersLeft;
    internal readonly List<Light> LightList = new();
    internal readonly List<WorldText> TextList = new();
    internal readonly List<Camera> CameraList = new();
    internal readonly List<ParticleSystem> ParticleList = new();
    internal readonly List<SpriteRenderer> SpriteList = new();

    /// <summary>The enabled mesh renderers in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            DropLeftRenderers();
            return _renderers;
        }
    }
    public IReadOnlyList<Light> Lights => LightList;
    public IReadOnlyList<WorldText> Texts => TextList;
    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<ParticleSystem> Particles => ParticleList;
    public IReadOnlyList<SpriteRenderer> Sprites => SpriteList;

    public Camera? MainCamera { get; set; }

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public float AmbientIntensity { get; set; } = 1f;

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.88f);
    /// <summary>Exponential fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.012f;

    public Color SkyTopColor { get; set; } = new(0.30f, 0.55f, 0.90f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.95f);
    public Color SkyGroundColor { get; set; } = new(0.42f, 0.40f, 0.36f);
    /// <summary>Brightness of the sky; night lowers it.</summary>
    public float SkyExposure { get; set; } = 1f;
    /// <summary>Turn of the sky about the vertical, degrees.</summary>
    public float SkyRotation { get; set; }

    /// <summary>The sun, when the scene has one.</summary>
    public Light? Sun { get; set; }

    /// <summary>Rooms under a roof (<see cref="RoofedVolume"/>): the sun does not reach in, the sky comes in weaker.</summary>
    public IReadOnlyList<RoofedVolume> Roofed => RoofedList;
    internal readonly List<RoofedVolume> RoofedList = new();

    public string[] QualityNames { get; } = { "Low", "Medium", "High" };

    private int _quality = 2;

    /// <summary>Index into <see cref="QualityNames"/>; out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, QualityNames.Length - 1);
    }

    /// <summary>How many lamps light each surface at the current quality.</summary>
    public int LampBudget => _quality switch { 0 => 2, 1 => 4, _ => 8 };

    /// <summary>Share of the camera's far distance that is drawn at the current quality.</summary>
    public float DrawDistanceFactor => _quality switch { 0 => 0.4f, 1 => 0.7f, _ => 1f };

    /// <summary>Share of particles emitted at the current quality.</summary>
    public float ParticleFactor => _quality switch { 0 => 0.3f, 1 => 0.6f, _ => 1f };

    /// <summary>Direction sunlight travels, for a scene without a sun object.</summary>
    public Vector3 FallbackSunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    internal void AddRenderer(MeshRenderer r)
    {
        // Left and back before the list was tidied: it goes to the end, as a fresh one would.
        if (r.InRendererList) DropLeftRenderers();
        r.Listed = true;
        if (r.InRendererList) return;
        r.InRendererList = true;
        _renderers.Add(r);
    }

    /// <summary>
    /// Only marks: taking each renderer out of the middle of the list would make tearing down a big shop cost the
    /// square of its size. The list drops them all in one pass when next read.
    /// </summary>
    internal void RemoveRenderer(MeshRenderer r)
    {
        r.Listed = false;
        _renderersLeft = true;
    }

    private void DropLeftRenderers()
    {
        if (!_renderersLeft) return;
        _renderersLeft = false;
        _renderers.RemoveAll(static r =>
        {
            if (r.Listed) return false;
            r.InRendererList = false;
            return true;
        });
    }
}
