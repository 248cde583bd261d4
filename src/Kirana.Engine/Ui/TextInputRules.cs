using System.Globalization;
using System.Text;

namespace Kirana.Engine.Ui;

/// <summary>Decides, character by character, what a text field of each content type accepts.</summary>
internal static class TextInputRules
{
    /// <summary>The character to append to <paramref name="text"/>, changed where the type says so, or null when refused.</summary>
    public static char? Accept(ContentType type, ReadOnlySpan<char> text, char c)
    {
        if (char.IsControl(c) || IsInvisibleFormat(c) || char.IsSurrogate(c)) return null;
        char last = text.Length > 0 ? text[^1] : '\0';
        switch (type)
        {
            case ContentType.IntegerNumber:
                if (IsDigit(c)) return c;
                return c == '-' && text.Length == 0 ? c : null;
            case ContentType.DecimalNumber:
                if (IsDigit(c)) return c;
                if (c == '-' && text.Length == 0) return c;
                if ((c == '.' || c == ',') && !text.Contains('.')) return '.';
                return null;
            case ContentType.Alphanumeric:
                return IsDigit(c) || (c is >= 'a' and <= 'z') || (c is >= 'A' and <= 'Z') ? c : null;
            case ContentType.Name:
                if (char.IsLetter(c))
                {
                    if (text.Length == 0 || last == ' ') return char.ToUpperInvariant(c);
                    return last == '\'' ? c : char.ToLowerInvariant(c);
                }
                if (c == '\'') return text.Length > 0 && last != ' ' && last != '\'' && !text.Contains('\'') ? c : null;
                if (c == ' ') return text.Length > 0 && last != ' ' && last != '\'' ? c : null;
                return null;
            default:
                return c;
        }
    }

    /// <summary>A character outside the basic plane, given as its two halves: only free text takes them, and never an invisible one.</summary>
    public static bool AcceptPair(ContentType type, char high, char low)
    {
        if (type != ContentType.Standard || !char.IsSurrogatePair(high, low)) return false;
        var rune = new Rune(high, low);
        var category = Rune.GetUnicodeCategory(rune);
        return category is not (UnicodeCategory.Format or UnicodeCategory.Control);
    }

    /// <summary>Direction overrides and isolates, zero-width spaces and joiners, the byte-order mark and their kind.</summary>
    public static bool IsInvisibleFormat(char c) => CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>An accent or other mark drawn on the character before it.</summary>
    public static bool IsMark(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool IsDigit(char c) => c is >= '0' and <= '9';
}
