using System.Text;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Engine.Scripting;
using Kirana.Game.Scenes;
using Kirana.Game.Simulation;
using Microsoft.Extensions.Logging;

namespace Kirana.Desktop;

/// <summary>No window: fixed 60 steps per game second until the script ends, the game quits or the frames run out.</summary>
internal static class HeadlessLoop
{
    public const float Step = 1f / 60f;

    public static int Run(GameHost host, ScriptRunner? runner, int? frames, ILogger log)
    {
        log.LogInformation("Running headless");
        for (int frame = 0; frames is null || frame < frames; frame++)
        {
            runner?.BeforeFrame();
            if (runner is { IsFinished: true }) break;
            host.Step(Step, runner?.Frame);
            runner?.AfterDraw();
            if (host.QuitRequested) break;
        }
        return runner?.ExitCode ?? 0;
    }

    /// <summary>Exit code for a simulator's CSV file that cannot be written.</summary>
    public const int CsvNotWritableExitCode = 73;

    /// <summary>
    /// The balancing simulator: the game scene on a fresh save in a folder of its own (or the save named on the
    /// command line), run day after day with the scripted shopkeeper as fast as the steps go. A row is printed as
    /// each day closes; the CSV is written at the end. The temporary save goes once the run has finished well.
    /// </summary>
    public static int Simulate(DesktopOptions options, TextWriter output, TextWriter error, Action<ILoggerFactory> loggersMade, Action<string> logAt)
    {
        int days = options.SimulateDays ?? 1;
        FileStream? csv = null;
        if (options.CsvPath is { } csvPath)
        {
            try
            {
                // Opened before the run, so an unwritable path costs no simulated days.
                csv = new FileStream(csvPath, FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error.WriteLine($"Kirana: --csv \"{csvPath}\" cannot be written: {e.Message}");
                return CsvNotWritableExitCode;
            }
        }
        string? scratch = null;
        string savePath;
        if (options.SavePath is { } given) savePath = given;
        else
        {
            scratch = Path.Combine(Path.GetTempPath(), "kirana-simulation-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(scratch);
            savePath = Path.Combine(scratch, "save.db");
        }
        string logPath = DesktopLogging.PathBeside(savePath);
        logAt(logPath);
        // The console is the table's: the log goes only to its file.
        var loggers = DesktopLogging.Create(logPath, console: false);
        loggersMade(loggers);
        using (csv)
        {
            var store = SaveStore.Open(savePath, loggers.CreateLogger("Kirana.Save"));
            using var host = new GameHost(new HostOptions
            {
                Store = store,
                Seed = options.Seed,
                Loggers = loggers,
                NetworkReachable = !options.Offline,
                Flags = options.Flags,
            });
            GameScenes.Register(host);
            host.Scenes.LoadNow(GameScenes.GamePlay);
            output.WriteLine(ShopSimulation.HeaderLine());
            var table = new ShopSimulation(host).Run(days, day => output.WriteLine(ShopSimulation.RowLine(day)));
            if (csv is not null)
            {
                var bytes = new UTF8Encoding(false).GetBytes(ShopSimulation.Csv(table));
                csv.Write(bytes);
            }
        }
        if (scratch is not null)
        {
            loggers.Dispose();
            Directory.Delete(scratch, recursive: true);
        }
        return 0;
    }
}
