using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Physics;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;

namespace Kirana.Game.Scenes;

/// <summary>What the demo scenes share: a cash counter set down in the shop without a save, and baskets for it.</summary>
public static class DemoCounter
{
    /// <summary>Sets the catalogue's cash counter down for good, as a placed one is: no preview checker, solid volumes.</summary>
    public static GameObject SetDown(GameHost host, InventoryManager stock, Vector3 at)
    {
        var entry = stock.EntryFor("Cash Counter") ?? throw new InvalidOperationException("no Cash Counter in the catalogue");
        var counter = host.Instantiate(entry.EquipmentDetail!.GameObject, at, Quaternion.Identity, stock.shop?.Transform);
        if (counter.GetComponent<ObjectPlacing>() is { } checker)
        {
            checker.Enabled = false;
            if (checker.placingBody is { } body) host.Destroy(body);
            host.Destroy(checker);
        }
        foreach (var c in counter.GetComponents<Collider>()) c.IsTrigger = false;
        return counter;
    }

    /// <summary>A basket of the catalogue's products, every third from <paramref name="offset"/>, none with a record of its own.</summary>
    public static List<GameObject> Basket(GameHost host, InventoryManager stock, int size, int offset, Vector3 at)
    {
        var basket = new List<GameObject>();
        int kinds = stock.SellableObjects.Count;
        for (int i = 0; i < size && i < kinds; i++)
        {
            var product = host.Instantiate(stock.SellableObjects[(offset + i * 3) % kinds].GameObject, at, Quaternion.Identity, null);
            // Selling it must not touch a saved product's record.
            product.GetComponent<SellableObject>()!.sellableObjectIndex = -1;
            basket.Add(product);
        }
        return basket;
    }
}
