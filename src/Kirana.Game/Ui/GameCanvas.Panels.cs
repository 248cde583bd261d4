using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ui;

// The HUD's panels are components of their own, registered here by their layout builders; the modal ones share
// one stack. What the rest of the game calls on the HUD is forwarded to the panel that does it.
public sealed partial class GameCanvas
{
    public const string SellerTitle = CataloguePanel.SellerTitle;
    public const string InventoryTitle = CataloguePanel.InventoryTitle;

    /// <summary>The HUD's modal panels that are open now, oldest first, and every panel registered.</summary>
    public readonly ModalStack OpenPanels = new();

    /// <summary>A pause or the seller's list is open.</summary>
    public bool isPaused;

    /// <summary>Makes a panel one of this HUD's: it gets the HUD, and a modal one the stack.</summary>
    public T Register<T>(T panel) where T : HudPanelComponent
    {
        panel.JoinHud(this);
        OpenPanels.Register(panel);
        return panel;
    }

    /// <summary>The registered panel of that type; the first, where there are several.</summary>
    public T? Panel<T>() where T : HudPanelComponent
    {
        // By index: asked every frame, and an interface's enumerator would be garbage each time.
        var panels = OpenPanels.Panels;
        for (int i = 0; i < panels.Count; i++)
            if (panels[i] is T found) return found;
        return null;
    }

    /// <summary>The registered modal panel of that kind.</summary>
    public HudPanelComponent? Panel(HudPanel kind)
    {
        var panels = OpenPanels.Panels;
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].Kind == kind) return panels[i];
        return null;
    }

    public ProductPricePanel? PricePanel => Panel<ProductPricePanel>();
    public BillPanel? Bill => Panel<BillPanel>();
    public NamingPanel? ShopNaming => Panel(HudPanel.ShopName) as NamingPanel;
    public NamingPanel? HouseNaming => Panel(HudPanel.HouseName) as NamingPanel;
    public NotePanel? Note => Panel<NotePanel>();
    public StreetMapPanel? Map => Panel<StreetMapPanel>();
    public PausePanel? Pause => Panel<PausePanel>();
    public CataloguePanel? Catalogue => Panel<CataloguePanel>();
    public BankPanel? Bank => Panel<BankPanel>();

    /// <summary>Some panel of the HUD holds the player.</summary>
    public bool IsAnyPanelOpen => OpenPanels.Count > 0;

    public bool IsPanelOpen(HudPanel panel) => Panel(panel) is { } p && OpenPanels.IsOpen(p);

    public void Show_GameUI() => Panel_GameUI?.SetActive(true);

    public void Hide_GameUI() => Panel_GameUI?.SetActive(false);

    /// <summary>
    /// A panel that the player opens from play (a price tag, the mailbox, a building, the map, the note) opens only
    /// from play itself: not over another panel, the seller's list, the work-mode panel or while placing.
    /// </summary>
    public bool CanOpenFromPlay =>
        OpenPanels.Count == 0 && !isPaused && (Manager?.CurrentMode ?? Mode.Free) == Mode.Free;

    // ---- the product price panel ----

    public bool IsPricePanelShown => PricePanel is { IsShown: true };
    public void Show_Panel_Product_Price(string productName) => PricePanel?.Show_Panel_Product_Price(productName);
    public void Click_Product_Price_Increase() => PricePanel?.Click_Product_Price_Increase();
    public void Click_Product_Price_Decrease() => PricePanel?.Click_Product_Price_Decrease();
    public void Click_Product_Price_Save() => PricePanel?.Click_Product_Price_Save();
    public void Hide_Panel_Product_Price() => PricePanel?.Hide_Panel_Product_Price();

    // ---- the bill ----

    public bool IsBillPanelShown => Bill is { IsShown: true };
    public void ShowBills(string billType, int Amount) => Bill?.ShowBills(billType, Amount);
    public void Click_Bill_Pay() => Bill?.Click_Bill_Pay();
    public void HideBillPanel() => Bill?.HideBillPanel();

    // ---- naming a shop or the house ----

    /// <summary>A naming panel is open; Escape and M leave it alone, since only submitting ends it.</summary>
    public bool IsNaming => IsPanelOpen(HudPanel.ShopName) || IsPanelOpen(HudPanel.HouseName);
    public void Show_Panel_ShopName(ISignBoard? shop = null) => ShopNaming?.Show(shop);
    public void Show_Panel_HouseName(ISignBoard? house = null) => HouseNaming?.Show(house);
    public void InputChange_TextShopName(string text) => ShopNaming?.InputChange_Text(text);
    public void InputChange_TextHouseName(string text) => HouseNaming?.InputChange_Text(text);
    public void SelectColor(Color colorCode) => ShopNaming?.SelectColor(colorCode);
    public void SelectColorHouse(Color colorCode) => HouseNaming?.SelectColor(colorCode);
    public void Submit_ShopName() => ShopNaming?.Submit();
    public void Submit_HouseName() => HouseNaming?.Submit();

    // ---- the note and the map ----

    public void Click_ShowNote() => Note?.Click_ShowNote();
    public void Hide_Note() => Note?.Hide_Note();

    public bool IsMapShown => IsPanelOpen(HudPanel.Map);
    public void ToogleMap() => Map?.ToogleMap();
    public void Click_Map_ZoomIn() => Map?.Click_Map_ZoomIn();
    public void Click_Map_ZoomOut() => Map?.Click_Map_ZoomOut();

    // ---- pause and settings ----

    public bool IsPauseShown => IsPanelOpen(HudPanel.Pause);
    public bool IsSettingsShown => Pause is { IsSettingsShown: true };
    public void Click_Pause() => Pause?.Click_Pause();
    public void Click_Continue() => Pause?.Click_Continue();
    public void Click_ButtonPause() => Pause?.Click_ButtonPause();
    public void Click_Settings() => Pause?.Click_Settings();
    public void Click_Close_Settings() => Pause?.Click_Close_Settings();
    public void Click_BacktoMenu() => Pause?.Click_BacktoMenu();
    public void Click_Restart() => Pause?.Click_Restart();

    // ---- the bank: the loan and free coins ----

    public bool IsBankShown => Bank is { IsShown: true };
    public void Click_Bank() => Bank?.Click_Bank();

    // ---- the catalogue and the player's stock ----

    /// <summary>The page is showing.</summary>
    public bool IsInventoryShown => Catalogue is { IsShown: true };
    public void Show_Panel_SellerShop() => Catalogue?.Show_Panel_SellerShop();
    public void Hide_Panel_SellerShop(bool showHammer) => Catalogue?.Hide_Panel_SellerShop(showHammer);
    public void Show_Inventory() => Catalogue?.Show_Inventory();
    public void Show_OrderBoxShipment() => Catalogue?.Show_OrderBoxShipment();
    public void Hide_Inventory() => Catalogue?.Hide_Inventory();
    public void Click_Close_Inventory() => Catalogue?.Click_Close_Inventory();
}
