using System.Globalization;

namespace Kirana.Engine.Save;

/// <summary>
/// The readings of a value of another kind that are clean enough to trust: "5000" is the int 5000 and 3.0
/// is the int 3, but "5 000", "5e3" for an int, 2.5 for an int or "1e99" for a float are not read at all.
/// </summary>
internal static class SaveValueText
{
    private const NumberStyles IntStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryInt(double number, out int value)
    {
        bool whole = number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue;
        value = whole ? (int)number : 0;
        return whole;
    }

    /// <summary>"NaN" and "Infinity" are read as written; a finite number too large for a float is not.</summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) &&
        (!float.IsInfinity(value) || text.EndsWith(NumberFormatInfo.InvariantInfo.PositiveInfinitySymbol, StringComparison.Ordinal));

    /// <summary>
    /// The text as the file will hold it: UTF-8 has no form for half a surrogate pair, so each lone half
    /// becomes U+FFFD here already, and the session sees what a later one will read back.
    /// </summary>
    public static string Storable(string text)
    {
        int bad = IndexOfLoneSurrogate(text);
        if (bad < 0)
        {
            return text;
        }

        var chars = text.ToCharArray();
        for (int i = bad; i < chars.Length; i++)
        {
            if (!char.IsSurrogate(chars[i]))
            {
                continue;
            }

            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
                continue;
            }

            chars[i] = '\uFFFD';
        }

        return new string(chars);
    }

    private static int IndexOfLoneSurrogate(string text)
    {
        for (int i = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF'); i >= 0 && i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return i;
        }

        return -1;
    }

    /// <summary>The value as the kind asked for, when it reads cleanly as that kind.</summary>
    public static bool TryConvert(SaveValue value, SaveKind kind, out SaveValue converted)
    {
        converted = value;
        if (value.Kind == kind)
        {
            return true;
        }

        switch (kind, value.Kind)
        {
            case (SaveKind.Int, SaveKind.Float) when TryInt(value.Float, out int whole):
                converted = SaveValue.Of(whole);
                return true;
            case (SaveKind.Int, SaveKind.Text) when TryInt(value.Text ?? "", out int parsed):
                converted = SaveValue.Of(parsed);
                return true;
            case (SaveKind.Float, SaveKind.Int):
                converted = SaveValue.Of((float)value.Int);
                return true;
            case (SaveKind.Float, SaveKind.Text) when TryFloat(value.Text ?? "", out float number):
                converted = SaveValue.Of(number);
                return true;
            case (SaveKind.Text, SaveKind.Int):
                converted = SaveValue.Of(value.Int.ToString(CultureInfo.InvariantCulture));
                return true;
            case (SaveKind.Text, SaveKind.Float):
                converted = SaveValue.Of(value.Float.ToString("R", CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }
}
