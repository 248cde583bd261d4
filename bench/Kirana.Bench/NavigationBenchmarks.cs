/*
 * Measures the cost of navigation on a fixed, seeded scene, so that two runs can be compared.
 * Setup bakes one floor, picks start and end points on it and sends the agents walking; the
 * benchmarks then reuse that host, the point arrays and a single corner list. The path and bake
 * benchmarks call the navigation system directly, while the agent benchmark steps whole frames and
 * hands out new destinations so that the crowd keeps walking.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;

namespace Kirana.Bench;

/// <summary>Path queries, bakes and walking agents on a 60 by 60 floor cluttered with boxes.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int PairCount = 64;
    private const int AgentCount = 50;

    /// <summary>
    /// One buffer receives the corners of every query, so the benchmarks do not build a new list
    /// for each path.
    /// </summary>
    private readonly List<Vector3> _corners = new(64);
    private readonly Vector3[] _from = new Vector3[PairCount];
    private readonly Vector3[] _to = new Vector3[PairCount];
    private readonly List<NavMeshAgent> _agents = new();
    private GameHost _host = null!;
    private Vector3 _farFrom, _farTo, _roomCenter;
    private int _agentTurn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HostOptions { Seed = 7 });
        _host.Navigation.Configure(new NavigationSettings
        {
            Area = new Bounds(Vector3.Zero, new Vector3(60f, 0f, 60f)),
            CellSize = 0.25f,
        });
        // Boxes, path ends and agent positions all draw from this one seeded sequence. Adding or
        // reordering a draw shifts everything after it and makes new results incomparable with old
        // ones.
        var random = new Random(1234);
        var boxes = new List<NavigationBox>();
        for (int i = 0; i < 400; i++)
        {
            // Centres fall within 28 metres of the middle on both axes and sides run from 0.4 to
            // 2.9 metres. About three boxes in ten are turned, by up to 90 degrees.
            var center = new Vector3(random.NextSingle() * 56f - 28f, 1f, random.NextSingle() * 56f - 28f);
            var size = new Vector3(0.4f + random.NextSingle() * 2.5f, 2f, 0.4f + random.NextSingle() * 2.5f);
            boxes.Add(new NavigationBox(center, size, random.NextSingle() < 0.3f ? random.NextSingle() * 90f : 0f));
        }
        // A closed room for the unreachable case.
        _roomCenter = new Vector3(20f, 0f, -20f);
        // Four walls, each 6 long and 3 away from the centre, overlap at their ends and so leave
        // no gap at the corners.
        boxes.Add(new NavigationBox(_roomCenter + new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 0.2f)));
        boxes.Add(new NavigationBox(_roomCenter + new Vector3(0f, 1f, -3f), new Vector3(6f, 2f, 0.2f)));
        boxes.Add(new NavigationBox(_roomCenter + new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 6f)));
        boxes.Add(new NavigationBox(_roomCenter + new Vector3(-3f, 1f, 0f), new Vector3(0.2f, 2f, 6f)));
        // The bake has to come before the sampling below, which asks the navigation system for
        // positions near the wanted points.
        _host.Navigation.Bake(boxes);
        _host.Scenes.Register("Bench", _ => { });
        _host.Scenes.LoadNow("Bench");

        _farFrom = Free(new Vector3(-29f, 0f, -29f));
        _farTo = Free(new Vector3(29f, 0f, 29f));
        for (int i = 0; i < PairCount; i++)
        {
            _from[i] = RandomFree(random);
            _to[i] = RandomFree(random);
        }
        for (int i = 0; i < AgentCount; i++)
        {
            var obj = _host.ActiveScene.CreateObject("Agent" + i);
            obj.Transform.Position = RandomFree(random);
            var agent = obj.AddComponent<NavMeshAgent>();
            agent.ObstacleAvoidance = false;
            agent.SetDestination(_to[i % PairCount]);
            _agents.Add(agent);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Moves a point to the position found within 10 metres of it; when nothing is found the point
    /// is returned unchanged, so it may still lie inside a box.
    /// </summary>
    private Vector3 Free(Vector3 p) => _host.Navigation.SamplePosition(p, 10f, out var hit) ? hit : p;

    private Vector3 RandomFree(Random random) =>
        Free(new Vector3(random.NextSingle() * 58f - 29f, 0f, random.NextSingle() * 58f - 29f));

    [Benchmark]
    public PathStatus PathAcrossTheFloor() => _host.Navigation.FindPath(_farFrom, _farTo, _corners);

    /// <summary>
    /// One call runs all 64 queries, and the declared operation count divides the result back to
    /// the cost of one path.
    /// </summary>
    [Benchmark(OperationsPerInvoke = PairCount)]
    public int RandomPaths()
    {
        int corners = 0;
        for (int i = 0; i < PairCount; i++)
        {
            _host.Navigation.FindPath(_from[i], _to[i], _corners);
            corners += _corners.Count;
        }
        // Returning the sum uses every query's result, so the work cannot be dropped as dead code.
        return corners;
    }

    [Benchmark]
    public PathStatus PathIntoAClosedRoom() => _host.Navigation.FindPath(_farFrom, _roomCenter, _corners);

    [Benchmark]
    public void WholeBake() => _host.Navigation.Bake();

    [Benchmark]
    public void RegionRebake() => _host.Navigation.RebakeRegion(new Bounds(new Vector3(3f, 1f, 3f), new Vector3(2f, 2f, 2f)));

    /// <summary>One frame of fifty walking agents; arrived ones get a new destination.</summary>
    [Benchmark]
    public void FrameWithFiftyAgents()
    {
        _host.Step(1f / 60f);
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            // Agents without a complete path are redirected as well as arrived ones, otherwise
            // they would drop out of the load. The turn counter walks through the 64 start points
            // and begins again, so turn 64 takes point 0.
            if (agent.HasArrived || agent.PathStatus != PathStatus.Complete)
                agent.SetDestination(_from[_agentTurn++ % PairCount]);
        }
    }
}
