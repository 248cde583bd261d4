namespace Kirana.Game.Customers.Checkout;

/// <summary>Whoever hands products over at a register: it pays for the bill and leaves once served.</summary>
public interface ICheckoutCustomer
{
    /// <summary>The amount handed over for a bill of <paramref name="total"/>.</summary>
    int MakePayment(int total);

    void GoAfterShopping();
}
