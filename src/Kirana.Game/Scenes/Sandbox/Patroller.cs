using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Navigation;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>Walks its agent back and forth between two points, round whatever stands between them.</summary>
public sealed class Patroller : Component
{
    public Vector3 PointA;
    public Vector3 PointB;
    private bool _toB = true;
    private NavMeshAgent? _agent;

    protected override void OnStart()
    {
        _agent = GetComponent<NavMeshAgent>();
        _agent?.SetDestination(PointB);
    }

    protected override void OnUpdate()
    {
        if (_agent is null || !_agent.HasArrived) return;
        _toB = !_toB;
        _agent.SetDestination(_toB ? PointB : PointA);
    }
}
