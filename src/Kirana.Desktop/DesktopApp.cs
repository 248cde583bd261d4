using System.Runtime.InteropServices;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Engine.Scripting;
using Kirana.Game.Scenes;
using Microsoft.Extensions.Logging;

namespace Kirana.Desktop;

/// <summary>
/// Sets up the save, the log and the host from the command line, then runs a window or a headless loop.
/// Exit codes: 0 done, 2 a script that cannot be read or understood, 3 an expect-text that failed, 4 a script
/// command that could not be carried out, 64 a command line that cannot be used, 70 an unexpected error,
/// 73 a simulator's CSV file that cannot be written, 130 and 143 stopped by Ctrl+C or a kill.
/// </summary>
public static class DesktopApp
{
    public const int UnexpectedErrorExitCode = 70;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = DesktopOptions.Parse(args, output, error, out int exitCode);
        if (options is null) return exitCode;

        ILoggerFactory? loggers = null;
        string? logPath = null;
        try
        {
            List<ScriptCommand>? script = null;
            if (options.ScriptPath is { } scriptPath)
            {
                try
                {
                    script = ScriptParser.Load(scriptPath);
                }
                catch (ScriptException ex)
                {
                    error.WriteLine($"Kirana: {scriptPath}: {ex.Message}");
                    return ex.ExitCode;
                }
            }

            if (options.SimulateDays is not null) return HeadlessLoop.Simulate(options, output, error, l => loggers = l, p => logPath = p);
            string savePath = options.SavePath ?? SaveStore.DefaultPath();
            logPath = DesktopLogging.PathBeside(savePath);
            loggers = DesktopLogging.Create(logPath);
            return RunGame(options, script, savePath, loggers, error);
        }
        catch (SaveFileRefusedException ex)
        {
            loggers?.CreateLogger("Kirana").LogError("Save refused: {Reason}", ex.Message);
            error.WriteLine($"Kirana: {ex.Message}");
            return DesktopOptions.UsageExitCode;
        }
        catch (Exception ex)
        {
            loggers?.CreateLogger("Kirana").LogCritical(ex, "The game stopped on an unexpected error");
            string details = logPath is null ? "" : $" (details in {logPath})";
            error.WriteLine($"Kirana: the game stopped on an unexpected error: {ex.Message}{details}");
            return UnexpectedErrorExitCode;
        }
        finally
        {
            loggers?.Dispose(); // flushes the log file
        }
    }

    private static int RunGame(DesktopOptions options, List<ScriptCommand>? script, string savePath, ILoggerFactory loggers, TextWriter error)
    {
        var log = loggers.CreateLogger("Kirana");
        var store = SaveStore.Open(savePath, loggers.CreateLogger("Kirana.Save"));
        log.LogInformation("Save file: {Path}{Memory}", savePath, store.IsPersistent ? "" : " (not writable: progress is kept in memory only)");

        var host = new GameHost(new HostOptions
        {
            Store = store,
            Seed = options.Seed,
            Loggers = loggers,
            NetworkReachable = !options.Offline,
            Flags = options.Flags,
        });
        try
        {
            GameScenes.Register(host);
            string first = options.Scene ?? GameScenes.MainMenu;
            if (!host.Scenes.Has(first))
            {
                error.WriteLine($"Kirana: no scene named \"{first}\" (scenes: {string.Join(", ", host.Scenes.Names)})");
                return DesktopOptions.UsageExitCode;
            }
            host.Scenes.LoadNow(first);
            var runner = script is null ? null : new ScriptRunner(host, script);

            // Ctrl+C or a kill quits the way the menu's Exit does, so the save and the log are flushed on the way out.
            // A second one is not held back: a game that does not stop can still be stopped.
            PosixSignal? interrupted = null;
            void Interrupt(PosixSignalContext c)
            {
                c.Cancel = interrupted is null;
                interrupted = c.Signal;
                host.App.Quit();
            }
            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);

            int code = options.Headless
                ? HeadlessLoop.Run(host, runner, options.Frames, log)
                : WindowLoop.Run(host, runner, options, log);
            if (runner?.Failure is { } failure) error.WriteLine($"Kirana: {options.ScriptPath}: {failure}");
            if (interrupted is { } signal)
            {
                log.LogWarning("Stopped by {Signal}", signal.ToString());
                error.WriteLine($"Kirana: stopped by {signal}; progress is saved");
                // The shell's convention, so a stopped run never passes for a finished one.
                return 128 + (signal == PosixSignal.SIGINT ? 2 : 15);
            }
            return code;
        }
        finally
        {
            host.Dispose(); // flushes the save
        }
    }
}
