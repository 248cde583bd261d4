using System.Diagnostics.Tracing;
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Save;
using Kirana.Game.Scenes;

namespace Kirana.Bench;

/// <summary>
/// Finds what the game's step allocates in steady state: opens a save headless with the player standing at a spot,
/// settles, then steps frames and reports the managed bytes per frame and the types the runtime sampled (one sample
/// about every 100 KB, so a type's share of the samples is its share of the bytes).
/// Run: dotnet bench/Kirana.Bench/bin/Release/net10.0/Kirana.Bench.dll allocations SAVE [X Y Z YAW] [FRAMES]
/// </summary>
public static class FrameAllocations
{
    public static void Run(string save, Vector3 stand, float yaw, int frames)
    {
        var copy = Path.Combine(Path.GetTempPath(), $"kirana-allocations-{Environment.ProcessId}.db");
        File.Copy(save, copy, overwrite: true);
        try
        {
            using var host = new GameHost(new HostOptions { Seed = 1, Store = SaveStore.Open(copy) });
            GameScenes.Register(host);
            host.Scenes.LoadNow(GameScenes.GamePlay);
            host.StepFrames(5);
            var body = host.Find("Player") ?? throw new InvalidOperationException("no player");
            body.Transform.Position = stand;
            body.Transform.Rotation = Rotation.Euler(0, yaw, 0);
            host.StepFrames(600);

            using var sampler = new AllocationSampler();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{bytes / (double)frames:0.0} managed bytes a frame over {frames} frames");
            foreach (var (type, count) in sampler.Samples.OrderByDescending(p => p.Value).Take(20))
                Console.WriteLine($"{count,6} samples  {type}");
        }
        finally
        {
            File.Delete(copy);
        }
    }

    private sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, int> Samples = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC keyword at verbose level carries the allocation ticks.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0) return;
            var type = e.Payload![i] as string ?? "?";
            lock (Samples) Samples[type] = Samples.GetValueOrDefault(type) + 1;
        }
    }
}
