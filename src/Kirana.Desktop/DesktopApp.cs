using Kirana.Engine.App;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Engine.Scripting;
using Kirana.Game.Scenes;
using Microsoft.Extensions.Logging;

namespace Kirana.Desktop;

/// <summary>Sets up the save, the log and the host from the command line, then runs a window or a headless loop.</summary>
public static class DesktopApp
{
    public const int UsageExitCode = 64;

    public static int Run(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (DesktopOptions.HelpRequested)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"Kirana: {ex.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return UsageExitCode;
        }

        List<ScriptCommand>? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(scriptPath));
            }
            catch (ScriptException ex)
            {
                Console.Error.WriteLine($"Kirana: {scriptPath}: {ex.Message}");
                return ex.ExitCode;
            }
            catch (IOException ex)
            {
                Console.Error.WriteLine($"Kirana: cannot read script {scriptPath}: {ex.Message}");
                return UsageExitCode;
            }
        }

        string savePath = options.SavePath ?? SaveStore.DefaultPath();
        string logPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", "kirana.log");
        using var fileLog = new FileLoggerProvider(logPath);
        using var loggers = LoggerFactory.Create(b => b
            .SetMinimumLevel(LogLevel.Information)
            .AddSimpleConsole(c => { c.SingleLine = true; c.TimestampFormat = "HH:mm:ss "; })
            .AddProvider(fileLog));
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
                Console.Error.WriteLine($"Kirana: no scene named \"{first}\" (scenes: {string.Join(", ", host.Scenes.Names)})");
                return UsageExitCode;
            }
            host.Scenes.LoadNow(first);
            var runner = script is null ? null : new ScriptRunner(host, script);
            return options.Headless
                ? HeadlessLoop.Run(host, runner, options.Frames, log)
                : WindowLoop.Run(host, runner, options, log);
        }
        finally
        {
            host.Dispose(); // flushes the save
        }
    }
}
