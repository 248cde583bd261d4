using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The catalogue and inventory page: the seller's list, and the player's own stock on a tab. It is not on the
/// modal stack: the seller's list and the work modes that open it hold the player through the game's mode.
/// </summary>
public sealed class CataloguePanel : HudPanelComponent
{
    public const string SellerTitle = "WHOLESALE CATALOGUE";
    public const string InventoryTitle = "MY STOCK";

    /// <summary>The page's heading, telling the seller's list from the player's stock.</summary>
    public Label? Text_InventoryTitle;

    /// <summary>The tabs: decorations, posters, order boxes.</summary>
    public PanelInventoryTabsSelector? Tabs;

    public override bool IsModal => false;

    public bool IsShown => PageObject is { ActiveInHierarchy: true };

    private static AdvancedGameManager? Manager => AdvancedGameManager.Instance;

    /// <summary>Opens the seller's list: the entries are rebuilt with their prices and the walk and look stop.</summary>
    public void Show_Panel_SellerShop()
    {
        Open();
        if (Text_InventoryTitle is not null) Text_InventoryTitle.Text = SellerTitle;
        if (Manager is { } m) m.CurrentMode = Mode.InSellerList;
        if (FirstPersonController.Instance is { } walk) walk.Enabled = false;
        InventoryManager.Instance?.LoadAllObjects();
        if (Hud is not null) Hud.isPaused = true;
        if (CameraScript.Instance is { } look) look.Enabled = false;
        if (!PlayerHold.TouchScheme) PlayerHold.FreePointer(Input);
    }

    /// <summary>Closes the page and gives control back; <paramref name="showHammer"/> keeps the tool chosen for placing in hand.</summary>
    public void Hide_Panel_SellerShop(bool showHammer)
    {
        if (!showHammer) FPSHandRotator.Instance?.Switch_Hand(Hand_Type.Free);
        Close();
        if (Manager is { } m) m.CurrentMode = Mode.Free;
        if (FirstPersonController.Instance is { } walk) walk.Enabled = true;
        PlayerHold.Release();
        if (Hud is not null) Hud.isPaused = false;
        if (!PlayerHold.TouchScheme) PlayerHold.CapturePointer(Input);
    }

    /// <summary>The player's stock on the decorations tab; whoever opens it has already frozen the player.</summary>
    public void Show_Inventory() => ShowStock(PanelInventoryTabsSelector.DecorationTab);

    /// <summary>The player's stock on the order-box tab, for calling a shipment.</summary>
    public void Show_OrderBoxShipment() => ShowStock(PanelInventoryTabsSelector.OrderBoxTab);

    public void Hide_Inventory() => Close();

    /// <summary>
    /// The page's close control. Hiding the stock view alone would leave the player frozen in the work mode that
    /// opened it, so that mode is closed as its own close control does; the seller's list closes the usual way.
    /// </summary>
    public void Click_Close_Inventory()
    {
        var m = Manager;
        if (m is { CurrentMode: Mode.InSellerList })
        {
            Hide_Panel_SellerShop(false);
            return;
        }
        if (m is { CurrentMode: Mode.InMechanicSelecting } && MechanicSelectionManager.Instance is { } workModes)
        {
            workModes.Toogle_Panel_MechanicSelectionForSure();
            return;
        }
        Hide_Inventory();
        PlayerHold.Release();
        if (!PlayerHold.TouchScheme) PlayerHold.CapturePointer(Input);
        if (m is { CurrentMode: Mode.InMechanicSelecting }) m.CurrentMode = Mode.Free;
    }

    private void ShowStock(int tab)
    {
        Open();
        if (Text_InventoryTitle is not null) Text_InventoryTitle.Text = InventoryTitle;
        InventoryManager.Instance?.LoadMyInventory();
        (Tabs ?? PanelInventoryTabsSelector.Instance)?.Select(tab);
    }
}
