/*
 * Checks the amounts a cash customer may hand over, without starting a game. Candidates lists them
 * for a bill, and Choose draws one, which must come from that list and exceed the bill.
 */
using Kirana.Game.Customers.Checkout;

namespace Kirana.Game.Tests.Checkout;

public sealed class PaymentTests
{
    /// <summary>
    /// The order counts: banknotes above the bill come first, then the tips. A bill of 37 gives 50
    /// and 100, then 45, 55 and on, without a second 50. A bill of 100 has no larger note, so its
    /// list holds tips alone.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 100, 55, 65, 75, 80, 85, 90, 95 })]
    [InlineData(7, new[] { 10, 20, 50, 100, 15 })]
    [InlineData(100, new[] { 110, 125, 130, 145, 155, 165, 175, 185, 195 })]
    [InlineData(1, new[] { 5, 10, 20, 50, 100 })]
    [InlineData(3, new[] { 5, 10, 20, 50, 100 })]
    [InlineData(37, new[] { 50, 100, 45, 55, 60, 65, 70, 75 })]
    public void ABillOffersTheBanknotesAboveItThenTheRoundedUpTipsEachOnce(int bill, int[] expected)
    {
        var candidates = new List<int>();
        CheckoutPayment.Candidates(bill, candidates);
        Assert.Equal(expected, candidates);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(50)]
    [InlineData(999)]
    public void EveryDrawnPaymentExceedsTheBillAndIsOneOfItsCandidates(int bill)
    {
        var random = new Random(7);
        // Choose works in a list of its own, so the expected candidates stay as they were.
        var scratch = new List<int>();
        var candidates = new List<int>();
        CheckoutPayment.Candidates(bill, candidates);
        for (int i = 0; i < 200; i++)
        {
            int paid = CheckoutPayment.Choose(bill, random, scratch);
            // Strictly more, so there is always change to give.
            Assert.True(paid > bill, $"{paid} for {bill}");
            Assert.Contains(paid, candidates);
        }
    }
}
