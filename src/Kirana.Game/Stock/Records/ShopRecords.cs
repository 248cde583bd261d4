using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock.Records;

/// <summary>
/// The placement records of the shop: writing and deleting them, spawning the shop from them at the start, and
/// the start's matching of the loaded products to their slots.
/// </summary>
public sealed class ShopRecords
{
    /// <summary>Seconds after the start at which loaded products are matched to the slots they stand in.</summary>
    public const float ArrangeDelay = 1f;

    /// <summary>Squared distance under which a product stands in a slot.</summary>
    public const float SameSpotSquared = 1e-10f;

    public const string RecordsFullNotice = "No more of this item can be placed!";

    private readonly InventoryManager _stock;

    public ShopRecords(InventoryManager stock) => _stock = stock;

    private GameHost Host => _stock.Host;

    /// <summary>Records a placed or delivered object under a new index of its item's name and gives it that index.</summary>
    public void SavetoSystem(GameObject obj, EquipmentScript entry)
    {
        if (obj is null || entry?.EquipmentDetail is not { } detail) return;
        var store = Host.Store;
        // Callers refuse first; never overwrite the record that already holds the last index.
        if (PlacementRecords.IsFull(store, detail.Name)) return;
        int n = PlacementRecords.NextIndex(store, detail.Name);
        PlacementRecords.WriteEquipmentPose(store, detail.Name, n, obj.Transform);
        store.Flush();
        if (obj.GetComponent<PhysicalEquipmentDetails>() is { } placed) placed.equipmentIndex = n;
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

    /// <summary>Deletes an equipment record; a record without a stored x position is left alone.</summary>
    public void RemovefromSystem(int i, string name)
    {
        if (name is null || i < 0) return;
        var store = Host.Store;
        if (!store.HasKey(SaveKeys.PosX(name, i))) return;
        PlacementRecords.DeleteEquipment(store, name, i);
        store.Flush();
    }

    /// <summary>Spawns every recorded piece of equipment, item by item in catalogue order, index by index.</summary>
    public void LoadBuiltObjects()
    {
        var store = Host.Store;
        var defaultEuler = _stock.Transform.EulerAngles;
        var defaultScale = _stock.Transform.LocalScale;
        foreach (var entry in _stock.Inventories.ToArray())
        {
            if (entry?.EquipmentDetail is not { } template) continue;
            string name = template.Name;
            int last = store.GetInt(SaveKeys.RecordCounter(name), -1);
            foreach (int i in PlacementRecords.Indices(store, name, last))
            {
                var p = PlacementRecords.ReadPosition(store, name, i);
                // Any coordinate of exactly 0 means no record: that is how absent keys read.
                if (p.X == 0f || p.Y == 0f || p.Z == 0f) continue;
                // A damaged record must not put an object nowhere.
                if (!PlacementRecords.IsFinite(p)) continue;
                var euler = PlacementRecords.Finite(PlacementRecords.ReadRotation(store, name, i, defaultEuler), defaultEuler);
                var scale = PlacementRecords.Finite(PlacementRecords.ReadScale(store, name, i, defaultScale), defaultScale);
                var copy = _stock.Instantiate(template.GameObject, p, Rotation.Euler(euler), _stock.shop?.Transform);
                copy.Layer = LayerMask.DefaultLayer;
                StripPlacementParts(copy);
                copy.Transform.LocalScale = scale;
                if (copy.GetComponent<PhysicalEquipmentDetails>() is { } placed) placed.equipmentIndex = i;
                _stock.CurrentEquipmentList.Add(copy);
            }
        }
    }

    /// <summary>Spawns every recorded product where its slot was; the arrangement puts them back into the slots.</summary>
    public void LoadSellableObjects()
    {
        var store = Host.Store;
        var defaultEuler = _stock.Transform.EulerAngles;
        foreach (var template in _stock.SellableObjects.ToArray())
        {
            if (template is null) continue;
            string name = template.Name;
            int last = store.GetInt(SaveKeys.RecordCounter(name), -1);
            foreach (int j in PlacementRecords.Indices(store, name, last))
            {
                var p = PlacementRecords.ReadPosition(store, name, j);
                // Unlike equipment, a product is absent only when all three are 0.
                if (p == Vector3.Zero || !PlacementRecords.IsFinite(p)) continue;
                var euler = PlacementRecords.Finite(PlacementRecords.ReadRotation(store, name, j, defaultEuler), defaultEuler);
                var copy = _stock.Instantiate(template.GameObject, p, Rotation.Euler(euler));
                copy.Layer = LayerMask.DefaultLayer;
                if (copy.GetComponent<SellableObject>() is { } product) product.sellableObjectIndex = j;
                _stock.CurrentEquipmentList.Add(copy);
            }
        }
    }

    /// <summary>
    /// The start's last step, one second in: every product slot takes the first available product standing exactly
    /// where it is, and its level's tags show that product.
    /// </summary>
    public IEnumerator<Wait> ArrangeEverything()
    {
        yield return Wait.ForSeconds(ArrangeDelay);
        Arrange();
    }

    /// <summary>
    /// Matches the products present to the slots present, as the start does. Products are filed by the grid cell
    /// their position falls in, so each slot looks only at the cells around it: the cost grows with the number of
    /// products, not with products times slots. Among the products close enough, the earliest found wins, as if
    /// every product were tried in turn.
    /// </summary>
    public void Arrange()
    {
        var slots = _stock.FindObjectsOfType<PlacablePoint>();
        var products = _stock.FindObjectsOfType<SellableObject>();
        var cells = new ProductCells(products);
        foreach (var slot in slots)
        {
            var at = slot.Transform.Position;
            int found = cells.FirstNear(at, k =>
                products[k] is { isAvailable: true, IsAlive: true } product &&
                Vector3.DistanceSquared(product.Transform.Position, at) < SameSpotSquared);
            if (found < 0) continue;
            var match = products[found];
            slot.isAvailable = false;
            slot.objectToGrab = match.GameObject;
            match.putPoint = slot;
            slot.Floor?.SetPriceDetails(match);
        }
    }

    /// <summary>
    /// A loaded copy is a solid part of the shop at once: the placement checker goes, with its rigid body (an order
    /// box keeps its body: it is thrown about), and its own colliders stop being trigger volumes. The body is found
    /// through the checker's reference, which the template sets, because the checker's start has not run yet.
    /// </summary>
    private void StripPlacementParts(GameObject copy)
    {
        var checker = copy.GetComponent<ObjectPlacing>();
        if (copy.GetComponent<OrderBox>() is null && checker?.placingBody is { } body) _stock.Destroy(body);
        foreach (var c in copy.GetComponents<Collider>()) c.IsTrigger = false;
        if (checker is not null)
        {
            // Off at once, so it never judges or tints the loaded copy before it goes at the end of the frame.
            checker.Enabled = false;
            _stock.Destroy(checker);
        }
    }
}
