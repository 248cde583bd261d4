/*
 * Turns a string into positioned glyphs for one rect, picking a smaller size when best fit is on.
 * A caller asks IsStale and, if so, calls Build, which records its inputs for the next check and
 * then runs Shape and Place. Shape breaks the text into lines and sets glyphs out from x = 0;
 * Place shifts them by the alignment and sets the caret. The glyph, line and range lists are
 * shared by these steps and refilled on every pass, so Glyphs holds only the latest layout.
 */
using System.Numerics;
using System.Text;
using Kirana.Engine.Ui;

namespace Kirana.Desktop.Ui;

/// <summary>
/// Glyph positions of one text in one rect, kept until the text, its size, rect size or settings change.
/// Relayout reuses its buffers, so steady drawing allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// X counts from the line's start after Shape and from the rect's left edge after Place.
    /// Codepoint is the one the font resolved, which may differ from the text's.
    /// </summary>
    public struct Glyph
    {
        public int Codepoint;
        public float X, Y, Advance;
    }

    private struct Line
    {
        public int Start, Count;
        public float Width;
    }

    private readonly List<Glyph> _glyphs = new();
    private readonly List<Line> _lines = new();
    private readonly List<(int, int)> _ranges = new();
    private FontMeasure? _measure;

    // What the layout was made for.
    private string? _text;
    /// <summary>
    /// The size as asked for, not the shrunken one; otherwise a best-fit text would look stale
    /// every time.
    /// </summary>
    private float _size, _minSize, _width, _height, _lineSpacing;
    private bool _wrap, _bestFit, _bold;
    private Align _align;
    private UiFontSet? _fonts;

    public IReadOnlyList<Glyph> Glyphs => _glyphs;
    public UiFont? Font { get; private set; }
    public float DrawSize { get; private set; }

    /// <summary>Where a caret after the last character goes, relative to the rect's top-left.</summary>
    public Vector2 CaretPosition { get; private set; }

    /// <summary>True when anything that shapes the layout differs from last time.</summary>
    public bool IsStale(UiFontSet fonts, string text, float size, float minSize, float width, float height, bool wrap,
        bool bestFit, bool bold, Align align, float lineSpacing) =>
        !ReferenceEquals(fonts, _fonts) || size != _size || width != _width || height != _height || wrap != _wrap ||
        bestFit != _bestFit || bold != _bold || align != _align || lineSpacing != _lineSpacing ||
        (bestFit && minSize != _minSize) || !string.Equals(text, _text, StringComparison.Ordinal);

    public void Build(UiFontSet fonts, string text, float size, float minSize, float width, float height, bool wrap,
        bool bestFit, bool bold, Align align, float lineSpacing)
    {
        _fonts = fonts;
        _text = text;
        _size = size;
        _minSize = minSize;
        _width = width;
        _height = height;
        _wrap = wrap;
        _bestFit = bestFit;
        _bold = bold;
        _align = align;
        _lineSpacing = lineSpacing;

        // Keeps the size at 1 or more, which the clamp below also needs, as its upper bound may
        // not be under its lower one.
        float s = MathF.Max(1f, size);
        if (bestFit)
        {
            // From 20.5 with a minimum of 12 the sizes tried are 20.5, 19, 18 and so on. The
            // minimum is taken without a test, so text may still overflow there.
            float min = Math.Clamp(minSize, 1f, s);
            // Whole-pixel steps: enough for a stable look and few passes.
            while (s > min && !Fits(fonts, text, s, width, height, wrap, bold, lineSpacing)) s = MathF.Max(min, MathF.Floor(s - 1f));
        }
        // Needed even after the loop: on reaching the minimum it ends before Fits has shaped that
        // size.
        Shape(fonts, text, s, width, wrap, bold);
        Place(s, width, height, align, lineSpacing);
    }

    /// <summary>
    /// Tests by really shaping, so it overwrites the glyphs, lines and DrawSize. Half a pixel of
    /// slack absorbs rounding.
    /// </summary>
    private bool Fits(UiFontSet fonts, string text, float size, float width, float height, bool wrap, bool bold, float lineSpacing)
    {
        Shape(fonts, text, size, width, wrap, bold);
        if (BlockHeight(size, lineSpacing) > height + 0.5f) return false;
        foreach (var line in _lines)
            if (line.Width > width + 0.5f) return false;
        return true;
    }

    private float LineAdvance(float size, float lineSpacing) => size * 1.15f * MathF.Max(0.1f, lineSpacing);

    /// <summary>
    /// The last line adds only its size, not a full advance: three lines at size 20 and spacing 1
    /// take 2 * 23 + 20 = 66.
    /// </summary>
    private float BlockHeight(float size, float lineSpacing) =>
        _lines.Count == 0 ? size : (_lines.Count - 1) * LineAdvance(size, lineSpacing) + size;

    private void Shape(UiFontSet fonts, string text, float size, float maxWidth, bool wrap, bool bold)
    {
        var font = fonts.Pick(size, bold);
        Font = font;
        DrawSize = size;
        _glyphs.Clear();
        _lines.Clear();
        _ranges.Clear();
        if (!ReferenceEquals(_measure?.Fonts, fonts)) _measure = new FontMeasure(fonts);
        var sink = new RangeSink(_ranges);
        TextWrap.Break(text, maxWidth, size, bold, wrap, _measure, ref sink);
        foreach (var (start, end) in _ranges)
        {
            int lineStart = _glyphs.Count;
            float x = 0f;
            for (int i = start; i < end;)
            {
                // Reads a surrogate pair as one character; malformed input yields the replacement
                // character and still moves on.
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int units);
                i += units;
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\t') cp = ' ';
                cp = font.Resolve(cp);
                float adv = font.Advance(cp, size);
                _glyphs.Add(new Glyph { Codepoint = cp, X = x, Advance = adv });
                x += adv;
            }
            AddLine(lineStart, _glyphs.Count - lineStart);
        }
    }

    private readonly struct RangeSink(List<(int, int)> ranges) : TextWrap.ILineSink
    {
        public void Line(int start, int end) => ranges.Add((start, end));
    }

    private void AddLine(int start, int count)
    {
        // Trailing spaces do not count toward alignment.
        float width = 0f;
        // Walks back to the last glyph that is not a space and takes its right edge; a line of
        // spaces alone keeps width 0.
        for (int i = start + count - 1; i >= start; i--)
        {
            var g = _glyphs[i];
            if (g.Codepoint == ' ') continue;
            width = g.X + g.Advance;
            break;
        }
        _lines.Add(new Line { Start = start, Count = count, Width = width });
    }

    private void Place(float size, float width, float height, Align align, float lineSpacing)
    {
        float advance = LineAdvance(size, lineSpacing);
        float top = (height - BlockHeight(size, lineSpacing)) * align.Vertical();
        float h = align.Horizontal();
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float left = (width - line.Width) * h;
            float y = top + l * advance;
            for (int i = line.Start; i < line.Start + line.Count; i++)
            {
                var g = _glyphs[i];
                g.X += left;
                g.Y = y;
                // Glyph is a struct, so the changed copy has to be written back.
                _glyphs[i] = g;
            }
        }
        // Needs at least one line, so the break must report a range even for empty text.
        var last = _lines[^1];
        // Uses the last glyph, not the line's width, so the caret moves past trailing spaces.
        float end = last.Count > 0 ? _glyphs[last.Start + last.Count - 1].X + _glyphs[last.Start + last.Count - 1].Advance
            : (width - last.Width) * h;
        CaretPosition = new Vector2(end, top + (_lines.Count - 1) * advance);
    }
}
