/*
 * Passes the invariant culture to each conversion, so text written under one locale reads back the
 * same under another. The parsers return false on null or malformed text instead of throwing.
 */
using System.Globalization;

namespace Kirana.Engine.App;

/// <summary>Number formatting and parsing that never depends on the player's locale.</summary>
public static class Invariant
{
    public static CultureInfo Culture => CultureInfo.InvariantCulture;

    public static string Format(string format, params object?[] args) => string.Format(Culture, format, args);
    public static string ToText(int value) => value.ToString(Culture);
    public static string ToText(float value) => value.ToString(Culture);
    public static string ToText(float value, string format) => value.ToString(format, Culture);

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Culture, out value);

    /// <summary>
    /// The style allows exponents but no group separators, so "1,5" fails. "NaN" parses yet is
    /// refused by the finite check, leaving NaN in value, so test the result before using it.
    /// </summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Culture, out value) && float.IsFinite(value);

    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Culture, out value);
}
