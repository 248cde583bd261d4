namespace Kirana.Game.Stock.Catalogue;

/// <summary>What a click on an entry of the catalogue and inventory page does.</summary>
public enum InventoryMode
{
    /// <summary>The page is the seller's catalogue: a click buys.</summary>
    SellerShopIsOpen = 0,
    /// <summary>The page is the player's inventory: a click uses.</summary>
    PlayerInventoryIsOpen = 1,
}
