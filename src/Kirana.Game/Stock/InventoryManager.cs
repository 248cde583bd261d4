using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock;

/// <summary>
/// The catalogue and the player's inventory: the entries of the catalogue and inventory page, buying and using,
/// the registry of placed objects, and the placement records (the other part of this class). The preview and
/// placing live in Stock/Placement as further parts of this class.
/// </summary>
public sealed partial class InventoryManager : Component
{
    public const string AddedNotice = "Added to Inventory!";
    public const string InsufficientExperienceNotice = "Insufficent Experience!";
    public const string InventoryFullNotice = "You cannot hold any more of this item!";
    public const string RecordsFullNotice = "No more of this item can be placed!";

    public static InventoryManager? Instance { get; private set; }

    /// <summary>The catalogue templates, in display order.</summary>
    public List<PhysicalEquipmentDetails> Equipments = new();

    /// <summary>One entry per catalogue item, rebuilt each time the seller's catalogue opens.</summary>
    public List<EquipmentScript> Inventories = new();

    /// <summary>Product templates; products are looked up here by name.</summary>
    public List<SellableObject> SellableObjects = new();

    /// <summary>The order box the player carries, or none.</summary>
    public OrderBox? CurrentOrderBox;

    public GameObject? EquipmentEntryTemplate;
    public GameObject? Container_Decoration;
    public GameObject? Container_Poster;
    public GameObject? Container_Sellables;

    /// <summary>What the placement preview's aiming ray may hit.</summary>
    public LayerMask layermask = LayerMask.DefaultRaycastLayers;

    /// <summary>The placement preview, or none.</summary>
    public GameObject? CreatedObject;

    /// <summary>The placement controls.</summary>
    public GameObject? Panel_LocatingInfo;

    /// <summary>The entry whose item is being placed.</summary>
    public EquipmentScript? currentEquipment;

    /// <summary>Parent of every placed piece of equipment.</summary>
    public GameObject? shop;

    /// <summary>
    /// Every placed piece of equipment, every delivered order box and every product rebuilt from its record at the
    /// start. Readers call <see cref="CheckCurrentEquipmentList"/> first.
    /// </summary>
    public List<GameObject> CurrentEquipmentList = new();

    public InventoryMode inventoryMode = InventoryMode.SellerShopIsOpen;

    /// <summary>The validity checker of the preview.</summary>
    public ObjectPlacing? currentPlacingScript;

    /// <summary>How far below the crosshair the placement ray starts, in screen pixels.</summary>
    public float HologramOffset = 10f;

    /// <summary>Game clock of the last repeated put or take-back while holding a box.</summary>
    public float lastTimeLocating;

    protected override void OnCreate()
    {
        Instance = this;
        CurrentEquipmentList = new List<GameObject>();
        // The equipment loader walks these entries when the game manager first becomes active.
        LoadAllObjects();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Rebuilds every entry in the catalogue view.</summary>
    public void LoadAllObjects()
    {
        inventoryMode = InventoryMode.SellerShopIsOpen;
        Inventories.Clear();
        ClearChildren(Container_Decoration);
        ClearChildren(Container_Poster);
        ClearChildren(Container_Sellables);
        if (EquipmentEntryTemplate is null) return;
        foreach (var item in Equipments)
        {
            if (item is null) continue;
            var container = item.equipmentType switch
            {
                EquipmentType.Decoration => Container_Decoration,
                EquipmentType.Poster => Container_Poster,
                EquipmentType.Sellable => Container_Sellables,
                _ => null,
            };
            if (container is null) continue;
            var entry = Instantiate(EquipmentEntryTemplate, container.Transform).GetComponent<EquipmentScript>();
            if (entry is null) continue;
            entry.EquipmentDetail = item;
            entry.Refresh();
            Inventories.Add(entry);
        }
    }

    /// <summary>Switches every entry to the inventory view; items with none in stock are hidden.</summary>
    public void LoadMyInventory()
    {
        inventoryMode = InventoryMode.PlayerInventoryIsOpen;
        var store = Host.Store;
        foreach (var entry in Inventories)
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
        if (detail.equipmentType == EquipmentType.Sellable) DeliverOrderBox(entry);
        else CreatePreview(entry);
    }

    /// <summary>One more of <paramref name="name"/> in the inventory: a placed item was taken back.</summary>
    public void Recover(string name)
    {
        var store = Host.Store;
        var entry = EntryFor(name);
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

    /// <summary>
    /// True, with the notice "No more of this item can be placed!", when the record counter of <paramref name="name"/>
    /// is at the integer limit: a new record would take an index already in use and one of the two would vanish.
    /// </summary>
    public bool RefusedAsUnrecordable(string name)
    {
        if (!PlacementRecords.IsFull(Host.Store, name)) return false;
        GameCanvas.Instance?.ShowWarningPanel(RecordsFullNotice, false);
        return true;
    }

    /// <summary>Drops entries whose object is gone, walking by index and stepping back after each removal.</summary>
    public void CheckCurrentEquipmentList()
    {
        for (int i = 0; i < CurrentEquipmentList.Count; i++)
        {
            var o = CurrentEquipmentList[i];
            if (o is { IsAlive: true }) continue;
            CurrentEquipmentList.RemoveAt(i);
            i--;
        }
    }

    /// <summary>The entry of a catalogue item, or none.</summary>
    public EquipmentScript? EntryFor(string name)
    {
        foreach (var e in Inventories)
            if (e is { IsAlive: true, EquipmentDetail: { } d } && d.Name == name) return e;
        return null;
    }

    /// <summary>A count moved by one without wrapping round at the ends of the integer range.</summary>
    internal static int Step(int count, int by) => (int)Math.Clamp((long)count + by, int.MinValue, int.MaxValue);

    /// <summary>
    /// Creates the placement preview for a decoration or poster. Placement's part of this class implements it
    /// (Stock/Placement, namespace Kirana.Game.Stock); without it using such an item does nothing.
    /// </summary>
    partial void CreatePreview(EquipmentScript entry);

    /// <summary>Delivers an order box at the delivery point; the order-box part of this class implements it.</summary>
    partial void DeliverOrderBox(EquipmentScript entry);

    private void ClearChildren(GameObject? container)
    {
        if (container is null) return;
        foreach (var child in container.Transform.Children.ToArray())
        {
            // Hidden at once so the page never shows old and new entries together before the end of the frame.
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
    }
}
