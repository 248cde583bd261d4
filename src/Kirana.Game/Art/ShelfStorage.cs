namespace Kirana.Game.Art;

/// <summary>What a shelf is built for and what a product needs; single bits with the game's storage-type numbers.</summary>
[Flags]
public enum ShelfStorage
{
    Normal = 1,
    Cold = 2,
    Drinks = 4,
}
