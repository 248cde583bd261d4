/*
 * Checks how a product's selling price and its stored record behave across play and restarts.
 * Products are copied from the templates into a running game, either loose or put on a rack slot,
 * while prices and poses go through the save store. The tests then step or wait, since a product's
 * start, its tie to a slot and its fall take place on game time. Restarting gives a new host, so
 * objects found earlier have to be looked up again.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Game.Core;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Stock;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Products;

public sealed class SellingPriceTests
{
    private const string Chips = "Masala Chips";

    private static SellableObject Spawn(GameHost host, string name, Vector3 at)
    {
        var p = host.Instantiate(ProductTemplate(name).GameObject, at, Quaternion.Identity).GetComponent<SellableObject>()!;
        // As in a box: not for sale, so it never counts as lost.
        p.isAvailable = false;
        return p;
    }

    /// <summary>Tea's default is 8 and chips' 4 (the catalogue); only what is stored for tea may change tea.</summary>
    [Theory]
    [InlineData(null, 8)]
    [InlineData(0, 8)]
    [InlineData(12, 12)]
    [InlineData(30, 30)]
    [InlineData(-3, 8)]
    public void AStoredPriceCountsForItsOwnKindOnlyAnd0OrLessMeansTheDefault(int? stored, int expected)
    {
        // No frame has run when the products are spawned, so the single step below is the one that
        // runs their start. A null case leaves the price key unwritten while 0 writes it, and both
        // must end at 8.
        using var game = new GameDriver(save: s =>
        {
            if (stored is { } price) s.SetInt(SaveKeys.SellingPrice(Tea), price);
        }, settleFrames: 0);
        var host = game.Host;
        var tea = Spawn(host, Tea, new Vector3(1, 1, 1));
        var chips = Spawn(host, Chips, new Vector3(2, 1, 1));
        game.Step();

        // The product's own start takes the stored price.
        Assert.Equal(expected, tea.SellingPrice);
        Assert.Equal(expected, tea.GetSellingPrice());
        Assert.Equal(4, chips.GetSellingPrice());
        Assert.Equal(ProductTemplate(Tea).BuyingPrice, tea.BuyingPrice);
    }

    [Fact]
    public void APriceSavedDuringPlayReachesEveryProductOfTheKindAndOutlivesARestart()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var rack = PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f)).GetComponent<ArrayableArea>()!;
        var slot = rack.PlacablePoints[0];
        var shelved = host.Instantiate(ProductTemplate(Tea).GameObject, slot.Transform.Position, slot.Transform.Rotation).GetComponent<SellableObject>()!;
        // The product is registered with the rack under the slot's ID and the slot is marked as
        // taken. The boxed one below gets neither, so the pair covers goods on and off the shelf.
        rack.AddItem(slot.ID, shelved);
        slot.Occupy(shelved.GameObject);
        var boxed = Spawn(host, Tea, new Vector3(3, 1, 1));
        game.Step();
        Assert.Equal(8, shelved.GetSellingPrice());

        // What the price panel writes.
        host.Store.SetInt(SaveKeys.SellingPrice(Tea), 12);
        host.Store.Flush();
        Assert.Equal(12, shelved.GetSellingPrice());
        Assert.Equal(12, boxed.GetSellingPrice());
        Assert.Equal(12, ProductTemplate(Tea).GetSellingPrice());

        host = game.Restart();
        game.Wait(1.2f);
        // Single also shows that the boxed tea left no record: only the shelved one is loaded
        // again. The wait before it lets the product find its slot, whose tag is read below.
        var loaded = host.FindObjectsOfType<SellableObject>().Single(p => p.Name == Tea);
        Assert.Equal(12, loaded.SellingPrice);
        Assert.Equal("$12", loaded.putPoint!.Floor!.Text_Price.Single().Text);
        Assert.Equal(4, Spawn(host, Chips, Vector3.One).GetSellingPrice());
    }

    [Fact]
    public void AProductWhoseRecordMatchesNoSlotFallsAwayTwoSecondsInAndNeverComesBack()
    {
        // An earlier game left a tea product on a spot where no shelf stands any more.
        using var game = new GameDriver(s =>
        {
            // One record, at index 0. The values pair with the pose keys in order, position before
            // rotation, so 90 becomes the Y turn checked below.
            s.SetInt(SaveKeys.RecordCounter(Tea), 0);
            foreach (var (key, value) in SaveKeys.Pose(Tea, 0).Zip(new[] { 1.5f, 0.7f, 9f, 0f, 90f, 0f }))
                s.SetFloat(key, value);
        }, settleFrames: 1);
        var host = game.Host;
        var lost = host.FindObjectsOfType<SellableObject>().Single(p => p.Name == Tea);
        Assert.Contains(lost.GameObject, Manager.CurrentEquipmentList);
        Assert.Equal(90f, Rotation.ToEuler(lost.Transform.Rotation).Y, 2);

        // The two waits bracket the two-second mark: at about 1.8 seconds the record must still be
        // there, at about 2.2 it must be gone and the fall begun.
        game.Wait(1.8f);
        Assert.True(host.Store.HasKey(SaveKeys.PosX(Tea, 0)));
        game.Wait(0.4f);
        Assert.True(lost.IsCollapsing);
        Assert.False(lost.isAvailable);
        Assert.All(SaveKeys.Pose(Tea, 0), k => Assert.False(host.Store.HasKey(k)));
        Assert.DoesNotContain(lost.GameObject, Manager.CurrentEquipmentList);
        Assert.NotNull(lost.GetComponent<Kirana.Engine.Physics.Rigidbody>());
        game.Wait(SellableObject.CollapseSeconds + 0.1f);
        Assert.False(lost.IsAlive);

        host = game.Restart();
        game.Wait(2.5f);
        Assert.DoesNotContain(host.FindObjectsOfType<SellableObject>(), p => p.Name == Tea);
    }

    [Fact]
    public void GoodsDroppedWithTheirShelfDoNotComeBackAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var rack = PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f)).GetComponent<ArrayableArea>()!;
        // Here k serves both as index into the points and as the slot ID. The two teas get records
        // 0 and 1, whatever their slots, which is why the check below looks for those numbers.
        foreach (int k in new[] { 0, 9 })
        {
            var slot = rack.PlacablePoints[k];
            var p = host.Instantiate(ProductTemplate(Tea).GameObject, slot.Transform.Position, slot.Transform.Rotation).GetComponent<SellableObject>()!;
            rack.AddItem(k, p);
            slot.Occupy(p.GameObject);
        }
        game.Step();

        // Slots and records must both be cleared at once: a record left behind would bring the tea
        // back at the restart.
        rack.DestroyAllProducts();
        Assert.All(rack.PlacablePoints, s => Assert.False(s.IsOccupied));
        Assert.All(new[] { 0, 1 }, j => Assert.False(host.Store.HasKey(SaveKeys.PosX(Tea, j))));

        host = game.Restart();
        game.Wait(2.5f);
        Assert.DoesNotContain(host.FindObjectsOfType<SellableObject>(), p => p.Name == Tea);
    }
}
