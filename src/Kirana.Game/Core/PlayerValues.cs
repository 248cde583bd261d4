namespace Kirana.Game.Core;

/// <summary>
/// The manager's cached copy of the player's figures. The save store is the truth; this is reloaded from it
/// (<see cref="AdvancedGameManager.UpdatePlayerValues"/>) whenever someone needs current numbers.
/// </summary>
public sealed class PlayerValues
{
    public float Health;

    /// <summary>May be negative: salaries fall due whether or not the till can pay.</summary>
    public int Money;

    /// <summary>Empty when the player never set one.</summary>
    public string Name = "";

    public int Experience;
}
