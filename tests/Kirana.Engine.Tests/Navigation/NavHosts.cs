using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;

namespace Kirana.Engine.Tests.Navigation;

/// <summary>Hosts with a small baked floor, and the walls the tests build rooms from.</summary>
internal static class NavHosts
{
    public const float Radius = 0.3f;

    public static NavigationSettings Settings(float size = 20f) => new()
    {
        Area = new Bounds(Vector3.Zero, new Vector3(size, 0f, size)),
        CellSize = 0.25f,
        AgentRadius = Radius,
        AgentHeight = 1.8f,
        StepHeight = 0.2f,
    };

    public static GameHost Create(out NavigationBoxSource source, IEnumerable<NavigationBox>? boxes = null,
        Action<Scene>? build = null, NavigationSettings? settings = null)
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1 });
        host.Navigation.Configure(settings ?? Settings());
        source = host.Navigation.Bake(boxes ?? Array.Empty<NavigationBox>());
        host.Scenes.Register("Nav", build ?? (_ => { }));
        host.Scenes.LoadNow("Nav");
        return host;
    }

    /// <summary>A wall along Z at <paramref name="x"/>, from z0 to z1.</summary>
    public static NavigationBox WallAlongZ(float x, float z0, float z1, float thickness = 0.2f) =>
        new(new Vector3(x, 1f, (z0 + z1) * 0.5f), new Vector3(thickness, 2f, MathF.Abs(z1 - z0)));

    /// <summary>A wall along X at <paramref name="z"/>, from x0 to x1.</summary>
    public static NavigationBox WallAlongX(float z, float x0, float x1, float thickness = 0.2f) =>
        new(new Vector3((x0 + x1) * 0.5f, 1f, z), new Vector3(MathF.Abs(x1 - x0), 2f, thickness));

    /// <summary>Four walls round a square room; <paramref name="doorWidth"/> leaves a gap in the south wall.</summary>
    public static List<NavigationBox> Room(Vector3 center, float half, float doorWidth = 0f)
    {
        float x0 = center.X - half, x1 = center.X + half, z0 = center.Z - half, z1 = center.Z + half;
        var walls = new List<NavigationBox>
        {
            WallAlongX(z1, x0, x1),
            WallAlongZ(x0, z0, z1),
            WallAlongZ(x1, z0, z1),
        };
        if (doorWidth <= 0f) walls.Add(WallAlongX(z0, x0, x1));
        else
        {
            walls.Add(WallAlongX(z0, x0, center.X - doorWidth * 0.5f));
            walls.Add(WallAlongX(z0, center.X + doorWidth * 0.5f, x1));
        }
        return walls;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    public static NavMeshAgent AddAgent(GameHost host, Vector3 position, Action<NavMeshAgent>? setup = null)
    {
        var obj = host.ActiveScene.CreateObject("Walker");
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavMeshAgent>();
        setup?.Invoke(agent);
        return agent;
    }

    /// <summary>Steps frames until the agent has arrived, at most <paramref name="seconds"/>; returns the frames run.</summary>
    public static int RunUntilArrived(GameHost host, NavMeshAgent agent, float seconds = 30f, Action? eachFrame = null)
    {
        int max = (int)(seconds * 60f);
        for (int i = 0; i < max; i++)
        {
            host.Step(1f / 60f);
            eachFrame?.Invoke();
            if (agent.HasArrived) return i + 1;
        }
        return max;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
