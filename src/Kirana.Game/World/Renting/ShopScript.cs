using Kirana.Engine.App;
using Kirana.Game.Core;
using Kirana.Game.Ui;

namespace Kirana.Game.World.Renting;

/// <summary>
/// A second shop for rent. Once rented its shutter is rolled up and its room counts as the player's shop: equipment
/// is placed, stocked and sold there as in the first one, and its bills come to the mailbox.
/// </summary>
public sealed class ShopScript : RentableBuilding
{
    /// <summary>The shop's number; composes its save keys.</summary>
    public int ShopID;

    protected override string RentedKey => SaveKeys.IsRented(ShopID);
    protected override string NameKey => SaveKeys.ShopName(ShopID);
    protected override string ColorKey => SaveKeys.ShopSignColor(ShopID);
    protected override Core.Events.ShopRented RentedEvent => new(ShopID, IsHouse: false);

    public override string ForRentText =>
        "FOR RENT: " + (AdvancedGameManager.Instance?.CurrencySymbol ?? "") + Invariant.ToText(RentPrice);

    protected override void Select(AdvancedGameManager manager, bool selected)
    {
        if (selected) manager.currentSelectedShop = this;
        else if (ReferenceEquals(manager.currentSelectedShop, this)) manager.currentSelectedShop = null;
    }

    protected override bool OpenNamingPanel(GameCanvas hud)
    {
        hud.Show_Panel_ShopName(this);
        return hud.IsPanelOpen(Ui.Panels.HudPanel.ShopName);
    }
}
