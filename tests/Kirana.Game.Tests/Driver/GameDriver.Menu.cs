using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Ui;

namespace Kirana.Game.Tests.Driver;

/// <summary>The main menu's and the settings page's controls, worked the way a player works them.</summary>
internal sealed partial class GameDriver
{
    /// <summary>Clicks the check box of the visible switch with this caption.</summary>
    public void ClickToggle(string caption)
    {
        var toggle = VisibleToggle(caption);
        ClickAt(toggle.Checkmark!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>True when the visible switch with this caption shows its mark.</summary>
    public bool ToggleShowsOn(string caption) => VisibleToggle(caption).IsOn;

    /// <summary>Opens the drop-down that shows <paramref name="shown"/> and clicks <paramref name="option"/> in its list.</summary>
    public void Choose(string shown, string option)
    {
        ClickText(shown);
        ClickButton(option);
    }

    /// <summary>Presses the handle of the visible slider named <paramref name="name"/> and drags it to a share of its track.</summary>
    public void DragSlider(string name, float fraction)
    {
        var slider = VisibleSlider(name);
        var track = slider.Track!.ScreenRect;
        PointAt(slider.HandleRect!.ScreenRect.Center);
        Step();
        MouseDown();
        Step();
        PointAt(new Vector2(track.X + track.Width * fraction, track.Center.Y));
        Step(2);
        MouseUp();
        Step();
    }

    /// <summary>Rests the pointer on a visible slider, for its arrow keys.</summary>
    public void PointAtSlider(string name)
    {
        PointAt(VisibleSlider(name).Rect.ScreenRect.Center);
        Step();
    }

    /// <summary>Waits, a frame at a time, until a button with this caption shows; false when it never did.</summary>
    public bool WaitForButton(string label, float maxSeconds) => WaitFor(() => SeesButton(label), maxSeconds);

    /// <summary>Moves the mouse sideways for one frame and lets the view come to rest: the degrees it turned.</summary>
    public float TurnedByMouse(float pixels)
    {
        float before = Yaw;
        MoveMouse(pixels, 0f);
        SettleView();
        return Mathf.DeltaAngle(before, Yaw);
    }

    private Toggle VisibleToggle(string caption)
    {
        Host.Ui.UpdateLayout();
        return Host.FindObjectsOfType<Toggle>().FirstOrDefault(t => t.Label?.Text == caption && Host.Ui.IsLaidOut(t.Rect))
               ?? throw new InvalidOperationException($"no visible switch \"{caption}\"; on screen: {ScreenSummary()}");
    }

    private Slider VisibleSlider(string name)
    {
        Host.Ui.UpdateLayout();
        return Host.FindObjectsOfType<Slider>().FirstOrDefault(s => s.GameObject.Name == name && Host.Ui.IsLaidOut(s.Rect))
               ?? throw new InvalidOperationException($"no visible slider {name}; on screen: {ScreenSummary()}");
    }
}
