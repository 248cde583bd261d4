using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ui;

// The bill panel: the bill waiting in the mailbox, paid from the player's money.
public sealed partial class GameCanvas
{
    public GameObject? Panel_Bill;
    public Label? Text_Bill_Title;
    public Label? Text_Bill_Amount;

    /// <summary>A bill was paid: the mailbox takes it out (MailBoxController.RemoveTheBill).</summary>
    public event Action? BillPaid;

    public bool IsBillPanelShown => Panel_Bill is { ActiveInHierarchy: true };

    /// <summary>Shows the bill: "BILL: " and its kind, "PRICE: " and the amount with the currency symbol.</summary>
    public void ShowBills(string billType, int Amount)
    {
        if (!CanOpenFromPlay) return;
        if (Text_Bill_Title is not null) Text_Bill_Title.Text = "BILL: " + (billType ?? "");
        if (Text_Bill_Amount is not null) Text_Bill_Amount.Text = "PRICE: " + Symbol + Invariant.ToText(Amount);
        OpenModal(HudPanel.Bill, Panel_Bill);
    }

    /// <summary>Pays the stored bill when the money covers it; otherwise says so and leaves the panel open.</summary>
    public void Click_Bill_Pay()
    {
        if (Manager is not { } m || !IsPanelOpen(HudPanel.Bill)) return;
        m.UpdatePlayerValues();
        // A damaged save must not turn a bill into a gift.
        int amount = Math.Max(0, Host.Store.GetInt(SaveKeys.CurrentBillAmount, 0));
        if (m.playerValues.Money < amount)
        {
            Show_Warning_Not(AdvancedGameManager.InsufficientMoneyNotice, false);
            return;
        }
        m.Spend(amount);
        HideBillPanel();
        BillPaid?.Invoke();
    }

    /// <summary>Closes the bill panel; the bill stays in the mailbox.</summary>
    public void HideBillPanel() => CloseModal(HudPanel.Bill, Panel_Bill);
}
