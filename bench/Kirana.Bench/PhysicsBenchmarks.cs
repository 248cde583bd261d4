/*
 * Measures physics queries and whole frames against one seeded level of static boxes, some of them
 * turned or carrying a trigger, plus fifty falling crates. Setup builds the level, steps it for
 * three seconds and only then prepares the rays and points. The query benchmarks share one cursor
 * that cycles through those samples, so successive calls look at different places instead of
 * repeating one lucky or unlucky query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;

namespace Kirana.Bench;

/// <summary>Ray and overlap queries and a physics step in a level of about 5000 static boxes.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because the cursor wraps by masking with this number less one.
    /// </summary>
    private const int Samples = 1024;

    /// <summary>
    /// The result lists are kept between calls so that the queries have a buffer to fill without
    /// the benchmark allocating one.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();
    private GameHost _host = null!;
    private Ray[] _rays = null!;
    private Vector3[] _points = null!;
    private int _next;

    [Params(5000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The level and the rays draw from the same sequence, so a change to the box count or to
        // the draws per box also changes the rays.
        var random = new Random(42);
        _host = new GameHost();
        _host.Scenes.Register("Level", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            // The floor is 1 thick and centred at -0.5, which puts its top at height 0. It reaches
            // 110 from the middle, beyond the boxes and sample points, which stay within 100.
            floor.AddComponent<BoxCollider>().Size = new Vector3(220, 1, 220);
            for (int i = 0; i < Boxes; i++)
            {
                var o = scene.CreateObject($"Box{i}");
                o.Transform.Position = new Vector3(random.NextSingle() * 200 - 100, random.NextSingle() * 3, random.NextSingle() * 200 - 100);
                if (i % 4 == 0) o.Transform.Rotation = Rotation.Euler(0, random.NextSingle() * 360, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle() * 2);
                // Each fiftieth box gets a second collider as a trigger, 100 of them at 5000
                // boxes, so queries also have triggers to report or skip.
                if (i % 50 == 0) o.AddComponent<BoxCollider>().IsTrigger = true;
            }
            for (int i = 0; i < 50; i++)
            {
                var crate = scene.CreateObject($"Crate{i}");
                crate.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, 4f + random.NextSingle() * 4, random.NextSingle() * 40 - 20);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                crate.AddComponent<Rigidbody>();
            }
        });
        _host.Scenes.LoadNow("Level");
        // Gives the crates, which start 4 to 8 metres up, time to fall before anything is
        // measured.
        _host.StepSeconds(3f);

        _rays = new Ray[Samples];
        _points = new Vector3[Samples];
        for (int i = 0; i < Samples; i++)
        {
            var origin = new Vector3(random.NextSingle() * 200 - 100, 1.6f, random.NextSingle() * 200 - 100);
            // The vertical part runs from -0.4 to 0.2, so more rays point down than up, as from an
            // eye 1.6 metres above the floor.
            var dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 0.6f - 0.4f, random.NextSingle() * 2 - 1);
            _rays[i] = new Ray(origin, dir);
            _points[i] = origin;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// With 1024 samples the mask is 1023: call 1023 gives index 1023 and call 1024 gives 0. A
    /// negative counter would still mask to a valid index.
    /// </summary>
    private int Next() => _next++ & (Samples - 1);

    /// <summary>The aiming ray: two metres from the eye.</summary>
    [Benchmark]
    public bool RaycastShort() => _host.Physics.Raycast(_rays[Next()], out _, 2f);

    /// <summary>A click ray of unlimited length.</summary>
    [Benchmark]
    public bool RaycastUnlimited() => _host.Physics.Raycast(_rays[Next()], out _);

    /// <summary>The placement ray: every hit within six metres.</summary>
    [Benchmark]
    public int RaycastAllSixMetres() => _host.Physics.RaycastAll(_rays[Next()], _hits, 6f);

    [Benchmark]
    public int OverlapSphereOneMetre() => _host.Physics.OverlapSphere(_points[Next()], 1f, _found);

    /// <summary>The movement's ground test.</summary>
    [Benchmark]
    public bool CheckSphereGround()
    {
        var p = _points[Next()];
        // The sphere reaches from -0.36 to 0.64, so it overlaps the floor at every sample point.
        // The mask ~0 accepts all layers, and triggers are ignored.
        return _host.Physics.CheckSphere(new Vector3(p.X, 0.14f, p.Z), 0.5f, ~0, QueryTriggerInteraction.Ignore);
    }

    /// <summary>One frame of physics with the whole level registered.</summary>
    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
