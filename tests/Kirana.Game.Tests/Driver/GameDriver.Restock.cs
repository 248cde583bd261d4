using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Game.Tests.Driver;

// The restockers and what they work with: a rack set down through the player's placement, a box bought and
// delivered through the stock page's own commands.
internal sealed partial class GameDriver
{
    public RestockerController Restocker(int i) =>
        Manager.Restockers[i].GetComponent<RestockerController>() ?? throw new InvalidOperationException($"restocker figure {i} has no controller");

    /// <summary>Buys a piece from the catalogue and sets it down at a floor point, seen from <paramref name="from"/> off it.</summary>
    public GameObject SetDown(string item, Vector3 at, Vector3 from)
    {
        var stock = Stock;
        var entry = stock.EntryFor(item) ?? throw new InvalidOperationException($"no catalogue entry {item}");
        if (StockOf(item) <= 0) stock.Buy(entry);
        stock.Catalogue.LoadMyInventory();
        StandAndAim(at + from, at);
        stock.Use(entry);
        var preview = stock.CreatedObject ?? throw new InvalidOperationException($"{item} gave no preview");
        Wait(0.3f);
        stock.Placer.Place();
        if (stock.CreatedObject is not null)
            throw new InvalidOperationException($"{item} was refused: {stock.currentPlacingScript?.RefusalText()}");
        Hud.Hide_Panel_SellerShop(false);
        Step(2);
        return preview;
    }

    /// <summary>Buys a box (when none is owned) and has it delivered to the pallet; the box once it has come to rest.</summary>
    public OrderBox DeliverBox(string boxName)
    {
        var stock = Stock;
        var entry = stock.EntryFor(boxName) ?? throw new InvalidOperationException($"no catalogue entry {boxName}");
        if (StockOf(boxName) <= 0) stock.Buy(entry);
        stock.Catalogue.LoadMyInventory();
        var before = OrderBoxes();
        stock.Use(entry);
        Hud.Hide_Panel_SellerShop(false);
        var box = OrderBoxes().Except(before).Single().GetComponent<OrderBox>()!;
        Wait(OrderBox.SettleSeconds + 0.5f);
        return box;
    }

    /// <summary>The products standing in the slots of one level of a shelf, by the slots' own count.</summary>
    public static int FilledOn(GameObject shelf, int level) =>
        shelf.GetComponentsInChildren<PlacablePoint>().Count(p => p.Transform.Parent!.GameObject.Name == "Level" + level && !p.isAvailable);

    /// <summary>The slots of one level of a shelf.</summary>
    public static int SlotsOn(GameObject shelf, int level) =>
        shelf.GetComponentsInChildren<PlacablePoint>().Count(p => p.Transform.Parent!.GameObject.Name == "Level" + level);

    /// <summary>Boxes the player owns but has not had delivered.</summary>
    public int Owned(string boxName) => Host.Store.GetInt(SaveKeys.InventoryCount(boxName), 0);
}
