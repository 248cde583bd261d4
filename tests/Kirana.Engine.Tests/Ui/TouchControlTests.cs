/*
 * Drives the on-screen joystick and touchpad through UiHarness and checks the values they report.
 * A test builds a control on the harness canvas, steps a frame, then presses, drags and releases;
 * each of those calls runs one frame, so the control has already seen the new pointer state when
 * its value is read. Extra Step calls stand for frames in which the finger rests or is gone.
 * Pointer positions are screen pixels with Y growing downward, while the controls report upward
 * movement as positive.
 */
using System.Numerics;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class TouchControlTests
{
    /// <summary>
    /// The stick gets one frame on the canvas before it is returned, so a caller's first press
    /// meets a stick that has already been through a step. The presses in these tests land in the
    /// lower left part of the window, where its area is placed.
    /// </summary>
    private static SimpleJoystick Stick(UiHarness ui, bool follow = true)
    {
        var stick = UiBuilder.Joystick(ui.Canvas, "Stick", Placement.Relative(0, 0.5f, 0.5f, 1f));
        stick.FollowBeyondRange = follow;
        ui.Step();
        return stick;
    }

    [Theory]
    // finger offset from where it landed (canvas units on a 1280×720 window), expected output
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(25f, 0f, 0.5f, 0f)]
    [InlineData(50f, 0f, 1f, 0f)]
    [InlineData(0f, -50f, 0f, 1f)]
    [InlineData(0f, 40f, 0f, -0.8f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-300f, 400f, -0.6f, -0.8f)]
    public void StickOutputIsOffsetOverRangeClamped(float dx, float dy, float h, float v)
    {
        // The range is 50 canvas units, so 25 gives 0.5. The offset (-300, 400) is 500 long; cut
        // to length 1 it is (-0.6, 0.8), and the flipped Y makes the output (-0.6, -0.8).
        using var ui = new UiHarness(1280, 720);
        var stick = Stick(ui, follow: false);
        float s = ui.Canvas.Scale;
        var start = new Vector2(200, 500);
        ui.Press(start);
        // The offsets are in canvas units and the pointer is in pixels, hence the factor of the
        // canvas scale.
        ui.DragTo(start + new Vector2(dx, dy) * s);
        Assert.Equal(h, stick.HorizontalValue, 3);
        Assert.Equal(v, stick.VerticalValue, 3);
        Assert.InRange(stick.Knob!.AnchoredPosition.Length(), 0f, 50.001f);
    }

    [Fact]
    public void StickBaseJumpsToTheFingerFollowsItBeyondRangeAndAllResetsOnRelease()
    {
        using var ui = new UiHarness();
        var stick = Stick(ui);
        // Read before the press moves the base, because the last assertion needs the resting place
        // to compare with.
        var rest = stick.Base!.ScreenRect.Center;
        var start = new Vector2(300, 800);
        ui.Press(start);
        ui.Step();
        Assert.Equal(start, stick.Base.ScreenRect.Center);
        // The finger is 200 from the base, four times the range, so the output stays at 1 and the
        // base moves up to 50 behind it, at 150.
        ui.DragTo(start + new Vector2(200, 0));
        Assert.Equal(1f, stick.HorizontalValue, 3);
        ui.Step();
        // The base trails the finger by exactly the range.
        Assert.Equal(start.X + 150, stick.Base.ScreenRect.Center.X, 2);
        // Measured from the moved base the finger is now 170 - 150 = 20 away, and 20 / 50 gives
        // 0.4.
        ui.DragTo(start + new Vector2(170, 0));
        Assert.Equal(0.4f, stick.HorizontalValue, 3);
        ui.Release();
        Assert.Equal(0f, stick.HorizontalValue);
        Assert.Equal(0f, stick.VerticalValue);
        ui.Step();
        Assert.Equal(rest, stick.Base.ScreenRect.Center);
    }

    [Fact]
    public void UntouchedOrHiddenStickReadsZero()
    {
        using var ui = new UiHarness();
        var stick = Stick(ui);
        ui.Press(new Vector2(300, 800));
        ui.DragTo(new Vector2(340, 800));
        Assert.NotEqual(0f, stick.HorizontalValue);
        // The pointer is still held here and no frame follows, so hiding the stick must clear its
        // value and touch by itself.
        stick.GameObject.SetActive(false);
        Assert.Equal(0f, stick.HorizontalValue);
        Assert.False(stick.IsTouched);
    }

    [Fact]
    public void TouchpadReportsDragPerFrameAndZeroAfterRestingMoreThanTwoFrames()
    {
        using var ui = new UiHarness();
        var pad = UiBuilder.Touchpad(ui.Canvas, "Look", Placement.Relative(0.5f, 0, 1, 1));
        ui.Step();
        ui.Press(new Vector2(1400, 500));
        // A press has no earlier position to measure from, so landing on the pad counts as no
        // movement.
        Assert.Equal(0f, pad.HorizontalValue);
        ui.DragTo(new Vector2(1410, 490));
        Assert.Equal(10f, pad.HorizontalValue);
        Assert.Equal(10f, pad.VerticalValue);
        ui.DragTo(new Vector2(1405, 490));
        Assert.Equal(-5f, pad.HorizontalValue);
        Assert.Equal(0f, pad.VerticalValue);
        // Two still frames keep the last drag of -5; the third one drops it to zero.
        ui.Step(2);
        Assert.Equal(-5f, pad.HorizontalValue);
        ui.Step();
        Assert.Equal(0f, pad.HorizontalValue);
    }

    [Fact]
    public void TouchpadGlidesToZeroAfterReleaseOrStopsAtOnceWithoutInertia()
    {
        using var ui = new UiHarness();
        var pad = UiBuilder.Touchpad(ui.Canvas, "Look", Placement.Relative(0.5f, 0, 1, 1));
        ui.Step();
        ui.Press(new Vector2(1400, 500));
        ui.DragTo(new Vector2(1460, 500));
        // Release runs a frame itself, so one factor of 0.95 is already in the value: 60 becomes
        // 57, and the next step makes it 54.15.
        ui.Release();
        // Each frame keeps 1 - 3 × 1/60 of the value.
        Assert.Equal(60f * 0.95f, pad.HorizontalValue, 3);
        ui.Step();
        Assert.Equal(60f * 0.95f * 0.95f, pad.HorizontalValue, 3);
        // Decay alone would leave a tiny remainder after 600 frames, so exact zero also requires
        // the pad to cut small values off.
        ui.Step(600);
        Assert.Equal(0f, pad.HorizontalValue);

        pad.Inertia = false;
        ui.Press(new Vector2(1400, 500));
        ui.DragTo(new Vector2(1460, 500));
        ui.Release();
        Assert.Equal(0f, pad.HorizontalValue);
    }
}
