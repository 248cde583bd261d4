using System.Numerics;

namespace Kirana.Engine.Input;

/// <summary>The raw state of the devices for one frame, as the desktop or a script reports it.</summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys that went down and up again inside one frame; they still count as pressed.</summary>
    public HashSet<Key> KeysTapped { get; } = new();

    public bool[] MouseHeld { get; } = new bool[3];
    public bool[] MouseTapped { get; } = new bool[3];
    public Vector2 PointerPosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Scroll { get; set; }
    public List<char> TypedChars { get; } = new();

    /// <summary>A gamepad is plugged in; without one the pad's state below stays at rest.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] GamepadHeld { get; } = new bool[GamepadButtons.Count];

    /// <summary>Buttons that went down and up again inside one frame; they still count as pressed.</summary>
    public bool[] GamepadTapped { get; } = new bool[GamepadButtons.Count];

    /// <summary>Each stick's offset, x right and y up, each in [-1, 1].</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>How far each trigger is pulled, 0 to 1.</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Forgets the one-frame parts (taps, motion, typing) and keeps what is held.</summary>
    public void ClearTransient()
    {
        KeysTapped.Clear();
        Array.Clear(MouseTapped);
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
        TypedChars.Clear();
        Array.Clear(GamepadTapped);
    }
}
