using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Physics;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock.OrderBoxes;

/// <summary>
/// Order boxes from the stock page to the shelves: delivering a box, and moving products between the carried box
/// (the manager's <see cref="InventoryManager.CurrentOrderBox"/>) and the shelves in reach.
/// </summary>
public sealed class OrderBoxDelivery
{
    /// <summary>Game seconds between two puts or take-backs while a mouse button or touch button is held.</summary>
    public const float LocatingRepeat = 0.15f;

    /// <summary>How long a product flies between box and shelf.</summary>
    public const float ProductFlightSeconds = 0.25f;

    public const string DeliveredNotice = "Delivered to the pallet outside";

    /// <summary>How high above the delivery point a box appears before it drops.</summary>
    public const float DeliveryDrop = 3f;

    private readonly InventoryManager _stock;

    public OrderBoxDelivery(InventoryManager stock) => _stock = stock;

    private GameHost Host => _stock.Host;

    /// <summary>
    /// Spawns the box over the delivery point, a whole number of units off in x and z so that boxes ordered
    /// together do not land on one another, and records it. The stock page stays open.
    /// </summary>
    internal void DeliverOrderBox(EquipmentScript entry)
    {
        if (entry.EquipmentDetail is not { IsAlive: true } detail) return;
        // Never deliver what is no longer owned: the entry's count may be older than the store's.
        if (Host.Store.GetInt(SaveKeys.InventoryCount(detail.Name), 0) <= 0) return;
        if (AdvancedGameManager.Instance?.incomingOrderBoxPoint is not { } point) return;
        if (_stock.Records.RefusedAsUnrecordable(detail.Name)) return;
        using var action = Host.Store.BeginAction();

        var random = Host.App.Random;
        var at = point.Position + new Vector3(random.Range(-2, 2), DeliveryDrop, random.Range(-2, 2));
        var box = _stock.Instantiate(detail.GameObject, at, detail.Transform.Rotation);
        FPSHandRotator.Instance?.Switch_Hand(Hand_Type.Free);
        AudioManager.Instance?.Play_Item_Grab();
        box.Layer = Kirana.Engine.Physics.LayerMask.DefaultLayer;
        _stock.Panel_LocatingInfo?.SetActive(false);
        // A delivered box is solid at once; only a preview's volumes stay triggers.
        foreach (var c in box.GetComponents<Collider>()) c.IsTrigger = false;

        _stock.Records.SavetoSystem(box, entry);
        entry.DecreaseItFromInventory();
        _stock.CurrentEquipmentList.Add(box);
        _stock.Catalogue.LoadMyInventory();
        // The box lands out of sight of the stock page: say where to fetch it. The page stays open for the next box.
        GameCanvas.Instance?.ShowWarningPanel(DeliveredNotice, true);
        // The record holds the drop point; where the box comes to rest is what a restart should show.
        box.GetComponent<OrderBox>()?.RecordWhereItLands();
        Host.Events.Publish(new Core.Events.OrderDelivered(detail.Name, box));
    }

    /// <summary>
    /// While a box is carried: the held put or take-back input, at most one action per 0.15 s. Put wins. The
    /// pick-up counts as an action, so the key that picked the box up does not also put a product at once.
    /// </summary>
    internal void UpdateCarrying()
    {
        var m = AdvancedGameManager.Instance;
        if (m is not { CurrentMode: Mode.HoldingForOrdering } || _stock.CurrentOrderBox is not { IsAlive: true }) return;
        float now = Host.Time.Time;
        if (now - _stock.lastTimeLocating < LocatingRepeat) return;
        var hero = HeroPlayerScript.Instance;
        bool touch = m.controllerType == ControllerType.Mobile;
        // The interact key and the left button are one input here. A click or tap shorter than a frame still
        // counts as holding it for that frame.
        var controls = Player.Controls.ControlBindings.Of(Host);
        var input = Host.Input;
        bool put = touch
            ? hero is { isButtonInteractHeld: true }
            : input.GetMouseButton(0) || input.GetMouseButtonDown(0) || controls.Held(Player.Controls.ControlAction.Interact)
              || controls.Pressed(Player.Controls.ControlAction.Interact);
        // The pad's left trigger takes back, as the right button does.
        bool back = touch
            ? hero is { isButtonGettingItemBackInteractHeld: true }
            : input.GetMouseButton(1) || input.GetMouseButtonDown(1) || input.GetButton(Engine.Input.GamepadButton.LeftTrigger);
        if (put)
        {
            _stock.lastTimeLocating = now;
            PutFromCarriedBox();
        }
        else if (back)
        {
            _stock.lastTimeLocating = now;
            GetBackToCarriedBox();
        }
    }

