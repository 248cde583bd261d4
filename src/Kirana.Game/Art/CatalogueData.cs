namespace Kirana.Game.Art;

/// <summary>
/// Everything the seller offers, in display order. Edit prices, experience and box sizes here.
/// Names are save-key stems: letters and spaces only, unique, and a product name never equals a catalogue name.
/// Price rules: buying prices 3 to 15 per product; default selling prices above the buying price and below 1.5×
/// (customers refuse at the game's expensive limit, and no price above 30 can be set); a full box sold at the
/// default price earns more than the box cost. Money starts at 1000 and experience at 1.
/// </summary>
public static class CatalogueData
{
    private static readonly CatalogueEntry[] Rows =
    {
        //     Name               Model                      Price  Exp  Holds
        Shelf("Wooden Rack",      ModelKind.WoodenRack,       120,   1),
        Shelf("Basket Stand",     ModelKind.BasketStand,       95,   2),
        Shelf("Steel Shelf",      ModelKind.SteelShelf,       260,   4),
        Shelf("Wide Gondola",     ModelKind.Gondola,          450,  10),
        Cooler("Drinks Cooler",   ModelKind.DrinksCooler,     520,   6, ShelfStorage.Drinks),
        Cooler("Glass Fridge",    ModelKind.GlassFridge,      640,  12, ShelfStorage.Cold),
        Counter("Cash Counter",   ModelKind.CashCounter,      150,   1),

        //     Name               Model                      Price  Exp
        Decor("Potted Plant",     ModelKind.PottedPlant,       35,   1),
        Decor("Cotton Rug",       ModelKind.Rug,               55,   2),
        Decor("Wall Clock",       ModelKind.WallClock,         45,   2),
        Decor("String Lights",    ModelKind.StringLights,      65,   3),
        Decor("Ceiling Fan",      ModelKind.CeilingFan,       160,   5),
        Decor("Puja Shelf",       ModelKind.PujaShelf,         95,   7),

        //     Name               Model                      Price  Exp
        Poster("Chai Poster",     ModelKind.ChaiPoster,        25,   1),
        Poster("Soda Poster",     ModelKind.SodaPoster,        30,   3),
        Poster("Spice Poster",    ModelKind.SpicePoster,       30,   4),
        Poster("Sale Poster",     ModelKind.SalePoster,        50,   8),

        //  Box name               Product             Model                    Box  Exp  Buy Sell PerBox  Keep
        Box("Chai Patti Box",      "Chai Patti",       ModelKind.TeaPacket,      66,   1,   6,   8,  12),
        Box("Glucose Biscuit Box", "Glucose Biscuits", ModelKind.BiscuitPack,    45,   1,   3,   4,  16),
        Box("Matchbox Carton",     "Matchbox Pack",    ModelKind.MatchboxPack,   55,   1,   3,   4,  20),
        Box("Masala Chips Box",    "Masala Chips",     ModelKind.ChipsPacket,    34,   1,   3,   4,  12),
        Box("Neem Soap Box",       "Neem Soap",        ModelKind.SoapBar,        44,   2,   4,   5,  12),
        Box("Atta Flour Box",      "Atta Flour",       ModelKind.AttaBag,        56,   2,  10,  13,   6),
        Box("Instant Noodles Box", "Instant Noodles",  ModelKind.NoodleCup,      45,   3,   3,   4,  16),
        Box("Toothpaste Box",      "Mint Toothpaste",  ModelKind.ToothpasteBox,  56,   3,   5,   7,  12),
        Box("Basmati Rice Box",    "Basmati Rice",     ModelKind.RiceBag,        68,   4,  12,  15,   6),
        Box("Chilli Powder Box",   "Chilli Powder",    ModelKind.SpiceJar,       56,   5,   5,   7,  12),
        Box("Cola Crate",          "Cola Bottle",      ModelKind.SodaBottle,     34,   6,   3,   4,  12, ShelfStorage.Drinks),
        Box("Mango Drink Crate",   "Mango Drink",      ModelKind.MangoDrink,     45,   7,   4,   5,  12, ShelfStorage.Drinks),
        Box("Mustard Oil Box",     "Mustard Oil",      ModelKind.OilCan,         80,   9,  14,  18,   6),
        Box("Curd Cup Box",        "Curd Cup",         ModelKind.CurdCup,        45,  12,   4,   5,  12, ShelfStorage.Cold),
    };

    /// <summary>Every row, in the order the catalogue lists them.</summary>
    public static IReadOnlyList<CatalogueEntry> All => Rows;

    public static IEnumerable<CatalogueEntry> Equipment => Rows.Where(r => !r.IsOrderBox);

    public static IEnumerable<CatalogueEntry> OrderBoxes => Rows.Where(r => r.IsOrderBox);

    /// <summary>The row with this catalogue name, or null.</summary>
    public static CatalogueEntry? Find(string name)
    {
        foreach (var r in Rows)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>The order-box row whose product has this name, or null.</summary>
    public static CatalogueEntry? FindProduct(string productName)
    {
        foreach (var r in Rows)
            if (r.IsOrderBox && r.ProductName == productName) return r;
        return null;
    }

    private static CatalogueEntry Shelf(string name, ModelKind model, int price, int experience) =>
        new(name, CatalogueKind.Shelf, model, price, experience);

    private static CatalogueEntry Cooler(string name, ModelKind model, int price, int experience, ShelfStorage holds) =>
        new(name, CatalogueKind.Cooler, model, price, experience, Storage: holds);

    private static CatalogueEntry Counter(string name, ModelKind model, int price, int experience) =>
        new(name, CatalogueKind.Register, model, price, experience);

    private static CatalogueEntry Decor(string name, ModelKind model, int price, int experience) =>
        new(name, CatalogueKind.Decoration, model, price, experience);

    private static CatalogueEntry Poster(string name, ModelKind model, int price, int experience) =>
        new(name, CatalogueKind.Poster, model, price, experience);

    private static CatalogueEntry Box(string name, string product, ModelKind model, int price, int experience,
        int buying, int selling, int perBox, ShelfStorage keep = ShelfStorage.Normal) =>
        new(name, CatalogueKind.OrderBox, model, price, experience, product, buying, selling, perBox, keep);
}
