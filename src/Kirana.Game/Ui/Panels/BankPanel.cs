namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The bank: the loan (taking one, its countdown and debt, repaying, more time for an advert, the warning when it
/// runs out) and the free coins for adverts, on tabs. Opened from play by its HUD button or its key.
/// </summary>
public sealed class BankPanel : HudPanelComponent
{
    public const string Title = "BANK";

    public ShopPanelSwitcher? Tabs;

    public override HudPanel? Kind => HudPanel.Bank;

    public bool IsShown => PageObject is { ActiveInHierarchy: true };

    /// <summary>The HUD's bank button and key: opens the bank from play on the given tab, or closes it.</summary>
    public void Click_Bank(int tab = 0)
    {
        if (IsOpen)
        {
            Close();
            return;
        }
        if (!OpenFromPlay()) return;
        if (tab > 0) Tabs?.ShowPanel(tab);
    }

    public void Click_Close_Bank() => Close();
}
