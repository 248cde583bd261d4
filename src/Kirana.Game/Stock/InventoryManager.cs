using System.Diagnostics.CodeAnalysis;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;

namespace Kirana.Game.Stock;

/// <summary>
/// The stock's one component: what the scene configures and the rest of the game reads (the catalogue, the
/// registry of placed objects, the preview and the carried box), and the commands the page, the controls and
/// the player use. Its pieces do the work: <see cref="Catalogue"/> buys and counts, <see cref="Placer"/> places,
/// <see cref="Delivery"/> delivers and unpacks order boxes, <see cref="Records"/> saves and rebuilds the shop.
/// </summary>
public sealed class InventoryManager : Component
{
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

    /// <summary>Buying, the inventory counts and the entries of the catalogue and inventory page.</summary>
    public StockCatalogue Catalogue { get; private set; }

    /// <summary>The placement preview: following the aim, turning, confirming, cancelling.</summary>
    public EquipmentPlacer Placer { get; private set; }

    /// <summary>Order boxes: delivering them, and moving products between the carried box and the shelves.</summary>
    public OrderBoxDelivery Delivery { get; private set; }

    /// <summary>The placement records: writing and deleting them, and rebuilding the shop from them at the start.</summary>
    public ShopRecords Records { get; private set; }

    // Plain objects rather than components of their own: the manager's hooks stay the only ones, in their order.
    public InventoryManager() => MakePieces();

    protected override void OnCopied(Component original) => MakePieces();

    protected override void OnCreate()
    {
        Instance = this;
        CurrentEquipmentList = new List<GameObject>();
        // The equipment loader walks these entries when the game manager first becomes active.
        Catalogue.LoadAllObjects();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnUpdate()
    {
        var m = AdvancedGameManager.Instance;
        if (m is null) return;
        if (m.CurrentMode == Mode.InInventoryLocating) Placer.UpdateLocating(m);
        Delivery.UpdateCarrying();
    }

    /// <inheritdoc cref="StockCatalogue.LoadAllObjects"/>
    public void LoadAllObjects() => Catalogue.LoadAllObjects();

    /// <inheritdoc cref="StockCatalogue.LoadMyInventory"/>
    public void LoadMyInventory() => Catalogue.LoadMyInventory();

    /// <inheritdoc cref="StockCatalogue.Buy"/>
    public void Buy(EquipmentScript entry) => Catalogue.Buy(entry);

    /// <inheritdoc cref="StockCatalogue.Use"/>
    public void Use(EquipmentScript entry) => Catalogue.Use(entry);

    /// <inheritdoc cref="StockCatalogue.Recover"/>
    public void Recover(string name) => Catalogue.Recover(name);

    /// <inheritdoc cref="ShopRecords.SavetoSystem"/>
    public void SavetoSystem(GameObject obj, EquipmentScript entry) => Records.SavetoSystem(obj, entry);

    /// <inheritdoc cref="ShopRecords.RemovefromSystem"/>
    public void RemovefromSystem(int i, string name) => Records.RemovefromSystem(i, name);

    /// <inheritdoc cref="ShopRecords.LoadBuiltObjects"/>
    public void LoadBuiltObjects() => Records.LoadBuiltObjects();

    /// <inheritdoc cref="ShopRecords.LoadSellableObjects"/>
    public void LoadSellableObjects() => Records.LoadSellableObjects();

    /// <inheritdoc cref="ShopRecords.ArrangeEverything"/>
    public IEnumerator<Wait> ArrangeEverything() => Records.ArrangeEverything();

    /// <summary>The confirm control: places the preview, or, while a box is carried, puts a product on a shelf.</summary>
    public void Click_Button_Locate()
    {
        if (AdvancedGameManager.Instance is { CurrentMode: Mode.HoldingForOrdering }) Delivery.PutFromCarriedBox();
        else Placer.Place();
    }

    /// <inheritdoc cref="EquipmentPlacer.Rotate"/>
    public void Click_Button_Rotate() => Placer.Rotate();

    /// <inheritdoc cref="EquipmentPlacer.Cancel"/>
    public void CancelLocating() => Placer.Cancel();

    /// <inheritdoc cref="OrderBoxDelivery.GetBackToCarriedBox"/>
    public void Click_Button_GetBackToOrderBox() => Delivery.GetBackToCarriedBox();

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

    // A copy of the manager gets pieces of its own, or it would work on the original's state.
    [MemberNotNull(nameof(Catalogue), nameof(Placer), nameof(Delivery), nameof(Records))]
    private void MakePieces()
    {
        Catalogue = new StockCatalogue(this);
        Placer = new EquipmentPlacer(this);
        Delivery = new OrderBoxDelivery(this);
        Records = new ShopRecords(this);
    }
}
