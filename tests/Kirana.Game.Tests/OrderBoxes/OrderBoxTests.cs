/*
 * Follows an order box through its life: called in, carried, emptied onto a shelf, refilled,
 * thrown and loaded again after a restart. The tests act through the same calls the buttons and
 * pointer make, then compare three views that must agree: the slots of the box and rack, the label
 * on the box, and the save store. Game time has to pass between an action and some of its checks,
 * because landing, product moves and records finish later. SlotsInReach decides which shelf slots
 * take part, so the rack must be placed before the box is used.
 */
using System.Numerics;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Stock;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.OrderBoxes.BoxKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.OrderBoxes;

public sealed class OrderBoxTests
{
    [Fact]
    public void ABoxCalledFromTheShipmentTabDropsByTheDeliveryPointFullAndRecordedWhereItLands()
    {
        using var game = new GameDriver(s => Own(s, TeaBox, 2), settleFrames: 1);
        var host = game.Host;
        var point = GameManager.incomingOrderBoxPoint!.Position;

        GameCanvas.Instance!.Show_OrderBoxShipment();
        Entry(TeaBox).Interact();
        // No game step has run since the order, so the box is still at its drop position and the
        // offset can be measured.
        var box = Boxes().Single();
        var drop = box.Transform.Position - point;
        Assert.Contains(drop.X, new[] { -2f, -1f, 0f, 1f });
        Assert.Contains(drop.Z, new[] { -2f, -1f, 0f, 1f });
        Assert.Equal(3f, drop.Y, 3);
        // One fewer in the stock, one record, and the page stays open for the next box.
        Assert.Equal(1, host.Store.GetInt(TeaBox, -1));
        // The _Count key holds the last index in use, not a total: 0 means one record, at index 0.
        // The default of -1 tells a missing key from that 0.
        Assert.Equal(0, host.Store.GetInt(TeaBox + "_Count", -1));
        Assert.True(GameCanvas.Instance.IsInventoryShown);

        game.Wait(1.1f);
        Assert.Equal(12, Label(box));
        Assert.All(box.Slots, s => Assert.False(s.objectToGrab!.GetComponent<SellableObject>()!.isAvailable));
        Assert.Equal(Enumerable.Repeat<string?>(Tea, 12), Holding(box.Slots));

        game.Wait(1.5f);
        var rest = box.Transform.Position;
        Assert.True(rest.Y < 0.5f, $"the box came to rest on the ground, not at {rest}");
        // The comparison is exact, so the position must be recorded after the box has stopped
        // moving.
        Assert.Equal(rest, StoredPosition(host, TeaBox, 0));
    }

