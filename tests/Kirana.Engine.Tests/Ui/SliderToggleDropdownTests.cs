/*
 * Covers the value widgets: slider, toggle with its group, and dropdown. A test builds one on a
 * fresh UiHarness, subscribes to OnValueChanged where the reports matter, and steps once before
 * using any rectangle. Pointer input then drives the widget, and both the final value and the
 * reported changes are checked.
 */
using System.Numerics;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class SliderToggleDropdownTests
{
    [Theory]
    // fraction of the track where the pointer ends, whole numbers, expected value on a 0..10 slider
    [InlineData(0.5f, false, 5f)]
    [InlineData(0.26f, true, 3f)]
    [InlineData(0.24f, true, 2f)]
    [InlineData(-0.5f, true, 0f)]
    [InlineData(1.7f, false, 10f)]
    public void DraggingSetsTheValueAlongTheTrack(float fraction, bool whole, float expected)
    {
        using var ui = new UiHarness();
        var changes = new List<float>();
        var slider = UiBuilder.Slider(ui.Canvas, "Sensitivity", Placement.Centered(1000, 60), 0, 10, 8, whole);
        slider.OnValueChanged.Add(changes.Add);
        ui.Step();
        var track = slider.Track!.ScreenRect;
        // The press lands at 0.9 of the track, away from the starting value of 8, so the drag has
        // to replace a value that the press already set.
        ui.Press(new Vector2(track.X + track.Width * 0.9f, track.Center.Y));
        // The pointer ends 300 below the track, which must not stop the drag: only x counts. A
        // fraction of 0.26 gives 2.6 and rounds to 3, 0.24 gives 2.4 and rounds to 2, and
        // fractions outside 0..1 clamp to the ends.
        ui.DragTo(new Vector2(track.X + track.Width * fraction, track.Center.Y + 300));
        ui.Release();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
        // Rounding has to hold for the values reported along the way too, not just for the last
        // one.
        if (whole) Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void SliderFillAndHandleFollowTheValue()
    {
        using var ui = new UiHarness();
        var slider = UiBuilder.Slider(ui.Canvas, "Volume", Placement.Centered(1000, 60), 0, 4, 1);
        ui.Step();
        var track = slider.Track!.ScreenRect;
        // A value of 1 in the range 0..4 is a quarter. The handle's centre is measured along the
        // track, but the fill's right edge along the slider's full width of 1000.
        Assert.Equal(track.X + track.Width * 0.25f, slider.HandleRect!.ScreenRect.Center.X, 2);
        Assert.Equal(slider.FillRect!.ScreenRect.X + slider.FillRect.ScreenRect.Width,
            slider.GetComponent<RectTransform>()!.ScreenRect.X + 1000 * 0.25f, 2);
        // Values set from code are clamped to the range at once, with no step needed.
        slider.Value = 99;
        Assert.Equal(4, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnClickAndAGroupKeepsOneOn()
    {
        using var ui = new UiHarness();
        var events = new List<string>();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = UiBuilder.Toggle(ui.Canvas, "A", "Low", Placement.Centered(300, 60, y: -100), isOn: true, group: group);
        var b = UiBuilder.Toggle(ui.Canvas, "B", "High", Placement.Centered(300, 60, y: 100), group: group);
        a.OnValueChanged.Add(v => events.Add("a" + v));
        b.OnValueChanged.Add(v => events.Add("b" + v));
        ui.Step();
        ui.Tap(b);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(a.Checkmark!.Enabled);
        Assert.True(b.Checkmark!.Enabled);
        ui.Tap(b); // the group does not allow all off
        Assert.True(b.IsOn);
        // The others switch off before the new one reports, so handlers never see two on at once.
        Assert.Equal(["aFalse", "bTrue"], events);
    }

    [Fact]
    public void DropdownOpensAListAndAChosenOptionBecomesTheValue()
    {
        using var ui = new UiHarness();
        var picked = new List<int>();
        var dropdown = UiBuilder.Dropdown(ui.Canvas, "Quality", Placement.Centered(400, 70), ["Low", "Medium", "High"]);
        dropdown.OnValueChanged.Add(picked.Add);
        ui.Step();
        Assert.Contains("Low", ui.Ui.VisibleTexts());
        // Options exist as findable buttons only while the list is open, so High is missing before
        // the tap and Medium again after the choice.
        Assert.Null(ui.Ui.FindButton("High"));
        ui.Tap(dropdown);
        Assert.True(dropdown.IsOpen);
        var high = ui.Ui.FindButton("High");
        Assert.NotNull(high);
        ui.Tap(high!);
        ui.Step();
        Assert.False(dropdown.IsOpen);
        // The value is the zero-based index of the option, so High is 2.
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], picked);
        Assert.Equal("High", dropdown.CaptionLabel!.Text);
        Assert.Null(ui.Ui.FindButton("Medium"));
    }

    [Fact]
    public void PressOutsideAnOpenDropdownClosesItWithoutChoosing()
    {
        using var ui = new UiHarness();
        int worldPressesBefore;
        var world = ui.Host.ActiveScene.CreateObject("World").AddComponent<WorldClickProbe>();
        var dropdown = UiBuilder.Dropdown(ui.Canvas, "Quality", Placement.Centered(400, 70), ["Low", "High"]);
        ui.Step();
        ui.Ui.Click(dropdown);
        ui.Step();
        // The baseline is taken after the list has opened, so that only the press outside can
        // change the count. That press must close the list without reaching the world.
        worldPressesBefore = world.Presses;
        ui.Tap(new Vector2(10, 10));
        ui.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(worldPressesBefore, world.Presses);
    }
}
