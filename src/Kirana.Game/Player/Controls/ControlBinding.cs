using Kirana.Engine.Input;

namespace Kirana.Game.Player.Controls;

/// <summary>One action's default key and its pad button, with the name the settings page gives it.</summary>
/// <param name="Caption">The action as the player reads it on the settings page.</param>
/// <param name="DefaultKey">The keyboard key it has until the player picks another.</param>
/// <param name="Button">The gamepad button that does it; the sticks do the walking.</param>
/// <param name="Remappable">False for the one key that also cancels picking a key (Escape).</param>
public readonly record struct ControlBinding(string Caption, Key DefaultKey, GamepadButton? Button, bool Remappable = true);
