using System.Diagnostics;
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
/// Times entering and leaving play on saves with many product records: each run writes a shop of full racks,
/// then times the scene load up to the first frame after the products were matched to their slots, and the
/// unload back to the menu. Too slow per run for BenchmarkDotNet's many iterations, so timed by hand.
/// Run: dotnet run -c Release --project bench/Kirana.Bench -- startquit 1000 5000
/// (or "writeshop 5000 PATH" for such a save to open in the window).
/// </summary>
public static class StartQuitTiming
{
    private const string Rack = "Wooden Rack";
    private const string Product = "Chai Patti";
    private const float Step = 1f / 60f;

    public static void Run(IEnumerable<int> productCounts, int repeats = 5)
    {
        // One small run first so the JIT is warm for the measured ones.
        Measure(WriteShop(64));
        foreach (int count in productCounts)
        {
            string save = WriteShop(count);
            var runs = Enumerable.Range(0, repeats).Select(_ => Measure(save)).ToList();
            var best = runs.OrderBy(r => r.Start + r.Quit).First();
            Console.WriteLine(
                $"{count,6} product records: start {best.Start,8:0.0} ms (building {best.Build:0.0}, loading {best.Load:0.0}, " +
                $"slowest frame to the arrangement {best.ArrangeFrame:0.0}, matching alone {best.Matching:0.0}), quit {best.Quit,8:0.0} ms   [best of {repeats}]");
            File.Delete(save);
        }
    }

    private readonly record struct Timing(double Build, double Load, double ArrangeFrame, double Matching, double Start, double Quit);

    private static Timing Measure(string save)
    {
        using var host = new GameHost(new HostOptions { Seed = 1, Store = SaveStore.Open(save) });
        GameScenes.Register(host);
        var clock = Stopwatch.StartNew();
        host.Scenes.LoadNow(GameScenes.GamePlay);
        double build = clock.Elapsed.TotalMilliseconds;
        host.Step(Step); // the first frame runs the start hooks, which spawn the saved shop
        double load = clock.Elapsed.TotalMilliseconds - build;
        double arrangeFrame = 0;
        // Frames until the arrangement has run; the frame it runs in is timed on its own.
        for (float t = Step; t < ShopRecords.ArrangeDelay + 3 * Step; t += Step)
        {
            double before = clock.Elapsed.TotalMilliseconds;
            host.Step(Step);
            arrangeFrame = Math.Max(arrangeFrame, clock.Elapsed.TotalMilliseconds - before);
        }
        double start = clock.Elapsed.TotalMilliseconds;
        // The matching alone, run again on the arranged shop: it finds the same products again.
        double before2 = clock.Elapsed.TotalMilliseconds;
        InventoryManager.Instance!.Records.Arrange();
        double matching = clock.Elapsed.TotalMilliseconds - before2;
        if (!host.FindObjectsOfType<PlacablePoint>().Any(p => p.IsOccupied)) throw new InvalidOperationException("nothing was arranged");

        clock.Restart();
        host.Scenes.LoadNow(GameScenes.MainMenu);
        double quit = clock.Elapsed.TotalMilliseconds;

        return new Timing(build, load, arrangeFrame, matching, start, quit);
    }

    /// <summary>A save whose shop holds racks in a grid, every slot filled, as putting products on shelves records them.</summary>
    public static string WriteShop(int products)
    {
        string path = Path.Combine(Path.GetTempPath(), $"kirana-startquit-{products}-{Guid.NewGuid():N}.db");
        using var host = new GameHost(new HostOptions { Seed = 1, Store = SaveStore.Open(path) });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        host.StepFrames(2);
        var manager = InventoryManager.Instance ?? throw new InvalidOperationException("no inventory manager");
        var entry = manager.EntryFor(Rack) ?? throw new InvalidOperationException(Rack);
        var store = host.Store;
        int written = 0;
        for (int r = 0; written < products; r++)
        {
            var position = new Vector3(-20f + r % 20 * 2f, 0.03f, 9f + r / 20 * 2f);
            var rack = host.Instantiate(entry.EquipmentDetail!.GameObject, position, Rotation.Euler(0, 0, 0), manager.shop!.Transform);
            manager.SavetoSystem(rack, entry);
            var slots = rack.GetComponent<ArrayableArea>()!.PlacablePoints;
            for (int k = 0; k < slots.Length && written < products; k++, written++)
            {
                int n = PlacementRecords.NextIndex(store, Product);
                PlacementRecords.WritePose(store, Product, n, slots[k].Transform.Position, slots[k].Transform.EulerAngles);
            }
        }
        store.Flush();
        return path;
    }
}
