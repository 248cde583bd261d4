using System.Globalization;
using Kirana.Engine.App;

namespace Kirana.Game.Ui.Panels;

/// <summary>The price panel's arithmetic: reading the field, the verdict, the steps and what may be saved.</summary>
public static class PriceRules
{
    /// <summary>The dearest price that can be saved.</summary>
    public const int MaxPrice = 30;

    /// <summary>
    /// The cheapest price that can be saved. A price of 0 would read back as "no price saved" and a negative one
    /// would pay the customer for taking the product.
    /// </summary>
    public const int MinPrice = 1;

    /// <summary>Saving a price at least this high shows an advert first.</summary>
    public const int AdvertPrice = 20;

    public const string CheapText = "Cheap!";
    public const string AverageText = "Average! Good";
    public const string ExpensiveText = "Expensive!";
    public const string OverPricedText = "OverPriced !";

    /// <summary>
    /// A whole number written with digits only and an optional leading minus: no spaces, no grouping, nothing
    /// outside the int range.
    /// </summary>
    public static bool TryRead(string? text, out int price) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant.Culture, out price);

    /// <summary>
    /// Above 30 is overpriced whatever the cost, since it cannot be saved; otherwise the first that holds: at or
    /// below cost, below cost × <paramref name="times"/>, else expensive.
    /// </summary>
    public static PriceVerdict Judge(int price, int cost, int times)
    {
        if (price > MaxPrice) return PriceVerdict.OverPriced;
        if (price <= cost) return PriceVerdict.Cheap;
        return price < (long)cost * times ? PriceVerdict.Average : PriceVerdict.Expensive;
    }

    public static string Text(PriceVerdict verdict) => verdict switch
    {
        PriceVerdict.Cheap => CheapText,
        PriceVerdict.Average => AverageText,
        PriceVerdict.Expensive => ExpensiveText,
        _ => OverPricedText,
    };

    public static bool CanSave(int price) => price is >= MinPrice and <= MaxPrice;

    /// <summary>One up, stopping at the top of the int range instead of wrapping round.</summary>
    public static int Up(int price) => price == int.MaxValue ? price : price + 1;

    /// <summary>One down, never below 1.</summary>
    public static int Down(int price) => price <= MinPrice + 1 ? MinPrice : price - 1;
}
