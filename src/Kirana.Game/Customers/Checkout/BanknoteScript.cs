using System.Globalization;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;

namespace Kirana.Game.Customers.Checkout;

/// <summary>One banknote of a register's change entry; picking it adds its value to the change being given.</summary>
public sealed class BanknoteScript : Component
{
    public int Amount;
    public CashRegister? ParentCashRegister;
    public WorldText? Text_Amount1;
    public WorldText? Text_Amount2;
    public WorldText? Text_Currency;

    protected override void OnStart()
    {
        if (Text_Currency is { } currency) currency.Text = AdvancedGameManager.Instance?.CurrencySymbol ?? "";
        string amount = Amount.ToString(CultureInfo.InvariantCulture);
        if (Text_Amount1 is { } one) one.Text = amount;
        if (Text_Amount2 is { } two) two.Text = amount;
    }

    /// <summary>Adds the note to the change; the rustle sounds even when the press came too soon to count.</summary>
    public void Select_Banknote()
    {
        ParentCashRegister?.AddBanknote(Amount);
        AudioManager.Instance?.Play_Banknotes();
    }
}
