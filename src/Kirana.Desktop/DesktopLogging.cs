using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Serilog;

namespace Kirana.Desktop;

/// <summary>
/// The game's log: the console, and kirana.log beside the save so a player's report can include it. The file is
/// written on a background thread (the frame never waits for the disk), rolled at a size cap with a few kept, and
/// flushed when the factory is disposed.
/// </summary>
public static partial class DesktopLogging
{
    public const string FileName = "kirana.log";
    public const long FileSizeLimit = 5 * 1024 * 1024;
    public const int FilesKept = 3;

    private const string FileTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Level:u3} {SourceContext}: {Message:lj}{NewLine}{Exception}";

    /// <summary>True for kirana.log and the names it rolls over to (kirana_001.log, …).</summary>
    public static bool IsLogFileName(string name) => RolledName().IsMatch(name);

    [GeneratedRegex(@"^kirana(_\d+)?\.log$")]
    private static partial Regex RolledName();

    public static string PathBeside(string savePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", FileName);

    /// <summary>Loggers writing to <paramref name="logPath"/> (and the console unless <paramref name="console"/> is false).</summary>
    public static ILoggerFactory Create(string logPath, bool console = true, long fileSizeLimit = FileSizeLimit)
    {
        // A log that cannot be written is no reason to stop the game: the file sink then drops lines quietly.
        var file = new LoggerConfiguration()
            .MinimumLevel.Information()
            .WriteTo.Async(a => a.File(logPath, outputTemplate: FileTemplate, formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: fileSizeLimit, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept))
            .CreateLogger();
        return LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(LogLevel.Information);
            if (console) b.AddSimpleConsole(c => { c.SingleLine = true; c.TimestampFormat = "HH:mm:ss "; });
            b.AddSerilog(file, dispose: true);
        });
    }
}
