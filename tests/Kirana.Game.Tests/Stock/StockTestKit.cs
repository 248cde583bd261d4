/*
 * Gives stock tests direct access to the running game's catalogue, and short cuts for setting the
 * player's money and placing goods. Lookups go through the live InventoryManager, so a game must
 * be running first; a missing manager or an unknown name throws. PlaceAndSave builds a copy from
 * the catalogue's template under the shop, records it and adds it to the manager's current list,
 * and Placed reads such copies back from the shop's children.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.Products;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Stock;

/// <summary>Short ways to the catalogue's parts in a running game.</summary>
internal static class StockTestKit
{
    public const string Rack = "Wooden Rack";
    public const string Plant = "Potted Plant";
    public const string Poster = "Chai Poster";
    public const string TeaBox = "Chai Patti Box";
    public const string Tea = "Chai Patti";

    public static InventoryManager Manager => InventoryManager.Instance ?? throw new InvalidOperationException("no inventory manager");

    public static EquipmentScript Entry(string name) => Manager.EntryFor(name) ?? throw new ArgumentException(name);

    public static PhysicalEquipmentDetails Template(string name) => Entry(name).EquipmentDetail!;

    public static SellableObject ProductTemplate(string name) =>
        Manager.SellableObjects.First(p => p.Name == name);

    /// <summary>
    /// The store is written and flushed first, and only then is the running manager told to update.
    /// Experience is overwritten too, with 1 unless the caller passes another value.
    /// </summary>
    public static void SetMoney(GameDriver game, int money, int experience = 1)
    {
        game.Host.Store.SetInt(SaveKeys.Money, money);
        game.Host.Store.SetInt(SaveKeys.Experience, experience);
        game.Host.Store.Flush();
        AdvancedGameManager.Instance!.UpdatePlayerValues();
    }

    /// <summary>Puts a copy of an item in the shop and records it, as confirming a placement does.</summary>
    public static GameObject PlaceAndSave(GameDriver game, string name, Vector3 position, float yaw = 0f)
    {
        var m = Manager;
        // Parented to the shop itself, because Placed accepts only direct children of the shop's
        // transform.
        var copy = game.Host.Instantiate(Template(name).GameObject, position, Rotation.Euler(0, yaw, 0), m.shop!.Transform);
        m.SavetoSystem(copy, Entry(name));
        m.CurrentEquipmentList.Add(copy);
        return copy;
    }

    /// <summary>The placed copies of an item in the shop, by record index.</summary>
    public static List<PhysicalEquipmentDetails> Placed(string name) =>
        Manager.shop!.GetComponentsInChildren<PhysicalEquipmentDetails>(includeInactive: true)
            .Where(d => d.Name == name && d.GameObject.IsAlive && d.Transform.Parent == Manager.shop!.Transform)
            .OrderBy(d => d.equipmentIndex).ToList();
}
