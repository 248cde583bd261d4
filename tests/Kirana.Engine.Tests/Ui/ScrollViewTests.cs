/*
 * Tests a scroll list's movement, limits and clipping through wheel input, taps and the normalised
 * position. Catalogue builds the shared set-up, a 300-high list of 100-high buttons, and steps
 * once so that the rows have rectangles. After a wheel turn or a position change a test steps the
 * harness again before it reads where the rows are.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>
    /// With no spacing or padding, row i starts at y = 100 + 100 * i. The view covers x 100..500
    /// and y 100..400, so rows 0 to 2 are visible at first.
    /// </summary>
    private static (ScrollView list, Button[] items) Catalogue(UiHarness ui, List<string> clicks, int count = 10)
    {
        var list = UiBuilder.ScrollList(ui.Canvas, "Catalogue", Placement.At(Align.TopLeft, 100, 100, 400, 300), spacing: 0,
            padding: Padding.All(0));
        var items = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // A fresh local per pass gives the click handler its own name to capture; capturing
            // the loop variable would leave the handlers sharing its final value.
            string name = "Item " + i;
            items[i] = UiBuilder.Button(list.Content!, name, Placement.Sized(400, 100), () => clicks.Add(name));
        }
        ui.Step();
        return (list, items);
    }

    [Fact]
    public void WheelMovesTheContentAndStopsAtBothEnds()
    {
        using var ui = new UiHarness();
        var (list, items) = Catalogue(ui, new List<string>());
        list.ScrollSensitivity = 150;
        var inside = new Vector2(300, 250);
        Assert.Equal(100, items[0].Rect.ScreenRect.Y, 3);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        // One notch down moves the content by the sensitivity: 100 - 150 = -50. The normalised
        // position runs the other way, 1 at the top and 0 at the bottom.
        ui.Wheel(inside, -1);
        ui.Step();
        Assert.Equal(-50, items[0].Rect.ScreenRect.Y, 3);
        ui.Wheel(inside, -100);
        ui.Step();
        // Ten rows of 100 in a 300-high view: 700 is as far as it goes.
        Assert.Equal(100 - 700, items[0].Rect.ScreenRect.Y, 3);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        ui.Wheel(inside, 100);
        ui.Step();
        Assert.Equal(100, items[0].Rect.ScreenRect.Y, 3);
    }

    [Fact]
    public void WheelOutsideTheViewScrollsNothing()
    {
        using var ui = new UiHarness();
        var (list, items) = Catalogue(ui, new List<string>());
        ui.Wheel(new Vector2(1000, 800), -3);
        ui.Step();
        Assert.Equal(100, items[0].Rect.ScreenRect.Y, 3);
    }

    [Fact]
    public void ScrolledOutEntriesCannotBeClickedAndScrolledInOnesCan()
    {
        using var ui = new UiHarness();
        var clicks = new List<string>();
        var (list, items) = Catalogue(ui, clicks);
        // Item 3 sits just below the view (y 400..500): clipped away.
        ui.Tap(new Vector2(300, 450));
        Assert.Empty(clicks);
        ui.Tap(new Vector2(300, 150));
        Assert.Equal(["Item 0"], clicks);
        list.ScrollSensitivity = 100;
        // Two notches of 100 put item 1 at y 0..100 and item 2 at 100..200. The tap at 50
        // therefore hits only clipped rows, while the one at 150 reaches item 2.
        ui.Wheel(new Vector2(300, 250), -2);
        ui.Step();
        // Item 0 is now above the view, under whatever is at the pointer outside it.
        ui.Tap(new Vector2(300, 50));
        ui.Tap(new Vector2(300, 150));
        Assert.Equal(["Item 0", "Item 2"], clicks);
        Assert.Equal(new Rect(100, 100, 400, 300), items[0].Rect.ClipRect);
    }

    [Fact]
    public void SettingTheNormalisedPositionBeforeLayoutAppliesOnTheNextFrame()
    {
        using var ui = new UiHarness();
        var (list, items) = Catalogue(ui, new List<string>());
        list.VerticalNormalizedPosition = 0f;
        ui.Step();
        Assert.Equal(100 - 700, items[0].Rect.ScreenRect.Y, 3);
        list.ScrollToTop();
        ui.Step();
        Assert.Equal(100, items[0].Rect.ScreenRect.Y, 3);
    }

    [Fact]
    public void RemovingEntriesPullsTheContentBackIntoView()
    {
        using var ui = new UiHarness();
        var (list, items) = Catalogue(ui, new List<string>());
        list.VerticalNormalizedPosition = 0f;
        ui.Step();
        // Two rows of 100 are shorter than the 300-high view, so the old offset of 700 is no
        // longer valid and the content returns to the top.
        for (int i = 2; i < items.Length; i++) items[i].GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(100, items[0].Rect.ScreenRect.Y, 3);
    }
}
