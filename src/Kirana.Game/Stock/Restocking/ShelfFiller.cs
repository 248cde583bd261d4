using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Game.Stock.Restocking;

/// <summary>
/// What anyone who keeps the shelves stocked needs to know of them: the boxes lying about, a shelf's levels and
/// free slots, which level runs low on a kind, and the put of one product from a box onto a slot under the rules
/// the player's put keeps (one kind to a level, only onto a recorded shelf, never past the record limit; the
/// put is recorded on the shelf and its box slot marked emptied).
/// </summary>
public static class ShelfFiller
{
    /// <summary>A level at or below this share of its slots filled runs low.</summary>
    public const float LowShare = 1f / 3f;

    /// <summary>Game seconds between two products leaving a box for one level, so they are seen to go one by one.</summary>
    public const float PutInterval = OrderBoxDelivery.LocatingRepeat;

    /// <summary>A box of that name lying about (not carried, not binned) with products left; the oldest first.</summary>
    public static OrderBox? LyingBox(InventoryManager stock, string boxName)
    {
        foreach (var obj in stock.CurrentEquipmentList)
            if (obj is { IsAlive: true } && obj.GetComponent<OrderBox>() is { IsBinned: false, isHolding: false } box
                && obj.GetComponent<PhysicalEquipmentDetails>()?.Name == boxName && !box.isEmpty())
                return box;
        return null;
    }

    /// <summary>Slots of a shelf free for a product.</summary>
    public static int FreeSlots(ArrayableArea shelf)
    {
        int n = 0;
        foreach (var s in shelf.PlacablePoints)
            if (s is { isAvailable: true }) n++;
        return n;
    }

    /// <summary>A shelf's levels, each the slots under one level object, in the shelf's order.</summary>
    public static List<List<PlacablePoint>> Levels(ArrayableArea shelf) =>
        shelf.PlacablePoints.Where(p => p is not null).GroupBy(p => p.Transform.Parent).Select(g => g.ToList()).ToList();

    /// <summary>
    /// The shelf level that most wants products of <paramref name="product"/>'s kind: on a recorded shelf of the
    /// product's storage type, holding only that kind, with a free slot and at most <see cref="LowShare"/> of its
    /// slots filled. A level already holding the kind goes before a bare one, then the emptier. Its free slots go
    /// into <paramref name="freeSlots"/> (cleared first); null when no level runs low. Grows with the shop's slots times a shelf's few levels.
    /// </summary>
    public static ArrayableArea? LowLevel(InventoryManager stock, SellableObject product, List<PlacablePoint> freeSlots,
        List<Transform> levelsSeen)
    {
        freeSlots.Clear();
        ArrayableArea? best = null;
        Transform? bestLevel = null;
        int bestRank = int.MaxValue;
        foreach (var obj in stock.CurrentEquipmentList)
        {
            if (obj is not { IsAlive: true } || !obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<ArrayableArea>() is not { detail: not null } shelf || obj.GetComponent<OrderBox>() is not null) continue;
            if (shelf.storageType != product.storageType) continue;
            levelsSeen.Clear();
            var slots = shelf.PlacablePoints;
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i]?.Transform.Parent is not { } level || levelsSeen.Contains(level)) continue;
                levelsSeen.Add(level);
                int total = 0, filled = 0;
                bool mixed = false;
                for (int j = i; j < slots.Length; j++)
                {
                    var s = slots[j];
                    if (s is null || !ReferenceEquals(s.Transform.Parent, level)) continue;
                    total++;
                    if (s.isAvailable) continue;
                    filled++;
                    if (s.objectToGrab?.GetComponent<SellableObject>() is { } other && other.Name != product.Name) mixed = true;
                }
                if (mixed || filled == total || filled > total * LowShare) continue;
                // Levels holding the kind first, then bare ones; among them the emptier.
                int rank = (filled == 0 ? 1 << 16 : 0) + filled * 256 / Math.Max(1, total);
                if (rank >= bestRank) continue;
                bestRank = rank;
                best = shelf;
                bestLevel = level;
            }
        }
        if (best is null) return null;
        foreach (var s in best.PlacablePoints)
            if (s is { isAvailable: true } && ReferenceEquals(s.Transform.Parent, bestLevel)) freeSlots.Add(s);
        return best;
    }

    /// <summary>
    /// Puts the box's first product onto a free slot when the put is allowed, recording it; the product flies there
    /// after <paramref name="delay"/> game seconds. False when refused. The caller holds the save action.
    /// </summary>
    public static bool Put(GameHost host, OrderBox box, PlacablePoint target, float delay) =>
        InventoryManager.Instance is { } stock && OrderBoxDelivery.PutOnShelf(stock, box, target, (product, slot) =>
        {
            // Out of the box at once: a box binned before the product lands must not take it along.
            product.Transform.SetParent(null, keepWorldPose: true);
            product.StartSequence(FlyToShelf(host, product, slot, delay));
        });

    /// <summary>A level holds one kind: every product standing in a slot beside <paramref name="slot"/> is <paramref name="name"/>.</summary>
    public static bool LevelHoldsOnly(PlacablePoint slot, string name) => OrderBoxDelivery.LevelHoldsOnly(slot, name);

    /// <summary>The middle of a level's slots.</summary>
    public static Vector3 Middle(IReadOnlyList<PlacablePoint> level)
    {
        var middle = Vector3.Zero;
        foreach (var s in level) middle += s.Transform.Position;
        return level.Count == 0 ? middle : middle / level.Count;
    }

    /// <summary>
    /// A point <paramref name="distance"/> out from a level's middle before one of its shelf's four sides (front,
    /// back, right, left), at the level's height.
    /// </summary>
    public static Vector3 SideOf(IReadOnlyList<PlacablePoint> level, int side, float distance)
    {
        var middle = Middle(level);
        var shelf = level.Count == 0 ? null : level[0].GetComponentInParent<ArrayableArea>();
        var forward = shelf is null ? Vector3.UnitZ : Vector3.Normalize(new Vector3(shelf.Transform.Forward.X, 0f, shelf.Transform.Forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var toward = side switch { 0 => forward, 1 => -forward, 2 => right, _ => -right };
        return middle + toward * distance;
    }

    private static ArrayableArea? ShelfOf(PlacablePoint slot) => OrderBoxDelivery.ShelfOf(slot);

    /// <summary>Waits its turn, then glides onto the slot, ending in the slot's own pose, the pose its record keeps.</summary>
    private static IEnumerator<Wait> FlyToShelf(GameHost host, SellableObject product, PlacablePoint target, float delay)
    {
        if (delay > 0f) yield return Wait.ForSeconds(delay);
        var t = product.Transform;
        var end = target.Transform.Position;
        var endRotation = target.Transform.Rotation;
        t.LocalScale = Vector3.One;
        var start = t.Position;
        var startRotation = t.Rotation;
        float elapsed = 0f;
        while (elapsed < OrderBoxDelivery.ProductFlightSeconds)
        {
            float k = Math.Clamp(elapsed / OrderBoxDelivery.ProductFlightSeconds, 0f, 1f);
            t.Position = start + (end - start) * k;
            t.Rotation = Quaternion.Slerp(startRotation, endRotation, k);
            elapsed += host.Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        t.Position = end;
        t.Rotation = endRotation;
        ModelKit.SetStatic(product.GameObject, true);
    }
}