    /// <summary>
    /// The put command: the carried box's first product goes to the first free slot in reach, on a level that
    /// holds nothing or only its own kind. It is recorded on the shelf and its box slot is marked emptied.
    /// </summary>
    public void PutFromCarriedBox()
    {
        if (AdvancedGameManager.Instance is not { CurrentMode: Mode.HoldingForOrdering }) return;
        if (_stock.CurrentOrderBox is not { IsAlive: true, isHolding: true } box) return;
        if (FirstInReach(occupied: false) is not { } target) return;
        if (PutOnShelf(_stock, box, target, (product, slot) => product.StartSequence(JumpToShelf(product, slot))))
            AudioManager.Instance?.Play_audioClip_Locate();
    }

    /// <summary>
    /// The put itself, for whoever fills a shelf from a box: the box's first product goes to <paramref name="target"/>
    /// on a level that holds nothing or only its own kind, is recorded on the shelf and its box slot marked emptied;
    /// <paramref name="launch"/> moves it there. False, with nothing changed, when the put is refused.
    /// </summary>
    public static bool PutOnShelf(InventoryManager stock, OrderBox box, PlacablePoint target, Action<SellableObject, PlacablePoint> launch)
    {
        if (!target.IsAlive || !target.isAvailable) return false;
        var source = box.FirstOccupiedSlot();
        if (source?.objectToGrab?.GetComponent<SellableObject>() is not { } product) return false;
        if (!LevelHoldsOnly(target, product.Name)) return false;
        // Without a recorded shelf the product would leave the box and be lost at the next start.
        if (ShelfOf(target) is not { detail: not null } shelf) return false;
        if (box.arrayableArea is not { } boxArea) return false;
        if (stock.Records.RefusedAsUnrecordable(product.Name)) return false;

        target.Floor?.SetPriceDetails(product);
        launch(product, target);
        shelf.AddItem(target.ID, product);
        target.Occupy(product.GameObject);
        boxArea.RemoveItem(source.ID);
        box.StartSequence(box.CheckTheSlots(0));
        stock.Host.Events.Publish(new Core.Events.ProductPlacedOnShelf(product.Name, shelf.GameObject));
        return true;
    }

    /// <summary>
    /// The take-back command: the first product in reach of the box's own kind flies back into the box's first
    /// free slot, and its shelf record is deleted. The level's price tags stay as they are.
    /// </summary>
    public void GetBackToCarriedBox()
    {
        if (AdvancedGameManager.Instance is not { CurrentMode: Mode.HoldingForOrdering }) return;
        if (_stock.CurrentOrderBox is not { IsAlive: true, isHolding: true, productTemplate: not null } box) return;
        var boxSlot = box.FirstFreeSlot();
        if (boxSlot is null) return;
        var shelfSlot = FirstInReach(occupied: true);
        if (shelfSlot?.objectToGrab?.GetComponent<SellableObject>() is not { } product) return;
        if (!SlotHoldsOnly(shelfSlot, box.ProductName)) return;
        // Its record must go with it, or a restart would show it on the shelf and in the box at once.
        if (shelfSlot.GetComponentInParent<ArrayableArea>() is not { } shelf) return;

        product.StartSequence(ReturnToBox(product, boxSlot));
        AudioManager.Instance?.Play_audioClip_Locate();
        box.AddItemBack();
        shelf.RemoveItemFromSelftForPuttingOrderBox(shelfSlot);
        Host.Events.Publish(new Core.Events.ProductReturnedToBox(product.Name));
    }

