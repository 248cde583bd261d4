using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests.World;

/// <summary>The street on a save file of its own, so that a restart reopens what the last run wrote; sounds are recorded.</summary>
internal sealed class WorldGame : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kirana-world-" + Guid.NewGuid().ToString("N"));

    public WorldGame() => Directory.CreateDirectory(_dir);

    public string SavePath => Path.Combine(_dir, "save.db");

    public RecordingAudioBackend Sound { get; private set; } = new();

    public GameHost Start()
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1, Store = SaveStore.Open(SavePath) });
        Sound = new RecordingAudioBackend();
        host.Audio.UseBackend(Sound);
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        host.StepFrames(2);
        return host;
    }

    /// <summary>Quits (closing the save) and plays again on the same file.</summary>
    public GameHost Restart(GameHost running)
    {
        running.Dispose();
        return Start();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Moves the player's body (a teleport: the capsule follows its transform).</summary>
    public static void PutPlayer(GameHost host, Vector3 feet) => host.Find("Player")!.Transform.Position = feet;

    public static GameObject Player(GameHost host) => host.Find("Player")!;
}
