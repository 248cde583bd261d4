/*
 * Starts a game from a save whose count, record counter or day is at int.MaxValue or one below it,
 * then performs the action that would push it over. Each test checks two sides: the notice shown
 * on the canvas, and the stored values or objects that the refused action must leave as they were.
 * The tests share no state, since each builds its own GameDriver and disposes it at the end.
 */
using System.Numerics;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Records;
using Kirana.Game.Tests.OrderBoxes;
using Kirana.Game.Tests.Placing;
using Kirana.Game.Tests.Stock;
using Kirana.Game.Ui;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Durability;

/// <summary>Counts and counters at the top of the integer range refuse the action with a notice; nothing wraps or is lost.</summary>
public sealed class CounterLimitTests
{
    private const string FlourBox = "Atta Flour Box";

    [Fact]
    public void BuyingIntoAFullInventoryCountIsRefusedAndKeepsTheMoney()
    {
        using var game = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.Money, 1000);
            s.SetInt(SaveKeys.InventoryCount(Rack), int.MaxValue);
        }, settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        GameCanvas.Instance!.Show_Panel_SellerShop();

        Assert.True(host.Ui.Click(Entry(Rack).GetComponent<Button>()!));

        Assert.Equal(StockCatalogue.InventoryFullNotice, GameCanvas.Instance.WarningText);
        // The fallback of -1 differs from the expected 1000, so a missing money key fails here
        // instead of passing unnoticed.
        Assert.Equal(1000, host.Store.GetInt(SaveKeys.Money, -1));
        Assert.Equal(int.MaxValue, host.Store.GetInt(SaveKeys.InventoryCount(Rack), 0));
    }

    [Fact]
    public void TheLastRecordIndexGoesToOneBoxAndTheNextDeliveryIsRefused()
    {
        using var game = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.InventoryCount(FlourBox), 2);
            // One index is left: the first delivery moves the counter from 2147483646 to
            // 2147483647 and uses that value, and the second finds nothing above it.
            s.SetInt(SaveKeys.RecordCounter(FlourBox), int.MaxValue - 1);
        }, settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        GameCanvas.Instance!.Show_OrderBoxShipment();

        Entry(FlourBox).Interact();
        game.Step();
        Entry(FlourBox).Interact();
        Assert.Equal(ShopRecords.RecordsFullNotice, GameCanvas.Instance.WarningText);
        // The wait gives the delivery time to play out, and a wrongly accepted second box time to
        // show up, before the boxes are counted.
        game.Wait(2.5f);

        var boxes = Manager.CurrentEquipmentList.Where(o => o.IsAlive && o.GetComponent<OrderBox>() is not null).ToList();
        var box = Assert.Single(boxes);
        Assert.Equal(int.MaxValue, box.GetComponent<PhysicalEquipmentDetails>()!.equipmentIndex);
        // The refused box stays in the stock, and the record of the delivered one is its own.
        Assert.Equal(1, host.Store.GetInt(SaveKeys.InventoryCount(FlourBox), 0));
        Assert.Equal(int.MaxValue, host.Store.GetInt(SaveKeys.RecordCounter(FlourBox), 0));
        // The stored position under the last index must be that of the delivered box, compared to
        // 3 decimals.
        Assert.Equal(box.Transform.Position.X, host.Store.GetFloat(SaveKeys.PosX(FlourBox, int.MaxValue)), 3);
    }

    [Fact]
    public void AProductWhoseRecordCounterIsFullStaysInTheBox()
    {
        using var game = new GameDriver(s =>
        {
            BoxKit.Own(s, TeaBox, 1);
            // Only the counter of the product inside is full, not that of its box, so the box
            // itself can still be delivered and used.
            s.SetInt(SaveKeys.RecordCounter(Tea), int.MaxValue);
        }, settleFrames: 1);
        var host = game.Host;
        var rack = BoxKit.RackInReach(game);
        var box = BoxKit.Deliver(game, TeaBox);
        BoxKit.Use(game, box);

        Manager.Click_Button_Locate();
        game.Wait(0.3f);

        Assert.Equal(ShopRecords.RecordsFullNotice, GameCanvas.Instance!.WarningText);
        // A refusal has to leave all three places alone: the label still reads 12, no rack slot is
        // taken, and no position is stored under the last index.
        Assert.Equal(12, BoxKit.Label(box));
        Assert.All(rack.PlacablePoints, slot => Assert.False(slot.IsOccupied));
        Assert.False(host.Store.HasKey(SaveKeys.PosX(Tea, int.MaxValue)));
    }

    [Fact]
    public void PlacingWithAFullRecordCounterIsRefusedAndTheItemStaysInStock()
    {
        using var p = new GameDriver(save: PlacingKit.Stocked(s => s.SetInt(SaveKeys.RecordCounter(PlacingKit.Rack), int.MaxValue)));
        p.StandAndAim(new Vector3(-2f, 0.03f, 9f), new Vector3(-2f, 0.03f, 11f));
        p.BeginPlacing(PlacingKit.Rack);
        var preview = p.Preview!;

        p.TapMouse();
        p.Step(2);

        Assert.Equal(ShopRecords.RecordsFullNotice, GameCanvas.Instance!.WarningText);
        Assert.Equal(PlacingKit.InStock, p.StockOf(PlacingKit.Rack));
        // The same preview object in the same mode shows that the player is still placing after
        // the refusal, with the item neither dropped nor replaced.
        Assert.Same(preview, p.Preview);
        Assert.Equal(Mode.InInventoryLocating, p.Manager.CurrentMode);
        Assert.False(p.Host.Store.HasKey(SaveKeys.PosX(PlacingKit.Rack, int.MaxValue)));
    }

    [Fact]
    public void TakingBackIntoAFullInventoryCountIsRefusedAndTheItemStaysPlaced()
    {
        using var p = new GameDriver(save: PlacingKit.Stocked());
        p.StandAndAim(new Vector3(-2f, 0.03f, 9f), new Vector3(-2f, 0.03f, 11f));
        p.BeginPlacing(PlacingKit.Rack);
        var rack = p.Preview!;
        p.TapMouse();
        p.Step(2);
        // The count is filled only after the rack is placed, so that taking it back is the step
        // that meets the limit.
        p.Host.Store.SetInt(SaveKeys.InventoryCount(PlacingKit.Rack), int.MaxValue);
        // Stands 1.4 in front of the rack along Z and aims 0.8 above its base, so the grabbing key
        // acts on this rack.
        p.StandAndAim(rack.Transform.Position + new Vector3(0f, 0f, -1.4f), rack.Transform.Position + new Vector3(0f, 0.8f, 0f));

        p.Tap(p.Manager.GrabbingKey);
        p.Step();

        Assert.True(rack.IsAlive);
        Assert.Equal(StockCatalogue.InventoryFullNotice, GameCanvas.Instance!.WarningText);
        Assert.Equal(int.MaxValue, p.StockOf(PlacingKit.Rack));
        // The rack was the first of its kind to be placed, so its record has index 0, and it must
        // survive the refusal.
        Assert.True(p.Host.Store.HasKey(SaveKeys.PosX(PlacingKit.Rack, 0)));
    }

    [Theory]
    // how the day would end: passing midnight, or sleeping through an evening
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastDayStaysTheLastDayWithANotice(bool sleep)
    {
        using var game = new GameDriver(save: s => s.SetInt(SaveKeys.Day, int.MaxValue), settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var clock = DayNightManager.Instance!;
        if (sleep)
        {
            clock.time = 22f * 3600f;
            clock.Sleep();
        }
        else
        {
            // Half a second of play has to carry the clock over the last 30 seconds of the day.
            // The range check proves that midnight was passed; without it, a clock that stopped
            // short would also leave the day unchanged.
            clock.time = DayNightManager.SecondsPerDay - 30f;
            game.Wait(0.5f);
            Assert.InRange(clock.time, 0f, 64f);
        }

        Assert.Equal(int.MaxValue, clock.day);
        Assert.Equal(int.MaxValue, host.Store.GetInt(SaveKeys.Day, 0));
        Assert.Equal(DayNightManager.LastDayNotice, GameCanvas.Instance!.WarningText);
    }
}
