using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Stock;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui;
using Kirana.Game.World;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.OrderBoxes;

/// <summary>Ways to work order boxes in a running game the way the player does.</summary>
internal static class BoxKit
{
    public const string FlourBox = "Atta Flour Box";
    public const string Flour = "Atta Flour";

    public static HeroPlayerScript Hero => HeroPlayerScript.Instance ?? throw new InvalidOperationException("no player");
    public static AdvancedGameManager GameManager => AdvancedGameManager.Instance ?? throw new InvalidOperationException("no manager");

    /// <summary>Puts <paramref name="count"/> boxes of an item in the stock, as buying them would have.</summary>
    public static void Own(Kirana.Engine.Save.SaveStore store, string boxName, int count)
    {
        store.SetInt(SaveKeys.InventoryCount(boxName), count);
        store.Flush();
    }

    /// <summary>Calls one box in from the shipment tab and lets it land.</summary>
    public static OrderBox Deliver(GameDriver game, string boxName)
    {
        var before = Boxes().ToHashSet();
        GameCanvas.Instance!.Show_OrderBoxShipment();
        Entry(boxName).Interact();
        var box = Boxes().Single(b => !before.Contains(b));
        // The page stays open for more orders. It was opened by code, without freeing the pointer, so it is
        // closed by code too, as its close button would.
        GameCanvas.Instance.Hide_Panel_SellerShop(false);
        game.Wait(2.5f);
        return box;
    }

    public static List<OrderBox> Boxes() =>
        Manager.CurrentEquipmentList.Where(o => o.IsAlive).Select(o => o.GetComponent<OrderBox>()).OfType<OrderBox>().ToList();

    /// <summary>Uses the box through its item, as the interact key does, after the shared half-second pause.</summary>
    public static void Use(GameDriver game, Component thing)
    {
        game.Wait(ItemScript.InteractionThrottle + 0.05f);
        Assert.True(thing.GetComponent<ItemScript>()!.Interact());
        game.Step();
    }

    public static int Label(OrderBox box) => int.Parse(box.textCount!.Text, System.Globalization.CultureInfo.InvariantCulture);

    public static string?[] Holding(IEnumerable<PlacablePoint> slots) =>
        slots.Select(s => s.IsOccupied ? s.objectToGrab!.GetComponent<SellableObject>()!.Name : null).ToArray();

    public static int SlotState(OrderBox box, int k)
    {
        var d = box.GetComponent<PhysicalEquipmentDetails>()!;
        return box.Host.Store.GetInt(SaveKeys.SlotState(d.Name, d.equipmentIndex, k), 99);
    }

    public static Vector3 ReachCentre => TriggerScript.Instance!.GetComponent<Collider>()!.WorldBounds.Center;

    /// <summary>
    /// Places and records a wooden rack so that the slots of level <paramref name="level"/> sit around the middle of
    /// the player's reach, facing the player.
    /// </summary>
    public static ArrayableArea RackInReach(GameDriver game, int level = 1)
    {
        var template = Template(Rack).GameObject;
        var slots = ModelAnchors.ShelfLevels(template)[level].Slots;
        var middle = slots.Aggregate(Vector3.Zero, (a, s) => a + s.Position) / slots.Count;
        middle.Y += slots[0].GameObject.GetComponent<BoxCollider>()!.Center.Y;
        float yaw = PitchlessYaw(Hero.Transform);
        var at = ReachCentre - Vector3.Transform(middle, Rotation.Euler(0, yaw, 0));
        var rack = PlaceAndSave(game, Rack, at, yaw).GetComponent<ArrayableArea>()!;
        game.Step(3);
        return rack;
    }

    public static PlacablePoint[] Level(ArrayableArea rack, int level) =>
        rack.PlacablePoints.Where(p => p.Transform.Parent!.GameObject.Name == ModelAnchors.Level(level)).ToArray();

    /// <summary>Holds the left button, the right one or both down together for some game seconds.</summary>
    public static void HoldButtons(GameDriver game, float seconds, bool left, bool right)
    {
        if (left) game.MouseDown(0);
        if (right) game.MouseDown(1);
        game.Wait(seconds);
        game.MouseUp(0);
        game.MouseUp(1);
        game.Step();
    }

    public static Vector3 StoredPosition(GameHost host, string name, int index) => new(
        host.Store.GetFloat(SaveKeys.PosX(name, index), float.NaN),
        host.Store.GetFloat(SaveKeys.PosY(name, index), float.NaN),
        host.Store.GetFloat(SaveKeys.PosZ(name, index), float.NaN));

    private static float PitchlessYaw(Transform t) => Rotation.ToEuler(t.Rotation).Y;
}
