using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Stock.Equipment;

namespace Kirana.Game.Stock.Catalogue;

/// <summary>
/// One entry of the catalogue and inventory page: picture, name, price or count, and the experience needed.
/// The count of an item lives in the save store under its name; <see cref="CurrentInStorage"/> mirrors it.
/// </summary>
public sealed partial class EquipmentScript : Component
{
    public const string CountPrefix = "You have ";

    /// <summary>The catalogue template this entry stands for.</summary>
    public PhysicalEquipmentDetails? EquipmentDetail;

    public PixelTexture? ImageSpriteInventory;
    public PixelTexture? ImageSpriteCoin;
    public PixelTexture? ImageSpriteExp;

    /// <summary>The price in the catalogue view, "You have " and the count in the inventory view.</summary>
    public Label? Text_Money;
    public Label? Text_Exp;
    public Label? Text_Name;

    public Image? Image;
    public Image? Image_Money;
    public Image? Image_Exp;

    /// <summary>How many the player owns and has not placed or delivered.</summary>
    public int CurrentInStorage;

    private static InventoryManager? Manager => InventoryManager.Instance;

    protected override void OnEnable() => Refresh();

    /// <summary>The entry's button: buy in the seller's catalogue, use in the inventory.</summary>
    public void Interact()
    {
        var m = Manager;
        if (m is null) return;
        if (m.inventoryMode == InventoryMode.SellerShopIsOpen) m.Buy(this);
        else m.Use(this);
    }

    /// <summary>One fewer owned; called once an item has really been placed or delivered.</summary>
    public void DecreaseItFromInventory()
    {
        if (EquipmentDetail is null) return;
        CurrentInStorage = StockCatalogue.Step(CurrentInStorage, -1);
        StoreCount();
    }

    /// <summary>Reads the count from the store; an entry with some in stock is shown.</summary>
    public void Activate()
    {
        if (EquipmentDetail is null) return;
        CurrentInStorage = Host.Store.GetInt(SaveKeys.InventoryCount(EquipmentDetail.Name), 0);
        if (CurrentInStorage > 0) GameObject.SetActive(true);
    }

    public void AssignDetails(PhysicalEquipmentDetails details)
    {
        EquipmentDetail = details;
        Refresh();
    }

    /// <summary>The display refresh: runs when the entry is shown and after new details; nothing without details.</summary>
    public void Refresh()
    {
        var detail = EquipmentDetail;
        if (detail is null) return;
        Activate();
        if (Manager is { inventoryMode: InventoryMode.PlayerInventoryIsOpen })
        {
            if (CurrentInStorage <= 0)
            {
                GameObject.SetActive(false);
            }
            else
            {
                GameObject.SetActive(true);
                ShowCount();
                FillExperienceAndName(detail);
            }
        }
        else
        {
            if (Text_Money is not null) Text_Money.Text = Invariant.ToText(detail.Price);
            FillExperienceAndName(detail);
            if (Image_Money is not null) Image_Money.Texture = ImageSpriteCoin;
            GameObject.SetActive(true);
        }
        if (Image is not null) Image.Texture = detail.ImageSprite;
    }

    /// <summary>"You have " and the count, with the inventory icon.</summary>
    internal void ShowCount()
    {
        if (Text_Money is not null) Text_Money.Text = CountPrefix + Invariant.ToText(CurrentInStorage);
        if (Image_Money is not null) Image_Money.Texture = ImageSpriteInventory;
    }

    internal void StoreCount()
    {
        if (EquipmentDetail is null) return;
        var store = Host.Store;
        store.SetInt(SaveKeys.InventoryCount(EquipmentDetail.Name), CurrentInStorage);
        store.Flush();
    }

    private void FillExperienceAndName(PhysicalEquipmentDetails detail)
    {
        bool gated = detail.Experience > 0;
        Text_Exp?.GameObject.SetActive(gated);
        Image_Exp?.GameObject.SetActive(gated);
        if (gated)
        {
            if (Text_Exp is not null) Text_Exp.Text = Invariant.ToText(detail.Experience);
            if (Image_Exp is not null) Image_Exp.Texture = ImageSpriteExp;
        }
        if (Text_Name is not null) Text_Name.Text = detail.Name;
    }
}
