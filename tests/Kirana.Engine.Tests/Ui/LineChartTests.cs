/*
 * Checks where LineChart places its values inside a given rectangle. Each test sets values and a
 * range with SetValues, then asks PointAt for positions in Area, so nothing has to be drawn. Y
 * grows downwards, so the minimum lies on the larger Y.
 */
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class LineChartTests
{
    /// <summary>
    /// Spans X 100 to 500 and Y 50 to 250, with its centre at (300, 150).
    /// </summary>
    private static readonly Rect Area = new(100f, 50f, 400f, 200f);

    /// <summary>
    /// Four values make three gaps, so index 1 lies at 100 + 400 / 3 = 233.333, and 5 out of 10 is
    /// half the height, 150. The NaN keeps its slot, which leaves the last value on the right edge.
    /// </summary>
    [Theory]
    // index, expected x, expected y: the values 0, 5, NaN, 10 drawn from 0 at the bottom to 10 at the top
    [InlineData(0, 100f, 250f)]
    [InlineData(1, 233.333f, 150f)]
    [InlineData(3, 500f, 50f)]
    public void ValuesSpreadAcrossTheRectFromTheMinimumAtTheBottomToTheMaximumAtTheTop(int index, float x, float y)
    {
        using var ui = new UiHarness();
        var chart = UiBuilder.Group(ui.Canvas, "Chart", Placement.Fill).GameObject.AddComponent<LineChart>();
        chart.SetValues(new[] { 0f, 5f, float.NaN, 10f }, 0f, 10f);
        var p = chart.PointAt(index, Area);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }

    [Fact]
    public void AMissingValueIsSkippedAndValuesOutsideTheRangeStayInsideTheRect()
    {
        using var ui = new UiHarness();
        var chart = UiBuilder.Group(ui.Canvas, "Chart", Placement.Fill).GameObject.AddComponent<LineChart>();
        chart.SetValues(new[] { -50f, float.NaN, 90f }, 0f, 10f);
        Assert.True(chart.HasValue(0));
        Assert.False(chart.HasValue(1));
        // Index 3 is past the end of three values and gives false, not an exception.
        Assert.False(chart.HasValue(3));
        // -50 is held at the bottom edge, 250, and 90 at the top edge, 50.
        Assert.Equal(Area.YMax, chart.PointAt(0, Area).Y, 3);
        Assert.Equal(Area.Y, chart.PointAt(2, Area).Y, 3);
    }

    [Fact]
    public void AFlatLineIsDrawnAcrossTheMiddleAndAReversedRangeIsPutRightWayUp()
    {
        using var ui = new UiHarness();
        var chart = UiBuilder.Group(ui.Canvas, "Chart", Placement.Fill).GameObject.AddComponent<LineChart>();
        // Minimum and maximum are equal, so the height cannot be found by dividing by the range;
        // the middle, 150, is used.
        chart.SetValues(new[] { 7f, 7f }, 7f, 7f);
        Assert.Equal(Area.Center.Y, chart.PointAt(1, Area).Y, 3);
        chart.SetValues(new[] { 2f }, 10f, 0f);
        Assert.Equal(0f, chart.Minimum);
        Assert.Equal(10f, chart.Maximum);
        // A single value stands in the middle of the width.
        Assert.Equal(Area.Center.X, chart.PointAt(0, Area).X, 3);
    }
}
