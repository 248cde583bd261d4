namespace Kirana.Engine.Ui;

/// <summary>
/// Widths of a plain sans-serif face, rounded up a little, for a host that draws nothing: wide enough that a text
/// judged to fit here also fits on screen.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public static readonly ApproximateTextMeasure Instance = new();

    public float Advance(int codepoint, float size, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.33f,
            'i' or 'l' or 'j' or '\'' or '.' or ',' or ':' or ';' or '!' or '|' => 0.34f,
            'm' or 'w' or 'M' or 'W' => 1.0f,
            >= 'A' and <= 'Z' => 0.74f,
            < 0x2E80 => 0.64f,
            // Ideographs, emoji and other wide characters.
            _ => 1.0f,
        };
        return em * size * (bold ? 1.06f : 1f);
    }
}