    [Fact]
    public void ProductsGoOntoTheShelfOneAtATimeComeBackAndAfterAThrowAndARestartTheBoxHoldsWhatItHeld()
    {
        using var game = new GameDriver(s => Own(s, TeaBox, 1), settleFrames: 1);
        var host = game.Host;
        var rack = RackInReach(game);
        var box = Deliver(game, TeaBox);

        Use(game, box);
        Assert.True(box.isHolding);
        Assert.True(Hero.isHoldingBox);
        Assert.Same(box, Manager.CurrentOrderBox);
        Assert.Equal(Mode.HoldingForOrdering, GameManager.CurrentMode);
        // Carried, the box is a child of the camera with a fixed local pose; physics must neither
        // move it nor let it push things, hence the kinematic body and disabled collider.
        Assert.Same(CameraScript.Instance!.Transform, box.Transform.Parent);
        Assert.Equal(OrderBox.CarriedPosition, box.Transform.LocalPosition);
        Assert.Equal(OrderBox.CarriedScale, box.Transform.LocalScale);
        Assert.True(box.rb!.IsKinematic);
        Assert.False(box.collider!.Enabled);

        // Copied before the first put, so the later checks refer to the same slots in the same
        // order whatever the reach holds by then.
        var order = OrderBox.SlotsInReach().ToArray();
        Assert.NotEmpty(order);
        Assert.All(order, s => Assert.Contains(s, rack.PlacablePoints));
        for (int i = 0; i < 3; i++)
        {
            Manager.Click_Button_Locate();
            // The box empties from slot 0 upwards: the label reads 11, 10, 9 while slots 0, 1 and
            // 2 are stored as emptied in turn. SlotState gives 99 for a slot without a record, so
            // a missing write fails too.
            Assert.Equal(11 - i, Label(box));
            Assert.Equal(ArrayableArea.Emptied, SlotState(box, i));
        }
        game.Wait(0.3f);
        // The first three slots in reach, in the order they came in, hold the products, standing exactly on them.
        Assert.Equal(new string?[] { Tea, Tea, Tea }, Holding(order.Take(3)));
        Assert.All(order.Take(3), s => Assert.Equal(s.Transform.Position, s.objectToGrab!.Transform.Position));
        Assert.All(order.Skip(3), s => Assert.False(s.IsOccupied));
        Assert.Equal("$8", order[0].Floor!.Text_Price.Single().Text);
        // Three products on the shelf use indexes 0 to 2, so the stored last index is 2.
        Assert.Equal(2, host.Store.GetInt(Tea + "_Count", -1));

        // Back: the first product in reach returns to the box's first free slot, and its record goes.
        var returning = order[0].objectToGrab!;
        // The index is read now because the product leaves its slot and is destroyed shortly
        // after, while its save key is still to be checked.
        int returningIndex = returning.GetComponent<SellableObject>()!.sellableObjectIndex;
        Manager.Click_Button_GetBackToOrderBox();
        // Nine were left after three puts, so one return makes 10 at once, before the product has
        // finished its way back.
        Assert.Equal(10, Label(box));
        Assert.True(box.Slots[0].IsOccupied);
        Assert.Equal(ArrayableArea.PutBack, SlotState(box, 0));
        Assert.False(order[0].IsOccupied);
        Assert.False(host.Store.HasKey(SaveKeys.PosX(Tea, returningIndex)));
        game.Wait(0.3f);
        Assert.False(returning.IsAlive);
        // The product's disappearance from the shelf must not change the count a second time.
        Assert.Equal(10, Label(box));

        // Next to the shelf the interact input puts instead of throwing; turned away, the box flies.
        Use(game, box);
        Assert.True(box.isHolding);
        game.SnapView(180f);
        Assert.Empty(OrderBox.SlotsInReach());
        // Picking the box up does not touch its record, so this is still where the delivery
        // landed.
        var landedAt = StoredPosition(host, TeaBox, 0);
        Use(game, box);
        Assert.False(box.isHolding);
        Assert.False(Hero.isHoldingBox);
        Assert.Null(Manager.CurrentOrderBox);
        Assert.Equal(Mode.Free, GameManager.CurrentMode);
        Assert.Null(box.Transform.Parent);
        Assert.False(box.rb!.IsKinematic);
        Assert.True(box.collider!.Enabled);
        // Quitting in mid-air would leave the last resting place recorded.
        game.Wait(1.5f);
        // The new resting place is written between about 1.5 and 2.2 seconds after the throw;
        // until then the old record stands.
        Assert.Equal(landedAt, StoredPosition(host, TeaBox, 0));
        game.Wait(0.7f);
        var pose = box.Transform.Position;
        Assert.Equal(pose, StoredPosition(host, TeaBox, 0));
        Assert.True(Vector3.Distance(pose, CameraScript.Instance!.Transform.Position) > 0.8f, "thrown ahead, not dropped at the feet");

        host = game.Restart();
        game.Wait(1.2f);
        // The restart builds new objects, so box and shelf are looked up again; the earlier
        // references belong to the game that ended.
        var loaded = Boxes().Single();
        Assert.Equal(pose, loaded.Transform.Position);
        var expected = Enumerable.Repeat<string?>(Tea, 12).ToArray();
        // Slot 0 was refilled by the returned product while 1 and 2 stayed empty: 12 - 3 + 1 = 10
        // in the box and 2 on the shelf. The interaction beside the rack that kept the box in hand
        // moved no product.
        expected[1] = expected[2] = null;
        Assert.Equal(expected, Holding(loaded.Slots));
        Assert.Equal(10, Label(loaded));
        var shelf = Placed(Rack).Single().GetComponent<ArrayableArea>()!;
        Assert.Equal(2, shelf.PlacablePoints.Count(p => p.IsOccupied));
    }

    [Fact]
    public void HeldButtonsMoveOneProductEachIntervalPutWinningUntilTheBoxIsEmptyThenBackUntilItIsFull()
    {
        using var game = new GameDriver(s => Own(s, TeaBox, 1), settleFrames: 1);
        var host = game.Host;
        var rack = RackInReach(game);
        var box = Deliver(game, TeaBox);
        Use(game, box);
        // With fewer than twelve slots in reach the puts would stop early and the box could not be
        // emptied below.
        Assert.True(OrderBox.SlotsInReach().Count >= 12, "the rack's slots are in reach");
        int OnShelf() => rack.PlacablePoints.Count(s => s.IsOccupied);

        HoldButtons(game, 0.5f, left: true, right: true);
        Assert.InRange(OnShelf(), 2, 4);
        // No product may be lost or doubled on the way: shelf and box together stay at 12. If the
        // right button also worked, the shelf would hardly fill.
        Assert.Equal(12 - OnShelf(), box.OccupiedCount());
        // The first hold left 8 to 10 products in the box, and two more seconds are enough for
        // them.
        HoldButtons(game, 2f, left: true, right: true);
        Assert.Equal(12, OnShelf());
        Assert.True(box.isEmpty());
        game.Wait(1.1f);
        Assert.Equal(0, Label(box));

        HoldButtons(game, 3f, left: false, right: true);
        game.Wait(0.3f);
        Assert.Equal(0, OnShelf());
        Assert.Equal(12, box.OccupiedCount());
        Assert.Equal(Enumerable.Repeat<string?>(Tea, 12), Holding(box.Slots));
        game.Wait(1.1f);
        Assert.Equal(12, Label(box));
        // Indexes 0 to 11 were the ones used by the twelve puts, so every shelf record must be
        // gone again.
        Assert.All(Enumerable.Range(0, 12), j => Assert.False(host.Store.HasKey(SaveKeys.PosX(Tea, j))));
    }

