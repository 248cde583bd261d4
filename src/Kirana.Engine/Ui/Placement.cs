using System.Numerics;

namespace Kirana.Engine.Ui;

/// <summary>
/// Where a rect sits in its parent, as the builders take it. Anchors and pivot run from (0,0) top-left to
/// (1,1) bottom-right; position and size are canvas units (reference pixels), y growing downward.
/// </summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Covers the parent exactly.</summary>
    public static Placement Fill => Stretch(0, 0, 0, 0);

    /// <summary>Covers the parent less the given margins.</summary>
    public static Placement Stretch(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f),
            new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f), new Vector2(-(left + right), -(top + bottom)));

    public static Placement Stretch(float margin) => Stretch(margin, margin, margin, margin);

    /// <summary>A fixed-size rect whose <paramref name="anchor"/> point sits at that point of the parent, moved by (x, y).</summary>
    public static Placement At(Align anchor, float x, float y, float width, float height)
    {
        var p = anchor.ToPoint();
        return new(p, p, p, new Vector2(x, y), new Vector2(width, height));
    }

    public static Placement Centered(float width, float height, float x = 0, float y = 0) => At(Align.Center, x, y, width, height);

    /// <summary>Size only: for children of layout groups, which place them.</summary>
    public static Placement Sized(float width, float height) => Centered(width, height);

    /// <summary>Fractions of the parent, e.g. (0.1, 0.1, 0.9, 0.9) leaves a tenth on each side.</summary>
    public static Placement Relative(float xMin, float yMin, float xMax, float yMax) =>
        new(new Vector2(xMin, yMin), new Vector2(xMax, yMax), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A strip along the top edge, <paramref name="y"/> below it.</summary>
    public static Placement Top(float height, float y = 0, float left = 0, float right = 0) =>
        new(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2((left - right) * 0.5f, y),
            new Vector2(-(left + right), height));

    /// <summary>A strip along the bottom edge, <paramref name="y"/> above it.</summary>
    public static Placement Bottom(float height, float y = 0, float left = 0, float right = 0) =>
        new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2((left - right) * 0.5f, -y),
            new Vector2(-(left + right), height));

    /// <summary>A strip along the left edge, <paramref name="x"/> right of it.</summary>
    public static Placement Left(float width, float x = 0, float top = 0, float bottom = 0) =>
        new(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, (top - bottom) * 0.5f),
            new Vector2(width, -(top + bottom)));

    /// <summary>A strip along the right edge, <paramref name="x"/> left of it.</summary>
    public static Placement Right(float width, float x = 0, float top = 0, float bottom = 0) =>
        new(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-x, (top - bottom) * 0.5f),
            new Vector2(width, -(top + bottom)));
}
