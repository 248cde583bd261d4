using Kirana.Game.Customers.Staff;

namespace Kirana.Game.Tests.Driver;

// The shop's hired hands by their place in the game manager's lists: figure i is the i-th person hired.
internal sealed partial class GameDriver
{
    public CashierController Cashier(int i) =>
        Manager.Cashiers[i].GetComponent<CashierController>() ?? throw new InvalidOperationException($"cashier figure {i} has no controller");

    public CleanerController Cleaner(int i) =>
        Manager.Cleaners[i].GetComponent<CleanerController>() ?? throw new InvalidOperationException($"cleaner figure {i} has no controller");

    /// <summary>The money as the game holds it now.</summary>
    public int Money => Host.Store.GetInt(Kirana.Game.Core.SaveKeys.Money, Manager.StartingMoneyAmount);
}
