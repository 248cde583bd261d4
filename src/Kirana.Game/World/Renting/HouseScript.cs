using Kirana.Game.Core;
using Kirana.Game.Ui;

namespace Kirana.Game.World.Renting;

/// <summary>The house for rent: once rented its door opens onto a furnished room with a bed to sleep in.</summary>
public sealed class HouseScript : RentableBuilding
{
    /// <summary>What the house's sign reads while it is for rent, whatever its rent is set to.</summary>
    public const string HouseForRentText = "FOR RENT: 25000$ ";

    /// <summary>The house's number; composes its save keys.</summary>
    public int HouseId;

    protected override string RentedKey => SaveKeys.IsHouseRented(HouseId);
    protected override string NameKey => SaveKeys.HouseName(HouseId);
    protected override string ColorKey => SaveKeys.ShopSignColor(HouseId);
    protected override Core.Events.ShopRented RentedEvent => new(HouseId, IsHouse: true);

    public override string ForRentText => HouseForRentText;

    protected override void Select(AdvancedGameManager manager, bool selected)
    {
        if (selected) manager.currentHouseScript = this;
        else if (ReferenceEquals(manager.currentHouseScript, this)) manager.currentHouseScript = null;
    }

    protected override bool OpenNamingPanel(GameCanvas hud)
    {
        hud.Show_Panel_HouseName(this);
        return hud.IsPanelOpen(Ui.Panels.HudPanel.HouseName);
    }
}
