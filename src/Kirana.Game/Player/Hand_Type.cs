namespace Kirana.Game.Player;

/// <summary>What the player holds: bare hands, the hammer or the broom. Items use <see cref="Any"/> to ask for none in particular.</summary>
public enum Hand_Type
{
    Free = 0,
    Build = 1,
    Clean = 2,
    Any = 3,
}
