namespace Kirana.Game.Player.Items;

/// <summary>What a usable thing in the world is; <see cref="ItemScript.Interact"/> dispatches on it. Stored as int.</summary>
public enum ItemType
{
    Door = 0,
    None = 1,
    Box = 2,
    Bed = 3,
    ItemToMaintain = 4,
    NPC = 5,
    Shop = 6,
    MoneyBag = 7,
    Seller = 8,
    Bin = 9,
    Equipment = 10,
    OldPaper = 11,
    OrderBox = 12,
    CashRegister = 13,
    PriceTag = 14,
    Banknote = 15,
    HangingSign = 16,
    MailBox = 17,
    House = 18,
}
