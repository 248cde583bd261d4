namespace Kirana.Game.Player.Controls;

/// <summary>Everything the player does with a key or a pad button. The order is the order the settings page lists them in.</summary>
public enum ControlAction
{
    Interact,
    Grab,
    Selection,
    Map,
    Gate,
    Jump,
    Run,
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Pause,
}
