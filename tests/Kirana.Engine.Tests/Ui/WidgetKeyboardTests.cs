/*
 * Works sliders, dropdowns and toggles with the keyboard through UiHarness. Sliders and toggles
 * take keys while the pointer is over them, so those tests place the pointer first and type
 * afterwards. An open dropdown takes the arrows, Enter and Escape itself. Each TypeKeys call is
 * one frame, so repeated calls act as separate key presses.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class WidgetKeyboardTests
{
    /// <summary>Notes whether the game saw Escape pressed, as a pause key would.</summary>
    private sealed class EscapeWatcher : Component
    {
        /// <summary>
        /// Goes up by one for each frame in which the key press reaches component code.
        /// </summary>
        public int Seen;
        protected internal override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Escape)) Seen++;
        }
    }

    [Theory]
    // steps pressed (positive Right, negative Left), whole numbers, key step, expected value on a 0..10 slider from 5
    [InlineData(1, false, 0f, 5.5f)]
    [InlineData(-3, false, 0f, 3.5f)]
    [InlineData(2, true, 0f, 7f)]
    [InlineData(30, false, 0f, 10f)]
    [InlineData(1, false, 0.1f, 5.1f)]
    public void ArrowKeysStepTheSliderUnderThePointer(int steps, bool whole, float keyStep, float expected)
    {
        using var ui = new UiHarness();
        var slider = UiBuilder.Slider(ui.Canvas, "Volume", Placement.Centered(800, 60), 0, 10, 5, whole);
        slider.KeyStep = keyStep;
        ui.Step();
        ui.PointAt(slider.Rect.ScreenRect.Center);
        // With a key step of 0 one press moves 0.5, a twentieth of the 0 to 10 range, or 1 when
        // the slider holds whole numbers. Thirty presses to the right would reach 20 and stop at
        // the maximum of 10.
        for (int i = 0; i < Math.Abs(steps); i++) ui.TypeKeys("", steps > 0 ? Key.Right : Key.Left);
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void ArrowKeysLeaveASliderAloneWhenThePointerIsElsewhere()
    {
        using var ui = new UiHarness();
        var slider = UiBuilder.Slider(ui.Canvas, "Volume", Placement.Centered(800, 60), 0, 10, 5);
        ui.Step();
        // The slider is 800 by 60 and centred on a 1920 by 1080 screen, so this corner is well
        // outside it.
        ui.PointAt(new System.Numerics.Vector2(10, 10));
        ui.TypeKeys("", Key.Right);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void AnOpenListIsWorkedByArrowsAndEnter()
    {
        using var ui = new UiHarness();
        var chosen = new List<int>();
        var d = UiBuilder.Dropdown(ui.Canvas, "Quality", Placement.Centered(400, 60), new[] { "Low", "Medium", "High" }, value: 1);
        // Collects the callback values, so the later comparison also shows that moving the
        // highlight raises no change; only Enter does, once.
        d.OnValueChanged.Add(chosen.Add);
        ui.Step();
        ui.Tap(d);
        Assert.True(d.IsOpen);
        // The list opens with the current value highlighted, so the first Down goes from 1 to 2.
        Assert.Equal(1, d.HighlightedIndex);
        ui.TypeKeys("", Key.Down);
        ui.TypeKeys("", Key.Down);
        ui.TypeKeys("", Key.Down); // stops at the end of the list
        Assert.Equal(2, d.HighlightedIndex);
        ui.TypeKeys("", Key.Enter);
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Null(ui.Ui.OpenDropdown);
    }

    [Fact]
    public void EscapeClosesAnOpenListAndIsNotSeenByTheGame()
    {
        using var ui = new UiHarness();
        // The watcher sits on the canvas object of the live scene, so it gets OnUpdate in the same
        // frames the dropdown handles keys.
        var watcher = ui.Canvas.GameObject.AddComponent<EscapeWatcher>();
        var d = UiBuilder.Dropdown(ui.Canvas, "Quality", Placement.Centered(400, 60), new[] { "Low", "High" });
        ui.Step();
        ui.Tap(d);
        ui.TypeKeys("", Key.Escape);
        Assert.False(d.IsOpen);
        Assert.Equal(0, d.Value);
        Assert.Equal(0, watcher.Seen);

        // With no list open the same key reaches the watcher. This also proves that the zero above
        // came from the dropdown taking the key, not from a watcher that never runs.
        ui.TypeKeys("", Key.Escape);
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void EnterWorksTheToggleUnderThePointer()
    {
        using var ui = new UiHarness();
        var t = UiBuilder.Toggle(ui.Canvas, "Music", "Music", Placement.Centered(300, 60), isOn: true);
        ui.Step();
        // The pointer only hovers and is never pressed, so the change of state can come from Enter
        // alone.
        ui.PointAt(t.Rect.ScreenRect.Center);
        ui.TypeKeys("", Key.Enter);
        Assert.False(t.IsOn);
    }
}
