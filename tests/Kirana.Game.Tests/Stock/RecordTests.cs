/*
 * Checks how placed equipment and products are written to the save store, deleted from it and
 * loaded again at the start. Some tests place items in a live game and restart it; others write
 * records into the save before the game starts, including damaged ones. A record is a set of keys
 * built from name and index, beside one counter per name that holds the highest index. Several
 * rules rest on coordinates of exactly 0, which the loader can take for a missing record.
 */
using System.Numerics;
using Kirana.Engine.Physics;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Stock;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

public sealed class RecordTests
{
    /// <summary>
    /// No coordinate is 0, because equipment with one would not be loaded. On a fresh save the
    /// position in this array is also the record's index.
    /// </summary>
    private static readonly Vector3[] Spots = { new(-3f, 0.03f, 9f), new(-1f, 0.03f, 9f), new(1.5f, 0.03f, 12f) };

    /// <summary>
    /// The pose supplies six keys, three for position and three for rotation; the record key and
    /// three scales make ten.
    /// </summary>
    private static string[] TenKeys(string name, int i) =>
        SaveKeys.Pose(name, i).Concat(new[]
        {
            SaveKeys.Record(name, i), SaveKeys.ScaleX(name, i), SaveKeys.ScaleY(name, i), SaveKeys.ScaleZ(name, i),
        }).ToArray();

    [Fact]
    public void ThreePlacementsGet012TakingBack1DeletesItsTenKeysAndTheNextGets3()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var placed = Spots.Select((p, k) => PlaceAndSave(game, Rack, p, yaw: 90f * k)).ToList();

        Assert.Equal(new[] { 0, 1, 2 }, placed.Select(o => o.GetComponent<PhysicalEquipmentDetails>()!.equipmentIndex));
        // The counter stores the highest index given out, not how many there are: three placements
        // leave 2.
        Assert.Equal(2, host.Store.GetInt("Wooden Rack_Count", -1));
        Assert.Equal(-1f, host.Store.GetFloat("Wooden Rack1_PosX", 0f), 5);
        Assert.Equal(90f, host.Store.GetFloat("Wooden Rack1_RotY", 0f), 3);
        Assert.Equal(9f, host.Store.GetFloat("Wooden Rack0_PosZ", 0f), 5);

        // Keys the game never writes are deleted with the record all the same.
        host.Store.SetInt("Wooden Rack1", 7);
        // Written by hand so that the deletion has scale keys to remove; without them the check on
        // those keys would pass untested.
        foreach (var axis in new[] { "X", "Y", "Z" }) host.Store.SetFloat("Wooden Rack1_Scale" + axis, 1f);
        Manager.RemovefromSystem(1, Rack);

        Assert.All(TenKeys(Rack, 1), k => Assert.False(host.Store.HasKey(k), k));
        Assert.All(SaveKeys.Pose(Rack, 0).Concat(SaveKeys.Pose(Rack, 2)), k => Assert.True(host.Store.HasKey(k), k));
        // Removal leaves the counter alone, which is why the next placement gets 3 and index 1 is
        // not handed out again.
        Assert.Equal(2, host.Store.GetInt("Wooden Rack_Count", -1));

