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

    /// <summary>Steps the pad's highlight with the D-pad until it rests on the button with this caption.</summary>
    public void PadFocus(string caption)
    {
        var moves = new[] { GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.DPadLeft, GamepadButton.DPadUp };
        if (FocusCaption() == caption) return;
        PressButton(GamepadButton.DPadDown);
        // Along each row and down the rows: every control on a page is reached within a few steps.
        for (int row = 0; row < 12; row++)
        {
            for (int i = 0; i < 8; i++)
            {
                if (FocusCaption() == caption) return;
                PressButton(row % 2 == 0 ? moves[1] : moves[2]);
            }
            if (FocusCaption() == caption) return;
            PressButton(moves[0]);
        }
        throw new InvalidOperationException($"the pad's highlight never reached \"{caption}\"; it rests on \"{FocusCaption()}\"");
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
