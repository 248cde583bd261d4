namespace Kirana.Game.Art;

/// <summary>
/// One row of the shop's catalogue. <see cref="Name"/> is the item's name on its entry and the stem of its save keys.
/// For an order box, <see cref="Price"/> is what the whole box costs and the product fields describe one product
/// of it: <see cref="ProductName"/> (the product's own save-key stem), its buying price, its default selling price,
/// how many come in a box and where it must be kept. For shelves and coolers <see cref="Storage"/> says what they hold.
/// </summary>
public sealed record CatalogueEntry(
    string Name,
    CatalogueKind Kind,
    ModelKind Model,
    int Price,
    int Experience,
    string ProductName = "",
    int BuyingPrice = 0,
    int SellingPrice = 0,
    int PerBox = 0,
    ShelfStorage Storage = ShelfStorage.Normal)
{
    public CatalogueTab Tab => Kind switch
    {
        CatalogueKind.Poster => CatalogueTab.Poster,
        CatalogueKind.OrderBox => CatalogueTab.Sellable,
        _ => CatalogueTab.Decoration,
    };

    public bool IsOrderBox => Kind == CatalogueKind.OrderBox;

    /// <summary>Shelves and coolers carry levels of product slots.</summary>
    public bool HasSlots => Kind is CatalogueKind.Shelf or CatalogueKind.Cooler;

    public Mount Mount => ModelFactory.MountOf(Model);
}
