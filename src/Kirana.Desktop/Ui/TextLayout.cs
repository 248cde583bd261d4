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

    // What the layout was made for.
    private string? _text;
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

        float s = MathF.Max(1f, size);
        if (bestFit)
        {
            float min = Math.Clamp(minSize, 1f, s);
            // Whole-pixel steps: enough for a stable look and few passes.
            while (s > min && !Fits(fonts, text, s, width, height, wrap, bold, lineSpacing)) s = MathF.Max(min, MathF.Floor(s - 1f));
        }
        Shape(fonts, text, s, width, wrap, bold);
        Place(s, width, height, align, lineSpacing);
    }

    private bool Fits(UiFontSet fonts, string text, float size, float width, float height, bool wrap, bool bold, float lineSpacing)
    {
        Shape(fonts, text, size, width, wrap, bold);
        if (BlockHeight(size, lineSpacing) > height + 0.5f) return false;
        foreach (var line in _lines)
            if (line.Width > width + 0.5f) return false;
        return true;
    }

    private float LineAdvance(float size, float lineSpacing) => size * 1.15f * MathF.Max(0.1f, lineSpacing);

    private float BlockHeight(float size, float lineSpacing) =>
        _lines.Count == 0 ? size : (_lines.Count - 1) * LineAdvance(size, lineSpacing) + size;

    private void Shape(UiFontSet fonts, string text, float size, float maxWidth, bool wrap, bool bold)
    {
        var font = fonts.Pick(size, bold);
        Font = font;
        DrawSize = size;
        _glyphs.Clear();
        _lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float x = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                EndLine(ref lineStart, ref x, ref lastSpace);
                continue;
            }
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            cp = font.Resolve(cp);
            float adv = font.Advance(cp, size);
            if (wrap && cp != ' ' && x + adv > maxWidth && _glyphs.Count > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: the word being typed moves down whole.
                    AddLine(lineStart, lastSpace - lineStart);
                    int next = lastSpace + 1;
                    float shift = next < _glyphs.Count ? _glyphs[next].X : x;
                    for (int i = next; i < _glyphs.Count; i++)
                    {
                        var g = _glyphs[i];
                        g.X -= shift;
                        _glyphs[i] = g;
                    }
                    x -= shift;
                    lineStart = next;
                }
                else
                {
                    // One word wider than the rect: break inside it.
                    AddLine(lineStart, _glyphs.Count - lineStart);
                    lineStart = _glyphs.Count;
                    x = 0f;
                }
                lastSpace = -1;
            }
            _glyphs.Add(new Glyph { Codepoint = cp, X = x, Advance = adv });
            if (cp == ' ') lastSpace = _glyphs.Count - 1;
            x += adv;
        }
        AddLine(lineStart, _glyphs.Count - lineStart);
    }

    private void EndLine(ref int lineStart, ref float x, ref int lastSpace)
    {
        AddLine(lineStart, _glyphs.Count - lineStart);
        lineStart = _glyphs.Count;
        x = 0f;
        lastSpace = -1;
    }

    private void AddLine(int start, int count)
    {
        // Trailing spaces do not count toward alignment.
        float width = 0f;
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
                _glyphs[i] = g;
            }
        }
        var last = _lines[^1];
        float end = last.Count > 0 ? _glyphs[last.Start + last.Count - 1].X + _glyphs[last.Start + last.Count - 1].Advance
            : (width - last.Width) * h;
        CaretPosition = new Vector2(end, top + (_lines.Count - 1) * advance);
    }
}
