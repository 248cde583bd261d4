namespace Kirana.Engine.Input;

/// <summary>
/// The buttons of a gamepad by where they sit, named as the common pad prints them: A at the bottom of the right
/// face, B right, X left, Y top. The triggers count as buttons once pulled past halfway.
/// </summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
