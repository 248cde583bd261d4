using Kirana.Engine.App;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Core;

/// <summary>
/// The stored form of a sign's colour: red, green, blue and alpha with at most three decimals, no trailing
/// zeros, joined by commas, always in the invariant culture ("0,0,1,1" is opaque blue).
/// </summary>
public static class SignColor
{
    public static string Format(Color c) =>
        Invariant.Format("{0:0.###},{1:0.###},{2:0.###},{3:0.###}", c.R, c.G, c.B, c.A);

    /// <summary>
    /// Reads a stored colour; false (and the sign keeps its own colour) unless there are exactly four parts that
    /// all parse as finite numbers.
    /// </summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split(',');
        if (parts.Length != 4) return false;
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < 4; i++)
            if (!Invariant.TryParseFloat(parts[i], out v[i])) return false;
        color = new Color(v[0], v[1], v[2], v[3]);
        return true;
    }
}
