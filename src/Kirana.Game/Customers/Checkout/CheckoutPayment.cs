namespace Kirana.Game.Customers.Checkout;

/// <summary>The amounts a customer may hand over for a bill: a banknote above it, or the bill rounded up to 5 after a tip.</summary>
public static class CheckoutPayment
{
    public static readonly int[] Banknotes = { 5, 10, 20, 50, 100 };

    /// <summary>Fills <paramref name="into"/> with the candidates for <paramref name="total"/>, in order, each once.</summary>
    public static void Candidates(int total, List<int> into)
    {
        into.Clear();
        foreach (int note in Banknotes)
            if (note > total) into.Add(note);
        // Single precision on purpose: its rounding decides which amounts just above a multiple of 5 appear.
        for (float m = 1.1f; m <= 2.0f; m += 0.1f)
        {
            int amount = (int)MathF.Ceiling((float)total * m / 5f) * 5;
            if (!into.Contains(amount)) into.Add(amount);
        }
    }

    /// <summary>One candidate for <paramref name="total"/>, drawn uniformly.</summary>
    public static int Choose(int total, Random random, List<int> scratch)
    {
        Candidates(total, scratch);
        return scratch[random.Next(scratch.Count)];
    }
}
