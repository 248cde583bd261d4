namespace Kirana.Engine.Input;

/// <summary>What the player last played with; on-screen key names follow it.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Gamepad,
}
