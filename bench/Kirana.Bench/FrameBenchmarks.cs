using BenchmarkDotNet.Attributes;
using Kirana.Engine.Hosting;
using Kirana.Game.Scenes;

namespace Kirana.Bench;

/// <summary>What one frame of the street costs the engine and the game, with nothing drawn.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HostOptions { Seed = 1 });
        GameScenes.Register(_host);
        _host.Scenes.LoadNow(GameScenes.GamePlay);
        _host.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void GamePlayFrame() => _host.Step(1f / 60f);

    [Benchmark]
    public void BuildGamePlay() => _host.Scenes.LoadNow(GameScenes.GamePlay);
}
