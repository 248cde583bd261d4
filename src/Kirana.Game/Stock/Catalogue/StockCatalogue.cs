using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Core;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock.Catalogue;

/// <summary>
/// The seller's catalogue and the player's inventory: the entries of the page, buying, using and the counts kept
/// under each item's name.
/// </summary>
public sealed class StockCatalogue
{
    public const string AddedNotice = "Added to Inventory!";
    public const string InsufficientExperienceNotice = "Insufficent Experience!";
    public const string InventoryFullNotice = "You cannot hold any more of this item!";

    private readonly InventoryManager _stock;

    public StockCatalogue(InventoryManager stock) => _stock = stock;

    private GameHost Host => _stock.Host;

    /// <summary>Rebuilds every entry in the catalogue view.</summary>
    public void LoadAllObjects()
    {
        _stock.inventoryMode = InventoryMode.SellerShopIsOpen;
        _stock.Inventories.Clear();
        ClearChildren(_stock.Container_Decoration);
        ClearChildren(_stock.Container_Poster);
        ClearChildren(_stock.Container_Sellables);
        if (_stock.EquipmentEntryTemplate is not { } template) return;
        foreach (var item in _stock.Equipments)
        {
            if (item is null) continue;
            var container = item.equipmentType switch
            {
                EquipmentType.Decoration => _stock.Container_Decoration,
                EquipmentType.Poster => _stock.Container_Poster,
                EquipmentType.Sellable => _stock.Container_Sellables,
                _ => null,
            };
            if (container is null) continue;
            var entry = _stock.Instantiate(template, container.Transform).GetComponent<EquipmentScript>();
            if (entry is null) continue;
            entry.EquipmentDetail = item;
            entry.Refresh();
            _stock.Inventories.Add(entry);
        }
    }

    /// <summary>Switches every entry to the inventory view; items with none in stock are hidden.</summary>
    public void LoadMyInventory()
    {
        _stock.inventoryMode = InventoryMode.PlayerInventoryIsOpen;
        var store = Host.Store;
        foreach (var entry in _stock.Inventories)
        {
            if (entry is not { IsAlive: true, EquipmentDetail: { } detail }) continue;
            entry.CurrentInStorage = store.GetInt(SaveKeys.InventoryCount(detail.Name), 0);
            if (entry.CurrentInStorage <= 0)
            {
                entry.GameObject.SetActive(false);
            }
            else
            {
                entry.GameObject.SetActive(true);
                entry.ShowCount();
                if (entry.Text_Name is not null) entry.Text_Name.Text = detail.Name;
            }
            if (entry.Image is not null) entry.Image.Texture = detail.ImageSprite;
        }
    }

    /// <summary>Buys one: money is tested before experience, and both may equal what is asked.</summary>
    public void Buy(EquipmentScript entry)
    {
        if (entry?.EquipmentDetail is not { } detail) return;
        var canvas = GameCanvas.Instance;
        canvas?.Hide_Warning();
        var m = AdvancedGameManager.Instance;
        if (m is null) return;
        using var action = Host.Store.BeginAction();
        // Also refreshes the player's values and shows "Insufficent Money!" when short.
        if (!m.CanAfford(detail.Price)) return;
        if (m.playerValues.Experience < detail.Experience)
        {
            canvas?.ShowWarningPanel(InsufficientExperienceNotice, false);
            return;
        }
        // A full count would take the money and keep nothing for it.
        if (RefusedAsFull(detail.Name)) return;
        m.Spend(detail.Price);
        // From the store, not the entry's copy: nothing bought may be lost to a stale display.
        entry.CurrentInStorage = Step(Host.Store.GetInt(SaveKeys.InventoryCount(detail.Name), 0), 1);
        entry.StoreCount();
        canvas?.ShowWarningPanel(AddedNotice, true);
        Host.Events.Publish(new Core.Events.EquipmentBought(detail.Name, detail.Price));
    }

    /// <summary>Uses one: an order box is delivered, anything else goes into placement. Nothing is taken yet.</summary>
    public void Use(EquipmentScript entry)
    {
        if (entry?.EquipmentDetail is not { } detail || entry.CurrentInStorage <= 0) return;
        if (detail.equipmentType == EquipmentType.Sellable) _stock.Delivery.DeliverOrderBox(entry);
        else _stock.Placer.CreatePreview(entry);
    }

    /// <summary>One more of <paramref name="name"/> in the inventory: a placed item was taken back.</summary>
    public void Recover(string name)
    {
        var store = Host.Store;
        var entry = _stock.EntryFor(name);
        int count = Step(store.GetInt(SaveKeys.InventoryCount(name), 0), 1);
        if (entry is not null)
        {
            entry.CurrentInStorage = count;
            entry.StoreCount();
        }
        else
        {
            // No entry for the name: still keep the item rather than lose it.
            store.SetInt(SaveKeys.InventoryCount(name), count);
            store.Flush();
        }
        GameCanvas.Instance?.ShowWarningPanel(AddedNotice, true);
    }

    /// <summary>
    /// True, with the notice "You cannot hold any more of this item!", when the inventory count of
    /// <paramref name="name"/> is at the integer limit: one more would be lost.
    /// </summary>
    public bool RefusedAsFull(string name)
    {
        if (Host.Store.GetInt(SaveKeys.InventoryCount(name), 0) < int.MaxValue) return false;
        GameCanvas.Instance?.ShowWarningPanel(InventoryFullNotice, false);
        return true;
    }

    /// <summary>A count moved by one without wrapping round at the ends of the integer range.</summary>
    internal static int Step(int count, int by) => (int)Math.Clamp((long)count + by, int.MinValue, int.MaxValue);

    private void ClearChildren(GameObject? container)
    {
        if (container is null) return;
        foreach (var child in container.Transform.Children.ToArray())
        {
            // Hidden at once so the page never shows old and new entries together before the end of the frame.
            child.GameObject.SetActive(false);
            _stock.Destroy(child.GameObject);
        }
    }
}
