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
/// A shop ready to trade, to open in the window and watch customers shop: a cash counter by the door and three
/// racks of tea priced at $11, written as the game writes placement records. The sign still has to be turned.
/// Run: dotnet bench/Kirana.Bench/bin/Release/net10.0/Kirana.Bench.dll tradingshop PATH
/// </summary>
public static class TradingShop
{
    private const string Tea = "Chai Patti";
    private static readonly Vector3[] Racks = { new(-2.5f, 0.03f, 11f), new(-2.5f, 0.03f, 13.2f), new(2.6f, 0.03f, 13.9f) };

    public static void Write(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        using var host = new GameHost(new HostOptions { Seed = 1, Store = SaveStore.Open(path), Flags = new HashSet<string> { CustomersLayout.NoCustomersFlag } });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        host.StepFrames(2);
        var manager = InventoryManager.Instance ?? throw new InvalidOperationException("no inventory manager");
        var store = host.Store;

        GameObject Put(string name, Vector3 at)
        {
            var entry = manager.EntryFor(name) ?? throw new InvalidOperationException("no catalogue entry " + name);
            var obj = host.Instantiate(entry.EquipmentDetail!.GameObject, at, Rotation.Euler(0, 0, 0), manager.shop!.Transform);
            manager.SavetoSystem(obj, entry);
            return obj;
        }

        Put("Cash Counter", new Vector3(0f, StreetLayout.ShopFloorTop, 11f));
        foreach (var at in Racks)
        {
            var rack = Put("Wooden Rack", at);
            foreach (var slot in rack.GetComponent<ArrayableArea>()!.PlacablePoints)
                PlacementRecords.WritePose(store, Tea, PlacementRecords.NextIndex(store, Tea), slot.Transform.Position, slot.Transform.EulerAngles);
        }
        store.SetInt(SaveKeys.SellingPrice(Tea), 11);
        store.Flush();
        Console.WriteLine($"{path}: a cash counter and {Racks.Length} racks of {Tea} at $11");
    }
}
