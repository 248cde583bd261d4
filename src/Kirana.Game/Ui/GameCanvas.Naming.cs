using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ui;

// Naming a rented shop or the house and choosing its sign colour.
public sealed partial class GameCanvas
{
    public GameObject? Panel_ShopName;
    public TextField? inputfield_ShopName;
    public GameObject? Panel_HouseName;
    public TextField? inputfield_HouseName;

    /// <summary>The shop being named; the renting part sets it before opening the panel.</summary>
    public ISignBoard? SelectedShop;

    /// <summary>The house being named.</summary>
    public ISignBoard? SelectedHouse;

    /// <summary>A naming panel is open; Escape and M leave it alone, since only submitting ends it.</summary>
    public bool IsNaming => IsPanelOpen(HudPanel.ShopName) || IsPanelOpen(HudPanel.HouseName);

    /// <summary>Opens the shop's naming panel, for <paramref name="shop"/> when given, else for the one already selected.</summary>
    public void Show_Panel_ShopName(ISignBoard? shop = null)
    {
        if (!CanOpenFromPlay) return;
        if (shop is not null) SelectedShop = shop;
        OpenModal(HudPanel.ShopName, Panel_ShopName);
    }

    public void Show_Panel_HouseName(ISignBoard? house = null)
    {
        if (!CanOpenFromPlay) return;
        if (house is not null) SelectedHouse = house;
        OpenModal(HudPanel.HouseName, Panel_HouseName);
    }

    /// <summary>The sign shows the name as it is typed.</summary>
    public void InputChange_TextShopName(string text) => Preview(SelectedShop, text);

    public void InputChange_TextHouseName(string text) => Preview(SelectedHouse, text);

    public void SelectColor(Color colorCode) => SelectedShop?.PaintSign(colorCode);

    public void SelectColorHouse(Color colorCode) => SelectedHouse?.PaintSign(colorCode);

    /// <summary>Rents (when not yet rented) and stores the name and colour, then gives control back; the field starts blank next time.</summary>
    public void Submit_ShopName()
    {
        if (!IsPanelOpen(HudPanel.ShopName)) return;
        SelectedShop?.BuyAndSaveDetails();
        CloseModal(HudPanel.ShopName, Panel_ShopName);
        SelectedShop = null;
        if (inputfield_ShopName is not null) inputfield_ShopName.Text = "";
    }

    public void Submit_HouseName()
    {
        if (!IsPanelOpen(HudPanel.HouseName)) return;
        SelectedHouse?.BuyAndSaveDetails();
        CloseModal(HudPanel.HouseName, Panel_HouseName);
        SelectedHouse = null;
        if (inputfield_HouseName is not null) inputfield_HouseName.Text = "";
    }

    private static void Preview(ISignBoard? building, string text)
    {
        if (building?.SignText is { } sign) sign.Text = text ?? "";
    }
}
