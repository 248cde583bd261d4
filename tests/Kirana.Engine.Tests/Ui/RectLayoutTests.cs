/*
 * Checks how layout turns placements into screen rectangles, covering canvas scaling, anchors,
 * stretching, column and grid groups, and the order of elements and canvases. A test builds panels
 * with UiBuilder on the canvas of its own UiHarness, runs a layout pass and compares the results
 * with hand-computed numbers. The pass is either Ui.UpdateLayout or a harness Step, and it has to
 * come after the last change and before a rectangle is read. The expected numbers rest on a canvas
 * scale of 1 at 1920 by 1080.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    /// <summary>
    /// The two ratios are w / 1920 and h / 1080; a match of 0 takes the first and 1 the second.
    /// Between them the blend is geometric: 3840 by 1080 gives ratios 2 and 1, and a match of 0.5
    /// yields the square root of 2, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    // width, height, match, expected scale
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    public void CanvasScaleBlendsWidthAndHeight(int w, int h, float match, float expected)
    {
        using var ui = new UiHarness(w, h);
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Ui.UpdateLayout();
        Assert.Equal(expected, ui.Canvas.Scale, 4);
    }

    [Theory]
    [InlineData(1920, 1080, 1680f, 940f, 200f, 100f)]
    [InlineData(1280, 720, 1120f, 626.667f, 133.333f, 66.667f)]
    public void CornerAnchoredRectKeepsItsMarginInCanvasUnits(int w, int h, float x, float y, float rw, float rh)
    {
        using var ui = new UiHarness(w, h);
        // Negative offsets pull the panel inwards from the right and bottom edges. At scale 1, x
        // is 1920 - 40 - 200 = 1680; at 1280 by 720 the scale is 2/3, so x is 1280 - 240 * 2/3 =
        // 1120.
        var panel = UiBuilder.Panel(ui.Canvas, "P", Placement.At(Align.BottomRight, -40, -40, 200, 100), Color.White);
        ui.Ui.UpdateLayout();
        var r = panel.Rect.ScreenRect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(rw, r.Width, 2);
        Assert.Equal(rh, r.Height, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void StretchedChildFollowsParentWithScaledMargins(int w, int h)
    {
        using var ui = new UiHarness(w, h);
        var outer = UiBuilder.Panel(ui.Canvas, "Outer", Placement.Relative(0.25f, 0.5f, 0.75f, 1f), Color.White);
        var inner = UiBuilder.Panel(outer, "Inner", Placement.Stretch(10, 20, 30, 40), Color.White);
        ui.Ui.UpdateLayout();
        // Reading the scale back from the canvas keeps the 1000 by 1000 case, where the width and
        // height ratios differ, independent of how they are blended.
        float s = ui.Canvas.Scale;
        var o = outer.Rect.ScreenRect;
        Assert.Equal(new Rect(w * 0.25f, h * 0.5f, w * 0.5f, h * 0.5f), o);
        var i = inner.Rect.ScreenRect;
        Assert.Equal(o.X + 10 * s, i.X, 3);
        Assert.Equal(o.Y + 20 * s, i.Y, 3);
        Assert.Equal(o.XMax - 30 * s, i.XMax, 3);
        Assert.Equal(o.YMax - 40 * s, i.YMax, 3);
    }

    [Fact]
    public void WindowResizeMovesElementsOnTheNextLayout()
    {
        using var ui = new UiHarness(1920, 1080);
        var top = UiBuilder.Panel(ui.Canvas, "Top", Placement.Top(100), Color.White);
        ui.Step();
        Assert.Equal(new Rect(0, 0, 1920, 100), top.Rect.ScreenRect);
        // Half the size in both directions halves the scale, so the 100-unit bar becomes 50 pixels
        // high while still spanning the full width.
        ui.Host.Screen.Resize(960, 540);
        ui.Step();
        Assert.Equal(new Rect(0, 0, 960, 50), top.Rect.ScreenRect);
    }

    [Fact]
    public void VerticalLayoutStacksActiveChildrenAndFitsItsHeight()
    {
        using var ui = new UiHarness();
        var column = UiBuilder.Column(ui.Canvas, "Col", Placement.Top(0, 100), spacing: 10, padding: Padding.All(5));
        column.FitContent = true;
        var a = UiBuilder.Panel(column, "A", Placement.Sized(300, 50), Color.White);
        var hidden = UiBuilder.Panel(column, "Hidden", Placement.Sized(300, 70), Color.White);
        var b = UiBuilder.Panel(column, "B", Placement.Sized(300, 80), Color.White);
        hidden.GameObject.SetActive(false);
        ui.Ui.UpdateLayout();
        // The column starts at 100 and pads by 5, hence y 105; B follows at 105 + 50 + 10 = 165.
        // The hidden panel takes neither its 70 of height nor a gap, and the column's width less
        // padding, 1910, replaces the requested 300.
        Assert.Equal(new Rect(5, 105, 1910, 50), a.Rect.ScreenRect);
        Assert.Equal(new Rect(5, 165, 1910, 80), b.Rect.ScreenRect);
        Assert.Equal(5 + 50 + 10 + 80 + 5, column.GetComponent<RectTransform>()!.ScreenRect.Height, 3);
    }

    [Fact]
    public void GridFillsRowsLeftToRight()
    {
        using var ui = new UiHarness();
        var holder = UiBuilder.Group(ui.Canvas, "Grid", Placement.At(Align.TopLeft, 0, 0, 350, 1000));
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 10);
        // The 1 by 1 size is overridden by CellSize, so a cell that kept its own size would fail
        // the checks below.
        var cells = Enumerable.Range(0, 5).Select(i => UiBuilder.Panel(holder, "C" + i, Placement.Sized(1, 1), Color.White)).ToArray();
        ui.Ui.UpdateLayout();
        // 350 wide holds three 100-wide cells with 20 between them.
        Assert.Equal(new Rect(0, 0, 100, 50), cells[0].Rect.ScreenRect);
        Assert.Equal(new Rect(240, 0, 100, 50), cells[2].Rect.ScreenRect);
        Assert.Equal(new Rect(0, 60, 100, 50), cells[3].Rect.ScreenRect);
        Assert.Equal(new Rect(120, 60, 100, 50), cells[4].Rect.ScreenRect);
    }

    [Fact]
    public void ElementsAreListedInDrawOrderAndCanvasesBySortOrder()
    {
        using var ui = new UiHarness();
        var over = UiBuilder.Canvas(ui.Host.ActiveScene, "Over", sortOrder: 5);
        var under = UiBuilder.Canvas(ui.Host.ActiveScene, "Under", sortOrder: -1);
        var a = UiBuilder.Panel(ui.Canvas, "A", Placement.Fill, Color.White);
        var a1 = UiBuilder.Panel(a, "A1", Placement.Fill, Color.White);
        var b = UiBuilder.Panel(ui.Canvas, "B", Placement.Fill, Color.White);
        ui.Ui.UpdateLayout();
        Assert.Equal([under, ui.Canvas, over], ui.Ui.Canvases);
        // A parent comes before its children, and a whole subtree before the next sibling: A1
        // precedes B although both are drawn over A.
        Assert.Equal([ui.Canvas.GetComponent<RectTransform>()!, a.Rect, a1.Rect, b.Rect], ui.Canvas.Elements);
        over.SortOrder = -5;
        ui.Ui.UpdateLayout();
        Assert.Equal([over, under, ui.Canvas], ui.Ui.Canvases);
    }
}
