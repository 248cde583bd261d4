using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;

namespace Kirana.Game.Ui;

// The catalogue and inventory page: the seller's list, and the player's own stock on a tab.
public sealed partial class GameCanvas
{
    public const string SellerTitle = "WHOLESALE CATALOGUE";
    public const string InventoryTitle = "MY STOCK";

    /// <summary>The catalogue and inventory page.</summary>
    public GameObject? Panel_Inventory;

    /// <summary>The page's heading, telling the seller's list from the player's stock.</summary>
    public Label? Text_InventoryTitle;

    /// <summary>A pause or the seller's list is open.</summary>
    public bool isPaused;

    /// <summary>Opens the seller's list: the entries are rebuilt with their prices and the walk and look stop.</summary>
    public void Show_Panel_SellerShop()
    {
        Panel_Inventory?.SetActive(true);
        if (Text_InventoryTitle is not null) Text_InventoryTitle.Text = SellerTitle;
        if (Manager is { } m) m.CurrentMode = Mode.InSellerList;
        if (FirstPersonController.Instance is { } walk) walk.Enabled = false;
        InventoryManager.Instance?.LoadAllObjects();
        isPaused = true;
        if (CameraScript.Instance is { } look) look.Enabled = false;
        if (!IsTouchScheme) FreePointer();
    }

    /// <summary>Closes the page and gives control back; <paramref name="showHammer"/> keeps the tool chosen for placing in hand.</summary>
    public void Hide_Panel_SellerShop(bool showHammer)
    {
        if (!showHammer) SwitchHands(Hand_Type.Free);
        Panel_Inventory?.SetActive(false);
        if (Manager is { } m) m.CurrentMode = Mode.Free;
        if (FirstPersonController.Instance is { } walk) walk.Enabled = true;
        ReleasePlayer();
        isPaused = false;
        if (!IsTouchScheme) CapturePointer();
    }

    /// <summary>The player's stock on the decorations tab; whoever opens it has already frozen the player.</summary>
    public void Show_Inventory() => ShowStock(PanelInventoryTabsSelector.DecorationTab);

    /// <summary>The player's stock on the order-box tab, for calling a shipment.</summary>
    public void Show_OrderBoxShipment() => ShowStock(PanelInventoryTabsSelector.OrderBoxTab);

    public void Hide_Inventory() => (Instance ?? this).Panel_Inventory?.SetActive(false);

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
        ReleasePlayer();
        if (!IsTouchScheme) CapturePointer();
        if (m is { CurrentMode: Mode.InMechanicSelecting }) m.CurrentMode = Mode.Free;
    }

    /// <summary>The page is showing.</summary>
    public bool IsInventoryShown => Panel_Inventory is { ActiveInHierarchy: true };

    private void ShowStock(int tab)
    {
        var canvas = Instance ?? this;
        canvas.Panel_Inventory?.SetActive(true);
        if (canvas.Text_InventoryTitle is not null) canvas.Text_InventoryTitle.Text = InventoryTitle;
        InventoryManager.Instance?.LoadMyInventory();
        PanelInventoryTabsSelector.Instance?.Select(tab);
    }

    // ---- the modal-panel pattern ----

    /// <summary>Stops the body and the look.</summary>
    public static void FreezePlayer()
    {
        HeroPlayerScript.Instance?.DeactivatePlayer();
        if (CameraScript.Instance is { } look) look.Enabled = false;
    }

    public static void ReleasePlayer()
    {
        HeroPlayerScript.Instance?.ActivatePlayer();
        if (CameraScript.Instance is { } look) look.Enabled = true;
    }

    /// <summary>The pointer shown and kept in the window, for clicking panels.</summary>
    public void FreePointer()
    {
        Input.CursorVisible = true;
        Input.CursorLock = CursorLockMode.Confined;
    }

    /// <summary>The pointer hidden and locked, for looking about.</summary>
    public void CapturePointer()
    {
        Input.CursorVisible = false;
        Input.CursorLock = CursorLockMode.Locked;
    }

    private static void SwitchHands(Hand_Type hands) => FPSHandRotator.Instance?.Switch_Hand(hands);
}