    /// <summary>The first slot in reach, in the order they came into reach, that is free or occupied as asked.</summary>
    private static PlacablePoint? FirstInReach(bool occupied)
    {
        foreach (var slot in OrderBox.SlotsInReach())
        {
            if (slot is not { IsAlive: true }) continue;
            if (occupied ? slot.IsOccupied : slot.isAvailable) return slot;
        }
        return null;
    }

    public static ArrayableArea? ShelfOf(PlacablePoint slot) =>
        slot.MainContainer?.GetComponent<ArrayableArea>() ?? slot.GetComponentInParent<ArrayableArea>();

    /// <summary>A level holds one kind: every product standing in a slot beside <paramref name="slot"/> is <paramref name="name"/>.</summary>
    public static bool LevelHoldsOnly(PlacablePoint slot, string name)
    {
        var level = slot.Transform.Parent?.GameObject ?? slot.GameObject;
        return HoldsOnly(level, name);
    }

    private static bool SlotHoldsOnly(PlacablePoint slot, string name) => HoldsOnly(slot.GameObject, name);

    private static bool HoldsOnly(GameObject root, string name)
    {
        foreach (var p in root.GetComponentsInChildren<PlacablePoint>(includeInactive: true))
            if (p.objectToGrab?.GetComponent<SellableObject>() is { } other && other.Name != name) return false;
        return true;
    }

    /// <summary>
    /// The product leaves the box and glides onto the slot. It ends in the slot's own pose, the pose its record
    /// keeps, so it stands the same way now as after a restart.
    /// </summary>
    private IEnumerator<Wait> JumpToShelf(SellableObject product, PlacablePoint target)
    {
        var t = product.Transform;
        var end = target.Transform.Position;
        var endRotation = target.Transform.Rotation;
        t.SetParent(null, keepWorldPose: true);
        t.LocalScale = Vector3.One;
        t.EulerAngles = Vector3.Zero;
        var start = t.Position;
        float elapsed = 0f;
        while (elapsed < ProductFlightSeconds)
        {
            float k = Math.Clamp(elapsed / ProductFlightSeconds, 0f, 1f);
            t.Position = start + (end - start) * k;
            t.Rotation = Quaternion.Slerp(Quaternion.Identity, endRotation, k);
            elapsed += Host.Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        t.Position = end;
        t.Rotation = endRotation;
        // Settled: the shelf's goods draw as still geometry again.
        ModelKit.SetStatic(product.GameObject, true);
    }

    /// <summary>The product flies after the carried box into the refilled slot and is gone when it arrives; the box already holds its fresh copy.</summary>
    private IEnumerator<Wait> ReturnToBox(SellableObject product, PlacablePoint boxSlot)
    {
        // In flight it is nobody's to buy and stands in no slot.
        product.isAvailable = false;
        product.putPoint = null;
        var t = product.Transform;
        ModelKit.SetStatic(product.GameObject, false);
        t.SetParent(boxSlot.Transform.Parent, keepWorldPose: true);
        t.LocalScale = Vector3.One;
        t.EulerAngles = Vector3.Zero;
        var start = t.Position;
        float elapsed = 0f;
        while (elapsed < ProductFlightSeconds)
        {
            float k = Math.Clamp(elapsed / ProductFlightSeconds, 0f, 1f);
            if (boxSlot.IsAlive) t.Position = start + (boxSlot.Transform.Position - start) * k;
            elapsed += Host.Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        _stock.Destroy(product.GameObject);
    }
}
