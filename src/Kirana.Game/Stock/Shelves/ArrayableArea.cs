using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;

namespace Kirana.Game.Stock.Shelves;

/// <summary>
/// A slot container: a placed shelf or an order box. A slot's place in <see cref="PlacablePoints"/> is its index
/// in the saved slot states, so the order is part of the save.
/// </summary>
public sealed class ArrayableArea : Component
{
    /// <summary>When after the start the saved slot states are applied; by then a loaded container knows its index.</summary>
    public const float SlotStateDelay = 0.5f;

    public const int Filled = 1;
    public const int Emptied = -1;
    public const int PutBack = 0;

    public PlacablePoint[] PlacablePoints = Array.Empty<PlacablePoint>();

    /// <summary>The order box on the same object, found half a second after the start; none for shelves.</summary>
    public OrderBox? OrderBox;

    /// <summary>The container's catalogue data, whose name and record index form its slot-state keys.</summary>
    public PhysicalEquipmentDetails? detail;

    public StorageType storageType = StorageType.Normal;

    /// <summary>A back (a pegboard, a cabinet) stands behind every slot, so goods on it are seen only from the front.</summary>
    public bool HidesGoodsFromBehind;

    protected override void OnCreate()
    {
        detail = GetComponent<PhysicalEquipmentDetails>();
        for (int k = 0; k < PlacablePoints.Length; k++)
            if (PlacablePoints[k] is { } slot) slot.ID = k;
    }

    protected override void OnStart() => StartSequence(ApplySlotStates());

    private IEnumerator<Wait> ApplySlotStates()
    {
        yield return Wait.ForSeconds(SlotStateDelay);
        detail = GetComponent<PhysicalEquipmentDetails>();
        if (detail is not null)
        {
            var store = Host.Store;
            for (int k = 0; k < PlacablePoints.Length; k++)
            {
                if (PlacablePoints[k] is not { } slot) continue;
                if (store.GetInt(SaveKeys.SlotState(detail.Name, detail.equipmentIndex, k), 0) != Emptied) continue;
                if (slot.objectToGrab is { } product) Destroy(product);
                slot.Free();
            }
        }
        OrderBox = GetComponent<OrderBox>();
    }

    /// <summary>Records a product put into slot <paramref name="k"/>: the slot's state and a new product record at the slot's pose.</summary>
    public void AddItem(int k, SellableObject product)
    {
        if (product is null || detail is null || !IsSlot(k)) return;
        var store = Host.Store;
        store.SetInt(SaveKeys.SlotState(detail.Name, detail.equipmentIndex, k), Filled);
        var slot = PlacablePoints[k];
        int n = PlacementRecords.NextIndex(store, product.Name);
        PlacementRecords.WritePose(store, product.Name, n, slot.Transform.Position, slot.Transform.EulerAngles);
        product.isAvailable = true;
        product.sellableObjectIndex = n;
        product.putPoint = slot;
    }

    /// <summary>Frees slot <paramref name="k"/> for good: its state becomes "emptied".</summary>
    public void RemoveItem(int k)
    {
        if (detail is null || !IsSlot(k)) return;
        Host.Store.SetInt(SaveKeys.SlotState(detail.Name, detail.equipmentIndex, k), Emptied);
        PlacablePoints[k].Free();
        RefreshBoxCount();
    }

    /// <summary>A product goes back into an order box: its record is deleted and the slot freed; the slot state stays.</summary>
    public void RemoveItemFromSelftForPuttingOrderBox(PlacablePoint slot)
    {
        if (slot is null) return;
        if (slot.objectToGrab?.GetComponent<SellableObject>() is { } product)
            PlacementRecords.DeletePose(Host.Store, product.Name, product.sellableObjectIndex);
        slot.Free();
        RefreshBoxCount();
    }

    /// <summary>Drops every product in the container, with their records.</summary>
    public void DestroyAllProducts()
    {
        foreach (var slot in PlacablePoints)
            if (slot?.objectToGrab?.GetComponent<SellableObject>() is { } product) product.CollapseAndDestroy();
    }

    /// <summary>Slots holding a product.</summary>
    public int OccupiedCount()
    {
        int n = 0;
        foreach (var slot in PlacablePoints)
            if (slot is { isAvailable: false }) n++;
        return n;
    }

    private void RefreshBoxCount()
    {
        if ((OrderBox ?? GetComponent<OrderBox>())?.textCount is { } label) label.Text = Invariant.ToText(OccupiedCount());
    }

    private bool IsSlot(int k) => k >= 0 && k < PlacablePoints.Length && PlacablePoints[k] is not null;
}
