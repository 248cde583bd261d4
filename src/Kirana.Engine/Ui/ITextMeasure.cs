namespace Kirana.Engine.Ui;

/// <summary>How wide a character is drawn, in canvas units at a font size; the desktop answers with its real font.</summary>
public interface ITextMeasure
{
    float Advance(int codepoint, float size, bool bold);
}
