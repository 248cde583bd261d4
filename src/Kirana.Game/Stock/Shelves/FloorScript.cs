using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Stock.Products;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock.Shelves;

/// <summary>
/// One level of a shelf. It holds one kind of product at a time and its price tags show that product's price,
/// from the first product put on it until the level is empty again.
/// </summary>
public sealed class FloorScript : Component
{
    /// <summary>The level's price tags, hidden while it shows nothing.</summary>
    public GameObject[] Panel_Price = Array.Empty<GameObject>();

    /// <summary>The price texts on the tags.</summary>
    public WorldText[] Text_Price = Array.Empty<WorldText>();

    /// <summary>The product kind the level shows; empty when none.</summary>
    public string ProductNameOntheFloor = "";

    private static string Symbol => AdvancedGameManager.Instance?.CurrencySymbol ?? "";

    /// <summary>Shows the tags with the product's current price, the currency symbol directly before it.</summary>
    public void SetPriceDetails(SellableObject product)
    {
        if (product is null) return;
        foreach (var tag in Panel_Price) tag?.SetActive(true);
        WritePrice(product.GetSellingPrice());
        ProductNameOntheFloor = product.Name;
    }

    /// <summary>Rewrites the tags from the product kind's current price; their visibility stays as it is.</summary>
    public void UpdatePriceDetails()
    {
        var kinds = InventoryManager.Instance?.SellableObjects;
        if (kinds is null) return;
        foreach (var kind in kinds)
        {
            if (kind is null || kind.Name != ProductNameOntheFloor) continue;
            WritePrice(kind.GetSellingPrice());
            return;
        }
    }

    /// <summary>The tag's button: the price panel for the product the level shows.</summary>
    public void Show_Panel_Price() => GameCanvas.Instance?.Show_Panel_Product_Price(ProductNameOntheFloor);

    /// <summary>An emptied level hides its tags and forgets its product.</summary>
    public void CheckPriceOnTag()
    {
        foreach (var slot in SlotsBelow())
            if (slot.objectToGrab is { IsAlive: true }) return;
        foreach (var tag in Panel_Price) tag?.SetActive(false);
        foreach (var text in Text_Price)
            if (text is not null) text.Text = "";
        ProductNameOntheFloor = "";
    }

    private List<PlacablePoint> SlotsBelow() => GameObject.GetComponentsInChildren<PlacablePoint>(includeInactive: true);

    private void WritePrice(int price)
    {
        string text = Symbol + Invariant.ToText(price);
        foreach (var label in Text_Price)
            if (label is not null) label.Text = text;
    }
}
