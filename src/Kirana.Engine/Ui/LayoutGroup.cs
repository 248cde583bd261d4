using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// Places the active children of its element (those without <see cref="RectTransform.IgnoreLayout"/>), overriding
/// their anchors. Children keep their own size (<see cref="RectTransform.SizeDelta"/>) unless the group controls it.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public Align ChildAlignment = Align.TopLeft;

    /// <summary>Grows or shrinks the group's own rect along its main axis to hold all children (lists in scroll views).</summary>
    public bool FitContent;

    /// <summary>The group's rect with <see cref="FitContent"/> applied, keeping its pivot in place.</summary>
    internal abstract Rect Fit(Rect rect, RectTransform self, float scale, List<RectTransform> children);

    /// <summary>Sets every child's driven rect inside <paramref name="rect"/>.</summary>
    internal abstract void Arrange(Rect rect, float scale, List<RectTransform> children);

    private protected static Rect Resize(Rect rect, RectTransform self, float? width, float? height)
    {
        if (width is { } w) rect = rect with { X = rect.X + (rect.Width - w) * self.Pivot.X, Width = w };
        if (height is { } h) rect = rect with { Y = rect.Y + (rect.Height - h) * self.Pivot.Y, Height = h };
        return rect;
    }

    private protected static void Drive(RectTransform child, float x, float y, float w, float h)
    {
        child.HasDrivenRect = true;
        child.DrivenRect = new Rect(x, y, w, h);
    }
}
