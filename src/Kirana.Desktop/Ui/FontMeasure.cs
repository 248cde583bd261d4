using Kirana.Engine.Ui;

namespace Kirana.Desktop.Ui;

/// <summary>Character widths from the fonts the painter draws with, for the game's layout ahead of drawing.</summary>
internal sealed class FontMeasure(UiFontSet fonts) : ITextMeasure
{
    public UiFontSet Fonts => fonts;

    public float Advance(int codepoint, float size, bool bold)
    {
        var font = fonts.Pick(size, bold);
        return font.Advance(font.Resolve(codepoint), size);
    }
}
