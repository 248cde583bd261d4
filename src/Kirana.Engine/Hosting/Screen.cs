namespace Kirana.Engine.Hosting;

/// <summary>
/// Size of the window the game draws into, in pixels, and the window the player asked for: the settings ask,
/// the desktop window carries it out when <see cref="DisplayRequestVersion"/> moves on.
/// </summary>
public sealed class Screen
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    internal Screen(int width, int height)
    {
        Width = width;
        Height = height;
        MonitorWidth = Math.Max(width, 1920);
        MonitorHeight = Math.Max(height, 1080);
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>The monitor the window is on; the desktop sets it, headless runs keep a full-HD one.</summary>
    public int MonitorWidth { get; private set; }
    public int MonitorHeight { get; private set; }

    public void SetMonitor(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            MonitorWidth = width;
            MonitorHeight = height;
        }
    }

    /// <summary>Full screen asked for (the window covers the monitor); a window otherwise.</summary>
    public bool FullScreenRequested { get; private set; }

    /// <summary>The window size asked for, in pixels; 0 while nothing was asked (the window keeps its size).</summary>
    public int RequestedWidth { get; private set; }
    public int RequestedHeight { get; private set; }

    /// <summary>Grows by one with every request that changes something.</summary>
    public int DisplayRequestVersion { get; private set; }

    /// <summary>Asks for full screen or a window of the given size (0 by 0 keeps the window's size).</summary>
    public void RequestDisplay(bool fullScreen, int width, int height)
    {
        if (width <= 0 || height <= 0) width = height = 0;
        if (fullScreen == FullScreenRequested && width == RequestedWidth && height == RequestedHeight) return;
        FullScreenRequested = fullScreen;
        RequestedWidth = width;
        RequestedHeight = height;
        DisplayRequestVersion++;
    }
}
