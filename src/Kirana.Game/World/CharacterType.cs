namespace Kirana.Game.World;

/// <summary>What kind of figure a character is. Stored as int.</summary>
public enum CharacterType
{
    Boy = 0,
    Girl = 1,
    Hizde = 2,
}
