using Kirana.Engine.Hosting;

namespace Kirana.Engine.Physics;

/// <summary>Colliders, rigid bodies, ray and overlap queries, trigger events.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    internal void Step(float deltaTime) { }
}
