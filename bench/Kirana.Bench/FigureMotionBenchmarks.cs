using BenchmarkDotNet.Attributes;
using Kirana.Engine.Animation;
using Kirana.Engine.Hosting;
using Kirana.Game.World;
using Kirana.Game.World.People;

namespace Kirana.Bench;

/// <summary>
/// One frame of a crowd of figures, half walking, some carrying, one in the middle of a move: the animator's
/// cost per figure (it should grow in step with the crowd and allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class FigureMotionBenchmarks
{
    private GameHost _host = null!;

    [Params(10, 20, 40)]
    public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HostOptions { Seed = 1 });
        _host.Scenes.Register("Crowd", scene =>
        {
            var names = Enum.GetValues<CharacterName>();
            for (int i = 0; i < Figures; i++)
            {
                var root = scene.CreateObject("Person" + i);
                root.Transform.Position = new System.Numerics.Vector3(i * 0.8f, 0f, 0f);
                var animator = CharacterFigure.Build(scene, root, names[i % names.Length]).GetComponent<Animator>()!;
                animator.SetFloat(FigureMotion.Speed, i % 2 == 0 ? 1.15f : 0f);
                animator.SetBool(FigureMotion.Carry, i % 3 == 0);
            }
        });
        _host.Scenes.LoadNow("Crowd");
        _host.StepFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void CrowdFrame() => _host.Step(1f / 60f);
}
