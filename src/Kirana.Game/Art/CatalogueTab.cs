namespace Kirana.Game.Art;

/// <summary>The catalogue page tab an entry is listed on; the numbers match the game's equipment types.</summary>
public enum CatalogueTab
{
    Decoration = 0,
    Poster = 1,
    Sellable = 2,
}
