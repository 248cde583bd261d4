namespace Kirana.Game.Ui.Panels;

/// <summary>What the price panel says of a price against the product's cost.</summary>
public enum PriceVerdict
{
    Cheap,
    Average,
    Expensive,
    OverPriced,
}
