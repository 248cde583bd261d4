using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The register's change entry on the HUD: the bill, what the customer handed over, the change built with the
/// number pad (buttons or the number keys), banknotes or both, and the marks for wrong and done. It shows the
/// register it serves; every press goes to that register, which judges it.
/// </summary>
public sealed class ChangePanel : HudPanelComponent
{
    public override HudPanel? Kind => HudPanel.Change;

    // Only the right change closes it: the customer waits at the counter until then.
    public override bool HoldsKeys => true;

    public CashRegister? register;

    public Label? Text_Total;
    public Label? Text_CustomerPaid;
    public Label? Text_Change;
    public GameObject? Numbers;
    public GameObject? BankNotes;
    public GameObject? Sprite_Wrong;
    public GameObject? Sprite_ShoppingDone;

    /// <summary>Shown instead of the change keys while a card payment is due.</summary>
    public GameObject? Card;

    /// <summary>Opens the panel on a register awaiting change.</summary>
    public void Show(CashRegister awaiting)
    {
        register = awaiting;
        Open();
        Refresh();
    }

    public void Hide()
    {
        Close();
        register = null;
    }

    public override void CloseByEscape() { }

    public void Click_Button_Keyboard(int i) => register?.Click_Button_Keyboard(i);

    public void Click_Button_Remove() => register?.Click_Button_Remove();

    public void Click_Button_Process() => register?.Click_Button_Process();

    /// <summary>A banknote of the panel; its rustle sounds even when the press came too soon.</summary>
    public void Select_Banknote(int amount)
    {
        register?.AddBanknote(amount);
        AudioManager.Instance?.Play_Banknotes();
    }

    protected override void OnUpdate()
    {
        if (register is not { IsAlive: true } served)
        {
            Hide();
            return;
        }
        if (CardDue(served) is { } terminal)
        {
            // The number keys key the bill in on the terminal.
            for (int i = 0; i <= 9; i++)
                if (Input.GetKeyDown(Key.D0 + i)) terminal.Click_Digit(i);
            if (Input.GetKeyDown(Key.Backspace)) terminal.Click_Delete();
            if (Input.GetKeyDown(Key.Enter)) terminal.Click_OK();
        }
        else
        {
            for (int i = 0; i <= 9; i++)
                if (Input.GetKeyDown(Key.D0 + i)) served.Click_Button_Keyboard(i);
            if (Input.GetKeyDown(Key.Backspace)) served.Click_Button_Remove();
            if (Input.GetKeyDown(Key.Enter)) served.Click_Button_Process();
        }
        if (!register.IsAlive) return;
        Refresh();
        // Closes after the done mark's second, never during the wrong mark's.
        if (!served.IsKeyboardShown && !served.IsCardPaymentDue && !served.IsWrongShown && !served.IsShoppingDoneShown) Hide();
    }

    private static CardTerminal? CardDue(CashRegister served) => served.IsCardPaymentDue ? served.Terminal : null;

    private void Refresh()
    {
        if (register is not { } served) return;
        if (Text_Total is { } total) total.Text = served.TotalShown;
        if (Text_CustomerPaid is { } paid) paid.Text = served.PaidShown;
        var terminal = CardDue(served);
        if (Text_Change is { } change) change.Text = terminal is null ? served.ChangeShown : terminal.EntryShown;
        Numbers?.SetActive(terminal is null && served.IsKeyboardShown && served.IsNumbersShown);
        BankNotes?.SetActive(terminal is null && served.IsKeyboardShown && served.IsBankNotesShown);
        Card?.SetActive(terminal is not null);
        Sprite_Wrong?.SetActive(served.IsWrongShown);
        Sprite_ShoppingDone?.SetActive(served.IsShoppingDoneShown);
    }
}