        var next = PlaceAndSave(game, Rack, new Vector3(3f, 0.03f, 13f));
        Assert.Equal(3, next.GetComponent<PhysicalEquipmentDetails>()!.equipmentIndex);
        Assert.Equal(3, host.Store.GetInt("Wooden Rack_Count", -1));
    }

    [Fact]
    public void AfterARestartTheShopHoldsRecords0And2WhereAndHowTheyWereLeft()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var placed = Spots.Select((p, k) => PlaceAndSave(game, Rack, p, yaw: 37f + 90f * k)).ToList();
        // Copied before the restart as the expected turns, to be looked up by record index
        // afterwards.
        var rotations = placed.Select(o => o.Transform.Rotation).ToList();
        Manager.RemovefromSystem(1, Rack);

        host = game.Restart();

        var loaded = Placed(Rack);
        Assert.Equal(new[] { 0, 2 }, loaded.Select(d => d.equipmentIndex));
        foreach (var d in loaded)
        {
            int k = d.equipmentIndex;
            Assert.True(Vector3.Distance(Spots[k], d.Transform.Position) < 1e-5f);
            // The turn passes through stored angles and back, so it is compared by the angle
            // between the two with a small tolerance.
            Assert.True(Kirana.Engine.Mathematics.Rotation.Angle(rotations[k], d.Transform.Rotation) < 0.01f);
            Assert.Equal(Vector3.One, d.Transform.LocalScale);
            Assert.Equal(0, d.GameObject.Layer);
            // A loaded rack must be solid, as a placed one is, and not a trigger.
            Assert.False(d.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Contains(d.GameObject, Manager.CurrentEquipmentList);
        }
        Assert.Equal(2, Manager.CurrentEquipmentList.Count);
    }

    [Theory]
    // An equipment record with any coordinate of exactly 0 is taken for no record.
    [InlineData(1f, 0f, 9f, false)]
    [InlineData(0f, 1f, 9f, false)]
    [InlineData(1f, 1f, 0f, false)]
    [InlineData(1f, 0.03f, 9f, true)]
    public void EquipmentWithACoordinateOfExactly0IsNotLoaded(float x, float y, float z, bool loaded)
    {
        // The record is written into the save before the game starts, since loading happens during
        // the start.
        using var game = new GameDriver(save => WriteRecord(save, Plant, 0, new Vector3(x, y, z)), settleFrames: 1);
        var host = game.Host;
        Assert.Equal(loaded ? 1 : 0, Placed(Plant).Count);
    }

    [Theory]
    // A product record is absent only when all three coordinates are 0.
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, 0f, false)]
    public void AProductIsSkippedOnlyWhenItsWholePositionIs0(float x, float y, float z, bool loaded)
    {
        using var game = new GameDriver(save => WriteRecord(save, Tea, 0, new Vector3(x, y, z)), settleFrames: 1);
        var host = game.Host;
        var products = host.FindObjectsOfType<SellableObject>().Where(p => p.Name == Tea).ToList();
        // Unlike equipment, a product with one or two zero coordinates still loads; the row with
        // three zeros must give none.
        Assert.Equal(loaded ? 1 : 0, products.Count);
        if (loaded)
        {
            Assert.Equal(0, products[0].sellableObjectIndex);
            Assert.Contains(products[0].GameObject, Manager.CurrentEquipmentList);
        }
    }

    [Fact]
    public void AnItemPlacedAtAHeightOfExactly0IsStillThereAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        // The pavement and the ground lie at exactly 0.
        var rack = PlaceAndSave(game, Rack, new Vector3(6f, 0f, 4f));
        // The default of 0 makes a missing key fail too. The stored height must differ from 0 to
        // survive loading, yet the check at the end allows less than 1e-4 of difference.
        Assert.NotEqual(0f, host.Store.GetFloat("Wooden Rack0_PosY", 0f));
        // The live object moved with its record, so what stands on it later lines up after a restart too.
        Assert.Equal(host.Store.GetFloat("Wooden Rack0_PosY", 0f), rack.Transform.Position.Y);

        host = game.Restart();
        var loaded = Assert.Single(Placed(Rack));
        Assert.True(MathF.Abs(loaded.Transform.Position.Y) < 1e-4f);
    }

    [Fact]
    public void ADamagedHugeCounterStillLoadsItsRecordsWithoutWalkingEveryIndex()
    {
        using var game = new GameDriver(save =>
        {
            WriteRecord(save, Plant, 0, new Vector3(-2f, 0.03f, 9f));
            WriteRecord(save, Plant, 123_456_789, new Vector3(2f, 0.03f, 9f));
            // Set last, because WriteRecord would already have raised the counter to 123,456,789.
            // A loader trying each index up to this value would need over two billion lookups.
            save.SetInt("Potted Plant_Count", int.MaxValue);
        }, settleFrames: 1);
        var host = game.Host;
        // Both records must come back in ascending order of index despite the gap.
        Assert.Equal(new[] { 0, 123_456_789 }, Placed(Plant).Select(d => d.equipmentIndex));
    }

    [Fact]
    public void ADamagedRecordIsSkippedOrStandsUprightInsteadOfBreakingTheStart()
    {
        using var game = new GameDriver(save =>
        {
            WriteRecord(save, Plant, 0, new Vector3(float.NaN, 0.03f, 9f));
            WriteRecord(save, Plant, 1, new Vector3(2f, 0.03f, 9f));
            // Must follow WriteRecord, which writes this angle as 0. A broken position drops the
            // whole record, while a broken angle only costs the item its rotation.
            save.SetFloat("Potted Plant1_RotY", float.PositiveInfinity);
            WriteRecord(save, Tea, 0, new Vector3(1f, float.NegativeInfinity, 9f));
        }, settleFrames: 1);
        var host = game.Host;
        game.Wait(0.5f);
        var loaded = Assert.Single(Placed(Plant));
        Assert.Equal(1, loaded.equipmentIndex);
        Assert.Equal(System.Numerics.Quaternion.Identity, loaded.Transform.Rotation);
        Assert.Empty(host.FindObjectsOfType<SellableObject>());
    }

    [Fact]
    public void RemovingARecordThatHasNoXPositionChangesNothing()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        // Leaves a record with a height and a scale but no X position. Removal takes the X key as
        // the sign that a record exists, so these keys must remain.
        host.Store.SetFloat("Wooden Rack4_PosY", 1f);
        host.Store.SetFloat("Wooden Rack4_ScaleX", 1f);
        Manager.RemovefromSystem(4, Rack);
        Assert.True(host.Store.HasKey("Wooden Rack4_PosY"));
        Assert.True(host.Store.HasKey("Wooden Rack4_ScaleX"));
    }

    [Fact]
    public void ObjectsGoneFromTheSceneAreDroppedFromTheRegistry()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var a = PlaceAndSave(game, Plant, Spots[0]);
        var b = PlaceAndSave(game, Plant, Spots[1]);
        var c = PlaceAndSave(game, Plant, Spots[2]);
        host.Destroy(a);
        host.Destroy(c);
        // A frame runs after the two removals and before the registry is checked. The first and
        // last items go, so the one in between must be kept.
        game.Step();
        Manager.CheckCurrentEquipmentList();
        Assert.Equal(new[] { b }, Manager.CurrentEquipmentList);
    }

    internal static void WriteRecord(SaveStore save, string name, int index, Vector3 position, float yaw = 0f)
    {
        PlacementRecords.WritePose(save, name, index, position, new Vector3(0, yaw, 0));
        // Raises the counter but never lowers it. The default of -1 lets index 0 create it on an
        // empty save, and writing a lower index later leaves the higher value in place.
        if (save.GetInt(SaveKeys.RecordCounter(name), -1) < index) save.SetInt(SaveKeys.RecordCounter(name), index);
    }
}
