namespace Kirana.Game.Customers.Checkout;

/// <summary>A customer who may pay by card instead of handing over cash.</summary>
public interface ICardPayer
{
    /// <summary>Pays this basket by card; drawn when the basket is handed over.</summary>
    bool PaysByCard { get; }
}
