using System.Globalization;

namespace Kirana.Desktop;

/// <summary>The command line, checked before anything starts.</summary>
public sealed class DesktopOptions
{
    public string? SavePath { get; private set; }
    public string? Scene { get; private set; }
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int? Frames { get; private set; }
    public bool Offline { get; private set; }
    public HashSet<string> Flags { get; } = new();

    public const string Usage = """
        Usage: Kirana [options]
          --save PATH         save file (default: $KIRANA_SAVE, else $XDG_DATA_HOME/kirana/save.db)
          --scene NAME        start in a scene (MainMenu, GamePlay)
          --seed N            seed the random source
          --headless          no window; 60 fixed steps per game second
          --script PATH       play an input script
          --screenshot PATH   write a PNG of the window after --frames N frames, then exit
          --frames N          frames to run (with --screenshot, or to end a headless run)
          --touch             touch controls (on-screen stick and look pad)
          --offline           behave as if there were no internet connection
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            int Number(int min)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new ArgumentException($"{a} needs a whole number of at least {min}, not \"{v}\"");
                return n;
            }
            switch (a)
            {
                case "--save": o.SavePath = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--seed": o.Seed = Number(int.MinValue); break;
                case "--headless": o.Headless = true; break;
                case "--script": o.ScriptPath = Value(); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--frames": o.Frames = Number(1); break;
                case "--touch": o.Flags.Add("touch"); break;
                case "--offline": o.Offline = true; break;
                case "--help" or "-h": throw new HelpRequested();
                default: throw new ArgumentException($"unknown option \"{a}\"");
            }
        }
        if (o.ScreenshotPath is not null && o.Headless) throw new ArgumentException("--screenshot needs a window; drop --headless");
        return o;
    }

    public sealed class HelpRequested : Exception;
}
