using System.Globalization;
using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Game.Ui.Settings;

/// <summary>
/// Full screen or a window, and the window's size, as the save keeps them. The settings page writes them and the
/// desktop window reads them at start; anything that does not read back cleanly counts as never chosen.
/// </summary>
public readonly record struct DisplayChoice(bool FullScreen, int Width, int Height)
{
    /// <summary>The window sizes offered, smallest first; only those that fit the monitor are listed.</summary>
    public static readonly (int Width, int Height)[] CommonSizes =
    {
        (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160),
    };

    /// <summary>Smaller than this the interface cannot be read; larger than this no monitor is.</summary>
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    /// <summary>No size chosen: the window keeps the size it opens with.</summary>
    public bool HasSize => Width > 0 && Height > 0;

    public static string FormatSize(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    /// <summary>"1280x720" (any case of x, spaces allowed round the numbers); false for anything else or a size out of bounds.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 24) return false;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) return false;
        width = w;
        height = h;
        return true;
    }

    /// <summary>What the save holds; a damaged value reads as its default (a window, its own size).</summary>
    public static DisplayChoice Read(SaveStore store)
    {
        bool full = store.GetInt(SaveKeys.DisplayFullScreen, 0) == 1;
        TryParseSize(store.GetString(SaveKeys.DisplayResolution, ""), out int w, out int h);
        return new DisplayChoice(full, w, h);
    }

    /// <summary>True when the stored display keys are absent or read back cleanly.</summary>
    public static bool StoredFullScreenIsSound(SaveStore store) =>
        !store.HasKey(SaveKeys.DisplayFullScreen) || store.GetInt(SaveKeys.DisplayFullScreen, -1) is 0 or 1;

    public static bool StoredSizeIsSound(SaveStore store) =>
        !store.HasKey(SaveKeys.DisplayResolution) || TryParseSize(store.GetString(SaveKeys.DisplayResolution, ""), out _, out _);

    /// <summary>The common sizes that fit a monitor, with <paramref name="alsoOffer"/> sorted in when it is not one of them.</summary>
    public static List<(int Width, int Height)> SizesFor(int monitorWidth, int monitorHeight, (int Width, int Height)? alsoOffer = null)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach (var s in CommonSizes)
            if (s.Width <= monitorWidth && s.Height <= monitorHeight) sizes.Add(s);
        if (sizes.Count == 0) sizes.Add(CommonSizes[0]);
        if (alsoOffer is { } extra && extra.Width > 0 && extra.Height > 0 && !sizes.Contains(extra))
        {
            sizes.Add(extra);
            sizes.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        }
        return sizes;
    }
}
