using Kirana.Engine.Core;
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Tests.Core;

internal static class TestHosts
{
    /// <summary>A host with one live scene built by <paramref name="build"/>.</summary>
    public static GameHost WithScene(Action<Scene>? build = null)
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1 });
        host.Scenes.Register("Test", build ?? (_ => { }));
        host.Scenes.LoadNow("Test");
        return host;
    }
}
