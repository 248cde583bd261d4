using Raylib_cs;

namespace Kirana.Desktop.Ui;

/// <summary>One loaded font atlas with its glyph advances kept on the managed side, so measuring never calls native code.</summary>
internal sealed unsafe class UiFont
{
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;

    public UiFont(Font font, bool owned, bool isDefault)
    {
        Font = font;
        Owned = owned;
        IsDefault = isDefault;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            _advance[g.Value] = adv;
        }
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    public Font Font { get; }
    public bool Owned { get; }

    /// <summary>Raylib's built-in bitmap font: ASCII only and drawn with letter spacing.</summary>
    public bool IsDefault { get; }

    public int BaseSize => Math.Max(1, Font.BaseSize);

    /// <summary>The code point actually drawn: raylib draws '?' for what the atlas lacks, so measure that too.</summary>
    public int Resolve(int codepoint) => _advance.ContainsKey(codepoint) ? codepoint : '?';

    /// <summary>Horizontal advance in pixels at <paramref name="size"/>, letter spacing included.</summary>
    public float Advance(int codepoint, float size)
    {
        float adv = _advance.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;
        return adv * size / BaseSize + Spacing(size);
    }

    public float Spacing(float size) => IsDefault ? size / 10f : 0f;
}
