using Kirana.Engine.Hosting;
using Kirana.Game.Ui.Settings;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Kirana.Desktop.Platform;

/// <summary>
/// Full screen or a window of the chosen size: read from the save before the window opens, then carried out
/// whenever the settings ask for another (<see cref="Screen.DisplayRequestVersion"/>). Full screen is a borderless
/// window over the whole monitor, so switching never changes the monitor's own mode.
/// </summary>
internal sealed class WindowMode
{
    private readonly ILogger _log;
    private int _applied = -1;

    public WindowMode(ILogger log) => _log = log;

    /// <summary>The size to open the window at: the stored one when it is sound, else the host's.</summary>
    public static (int Width, int Height) OpeningSize(GameHost host)
    {
        var choice = DisplayChoice.Read(host.Store);
        return choice.HasSize ? (choice.Width, choice.Height) : (host.Screen.Width, host.Screen.Height);
    }

    /// <summary>After the window opened: tells the host the monitor's size and goes full screen when stored so.</summary>
    public void Opened(GameHost host)
    {
        int monitor = Raylib.GetCurrentMonitor();
        host.Screen.SetMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var choice = DisplayChoice.Read(host.Store);
        if (choice.FullScreen) SetFullScreen(true);
    }

    /// <summary>Once a frame: cheap when nothing was asked.</summary>
    public void Follow(GameHost host)
    {
        var screen = host.Screen;
        if (screen.DisplayRequestVersion == _applied) return;
        _applied = screen.DisplayRequestVersion;
        if (screen.FullScreenRequested)
        {
            SetFullScreen(true);
            return;
        }
        SetFullScreen(false);
        if (screen.RequestedWidth <= 0) return;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = mw > 0 ? Math.Min(screen.RequestedWidth, mw) : screen.RequestedWidth;
        int h = mh > 0 ? Math.Min(screen.RequestedHeight, mh) : screen.RequestedHeight;
        if (Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h) return;
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        _log.LogInformation("Window size {Width}x{Height}", w, h);
    }

    private void SetFullScreen(bool on)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) == on) return;
        Raylib.ToggleBorderlessWindowed();
        _log.LogInformation(on ? "Full screen" : "Windowed");
    }
}
