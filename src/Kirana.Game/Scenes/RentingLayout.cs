using Kirana.Engine.Core;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.World.Bills;
using Kirana.Game.World.Renting;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>What the renting builder hands on: the two buildings for rent and the mailbox.</summary>
public sealed class RentingParts
{
    public required ShopScript Shop { get; init; }
    public required HouseScript House { get; init; }
    public required MailBoxController MailBox { get; init; }
}

/// <summary>
/// The second shop east of the player's, the house west of it and the mailbox by the shop, with their rents, the
/// experience they ask for and the bills the second shop brings.
/// </summary>
public static class RentingLayout
{
    public const int ShopId = 1;
    public const int ShopRent = 5000;
    public const int ShopExperience = 3;

    // The house's number is its own: a shop and the house with one number would share a sign colour.
    public const int HouseId = 0;
    public const int HouseRent = 25000;
    public const int HouseExperience = 6;

    public const int BillPeriod = 60;

    /// <summary>The kinds of bill a running shop gets.</summary>
    public static readonly string[] BillTypes = { "Electricity", "Water", "Phone & Internet", "Gas Cylinder", "Property Tax", "Waste Collection" };

    public static RentingParts Build(Scene scene, AdvancedGameManager core)
    {
        var shop = RentableShopBuilding.Build(scene, RentableShopCenter with { Z = ShopFront });
        shop.ShopID = ShopId;
        shop.RentPrice = ShopRent;
        shop.RentExperience = ShopExperience;

        var house = RentableHouseBuilding.Build(scene, RentableHouseCenter with { Z = ShopFront }, Palette.HouseGreen);
        house.HouseId = HouseId;
        house.RentPrice = HouseRent;
        house.RentExperience = HouseExperience;

        // Its slot towards the street, where the player walks past it.
        var mailbox = MailboxProp.Build(scene, null, MailboxSpot);
        mailbox.Period_ForNewBill = BillPeriod;
        mailbox.BillTypes.AddRange(BillTypes);
        mailbox.shop = shop;
        core.MailBox = mailbox.GameObject;

        return new RentingParts { Shop = shop, House = house, MailBox = mailbox };
    }
}
