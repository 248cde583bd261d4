using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class TextWrapTests
{
    /// <summary>Every character one unit wide, so widths read as character counts.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public float Advance(int codepoint, float size, bool bold) => 1f;
    }

    [Theory]
    [InlineData("", 10, 1)]
    [InlineData("short", 10, 1)]
    [InlineData("one two three", 7, 2)]          // "one two" | "three"
    [InlineData("one two three", 6, 3)]          // the space before "two" is where it breaks
    [InlineData("abcdefghijkl", 5, 3)]           // one word wider than the line breaks inside it
    [InlineData("top\nbottom", 40, 2)]           // an explicit break always counts
    [InlineData("a\n\nb", 40, 3)]
    [InlineData("spaces at the end    ", 17, 1)] // trailing spaces never push a line down
    public void LinesBreakAtTheLastSpaceBeforeTheEdge(string text, float width, int lines)
    {
        Assert.Equal(lines, TextWrap.CountLines(text, width, 1f, false, new Monospace()));
    }

    [Fact]
    public void FittingShrinksATextUntilItsLinesFitTheBoxAndNeverBelowTheLeastSize()
    {
        var measure = ApproximateTextMeasure.Instance;
        const string text = "There are still products on the Equipment. You can't grab it yet.";
        float size = TextWrap.FitSize(text, 400f, 80f, 40f, 12f, bold: true, 1f, measure);
        Assert.True(size < 40f);
        int lines = TextWrap.CountLines(text, 400f, size, true, measure);
        Assert.True(TextWrap.BlockHeight(lines, size) <= 80.5f);
        Assert.Equal(30f, TextWrap.FitSize(text, 10f, 10f, 40f, 30f, bold: true, 1f, measure));
    }
}
