using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Progression.Shops;

/// <summary>
/// The customisation page: a tab for each shop with its three style cards and its upgrade, opened from play by the
/// HUD's button or its key and closed by its cross, the key again or Escape.
/// </summary>
public sealed class ShopCustomizePanel : HudPanelComponent
{
    public const string Title = "SHOP STYLE";

    /// <summary>The tab buttons' page switches, first the player's shop, then the second shop.</summary>
    public ShopUpgradePanelManager? myShopTab;
    public ShopUpgradePanelManager? secondShopTab;

    public Button? myShopTabButton;
    public Button? secondShopTabButton;

    public Engine.Rendering.Color ChosenTab = Engine.Rendering.Color.Hex("#F4A22D");
    public Engine.Rendering.Color OtherTab = Engine.Rendering.Color.Hex("#4A3222");

    /// <summary>The second shop, and the note on its tab that shows until it is rented.</summary>
    public World.Renting.ShopScript? secondShop;
    public Engine.Core.GameObject? lockedNote;

    /// <summary>0 the player's shop, 1 the second shop.</summary>
    public int ShownTab { get; private set; }

    /// <summary>The HUD's button and key: opens the page from play on the player's shop, or closes it.</summary>
    public void Click_Customize()
    {
        if (IsOpen)
        {
            Close();
            return;
        }
        if (!OpenFromPlay()) return;
        ShowTab(0);
    }

    public void Click_Close_Customize() => Close();

    /// <summary>Shows the tab of shop <paramref name="tab"/> (0 or 1).</summary>
    public void ShowTab(int tab)
    {
        ShownTab = tab == 1 ? 1 : 0;
        (ShownTab == 0 ? myShopTab : secondShopTab)?.ToggleObjects();
        Light(myShopTabButton, ShownTab == 0);
        Light(secondShopTabButton, ShownTab == 1);
        ShowLock();
    }

    protected override void OnUpdate() => ShowLock();

    private void ShowLock() => lockedNote?.SetActive(secondShop is not { isRented: true });

    private void Light(Button? tab, bool chosen)
    {
        if (tab?.GetComponent<Image>() is { } back) back.Color = chosen ? ChosenTab : OtherTab;
    }
}
