using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Stock.Records;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Game.Stock.Products;

/// <summary>
/// One product: in an order box, in a shelf slot, in a customer's hands. Its kind is <see cref="Name"/>, the
/// stem of its records and of its price key; the player prices the whole kind at once.
/// </summary>
public sealed class SellableObject : Component
{
    /// <summary>Seconds after its start at which a product that found no slot drops away.</summary>
    public const float OrphanDelay = 2f;

    /// <summary>How long a dropped product falls before it is gone.</summary>
    public const float CollapseSeconds = 4f;

    /// <summary>Customers may take it: true on a shelf, false in a box or a customer's hands.</summary>
    public bool isAvailable = true;

    public new string Name = "";

    /// <summary>What the shop paid for one.</summary>
    public int BuyingPrice;

    /// <summary>The template's default until a price is saved for the kind.</summary>
    public int SellingPrice;

    /// <summary>The product's picture, printed on its order box.</summary>
    public PixelTexture? sprite;

    private PlacablePoint? _putPoint;

    /// <summary>
    /// The shelf slot it stands in, or none. On a shelf with a back the product can only be seen from the aisle it
    /// faces, which lets the renderer leave it out for an eye behind the shelf.
    /// </summary>
    public PlacablePoint? putPoint
    {
        get => _putPoint;
        set
        {
            _putPoint = value;
            var back = value?.MainContainer?.GetComponent<ArrayableArea>() is { HidesGoodsFromBehind: true } ? Transform : null;
            foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.FacesOutFrom = back;
        }
    }

    public int sellableObjectIndex;
    public StorageType storageType = StorageType.Normal;

    private bool _collapsing;

    /// <summary>True once it has begun to fall away; it is gone a few seconds later.</summary>
    public bool IsCollapsing => _collapsing;

    protected override void OnStart()
    {
        GetSellingPrice();
        StartSequence(DropIfOrphan());
    }

    /// <summary>
    /// The saved price of the kind when one is stored, else the default. Nothing below 1 is a price: 0 means
    /// "none saved", and a negative number (a damaged save) would pay the customer to take the product.
    /// </summary>
    public int GetSellingPrice()
    {
        int stored = StoredPrice(Host.Store, Name);
        if (stored > 0) SellingPrice = stored;
        return SellingPrice;
    }

    /// <summary>The price saved for a kind, or 0 when none usable is stored.</summary>
    public static int StoredPrice(Kirana.Engine.Save.SaveStore store, string productName)
    {
        int stored = store.GetInt(SaveKeys.SellingPrice(productName ?? ""), 0);
        return stored > 0 ? stored : 0;
    }

    /// <summary>Deletes its record and lets it fall out of the world.</summary>
    public void CollapseAndDestroy()
    {
        if (_collapsing || !IsAlive) return;
        _collapsing = true;
        // Falling goods are nobody's to buy, and the slot they leave is free again.
        isAvailable = false;
        if (putPoint is { } slot && ReferenceEquals(slot.objectToGrab, GameObject)) slot.Free();
        foreach (var c in GameObject.GetComponents<Collider>()) c.IsTrigger = false;
        var store = Host.Store;
        PlacementRecords.DeletePose(store, Name, sellableObjectIndex);
        store.Flush();
        InventoryManager.Instance?.CurrentEquipmentList.Remove(GameObject);
        if (GetComponent<Rigidbody>() is null) GameObject.AddComponent<Rigidbody>();
        Destroy(GameObject, CollapseSeconds);
    }

    /// <summary>A product loaded from its record that the start did not put back into a slot is dropped.</summary>
    private IEnumerator<Wait> DropIfOrphan()
    {
        yield return Wait.ForSeconds(OrphanDelay);
        if (isAvailable && putPoint is null) CollapseAndDestroy();
    }
}
