using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// Layout of an interface element inside its parent. Anchors and pivot run from (0,0) top-left to (1,1)
/// bottom-right; <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are canvas units, y down.
/// The layout pass turns them into <see cref="ScreenRect"/> pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = Vector2.Zero;
    public Vector2 AnchorMax = Vector2.One;
    public Vector2 Pivot = new(0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size beyond the anchor span: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta;

    /// <summary>Children are drawn and hit only inside this rect (scroll viewports).</summary>
    public bool ClipChildren;

    /// <summary>A parent layout group leaves this element where its own anchors put it.</summary>
    public bool IgnoreLayout;

    // Sibling parts, looked up again when the object's component list changes.
    private int _partsCount = -1;
    private Widget? _graphic;
    private Selectable? _selectable;
    private LayoutGroup? _layoutGroup;
    private ScrollView? _scroll;
    private CanvasGroup? _group;
    private Outline? _outline;

    internal bool HasDrivenRect;
    internal Rect DrivenRect;
    internal ScrollView? ScrollOwner;
    internal Selectable? Handler;
    internal ScrollView? EnclosingScroll;
    internal int LayoutStamp;

    /// <summary>Where the element is on screen in pixels, from the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The area the element may draw in (intersection of clipping ancestors); <see cref="Rect.Infinite"/> when unclipped.</summary>
    public Rect ClipRect { get; internal set; } = Rect.Infinite;

    public bool IsClipped { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above and on the element.</summary>
    public float Alpha { get; internal set; } = 1f;

    internal bool GroupInteractable { get; set; } = true;
    internal bool BlocksRaycasts { get; set; } = true;

    /// <summary>Screen pixels per canvas unit for this element: the canvas's scale, less inside a page shrunk to fit.</summary>
    public float LayoutScale { get; internal set; } = 1f;

    /// <summary>
    /// A page that must be seen whole: when it comes out larger than the area it lies in (a large interface size on
    /// a small window), it and everything in it are drawn smaller until it fits.
    /// </summary>
    public bool ShrinkToFit;

    /// <summary>
    /// The fewest canvas units across and down that the area this element lies in must keep for its fixed layout
    /// (a HUD laid out over the whole reference): a larger interface size grows the element and everything in it
    /// only so far, and never below the normal size. Zero for no limit.
    /// </summary>
    public System.Numerics.Vector2 GrowthLimit;

    /// <summary>The canvas that laid the element out last.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Depth below the canvas, 0 for the canvas's own rect.</summary>
    public int Depth { get; internal set; }

    public Widget? Graphic { get { RefreshParts(); return _graphic; } }
    public Selectable? Selectable { get { RefreshParts(); return _selectable; } }
    internal LayoutGroup? LayoutGroup { get { RefreshParts(); return _layoutGroup; } }
    internal ScrollView? Scroll { get { RefreshParts(); return _scroll; } }
    internal CanvasGroup? Group { get { RefreshParts(); return _group; } }
    public Outline? Outline { get { RefreshParts(); return _outline; } }

    /// <summary>Size in canvas units at the last layout.</summary>
    public Vector2 Size
    {
        get
        {
            float s = Canvas?.Scale ?? 1f;
            return ScreenRect.Size / s;
        }
    }

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    public void Place(Placement p)
    {
        AnchorMin = p.AnchorMin;
        AnchorMax = p.AnchorMax;
        Pivot = p.Pivot;
        AnchoredPosition = p.Position;
        SizeDelta = p.Size;
    }

    /// <summary>Screen rect of this element inside <paramref name="parent"/> at <paramref name="scale"/> pixels per unit.</summary>
    public Rect CalculateRect(Rect parent, float scale) => CalculateRect(parent, scale, AnchoredPosition);

    internal Rect CalculateRect(Rect parent, float scale, Vector2 anchoredPosition)
    {
        var pMin = parent.Position;
        var pSize = parent.Size;
        var aMin = pMin + AnchorMin * pSize;
        var aMax = pMin + AnchorMax * pSize;
        var size = aMax - aMin + SizeDelta * scale;
        var pivotPos = aMin + (aMax - aMin) * Pivot + anchoredPosition * scale;
        var min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>True when the screen point is inside the element and inside its clipping.</summary>
    public bool ContainsScreenPoint(Vector2 p) => ScreenRect.Contains(p) && ClipRect.Contains(p);

    /// <summary>The size a layout group gives this element on one axis, in canvas units, when it does not stretch it.</summary>
    internal float PreferredSize(int axis, float groupInner)
    {
        bool stretched = axis == 0 ? AnchorMin.X != AnchorMax.X : AnchorMin.Y != AnchorMax.Y;
        float delta = axis == 0 ? SizeDelta.X : SizeDelta.Y;
        return MathF.Max(0f, stretched ? groupInner + delta : delta);
    }

    private void RefreshParts()
    {
        var obj = GameObjectOrNull;
        if (obj is null) return;
        var list = obj.Components;
        if (list.Count == _partsCount && !IsStale(_graphic) && !IsStale(_selectable) && !IsStale(_layoutGroup) &&
            !IsStale(_scroll) && !IsStale(_group) && !IsStale(_outline)) return;
        _partsCount = list.Count;
        _graphic = obj.GetComponent<Widget>();
        _selectable = obj.GetComponent<Selectable>();
        _layoutGroup = obj.GetComponent<LayoutGroup>();
        _scroll = obj.GetComponent<ScrollView>();
        _group = obj.GetComponent<CanvasGroup>();
        _outline = obj.GetComponent<Outline>();
    }

    private static bool IsStale(Component? c) => c is { IsDestroyed: true };

    protected internal override void OnCopied(Component original)
    {
        _partsCount = -1;
        HasDrivenRect = false;
        ScrollOwner = null;
        Handler = null;
        EnclosingScroll = null;
        Canvas = null;
        LayoutStamp = 0;
    }
}
