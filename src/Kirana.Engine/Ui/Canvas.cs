using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// A screen-space overlay holding a widget tree. Positions and sizes below it are canvas units: pixels of the
/// reference resolution, scaled to the window. Canvases draw in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private List<RectTransform> _elements = new();

    public Vector2 ReferenceResolution = new(1920, 1080);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>0 scales with the window width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// The fewest canvas units across and down that the canvas's fixed layout holds without its pieces meeting.
    /// A larger interface size grows the canvas only until it would come out smaller than this; zero for no limit.
    /// </summary>
    public Vector2 MinimumSize;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScale = 1f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (GameObjectOrNull is not null) Host.Ui.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Pixels per canvas unit at the last layout without the interface size.</summary>
    public float NormalScale { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Every laid-out element in draw order (parents before children, siblings in order), from the last layout.</summary>
    public IReadOnlyList<RectTransform> Elements => _elements;

    internal List<RectTransform> ElementList => _elements;
    internal long RegistrationOrder;

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return MathF.Max(1e-4f, ConstantScale);
        float rw = MathF.Max(1f, ReferenceResolution.X), rh = MathF.Max(1f, ReferenceResolution.Y);
        // Blending in log space keeps a window twice as wide and half as tall at scale 1 when matching halfway.
        float logW = MathF.Log2(MathF.Max(1, screenWidth) / rw);
        float logH = MathF.Log2(MathF.Max(1, screenHeight) / rh);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The scale with the interface size applied: growing stops where the canvas would fall below <see cref="MinimumSize"/>.</summary>
    public float ComputeScale(int screenWidth, int screenHeight, float interfaceScale)
    {
        float normal = ComputeScale(screenWidth, screenHeight);
        float scale = normal * interfaceScale;
        if (interfaceScale <= 1f) return scale;
        float cap = float.MaxValue;
        if (MinimumSize.X > 0f) cap = MathF.Min(cap, MathF.Max(1, screenWidth) / MinimumSize.X);
        if (MinimumSize.Y > 0f) cap = MathF.Min(cap, MathF.Max(1, screenHeight) / MinimumSize.Y);
        // Never smaller than the normal size: the limit only holds back growth.
        return MathF.Max(normal, MathF.Min(scale, cap));
    }

    /// <summary>Converts a screen pixel position to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);

    protected internal override void OnCopied(Component original) => _elements = new List<RectTransform>();
}
