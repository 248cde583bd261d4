/*
 * Checks that products loaded from records end up in the shelf slots they were recorded in. The
 * first test fills five racks, adds awkward extra records, restarts, and compares each slot both
 * with what was noted before the restart and with a plain search over all products. The second
 * test exercises the cell lookup alone, with products placed a tiny step across cell borders. Both
 * depend on the same-spot distance from ShopRecords and on the earliest matching product winning.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Stock;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

/// <summary>The start's matching of loaded products to the slots they stand in.</summary>
public sealed class ArrangeTests
{
    private const string Chips = "Masala Chips";
    private const float Cell = ProductCells.CellSize;

    /// <summary>
    /// The position in this array doubles as the shelf number in the test: shelves are placed in
    /// this order and must be read back in it after the restart. The mixed yaws put slots at
    /// coordinates that do not line up with the axes.
    /// </summary>
    private static readonly (Vector3 at, float yaw)[] Racks =
    {
        (new(-2.3f, 0.03f, 10.4f), 37f), (new(2.6f, 0.03f, 12.1f), 180f), (new(-0.4f, 0.03f, 9.2f), 0f),
        (new(1.1f, 0.03f, 13.7f), 271.3f), (new(-3.05f, 0.03f, 12.95f), 90f),
    };

    /// <summary>The matching as first written: every slot tries every product in turn. The figure to agree with.</summary>
    private static Dictionary<PlacablePoint, GameObject?> TryEveryProduct(GameHost host)
    {
        var products = host.FindObjectsOfType<SellableObject>();
        // FirstOrDefault makes the earliest product in the host's order win, and a slot with
        // nothing close enough maps to null.
        return host.FindObjectsOfType<PlacablePoint>().ToDictionary(slot => slot, slot => products.FirstOrDefault(p =>
            p.isAvailable && p.IsAlive &&
            Vector3.DistanceSquared(p.Transform.Position, slot.Transform.Position) < ShopRecords.SameSpotSquared)?.GameObject);
    }

    [Fact]
    public void ARestartedShopPutsEachProductBackInTheSlotItWasRecordedIn()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var shelves = Racks.Select(r => PlaceAndSave(game, Rack, r.at, r.yaw).GetComponent<ArrayableArea>()!).ToList();
        var recorded = new Dictionary<(int shelf, int slot), (string name, int index)>();
        for (int s = 0; s < shelves.Count; s++)
            for (int k = 0; k < shelves[s].PlacablePoints.Length; k++)
            {
                // A few slots stay empty for the near misses below.
                if (s == 2 && k is 5 or 6) continue;
                // Mixes two products on each shelf so that a swap between slots shows up. Shelf 1,
                // slot 3 gives 4 % 3 = 1 and so holds Tea, while slot 2 gives 0 and holds Chips.
                string name = (s + k) % 3 == 0 ? Chips : Tea;
                var slot = shelves[s].PlacablePoints[k].Transform;
                var product = host.Instantiate(ProductTemplate(name).GameObject, slot.Position, slot.Rotation).GetComponent<SellableObject>()!;
                shelves[s].AddItem(k, product);
                recorded[(s, k)] = (name, product.sellableObjectIndex);
            }
        // A second record of the same kind at an occupied slot: the earlier record keeps the slot.
        var twice = shelves[1].PlacablePoints[3].Transform;
        // The noted entry for this slot is left as it was, so the check after the restart fails if
        // the later index takes the slot.
        int later = PlacementRecords.NextIndex(host.Store, recorded[(1, 3)].name);
        PlacementRecords.WritePose(host.Store, recorded[(1, 3)].name, later, twice.Position, twice.EulerAngles);
        // Within a hundred-thousandth of a unit is the same spot; twice that is not.
        var near = shelves[2].PlacablePoints[5].Transform;
        // The offsets of 0.8e-5 and 2e-5 square to 6.4e-11 and 4e-10, so the squared limit has to
        // fall between them.
        int nearIndex = PlacementRecords.NextIndex(host.Store, Tea);
        PlacementRecords.WritePose(host.Store, Tea, nearIndex, near.Position + new Vector3(0.8e-5f, 0f, 0f), near.EulerAngles);
        var off = shelves[2].PlacablePoints[6].Transform;
        PlacementRecords.WritePose(host.Store, Tea, PlacementRecords.NextIndex(host.Store, Tea), off.Position + new Vector3(0f, 0f, 2e-5f), off.EulerAngles);
        // Only slot 5 is noted as filled. Slot 6 stays out of the dictionary and is therefore
        // expected to be empty.
        recorded[(2, 5)] = (Tea, nearIndex);
        host.Store.Flush();

        // The restart yields a new host, so objects found before it must not be used for the
        // checks below.
        host = game.Restart();
        // The matching runs only after ArrangeDelay, so checking sooner would find slots not yet
        // filled.
        game.Wait(ShopRecords.ArrangeDelay + 0.2f);

        var loaded = Placed(Rack).Select(d => d.GetComponent<ArrayableArea>()!).ToList();
        Assert.Equal(Racks.Length, loaded.Count);
        for (int s = 0; s < loaded.Count; s++)
            for (int k = 0; k < loaded[s].PlacablePoints.Length; k++)
            {
                var slot = loaded[s].PlacablePoints[k];
                var held = slot.objectToGrab?.GetComponent<SellableObject>();
                // An empty slot compares default with default, that is a null name and index 0, so
                // the same assertion covers filled and empty slots.
                var expected = recorded.TryGetValue((s, k), out var r) ? r : default;
                Assert.Equal(expected, held is null ? default : (held.Name, held.sellableObjectIndex));
                Assert.Equal(held is null, slot.isAvailable);
                if (held is not null) Assert.Same(slot, held.putPoint);
            }
        var matched = TryEveryProduct(host);
        Assert.All(matched, m => Assert.Same(m.Value, m.Key.objectToGrab));
    }

    /// <summary>Products just either side of a cell border from the slot, and the earlier one in a farther cell.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(Cell, 0f, 0f)]
    [InlineData(-Cell, 0.5f, 3 * Cell)]
    [InlineData(2 * Cell, -Cell, -7 * Cell)]
    public void AProductAHairAcrossACellBorderStillCountsAndTheEarliestWins(float x, float y, float z)
    {
        var border = new Vector3(x, y, z);
        // The slot lies 2e-6 above the border on each axis and the second product 2e-6 below it.
        // Their distance is about 4e-6 times the square root of 3, or 6.9e-6, which is still the
        // same spot although the cells differ.
        var slotAt = border + new Vector3(2e-6f, 2e-6f, 2e-6f);
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var template = ProductTemplate(Tea).GameObject;
        SellableObject At(Vector3 p) => host.Instantiate(template, p, Quaternion.Identity).GetComponent<SellableObject>()!;
        var products = new List<SellableObject>
        {
            At(border + new Vector3(0f, 0f, 0.3f)),          // far off
            At(border - new Vector3(2e-6f, 2e-6f, 2e-6f)),   // across every border, and first
            At(slotAt),                                      // on the slot itself, in its own cell, later
        };
        var unavailable = At(slotAt);
        unavailable.isAvailable = false;
        // Inserting at the front shifts the others by one: far off is 1, across the border 2, on
        // the slot 3. Index 0 is the closest and earliest but must be refused by the predicate,
        // which leaves 2 as the answer.
        products.Insert(0, unavailable);
        var cells = new ProductCells(products);

        int found = cells.FirstNear(slotAt, k => products[k].isAvailable &&
            Vector3.DistanceSquared(products[k].Transform.Position, slotAt) < ShopRecords.SameSpotSquared);

        Assert.Equal(2, found);
        // The predicate accepts everything here, so the result of -1 shows that the lookup itself
        // does not offer products that lie well away.
        Assert.Equal(-1, cells.FirstNear(slotAt + new Vector3(0f, 0f, 0.1f), _ => true));
    }
}
