using Kirana.Engine.Save;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Hosting;

/// <summary>How a host is set up: by the desktop from the command line, or by a test.</summary>
public sealed class HostOptions
{
    /// <summary>Save store to use; null opens an in-memory one.</summary>
    public SaveStore? Store { get; init; }

    public int? Seed { get; init; }

    public ILoggerFactory? Loggers { get; init; }

    /// <summary>Tests want a failing hook to fail the test; the game logs it and carries on.</summary>
    public bool RethrowHookExceptions { get; init; }

    public bool NetworkReachable { get; init; } = true;

    /// <summary>Screen size the game lays out for until the desktop reports the window's.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Wall clock; tests replace it to make dates repeatable.</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Command-line switches the game itself reads (for example the touch scheme).</summary>
    public IReadOnlySet<string> Flags { get; init; } = new HashSet<string>();
}
