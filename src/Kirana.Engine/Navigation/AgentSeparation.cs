using System.Numerics;

namespace Kirana.Engine.Navigation;

/// <summary>
/// Keeps agents that avoid each other from standing inside one another. Walking agents also lean to their
/// right while pushing, so two that meet head-on slide past instead of locking.
/// </summary>
internal static class AgentSeparation
{
    public static void Resolve(List<NavMeshAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.ObstacleAvoidance || !a.IsOnNavMesh) continue;
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.ObstacleAvoidance || !b.IsOnNavMesh) continue;
                Vector3 pa = a.Transform.Position, pb = b.Transform.Position;
                float dx = pb.X - pa.X, dz = pb.Z - pa.Z;
                float dist = MathF.Sqrt(dx * dx + dz * dz);
                float min = MathF.Max(0f, a.Radius) + MathF.Max(0f, b.Radius);
                if (dist >= min || min <= 0f) continue;
                // Exactly on top of each other: split along an axis that depends only on the pair's order.
                Vector3 normal = dist > 1e-5f ? new Vector3(dx / dist, 0f, dz / dist) : Vector3.UnitX;
                float push = (min - dist) * 0.5f;
                a.Nudge(-normal * push + RightOf(a) * push);
                b.Nudge(normal * push + RightOf(b) * push);
            }
        }
    }

    private static Vector3 RightOf(NavMeshAgent agent)
    {
        Vector3 v = agent.Velocity;
        float len = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        return len < 1e-4f ? Vector3.Zero : new Vector3(v.Z / len, 0f, -v.X / len);
    }
}
