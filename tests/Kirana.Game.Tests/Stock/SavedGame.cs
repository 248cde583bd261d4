using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests.Stock;

/// <summary>The real game on a save file of its own, so a restart reopens what the last run wrote.</summary>
internal sealed class SavedGame : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kirana-stock-" + Guid.NewGuid().ToString("N"));

    public SavedGame() => Directory.CreateDirectory(_dir);

    public string SavePath => Path.Combine(_dir, "save.db");

    /// <param name="save">Writes into the reopened store before the scene is built, as an earlier game would have.</param>
    public GameHost Start(Action<SaveStore>? save = null, params string[] flags)
    {
        var store = SaveStore.Open(SavePath);
        save?.Invoke(store);
        store.Flush();
        var host = new GameHost(new HostOptions
        {
            RethrowHookExceptions = true,
            Seed = 1,
            Store = store,
            Flags = new HashSet<string>(flags),
        });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        host.StepFrames(1);
        return host;
    }

    /// <summary>Quits (which closes the save) and starts again on the same file.</summary>
    public GameHost Restart(GameHost running, Action<SaveStore>? save = null)
    {
        running.Dispose();
        return Start(save);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
