using Kirana.Engine.Input;
using Kirana.Game.Accounts;
using Kirana.Game.Customers.Checkout;

namespace Kirana.Game.Tests.Driver;

// The day's accounts as a player reaches and reads them.
internal sealed partial class GameDriver
{
    public DayAccounts Books => DayAccounts.Instance ?? throw new InvalidOperationException("the street keeps no accounts");

    public bool AccountsShown => Books.Panel is { IsOpen: true };

    /// <summary>Escape for the pause menu, then its DAY'S ACCOUNTS button.</summary>
    public void OpenTheAccountsFromThePause()
    {
        Tap(Key.Escape);
        Step();
        ClickButton("DAY'S ACCOUNTS");
        Step();
    }

    /// <summary>The amount the report shows in row <paramref name="row"/> of <see cref="DayAccountsPanel.RowNames"/>.</summary>
    public string? AccountsRow(string row) => TextOf("Accounts_Value_" + Array.IndexOf(DayAccountsPanel.RowNames, row));

    /// <summary>The count the report shows for the reason in position <paramref name="index"/> of <see cref="DayAccountsPanel.Reasons"/>.</summary>
    public string? AccountsReason(int index) => TextOf("Accounts_Reason_" + index);

    /// <summary>
    /// The shopkeeper behind the till for one frame: scans what lies on the counter, types the change due and
    /// confirms, one key per debounce. True when this frame completed a sale.
    /// </summary>
    public bool ServeAtTheTill(CashRegister register, ref float lastPress)
    {
        if (!register.isBusy) return false;
        foreach (var product in register.productsofCustomer.ToList())
            if (product.IsAlive && product.Enabled) register.Scan(product);
        if (!register.IsKeyboardShown || Host.Time.Time <= lastPress + CashRegister.DebounceSeconds) return false;
        lastPress = Host.Time.Time;
        string due = (register.CustomerPaid - register.TotalPrice).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (register.ChangeDigits != due)
        {
            register.Click_Button_Keyboard(due[register.ChangeDigits.Length] - '0');
            return false;
        }
        register.Click_Button_Process();
        return true;
    }
}
