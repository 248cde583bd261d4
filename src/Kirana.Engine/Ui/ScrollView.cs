using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// Moves its <see cref="Content"/> inside its <see cref="Viewport"/> with the mouse wheel. The viewport clips
/// drawing and pointer hits, so what is scrolled out of view can be neither seen nor clicked.
/// </summary>
public sealed class ScrollView : Component
{
    private float _pendingVertical = float.NaN;
    private float _pendingHorizontal = float.NaN;

    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Vertical = true;
    public bool Horizontal;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!float.IsNaN(_pendingVertical)) return _pendingVertical;
            if (Content is null) return 1f;
            var c = Content.ScreenRect;
            var v = ViewRect(c);
            float overflow = c.Height - v.Height;
            return overflow <= 0.5f ? 1f : Math.Clamp(1f - (v.Y - c.Y) / overflow, 0f, 1f);
        }
        set => _pendingVertical = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!float.IsNaN(_pendingHorizontal)) return _pendingHorizontal;
            if (Content is null) return 0f;
            var c = Content.ScreenRect;
            var v = ViewRect(c);
            float overflow = c.Width - v.Width;
            return overflow <= 0.5f ? 0f : Math.Clamp((v.X - c.X) / overflow, 0f, 1f);
        }
        set => _pendingHorizontal = Math.Clamp(value, 0f, 1f);
    }

    public void ScrollToTop() => VerticalNormalizedPosition = 1f;

    /// <summary>Positive moves toward the top (or the left), as the wheel turned away from the player does.</summary>
    public void ScrollBy(float notches)
    {
        if (Content is null || notches == 0f) return;
        float d = notches * ScrollSensitivity;
        var p = Content.AnchoredPosition;
        if (Vertical) p.Y += d;
        else if (Horizontal) p.X += d;
        Content.AnchoredPosition = p;
    }

    private Rect ViewRect(Rect fallback) => Viewport?.ScreenRect ?? Content?.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? fallback;

    /// <summary>Keeps the content covering the viewport; called by the layout pass with the content's fresh rect.</summary>
    internal Rect Clamp(RectTransform content, Rect rect, Rect parentRect, float scale)
    {
        var view = Viewport is { } vp && vp != content ? vp.ScreenRect : parentRect;
        float dx = 0f, dy = 0f;
        if (Vertical)
        {
            if (!float.IsNaN(_pendingVertical))
            {
                float overflow = MathF.Max(0f, rect.Height - view.Height);
                dy = view.Y - (1f - _pendingVertical) * overflow - rect.Y;
                _pendingVertical = float.NaN;
            }
            else dy = Fit(rect.Y, rect.Height, view.Y, view.Height);
        }
        else _pendingVertical = float.NaN;
        if (Horizontal)
        {
            if (!float.IsNaN(_pendingHorizontal))
            {
                float overflow = MathF.Max(0f, rect.Width - view.Width);
                dx = view.X - _pendingHorizontal * overflow - rect.X;
                _pendingHorizontal = float.NaN;
            }
            else dx = Fit(rect.X, rect.Width, view.X, view.Width);
        }
        else _pendingHorizontal = float.NaN;
        if (dx == 0f && dy == 0f) return rect;
        content.AnchoredPosition += new System.Numerics.Vector2(dx, dy) / scale;
        return rect with { X = rect.X + dx, Y = rect.Y + dy };
    }

    // Shift that brings [start, start+size) back over [viewStart, viewStart+viewSize): short content sticks to the start.
    private static float Fit(float start, float size, float viewStart, float viewSize)
    {
        if (size <= viewSize) return viewStart - start;
        if (start > viewStart) return viewStart - start;
        if (start + size < viewStart + viewSize) return viewStart + viewSize - (start + size);
        return 0f;
    }

    protected internal override void OnCopied(Component original)
    {
        _pendingVertical = float.NaN;
        _pendingHorizontal = float.NaN;
    }
}
