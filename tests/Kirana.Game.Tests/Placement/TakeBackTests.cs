/*
 * Checks that a placed rack can be taken back into stock and that a rack still being placed
 * cannot. Each test starts from a stocked save. PlaceRack puts a rack down, FaceRack moves the
 * player within reach of it, and the grab key then takes it back. The results are read from the
 * stock count, the equipment list and the saved record keys, which are numbered per item.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Placing.PlacingKit;

namespace Kirana.Game.Tests.Placing;

public sealed class TakeBackTests
{
    private static readonly Vector3 Feet = new(-2f, 0.03f, 9f);
    private static readonly Vector3 Spot = new(-2f, 0.03f, 11f);

    /// <summary>
    /// The preview object itself becomes the placed rack, so it is picked up before the click and
    /// returned afterwards. The return to Free mode proves that the placement went through.
    /// </summary>
    private static GameObject PlaceRack(GameDriver p)
    {
        p.StandAndAim(Feet, Spot);
        p.BeginPlacing(Rack);
        var placed = p.Preview!;
        p.TapMouse();
        p.Step(2);
        Assert.Equal(Mode.Free, p.Manager.CurrentMode);
        return placed;
    }

    /// <summary>Close enough to reach, looking at the rack's top board.</summary>
    private static void FaceRack(GameDriver p, GameObject rack) =>
        p.StandAndAim(rack.Transform.Position + new Vector3(0f, 0f, -1.4f), rack.Transform.Position + new Vector3(0f, 0.8f, 0f));

    [Fact]
    public void TheGrabKeyTakesAPlacedItemBackIntoTheStockAndDeletesItsRecord()
    {
        using var p = new GameDriver(save: Stocked());
        var rack = PlaceRack(p);
        Assert.Equal(InStock - 1, p.StockOf(Rack));
        FaceRack(p, rack);

        p.Tap(p.Manager.GrabbingKey);
        p.Step();

        Assert.False(rack.IsAlive);
        Assert.Equal(InStock, p.StockOf(Rack));
        Assert.DoesNotContain(rack, p.Stock.CurrentEquipmentList);
        Assert.False(p.Host.Store.HasKey(SaveKeys.PosX(Rack, 0)));
        Assert.False(p.Host.Store.HasKey(SaveKeys.RotY(Rack, 0)));
        Assert.Equal(StockCatalogue.AddedNotice, GameCanvas.Instance!.WarningText);
        // The counter remembers the index was handed out.
        Assert.Equal(0, p.Host.Store.GetInt(SaveKeys.RecordCounter(Rack), -1));
    }

    [Fact]
    public void PlacingAgainAfterTakingBackGivesTheItemANewRecordIndex()
    {
        using var p = new GameDriver(save: Stocked());
        var first = PlaceRack(p);
        FaceRack(p, first);
        p.Tap(p.Manager.GrabbingKey);
        p.Step();

        var second = PlaceRack(p);

        // Indices are not reused: the first rack had 0, so the second gets 1 even though record 0
        // is already deleted.
        Assert.Equal(1, second.GetComponent<PhysicalEquipmentDetails>()!.equipmentIndex);
        Assert.Equal(1, p.Host.Store.GetInt(SaveKeys.RecordCounter(Rack), -1));
        Assert.True(p.Host.Store.HasKey(SaveKeys.PosX(Rack, 1)));
        Assert.False(p.Host.Store.HasKey(SaveKeys.PosX(Rack, 0)));
        Assert.Equal(InStock - 1, p.StockOf(Rack));
    }

    [Fact]
    public void APreviewIsNeverAGrabCandidate()
    {
        using var p = new GameDriver(save: Stocked());
        // The aim is 1.2 m ahead instead of the 2 m to Spot, which brings the preview closer to
        // the player.
        p.StandAndAim(Feet, new Vector3(-2f, 0.03f, 10.2f));
        p.BeginPlacing(Rack);
        var preview = p.Preview!;
        Assert.True(preview.ActiveSelf);

        p.Tap(Key.G);
        p.Step();

        Assert.True(preview.IsAlive);
        // Stock drops only once an item is placed, so during the preview the count is still full.
        Assert.Equal(InStock, p.StockOf(Rack));
        Assert.Null(Kirana.Game.Player.HeroPlayerScript.Instance!.GrableObject);
    }
}
