using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Kirana.Game.Scenes;

namespace Kirana.Desktop;

/// <summary>The command line, checked before anything starts.</summary>
public sealed class DesktopOptions
{
    /// <summary>Exit code for a command line that cannot be used.</summary>
    public const int UsageExitCode = 64;

    public string? SavePath { get; private init; }
    public string? Scene { get; private init; }
    public int? Seed { get; private init; }
    public bool Headless { get; private init; }
    public string? ScriptPath { get; private init; }
    public string? ScreenshotPath { get; private init; }
    public int? Frames { get; private init; }
    public bool Offline { get; private init; }

    /// <summary>Benchmark: where to write the frame-interval figures as JSON when the window closes.</summary>
    public string? FramesReportPath { get; private init; }

    /// <summary>Benchmark: the quality level for this run only, over what is stored or measured.</summary>
    public int? Quality { get; private init; }

    /// <summary>Benchmark: the clock held at 18:00 with rain falling.</summary>
    public bool DuskRain { get; private init; }
    public IReadOnlySet<string> Flags { get; private init; } = new HashSet<string>();

    /// <summary>Days the balancing simulator runs; null for a normal game.</summary>
    public int? SimulateDays { get; private init; }

    /// <summary>Where the simulator also writes its table as CSV.</summary>
    public string? CsvPath { get; private init; }

