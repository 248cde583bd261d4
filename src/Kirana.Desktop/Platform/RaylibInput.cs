/*
 * Carries input both ways between Raylib and the engine. Read polls the devices and adds what it
 * finds to an InputFrame: keys and pad buttons through two translation tables, then mouse, typed
 * characters and, by way of ReadGamepad, the first pad. ApplyPointer goes the other way, making
 * the window's pointer match what InputState asks for. The two share the lock state: a capture
 * made in ApplyPointer changes how the next Read reports mouse movement and position, so both must
 * be called on the same instance.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Raylib_cs;
using Key = Kirana.Engine.Input.Key;

namespace Kirana.Desktop.Platform;

/// <summary>Reads the keyboard, mouse and first gamepad through Raylib into the engine's input frame; applies the pointer lock.</summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Built once for the type. A key without a pair here never reaches the frame, whatever Raylib
    /// reports.
    /// </summary>
    private static readonly (Key key, KeyboardKey raylib)[] Map = BuildMap();

    // Raylib names the buttons by where they sit; the engine by the common pad's letters.
    private static readonly (Engine.Input.GamepadButton pad, Raylib_cs.GamepadButton raylib)[] PadMap =
    {
        (Engine.Input.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.Input.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.Input.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.Input.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.Input.GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.Input.GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.Input.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Engine.Input.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Engine.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.Input.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Engine.Input.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Engine.Input.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.Input.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.Input.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.Input.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    /// <summary>The first pad plugged in is the player's.</summary>
    private const int Pad = 0;
    /// <summary>
    /// The lock last applied by ApplyPointer, starting unlocked; it is remembered here, not asked
    /// of Raylib.
    /// </summary>
    private bool _locked;
    /// <summary>
    /// Set on capture and cleared by the next Read, so exactly one delta is discarded per capture.
    /// </summary>
    private bool _dropNextDelta;

    public void Read(InputFrame frame)
    {
        foreach (var (key, rl) in Map)
        {
            // Down wins over pressed, so one read puts a key in held or in tapped, not in both.
            if (Raylib.IsKeyDown(rl)) frame.KeysHeld.Add(key);
            else if (Raylib.IsKeyPressed(rl)) frame.KeysTapped.Add(key);
        }
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            // Or-ing keeps a button that is already held in the frame; nothing here clears the
            // frame's earlier contents.
            frame.MouseHeld[b] |= Raylib.IsMouseButtonDown(button);
            if (Raylib.IsMouseButtonPressed(button) && !Raylib.IsMouseButtonDown(button)) frame.MouseTapped[b] = true;
        }
        var delta = Raylib.GetMouseDelta();
        if (_dropNextDelta)
        {
            // Capturing the pointer warps it to the centre; that jump is not the player's hand.
            delta = Vector2.Zero;
            _dropNextDelta = false;
        }
        frame.MouseDelta += delta;
        // A captured pointer has no useful place on screen, so the centre stands in: a 1280 by 720
        // window gives (640, 360).
        if (!_locked) frame.PointerPosition = Raylib.GetMousePosition();
        else frame.PointerPosition = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
        frame.Scroll += Raylib.GetMouseWheelMove();
        // Each call takes one code point off Raylib's queue and 0 means empty, so the loop
        // collects several characters typed in one frame. Code points from 0x10000 up do not fit
        // one char and are dropped: U+20B9 is kept, U+1F600 is not.
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch < 0x10000) frame.TypedChars.Add((char)ch);
        ReadGamepad(frame);
    }

    private static void ReadGamepad(InputFrame frame)
    {
        // Without a pad the frame's gamepad fields stay as they came in; they are not reset.
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        frame.GamepadConnected = true;
        foreach (var (pad, rl) in PadMap)
        {
            // The engine's enum value is the array index, so the frame's arrays must reach the
            // highest value in PadMap.
            if (Raylib.IsGamepadButtonDown(Pad, rl)) frame.GamepadHeld[(int)pad] = true;
            else if (Raylib.IsGamepadButtonPressed(Pad, rl)) frame.GamepadTapped[(int)pad] = true;
        }
        // Raylib's sticks point down for a push forward; the engine's up.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        // Triggers rest at -1 and pull to 1.
        frame.LeftTrigger = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps -1..1 onto 0..1: -1 gives 0, 0 gives 0.5, 1 gives 1.
        frame.RightTrigger = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    /// <summary>Matches the window's pointer to what the game asked for.</summary>
    public void ApplyPointer(InputState input)
    {
        bool wantLock = input.CursorLock == CursorLockMode.Locked;
        // Acts only on a change. Capturing again on each call would set the drop flag each time,
        // and the mouse would never move the view.
        if (wantLock && !_locked)
        {
            Raylib.DisableCursor();
            _locked = true;
            _dropNextDelta = true;
        }
        else if (!wantLock && _locked)
        {
            Raylib.EnableCursor();
            _locked = false;
        }
        // Runs after the lock step, so a pointer released above can still be hidden in the same
        // call. While locked, visibility is left to the capture.
        if (!_locked)
        {
            if (input.CursorVisible && Raylib.IsCursorHidden()) Raylib.ShowCursor();
            else if (!input.CursorVisible && !Raylib.IsCursorHidden()) Raylib.HideCursor();
        }
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering A to Z in an unbroken run: i = 2 pairs C with C. The
        // digit and function key loops need the same.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys share no common run, so each is paired by hand; a further key is added here.
        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Minus, KeyboardKey.Minus), (Key.Period, KeyboardKey.Period), (Key.Comma, KeyboardKey.Comma),
        });
        return list.ToArray();
    }
}
