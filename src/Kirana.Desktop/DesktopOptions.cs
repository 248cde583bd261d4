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

        var root = new RootCommand("Kirana: run a small neighbourhood shop.")
        {
            save, scene, seed, headless, script, screenshot, frames, touch, offline, noFill, adFailure, framesReport, quality, duskRain,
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
        };
    }

    private static Option<bool> Switch(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<int?> WholeNumber(string name, string helpName, int min, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = r =>
        {
            string text = r.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
            r.AddError(min == int.MinValue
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
