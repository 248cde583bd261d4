namespace Kirana.Game.Ui.Panels;

/// <summary>The HUD's own modal panels; each one holds the player while it is open.</summary>
public enum HudPanel
{
    ProductPrice,
    Bill,
    ShopName,
    HouseName,
    Note,
    Map,
    Pause,
    Change,
    Bank,
    Tasks,
}
