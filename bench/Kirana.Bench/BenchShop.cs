using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Records;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Bench;

/// <summary>
/// The full shop the frame benchmark opens in the window: 12 wide gondolas in three rows and 8 steel shelves along
/// the side walls (20 shelves), every slot holding a product (1,000 and more), with decorations and posters, written
/// as the game writes placement records. Run: dotnet bench/Kirana.Bench/bin/Release/net10.0/Kirana.Bench.dll benchshop PATH
/// </summary>
public static class BenchShop
{
    private static readonly string[] Products =
    {
        "Chai Patti", "Glucose Biscuits", "Matchbox Pack", "Masala Chips", "Neem Soap", "Instant Noodles", "Mint Toothpaste", "Chilli Powder",
    };

    public static int Write(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        using var host = new GameHost(new HostOptions { Seed = 1, Store = SaveStore.Open(path) });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        host.StepFrames(2);
        var manager = InventoryManager.Instance ?? throw new InvalidOperationException("no inventory manager");
        var store = host.Store;
        int products = 0, shelves = 0;

        GameObject Put(string name, Vector3 at, float yaw)
        {
            var entry = manager.EntryFor(name) ?? throw new InvalidOperationException("no catalogue entry " + name);
            var obj = host.Instantiate(entry.EquipmentDetail!.GameObject, at, Rotation.Euler(0, yaw, 0), manager.shop!.Transform);
            manager.SavetoSystem(obj, entry);
            return obj;
        }

        void Fill(GameObject shelf)
        {
            shelves++;
            var slots = shelf.GetComponent<ArrayableArea>()!.PlacablePoints;
            for (int k = 0; k < slots.Length; k++, products++)
            {
                // One kind of goods per level of fourteen or ten slots, as a keeper stocks them.
                string product = Products[(shelves * 3 + k / 10) % Products.Length];
                int n = PlacementRecords.NextIndex(store, product);
                PlacementRecords.WritePose(store, product, n, slots[k].Transform.Position, slots[k].Transform.EulerAngles);
            }
        }

        foreach (float z in new[] { 10.6f, 12.3f, 14.0f })
            foreach (float x in new[] { -3.5f, -1.5f, 1.5f, 3.5f })
                Fill(Put("Wide Gondola", new Vector3(x, 0.03f, z), 0f));
        foreach (int side in new[] { -1, 1 })
            foreach (float z in new[] { 8.3f, 9.7f, 11.1f, 12.5f })
                Fill(Put("Steel Shelf", new Vector3(side * 4.65f, 0.03f, z), side * -90f));

        Put("Potted Plant", new Vector3(-4.5f, 0.03f, 14.5f), 0f);
        Put("Potted Plant", new Vector3(4.5f, 0.03f, 14.5f), 0f);
        Put("Cotton Rug", new Vector3(0f, 0.035f, 8.2f), 0f);
        Put("Wall Clock", new Vector3(0f, 2.6f, 14.93f), 0f);
        Put("String Lights", new Vector3(0f, 3.2f, 14.9f), 0f);
        Put("Ceiling Fan", new Vector3(0f, 3.55f, 11f), 0f);
        Put("Puja Shelf", new Vector3(-2.5f, 1.8f, 14.9f), 0f);
        Put("Chai Poster", new Vector3(-4.95f, 1.9f, 9f), 90f);
        Put("Soda Poster", new Vector3(4.95f, 1.9f, 9f), -90f);
        Put("Spice Poster", new Vector3(2.5f, 2.0f, 14.95f), 0f);
        Put("Sale Poster", new Vector3(-4.95f, 1.9f, 13.5f), 90f);
        // A keeper with a shop this full finished the tutorial long ago.
        store.SetInt(SaveKeys.TutorialDone, 1);
        store.SetInt(SaveKeys.CounterVid, 1);
        store.SetInt(SaveKeys.OpenGateVid, 1);
        store.Flush();
        if (!host.FindObjectsOfType<PlacablePoint>().Any()) throw new InvalidOperationException("no slots");
        Console.WriteLine($"{path}: {shelves} shelves, {products} products, 6 decorations, 4 posters");
        return products;
    }
}