    [Fact]
    public void ALevelHoldingAnotherProductTakesNoneFromTheBoxAndGivesNoneBack()
    {
        using var game = new GameDriver(s => Own(s, "Masala Chips Box", 1), settleFrames: 1);
        var host = game.Host;
        var rack = RackInReach(game);
        var chips = Deliver(game, "Masala Chips Box");
        Use(game, chips);
        // Both levels already hold tea, the first slot in reach among them, and the box has room for one more.
        var first = OrderBox.SlotsInReach()[0];
        var tea = Stock(host, rack, first, Tea);
        // A slot with another Floor lies on the other level, so neither level is left free for
        // chips.
        var otherLevel = rack.PlacablePoints.First(p => p.Floor != first.Floor);
        Stock(host, rack, otherLevel, Tea);
        // Frees box slot 0, since a full box would refuse the tea for lack of room and prove
        // nothing about the product check. The object and the slot's record are removed
        // separately, and the step lets the destruction take effect.
        host.Destroy(chips.Slots[0].objectToGrab!);
        chips.arrayableArea!.RemoveItem(0);
        game.Step();

        Manager.Click_Button_Locate();
        Manager.Click_Button_GetBackToOrderBox();
        game.Wait(0.3f);
        // A wrong put alone would leave 10 and a wrong return alone 12. Both together would give
        // 11 again, which is why the shelf and the records are checked as well.
        Assert.Equal(11, chips.OccupiedCount());
        Assert.Equal(-1, host.Store.GetInt("Masala Chips_Count", -1));
        Assert.Equal(new[] { Tea, Tea }, Holding(rack.PlacablePoints).OfType<string>());
        Assert.True(host.Store.HasKey(SaveKeys.PosX(Tea, tea.sellableObjectIndex)));
    }

    /// <summary>A product already standing on a shelf, recorded, as an earlier game would have left it.</summary>
    private static SellableObject Stock(Kirana.Engine.Hosting.GameHost host, ArrayableArea shelf, PlacablePoint slot, string name)
    {
        // The copy stands exactly on the slot. AddItem ties it to the shelf under the slot's ID,
        // and Occupy marks the slot as taken, which is what Holding looks at.
        var copy = host.Instantiate(ProductTemplate(name).GameObject, slot.Transform.Position, slot.Transform.Rotation).GetComponent<SellableObject>()!;
        shelf.AddItem(slot.ID, copy);
        slot.Occupy(copy.GameObject);
        return copy;
    }

    [Fact]
    public void WithTouchControlsTheHeldInteractButtonPutsAndTheTakeBackButtonShownWhileCarryingReturns()
    {
        using var game = new GameDriver(s => Own(s, TeaBox, 1), touch: true, settleFrames: 1);
        var host = game.Host;
        var rack = RackInReach(game);
        var box = Deliver(game, TeaBox);
        var back = GameCanvas.Instance!.Button_GetProductBackToOrderBox!;
        // The take-back button is tied to carrying: hidden before the pick-up, shown during it and
        // hidden again after the throw.
        Assert.False(back.ActiveSelf);
        Use(game, box);
        Assert.True(back.ActiveSelf);

        Hero.PointerDown();
        game.Wait(0.5f);
        Hero.PointerUp();
        game.Step();
        int put = rack.PlacablePoints.Count(p => p.IsOccupied);
        // Half a second of holding gives the same 2 to 4 products as the mouse does.
        Assert.InRange(put, 2, 4);
        // The same held button never threw the box while the shelf was in reach.
        Assert.True(box.isHolding);

        Hero.PointerDownForGettingItemBack();
        game.Wait(0.2f);
        Hero.PointerUpForGettingItemBack();
        game.Wait(0.3f);
        // The short hold returns one or two products: with 3 on the shelf, 1 or 2 remain.
        Assert.InRange(rack.PlacablePoints.Count(p => p.IsOccupied), put - 2, put - 1);

        game.SnapView(180f);
        Use(game, box);
        Assert.False(box.isHolding);
        Assert.False(back.ActiveSelf);
    }
}
