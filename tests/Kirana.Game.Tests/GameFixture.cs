using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests;

/// <summary>The real game on a headless host with an in-memory save.</summary>
internal static class GameFixture
{
    /// <param name="save">Fills the store before the scene is built, as a save left by an earlier game would.</param>
    /// <param name="flags">Command-line switches, such as "touch".</param>
    public static GameHost Start(string scene = GameScenes.GamePlay, int seed = 1, Action<SaveStore>? save = null,
        params string[] flags)
    {
        var host = new GameHost(new HostOptions
        {
            RethrowHookExceptions = true,
            Seed = seed,
            Flags = new HashSet<string>(flags),
        });
        save?.Invoke(host.Store);
        GameScenes.Register(host);
        host.Scenes.LoadNow(scene);
        return host;
    }
}
