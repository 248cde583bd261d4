namespace Kirana.Game.World.People;

public enum HairStyle
{
    Short,
    /// <summary>Gathered into a knot at the back.</summary>
    Bun,
    /// <summary>One plait down the back.</summary>
    Braid,
}
