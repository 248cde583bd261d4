using Kirana.Engine.Rendering;

namespace Kirana.Game.Art.Drawing;

/// <summary>Colour helpers for drawing: hex colours, shades and mixes.</summary>
public static class Ink
{
    public static Color Hex(string hex) => Color.Hex(hex);

    /// <summary>Darker below 1, lighter above 1 (towards white, so colours do not blow out).</summary>
    public static Color Shade(Color c, float k)
    {
        if (k <= 1f) return new Color(c.R * k, c.G * k, c.B * k, c.A);
        float t = Math.Clamp(k - 1f, 0f, 1f);
        return new Color(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    /// <summary>Black or white, whichever reads better on <paramref name="background"/>.</summary>
    public static Color Contrast(Color background) =>
        0.299f * background.R + 0.587f * background.G + 0.114f * background.B > 0.6f ? Hex("#1E1E1E") : Color.White;
}
