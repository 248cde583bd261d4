using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;

namespace Kirana.Game.Tests.Driver;

/// <summary>A gamepad in the player's hands, and the settings' controls page worked as a player works it.</summary>
internal sealed partial class GameDriver
{
    /// <summary>A pad button down on one frame and up on the next.</summary>
    public void PressButton(GamepadButton button)
    {
        _frame.GamepadConnected = true;
        _frame.GamepadHeld[(int)button] = true;
        Step();
        _frame.GamepadHeld[(int)button] = false;
        Step();
    }

    /// <summary>Holds a pad button down for a while, then lets go.</summary>
    public void HoldButtonFor(GamepadButton button, float seconds)
    {
        _frame.GamepadConnected = true;
        _frame.GamepadHeld[(int)button] = true;
        Wait(seconds);
        _frame.GamepadHeld[(int)button] = false;
        Step();
    }

    /// <summary>Presses a pad button and waits out the half second in which the game takes no second use.</summary>
    public void UseButton(GamepadButton button = GamepadButton.A)
    {
        PressButton(button);
        Wait(0.6f);
    }

    /// <summary>Holds the left stick at an offset (x right, y forward, each -1 to 1) for a while, then lets it spring back.</summary>
    public void PushLeftStick(float x, float y, float seconds)
    {
        _frame.GamepadConnected = true;
        _frame.LeftStick = new Vector2(x, y);
        Wait(seconds);
        _frame.LeftStick = Vector2.Zero;
        Step();
    }

    /// <summary>Holds the right stick over for a while, then lets it spring back and the view come to rest.</summary>
    public void PushRightStick(float x, float y, float seconds)
    {
        _frame.GamepadConnected = true;
        _frame.RightStick = new Vector2(x, y);
        Wait(seconds);
        _frame.RightStick = Vector2.Zero;
        Step();
        SettleView();
    }

    /// <summary>
    /// Steps the pad's highlight with the D-pad toward the control with this caption (a button's, or a control's
    /// name), as a player presses toward what they see, until it rests there.
    /// </summary>
    public void PadFocus(string caption)
    {
        var seen = new List<string>();
        for (int step = 0; step < 40; step++)
        {
            if (FocusCaption() == caption) return;
            Host.Ui.UpdateLayout();
            var target = Host.Ui.FindButton(caption)?.Rect
                         ?? Host.FindObjectsOfType<Selectable>().FirstOrDefault(s => s.GameObject.Name == caption && Host.Ui.IsLaidOut(s.Rect))?.Rect
                         ?? throw new InvalidOperationException($"no visible control \"{caption}\"; on screen: {ScreenSummary()}");
            if (Host.Ui.GamepadFocus is not { } focus)
            {
                PressButton(GamepadButton.DPadDown);
                continue;
            }
            seen.Add(FocusCaption());
            var d = target.ScreenRect.Center - focus.Rect.ScreenRect.Center;
            // The longer way first; when that leads nowhere new, the other.
            bool across = MathF.Abs(d.X) >= MathF.Abs(d.Y);
            if (step % 3 == 2) across = !across;
            PressButton(across ? (d.X > 0 ? GamepadButton.DPadRight : GamepadButton.DPadLeft)
                : (d.Y > 0 ? GamepadButton.DPadDown : GamepadButton.DPadUp));
        }
        throw new InvalidOperationException($"the pad's highlight never reached \"{caption}\"; it went {string.Join(", ", seen)}");
    }

    /// <summary>The caption of the control the pad highlights, empty when none.</summary>
    public string FocusCaption() => Host.Ui.GamepadFocus is Button b ? b.LabelText : Host.Ui.GamepadFocus?.GameObject.Name ?? "";

    /// <summary>From play: Escape, then the pause page's settings and its controls page.</summary>
    public void OpenTheControlsPage()
    {
        Press(Key.Escape);
        ClickButton("SETTINGS");
        ClickButton("CONTROLS");
    }

    /// <summary>On the controls page: clicks the key shown for an action, then presses the new key.</summary>
    public void Rebind(string shownKey, Key newKey)
    {
        ClickButton(shownKey);
        Press(newKey);
    }

    /// <summary>Back from the controls page to play, one Escape a page.</summary>
    public void BackToPlay()
    {
        for (int i = 0; i < 3; i++) Press(Key.Escape);
        Wait(0.3f);
    }
}
