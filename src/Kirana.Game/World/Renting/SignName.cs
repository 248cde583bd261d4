using System.Globalization;
using System.Text;

namespace Kirana.Game.World.Renting;

/// <summary>
/// What may stand on a building's sign: the typed name, or one read back from a save someone edited by hand, with
/// the ends trimmed, control and invisible format characters taken out, and no more than the sign has room for.
/// </summary>
public static class SignName
{
    /// <summary>Most characters (as a reader counts them) a sign shows.</summary>
    public const int MaxLength = 20;

    public const string EmptyNotice = "Type a name for the sign first!";

    /// <summary>The name as the sign shows it; empty when nothing printable is left.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new StringBuilder(Math.Min(text.Length, MaxLength * 4));
        foreach (var rune in text.EnumerateRunes())
        {
            // A line break or a tab between two words still parts them.
            if (Rune.IsWhiteSpace(rune))
            {
                kept.Append(' ');
                continue;
            }
            var category = Rune.GetUnicodeCategory(rune);
            // Line breaks, tabs and the like would break the board's single line; format characters (bidi
            // overrides, zero-width joiners on their own) would make the sign read differently from its text.
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned)
                continue;
            kept.Append(rune.ToString());
        }
        string name = kept.ToString().Trim();
        var elements = new StringInfo(name);
        if (elements.LengthInTextElements > MaxLength) name = elements.SubstringByTextElements(0, MaxLength).TrimEnd();
        return name;
    }
}
