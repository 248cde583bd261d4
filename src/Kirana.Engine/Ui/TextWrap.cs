namespace Kirana.Engine.Ui;

/// <summary>
/// Breaks a text into lines for a width as the painter draws it: at the last space before the edge, inside a word
/// only when the word alone is wider than the line; explicit line breaks always count.
/// </summary>
public static class TextWrap
{
    /// <summary>Line advance as a multiple of the font size, the painter's own.</summary>
    public const float LineAdvance = 1.15f;

    public static int CountLines(string? text, float width, float size, bool bold, ITextMeasure measure)
    {
        if (string.IsNullOrEmpty(text)) return 1;
        int lines = 1;
        float x = 0f, sinceSpace = 0f;
        bool lineHasGlyph = false, lineHasSpace = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lines++;
                x = sinceSpace = 0f;
                lineHasGlyph = lineHasSpace = false;
                continue;
            }
            if (cp == '\t') cp = ' ';
            float adv = measure.Advance(cp, size, bold);
            if (cp != ' ' && x + adv > width && lineHasGlyph)
            {
                lines++;
                // The word in progress moves down whole when a space came before it on this line.
                x = lineHasSpace ? sinceSpace : 0f;
                lineHasSpace = false;
            }
            if (cp == ' ')
            {
                lineHasSpace = true;
                sinceSpace = 0f;
            }
            else
            {
                sinceSpace += adv;
            }
            x += adv;
            lineHasGlyph = true;
        }
        return lines;
    }

    /// <summary>Height of <paramref name="lines"/> lines, as the painter stacks them.</summary>
    public static float BlockHeight(int lines, float size, float lineSpacing = 1f) =>
        (Math.Max(1, lines) - 1) * size * LineAdvance * MathF.Max(0.1f, lineSpacing) + size;

    /// <summary>The largest size from <paramref name="size"/> down to <paramref name="minSize"/>, in whole steps, at which the text fits the box.</summary>
    public static float FitSize(string? text, float width, float height, float size, float minSize, bool bold, float lineSpacing,
        ITextMeasure measure)
    {
        float s = MathF.Max(1f, size), min = Math.Clamp(minSize, 1f, s);
        while (s > min && BlockHeight(CountLines(text, width, s, bold, measure), s, lineSpacing) > height + 0.5f)
            s = MathF.Max(min, MathF.Floor(s - 1f));
        return s;
    }
}
