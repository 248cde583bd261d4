/*
 * Places children in equal cells, deriving the column and row counts from the constraint. Fit and
 * Arrange both get those counts from Shape, so the fitted size and the placed cells follow one
 * rule. Sizes are worked out in canvas units and multiplied by the scale on the way out.
 */
using System.Numerics;

namespace Kirana.Engine.Ui;

/// <summary>Equal cells in rows, left to right and top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(200, 200);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    /// <summary>
    /// Both divisions round up: seven children with three fixed rows give (7 + 3 - 1) / 3 = 3
    /// columns. In flexible mode one spacing is added to the width because the last column has none
    /// after it: 620 wide, cells of 200 and spacing 10 give 630 / 210 = 3. The small constant
    /// absorbs float error on exact fits.
    /// </summary>
    private (int columns, int rows) Shape(float innerWidth, int n)
    {
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 1e-3f) / MathF.Max(1e-3f, CellSize.X + Spacing.X))),
        };
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return (cols, rows);
    }

    internal override Rect Fit(Rect rect, RectTransform self, float scale, List<RectTransform> children)
    {
        if (!FitContent) return rect;
        var (cols, rows) = Shape(rect.Width / scale - Padding.Horizontal, children.Count);
        // Fixed rows grow sideways, so the width is fitted; otherwise the height is.
        if (Constraint == GridConstraint.FixedRowCount)
        {
            float w = Padding.Horizontal + cols * CellSize.X + MathF.Max(0, cols - 1) * Spacing.X;
            return Resize(rect, self, w * scale, null);
        }
        float h = Padding.Vertical + rows * CellSize.Y + MathF.Max(0, rows - 1) * Spacing.Y;
        return Resize(rect, self, null, h * scale);
    }

    internal override void Arrange(Rect rect, float scale, List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        float innerW = rect.Width / scale - Padding.Horizontal, innerH = rect.Height / scale - Padding.Vertical;
        var (cols, rows) = Shape(innerW, n);
        // Two children in a five-column grid are aligned as a block two cells wide.
        int usedCols = Math.Min(cols, n);
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // A block larger than the group starts at the padding edge, whatever the alignment.
        float x0 = Padding.Left + MathF.Max(0f, innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + MathF.Max(0f, innerH - blockH) * ChildAlignment.Vertical();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            float x = x0 + col * (CellSize.X + Spacing.X), y = y0 + row * (CellSize.Y + Spacing.Y);
            Drive(children[i], rect.X + x * scale, rect.Y + y * scale, CellSize.X * scale, CellSize.Y * scale);
        }
    }
}
