namespace Kirana.Engine.Ui;

/// <summary>
/// Breaks a text into lines for a width, the one rule the game's layout and the painter share: at the last space
/// before the edge, inside a word only when the word alone is wider than the line; explicit line breaks always
/// count.
/// </summary>
public static class TextWrap
{
    /// <summary>Line advance as a multiple of the font size, the painter's own.</summary>
    public const float LineAdvance = 1.15f;

    /// <summary>Told each line as a range of the text's UTF-16 indices; the space a line broke at is in neither line.</summary>
    public interface ILineSink
    {
        void Line(int start, int end);
    }

    /// <summary>
    /// Tells <paramref name="sink"/> the lines of <paramref name="text"/>, first to last. Without
    /// <paramref name="wrap"/> only explicit breaks count. Carriage returns stay inside lines for the reader to skip;
    /// a tab counts as a space.
    /// </summary>
    public static void Break<TSink>(string text, float width, float size, bool bold, bool wrap, ITextMeasure measure,
        ref TSink sink) where TSink : struct, ILineSink
    {
        int lineStart = 0, lastSpace = -1;
        float x = 0f, afterSpace = 0f;
        bool lineHasGlyph = false;
        for (int i = 0; i < text.Length;)
        {
            System.Text.Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int units);
            int cp = rune.Value;
            if (cp == '\n')
            {
                sink.Line(lineStart, i);
                lineStart = i + units;
                lastSpace = -1;
                x = 0f;
                lineHasGlyph = false;
                i += units;
                continue;
            }
            if (cp == '\r')
            {
                i += units;
                continue;
            }
            if (cp == '\t') cp = ' ';
            float adv = measure.Advance(cp, size, bold);
            if (wrap && cp != ' ' && x + adv > width && lineHasGlyph)
            {
                if (lastSpace >= lineStart)
                {
                    // The word in progress moves down whole.
                    sink.Line(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    x -= afterSpace;
                    lineHasGlyph = lineStart < i;
                }
                else
                {
                    sink.Line(lineStart, i);
                    lineStart = i;
                    x = 0f;
                    lineHasGlyph = false;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                afterSpace = x + adv;
            }
            x += adv;
            lineHasGlyph = true;
            i += units;
        }
        sink.Line(lineStart, text.Length);
    }

    public static int CountLines(string? text, float width, float size, bool bold, ITextMeasure measure)
    {
        if (string.IsNullOrEmpty(text)) return 1;
        var counter = new LineCounter();
        Break(text, width, size, bold, wrap: true, measure, ref counter);
        return counter.Lines;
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

    private struct LineCounter : ILineSink
    {
        public int Lines;

        public void Line(int start, int end) => Lines++;
    }
}