    /// <summary>
    /// Reads <paramref name="args"/>. Returns null when the run ends here: help was written to <paramref name="output"/>
    /// (exit 0), or the command line was refused with its reasons on <paramref name="error"/> (exit 64).
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var save = FilePath("--save", "save file (default: $KIRANA_SAVE, else $XDG_DATA_HOME/kirana/save.db)", folderRefused: true);
        // The log lives beside the save; one file as both would have each writing over the other.
        save.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && DesktopLogging.IsLogFileName(Path.GetFileName(r.Tokens[0].Value)))
                r.AddError($"--save \"{r.Tokens[0].Value}\" is where the game's log goes; name another file");
        });
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "start in a scene (MainMenu, GamePlay)", Arity = ArgumentArity.ExactlyOne };
        var seed = WholeNumber("--seed", "N", int.MinValue, "seed the random source");
        var headless = Switch("--headless", "no window; 60 fixed steps per game second");
        var script = FilePath("--script", "play an input script");
        var screenshot = FilePath("--screenshot", "write a PNG of the window after --frames N frames (default 5), then exit",
            folderRefused: true, extension: ".png");
        var frames = WholeNumber("--frames", "N", 1, "frames to run (with --screenshot, or to end a headless run)");
        var touch = Switch("--touch", "touch controls (on-screen stick and look pad)");
        var offline = Switch("--offline", "behave as if there were no internet connection");
        var noFill = Switch("--no-ad-fill", "every advert request comes back empty");
        var adFailure = Switch("--ad-failure", "every advert request fails");
        var framesReport = FilePath("--frames-report", "benchmark: write frame-interval percentiles and allocations as JSON on closing " +
            "(frames of the first 4 seconds are not counted)", folderRefused: true, extension: ".json");
        var quality = WholeNumber("--quality", "LEVEL", 0, "benchmark: quality level for this run only (0 Low, 1 Medium, 2 High)");
        var duskRain = Switch("--dusk-rain", "benchmark: hold the clock at 18:00 with rain falling");
        var simulate = WholeNumber("--simulate-days", "N", 1, "run N days headless with a scripted shopkeeper on a fresh save and print a table per day",
            Kirana.Game.Simulation.ShopSimulation.MaxDays);
        var csv = FilePath("--csv", "with --simulate-days: also write the table as CSV", folderRefused: true);
        csv.Validators.Add(r =>
        {
            if (r.Tokens.Count != 1) return;
            string path = r.Tokens[0].Value;
            if (CsvProblem(path) is { } problem) r.AddError($"--csv \"{path}\" {problem}");
        });

        var root = new RootCommand("Kirana: run a small neighbourhood shop.")
        {
            save, scene, seed, headless, script, screenshot, frames, touch, offline, noFill, adFailure, framesReport, quality, duskRain,
            simulate, csv,
        };
        // Help stays; the version option the library adds is not part of the game's command line.
        foreach (var extra in root.Options.Where(o => o is VersionOption).ToList()) root.Options.Remove(extra);
        foreach (var help in root.Options.OfType<HelpOption>()) help.Description = "show these options";
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is not null && r.GetResult(headless) is not null)
                r.AddError("--screenshot needs a window; drop --headless");
            if (r.GetResult(framesReport) is not null && r.GetResult(headless) is not null)
                r.AddError("--frames-report needs a window; drop --headless");
            if (r.GetValue(quality) is int q && q >= Kirana.Engine.Rendering.RenderSettings.Levels.Count)
                r.AddError($"--quality needs a level from 0 to {Kirana.Engine.Rendering.RenderSettings.Levels.Count - 1}, not {q}");
            if (r.GetResult(csv) is not null && r.GetResult(simulate) is null)
                r.AddError("--csv is the simulator's table; add --simulate-days N");
            if (r.GetResult(simulate) is not null)
            {
                foreach (var other in new Option[] { screenshot, script, scene, frames })
                    if (r.GetResult(other) is not null) r.AddError($"--simulate-days runs on its own; drop {other.Name}");
                // The table must never be written over the game's save or its log.
                if (r.GetResult(csv)?.Tokens is [{ } csvToken] && r.GetResult(save)?.Tokens is [{ } saveToken]
                    && (SamePath(csvToken.Value, saveToken.Value) || SamePath(csvToken.Value, DesktopLogging.PathBeside(saveToken.Value))))
                    r.AddError($"--csv \"{csvToken.Value}\" is the save or its log; name another file");
            }
        });

        // No response files: a save path may well begin with '@'.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            exitCode = 0;
            return null;
        }
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"Kirana: {e.Message}");
            error.WriteLine("Kirana: run with --help for the options");
            exitCode = UsageExitCode;
            return null;
        }

        exitCode = 0;
        var flags = new HashSet<string>();
        if (result.GetValue(touch)) flags.Add(CoreLayout.TouchFlag);
        if (result.GetValue(noFill)) flags.Add(Kirana.Game.Ads.AdsOptions.NoFillFlag);
        if (result.GetValue(adFailure)) flags.Add(Kirana.Game.Ads.AdsOptions.FailFlag);
        return new DesktopOptions
        {
            SavePath = result.GetValue(save),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            ScriptPath = result.GetValue(script),
            ScreenshotPath = result.GetValue(screenshot),
            Frames = result.GetValue(frames),
            Offline = result.GetValue(offline),
            FramesReportPath = result.GetValue(framesReport),
            Quality = result.GetValue(quality),
            DuskRain = result.GetValue(duskRain),
            Flags = flags,
            SimulateDays = result.GetValue(simulate),
            CsvPath = result.GetValue(csv),
        };
    }

    private static Option<bool> Switch(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<int?> WholeNumber(string name, string helpName, int min, string description, int max = int.MaxValue) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = r =>
        {
            string text = r.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
            r.AddError(max != int.MaxValue
                ? $"{name} needs a whole number from {min} to {max}, not \"{text}\""
                : min == int.MinValue
                ? $"{name} needs a whole number, not \"{text}\""
                : $"{name} needs a whole number of at least {min}, not \"{text}\"");
            return null;
        },
    };

    /// <summary>A path option: never empty, a valid path, and where it is written to, neither a folder nor the wrong kind of file.</summary>
    private static Option<string?> FilePath(string name, string description, bool folderRefused = false, string? extension = null) => new(name)
    {
        HelpName = "PATH",
        Description = description,
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = r =>
        {
            string path = r.Tokens[0].Value;
            string? problem = PathProblem(path, folderRefused, extension);
            if (problem is null) return path;
            r.AddError($"{name} {problem}");
            return null;
        },
    };

    /// <summary>Why the CSV cannot go at <paramref name="path"/>: a missing folder, or something there that is no plain file.</summary>
    private static string? CsvProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null; // the path check says so already
        }
        if (Path.GetDirectoryName(full) is { } parent && !Directory.Exists(parent)) return "is in a folder that does not exist";
        // A folder is refused by the path check, in its own words.
        if (OperatingSystem.IsWindows() || Directory.Exists(full)) return null;
        // A device, a pipe or a socket would take the table and keep none of it; stat follows links to what they name.
        if (Mono.Unix.Native.Syscall.stat(full, out var status) != 0) return null;
        var type = status.st_mode & Mono.Unix.Native.FilePermissions.S_IFMT;
        return type == Mono.Unix.Native.FilePermissions.S_IFREG ? null : "is not a plain file";
    }

    private static bool SamePath(string a, string b)
    {
        try
        {
            return string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static string? PathProblem(string path, bool folderRefused, string? extension)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a file path";
        try
        {
            Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable path";
        }
        if (folderRefused && (Path.EndsInDirectorySeparator(path) || Directory.Exists(path)))
            return $"\"{path}\" is a folder; name a file";
        if (extension is not null && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"\"{path}\" must end in {extension}";
        return null;
    }
}
