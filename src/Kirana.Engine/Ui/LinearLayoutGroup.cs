/*
 * Lays children along one axis, chosen by the subclass through MainAxis, with the other as cross
 * axis. Fit sizes the group from its children's preferred lengths, and Arrange walks the same list
 * in order, advancing a running position. Rects are in screen pixels, while padding, spacing and
 * preferred sizes are in canvas units, so the scale converts between them.
 */
namespace Kirana.Engine.Ui;

/// <summary>Children in one line: a column or a row.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Canvas units between neighbours.</summary>
    public float Spacing;

    /// <summary>Stretches each child across the group (width of a column, height of a row).</summary>
    public bool ControlCrossSize;

    /// <summary>Shares the group's length equally among the children (equal tabs).</summary>
    public bool ControlMainSize;

    /// <summary>
    /// 0 runs along x and 1 along y; Arrange relies on this when it takes the cross axis as 1 -
    /// main.
    /// </summary>
    private protected abstract int MainAxis { get; }

    internal override Rect Fit(Rect rect, RectTransform self, float scale, List<RectTransform> children)
    {
        // With shared lengths the children take their size from the group, so there is no content
        // length to fit.
        if (!FitContent || ControlMainSize) return rect;
        int main = MainAxis;
        float pad = main == 1 ? Padding.Vertical : Padding.Horizontal;
        float innerMain = (main == 1 ? rect.Height : rect.Width) / scale - pad;
        float total = pad + Length(children, main, innerMain);
        return main == 1 ? Resize(rect, self, null, total * scale) : Resize(rect, self, total * scale, null);
    }

    private float Length(List<RectTransform> children, int main, float innerMain)
    {
        float sum = 0f;
        for (int i = 0; i < children.Count; i++) sum += children[i].PreferredSize(main, innerMain);
        return sum + Spacing * MathF.Max(0, children.Count - 1);
    }

    internal override void Arrange(Rect rect, float scale, List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        float innerX = rect.X + Padding.Left * scale, innerY = rect.Y + Padding.Top * scale;
        float innerW = MathF.Max(0f, rect.Width - Padding.Horizontal * scale);
        float innerH = MathF.Max(0f, rect.Height - Padding.Vertical * scale);
        float innerMain = main == 1 ? innerH : innerW, innerCross = main == 1 ? innerW : innerH;
        float spacing = Spacing * scale;

        // 300 pixels, three children and spacing 15 give (300 - 30) / 3 = 90 each. It goes
        // negative when the gaps alone exceed the room, hence the clamp to zero in the loop.
        float share = (innerMain - spacing * (n - 1)) / n;
        float total = ControlMainSize ? innerMain : Length(children, main, innerMain / scale) * scale;
        float alignMain = main == 1 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float alignCross = main == 1 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        // Children too long for the group start at the leading edge and run past the far one.
        float pos = MathF.Max(0f, innerMain - total) * alignMain;

        for (int i = 0; i < n; i++)
        {
            var c = children[i];
            float len = ControlMainSize ? MathF.Max(0f, share) : c.PreferredSize(main, innerMain / scale) * scale;
            float wide = ControlCrossSize ? innerCross : c.PreferredSize(cross, innerCross / scale) * scale;
            // Not clamped, unlike the main axis: a centred child wider than the group sticks out
            // equally on both sides.
            float off = (innerCross - wide) * alignCross;
            if (main == 1) Drive(c, innerX + off, innerY + pos, wide, len);
            else Drive(c, innerX + pos, innerY + off, len, wide);
            pos += len + spacing;
        }
    }
}
