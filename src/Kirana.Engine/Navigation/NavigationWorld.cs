using Kirana.Engine.Hosting;

namespace Kirana.Engine.Navigation;

/// <summary>The walkable grid and the agents that move on it.</summary>
public sealed class NavigationWorld
{
    private readonly GameHost _host;

    internal NavigationWorld(GameHost host) => _host = host;

    internal void Step(float deltaTime) { }
}
