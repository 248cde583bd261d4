using Kirana.Engine.Hosting;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests;

/// <summary>The real game on a headless host with an in-memory save.</summary>
internal static class GameFixture
{
    public static GameHost Start(string scene = GameScenes.GamePlay, int seed = 1)
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = seed });
        GameScenes.Register(host);
        host.Scenes.LoadNow(scene);
        return host;
    }
}
