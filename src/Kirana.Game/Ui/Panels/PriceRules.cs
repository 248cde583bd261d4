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

    /// <summary>Said on the panel when the field holds anything but digits.</summary>
    public const string WholeNumberText = "Whole numbers only: digits 0 to 9";

    /// <summary>
    /// A whole number written with the digits 0 to 9 alone: no sign, no spaces, no point or grouping, nothing
    /// outside the int range. Nothing is dropped to make a number of what was typed.
    /// </summary>
    public static bool TryRead(string? text, out int price)
    {
        price = 0;
        return IsDigits(text) && int.TryParse(text, NumberStyles.None, Invariant.Culture, out price);
    }

    /// <summary>What the field holds, and so whether it can be saved.</summary>
    public static PriceEntry Read(string? text, out int price)
    {
        price = 0;
        if (string.IsNullOrEmpty(text)) return PriceEntry.Empty;
        if (!IsDigits(text)) return PriceEntry.NotWholeNumber;
        if (!TryRead(text, out price)) return PriceEntry.OutOfRange;
        return CanSave(price) ? PriceEntry.Price : PriceEntry.OutOfRange;
    }

    /// <summary>Why an entry cannot be saved, in the player's words; the range itself for a price that can.</summary>
    public static string Explain(PriceEntry entry, string symbol) => entry switch
    {
        PriceEntry.Empty => "Type a price from " + symbol + Invariant.ToText(MinPrice) + " to " + symbol + Invariant.ToText(MaxPrice),
        PriceEntry.NotWholeNumber => WholeNumberText,
        _ => RangeText(symbol),
    };

    /// <summary>"Prices from $1 to $30", with the game's currency.</summary>
    public static string RangeText(string symbol) =>
        "Prices from " + symbol + Invariant.ToText(MinPrice) + " to " + symbol + Invariant.ToText(MaxPrice);

    private static bool IsDigits(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }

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
