using Kirana.Engine.Core;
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
    private readonly List<BlobShadow> _blobs = new();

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

    /// <summary>The enabled blob shadows, in no particular order (one leaving swaps the last into its place).</summary>
    public IReadOnlyList<BlobShadow> Blobs => _blobs;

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

    /// <summary>
    /// The quality levels, cheapest first. "Low" and "Medium" draw the world at a share of the window's pixels,
    /// "Medium" smoothing its edges in one pass as it is stretched to the window, both with blob shadows only; "High"
    /// is the full picture with four samples per pixel, every lamp per pixel and the sun's shadows.
    /// </summary>
    public static IReadOnlyList<QualityCosts> Levels { get; } = new QualityCosts[]
    {
        new("Low", RenderScale: 0.5f, AntiAliasing.None, LampBudget: 2, LampsPerPixel: false, DrawDistance: 0.4f, RainDensity: 0.3f,
            DetailDistance: 3f, ShadowQuality.Blob),
        new("Medium", RenderScale: 0.75f, AntiAliasing.Fxaa, LampBudget: 4, LampsPerPixel: true, DrawDistance: 0.7f, RainDensity: 0.6f,
            DetailDistance: 6f, ShadowQuality.Blob),
        new("High", RenderScale: 1f, AntiAliasing.Msaa4x, LampBudget: 8, LampsPerPixel: true, DrawDistance: 1f, RainDensity: 1f,
            DetailDistance: 40f, ShadowQuality.BlobAndSun),
    };

    /// <summary>The level a machine starts at before anything is stored or measured.</summary>
    public const int DefaultQualityLevel = 1;

    public string[] QualityNames { get; } = Levels.Select(l => l.Name).ToArray();

    private int _quality = DefaultQualityLevel;

    /// <summary>Index into <see cref="QualityNames"/>; out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, Levels.Count - 1);
    }

    /// <summary>What the current level costs.</summary>
    public QualityCosts Quality => Levels[_quality];

    /// <summary>How many lamps light each surface at the current quality.</summary>
    public int LampBudget => Quality.LampBudget;

    /// <summary>Share of the camera's far distance that is drawn at the current quality.</summary>
    public float DrawDistanceFactor => Quality.DrawDistance;

    /// <summary>Share of particles emitted at the current quality.</summary>
    public float ParticleFactor => Quality.RainDensity;

    /// <summary>
    /// Frames a second the window really shows (the median interval between frame starts over about the last second,
    /// swap included), for the settings page to show beside the choice; 0 where nothing is drawn (headless, tests).
    /// </summary>
    public float MeasuredFrameRate { get; set; }

    /// <summary>Direction sunlight travels, for a scene without a sun object.</summary>
    public Vector3 FallbackSunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    private readonly List<MeshRenderer> _touched = new();
    private bool _journalKept;

    /// <summary>
    /// Hands over the renderers that came, left, changed a field or (marked still) moved since the last call, and
    /// empties the journal. False on the first call, which starts the journal: the caller then looks at every
    /// renderer once. Until somebody asks, nothing is written down.
    /// </summary>
    internal bool TakeTouched(List<MeshRenderer> into)
    {
        bool kept = _journalKept;
        _journalKept = true;
        foreach (var r in _touched) r.Touched = false;
        if (kept) into.AddRange(_touched);
        _touched.Clear();
        return kept;
    }

    internal void Touch(MeshRenderer r)
    {
        if (!_journalKept || r.Touched) return;
        r.Touched = true;
        _touched.Add(r);
    }

    internal void TouchRenderersOf(GameObject obj)
    {
        if (!_journalKept) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r) Touch(r);
    }

    internal void AddRenderer(MeshRenderer r)
    {
        Touch(r);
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
        Touch(r);
        r.Listed = false;
        _renderersLeft = true;
    }

    internal void AddBlob(BlobShadow b)
    {
        if (b.ListIndex >= 0) return;
        b.ListIndex = _blobs.Count;
        _blobs.Add(b);
    }

    /// <summary>The last one takes the leaver's place: a thousand products torn down cost a thousand steps.</summary>
    internal void RemoveBlob(BlobShadow b)
    {
        int i = b.ListIndex;
        if (i < 0 || i >= _blobs.Count || !ReferenceEquals(_blobs[i], b)) return;
        var last = _blobs[^1];
        _blobs[i] = last;
        last.ListIndex = i;
        _blobs.RemoveAt(_blobs.Count - 1);
        b.ListIndex = -1;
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
