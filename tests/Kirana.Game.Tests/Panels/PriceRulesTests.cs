/*
 * Checks the pure price arithmetic without starting a game: reading text as a number, judging a
 * price against its cost, and stepping it up or down. The three parts are tested apart, so reading
 * accepts numbers that could not be saved, and the 1 to 30 range matters only to the verdict.
 */
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Tests.Panels;

public sealed class PriceRulesTests
{
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(" 12")]
    [InlineData("12 ")]
    [InlineData("abc")]
    [InlineData("1a")]
    [InlineData("1,000")]
    [InlineData("12.5")]
    [InlineData("-")]
    [InlineData("-3")]
    [InlineData("+3")]
    [InlineData("1e9")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("99999999999999999999")]
    public void AnythingButAPlainWholeNumberInTheIntRangeIsNoPrice(string text)
    {
        // Spaces, signs, separators and exponents are all refused, not trimmed or converted.
        // 2147483648 is one more than an int can hold and must fail without throwing.
        Assert.False(PriceRules.TryRead(text, out _));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("007", 7)]
    [InlineData("2147483647", int.MaxValue)]
    public void AWholeNumberReadsAsItself(string text, int expected)
    {
        Assert.True(PriceRules.TryRead(text, out int price));
        Assert.Equal(expected, price);
    }

    [Theory]
    [InlineData(10, 10, 2, PriceVerdict.Cheap)]
    [InlineData(19, 10, 2, PriceVerdict.Average)]
    [InlineData(20, 10, 2, PriceVerdict.Expensive)]
    [InlineData(31, 10, 2, PriceVerdict.OverPriced)]
    [InlineData(30, 20, 2, PriceVerdict.Average)]
    // A price that cannot be saved never reads as a good one.
    [InlineData(31, 20, 2, PriceVerdict.OverPriced)]
    [InlineData(31, 40, 2, PriceVerdict.OverPriced)]
    [InlineData(-4, 6, 20, PriceVerdict.Cheap)]
    // The cost times the factor goes past the int range; it must not wrap round to a small number.
    [InlineData(5, 1_500_000_000, 2, PriceVerdict.Cheap)]
    [InlineData(25, 3, int.MaxValue, PriceVerdict.Average)]
    public void TheFirstMatchingVerdictWins(int price, int cost, int times, PriceVerdict expected)
    {
        // Overpriced is tested before cheap: 31 against a cost of 40 is below cost, yet it is
        // overpriced. Then cost or less is cheap, and cost times the factor or more is expensive,
        // so with 10 and 2 the change comes between 19 and 20.
        Assert.Equal(expected, PriceRules.Judge(price, cost, times));
    }

    [Theory]
    [InlineData(10, 11, 9)]
    [InlineData(2, 3, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(int.MinValue, int.MinValue + 1, 1)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue - 1)]
    public void StepsGoOneAtATimeNeverBelowOneAndNeverWrap(int price, int up, int down)
    {
        // Up stops only at int.MaxValue, so it may pass 30. Down never gives less than 1, even
        // from 0 or int.MinValue.
        Assert.Equal(up, PriceRules.Up(price));
        Assert.Equal(down, PriceRules.Down(price));
    }
}
