using Kirana.Engine.App;
using Kirana.Engine.Ui;
using Kirana.Game.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>The bill panel: the bill waiting in the mailbox, paid from the player's money.</summary>
public sealed class BillPanel : HudPanelComponent
{
    public Label? Text_Bill_Title;
    public Label? Text_Bill_Amount;

    /// <summary>A bill was paid: the mailbox takes it out (MailBoxController.RemoveTheBill).</summary>
    public event Action? BillPaid;

    public override HudPanel? Kind => HudPanel.Bill;

    public bool IsShown => PageObject is { ActiveInHierarchy: true };

    /// <summary>Shows the bill: "BILL: " and its kind, "PRICE: " and the amount with the currency symbol.</summary>
    public void ShowBills(string billType, int Amount)
    {
        if (Hud is not { CanOpenFromPlay: true }) return;
        string symbol = AdvancedGameManager.Instance?.CurrencySymbol ?? "";
        if (Text_Bill_Title is not null) Text_Bill_Title.Text = "BILL: " + (billType ?? "");
        if (Text_Bill_Amount is not null) Text_Bill_Amount.Text = "PRICE: " + symbol + Invariant.ToText(Amount);
        Open();
    }

    /// <summary>Pays the stored bill when the money covers it; otherwise says so and leaves the panel open.</summary>
    public void Click_Bill_Pay()
    {
        if (AdvancedGameManager.Instance is not { } m || !IsOpen) return;
        m.UpdatePlayerValues();
        // A damaged save must not turn a bill into a gift.
        int amount = Math.Max(0, Host.Store.GetInt(SaveKeys.CurrentBillAmount, 0));
        if (m.playerValues.Money < amount)
        {
            Hud?.Show_Warning_Not(AdvancedGameManager.InsufficientMoneyNotice, false);
            return;
        }
        // The money and the bill leaving the mailbox are one change of the save.
        using var action = Host.Store.BeginAction();
        m.Spend(amount);
        Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Bill, -amount));
        HideBillPanel();
        BillPaid?.Invoke();
    }

    /// <summary>Closes the bill panel; the bill stays in the mailbox.</summary>
    public void HideBillPanel() => Close();
}
