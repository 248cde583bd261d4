/*
 * Checks drawing into a Painter by reading its pixels back: alpha blending, shape coverage, text
 * size and shrinking. The shape tests paint white on black, so a pixel's red channel is the
 * fraction of it that is covered, and PaintedArea adds these up for comparison with the area known
 * from geometry. The text tests compare the inked pixels with what PixelFont measures, because
 * layouts rely on that measure.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Tests.Art;

public class PainterTests
{
    /// <summary>Total coverage of a colour painted over black, in pixels.</summary>
    private static double PaintedArea(Painter p)
    {
        // A pixel half covered by a soft edge adds 0.5, so the sum approaches the true area rather
        // than a count of touched pixels.
        double area = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) area += p.Get(x, y).R;
        return area;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0f, 0.75f)]
    public void BlendingMixesByAlphaOverAnOpaquePicture(float alpha, float r, float g, float b)
    {
        var p = Painter.Create(2, 2, "", Color.Blue);
        // Each channel becomes source times alpha plus background times one minus alpha: red at
        // 0.25 over blue gives 0.25 red and 0.75 blue, while the picture stays opaque.
        p.Blend(0, 0, Color.Red.WithAlpha(alpha));
        var c = p.Get(0, 0);
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
        Assert.Equal(1f, c.A, 3);
        Assert.Equal(Color.Blue, p.Get(1, 1));
    }

    [Fact]
    public void BlendingOntoClearKeepsTheColourAndTakesItsAlpha()
    {
        var p = Painter.Create(1, 1, "", Color.Clear);
        p.Blend(0, 0, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var c = p.Get(0, 0);
        // The clear background must not darken the colour. Mixing it in as black would halve 0.2
        // to 0.1 at this alpha.
        Assert.Equal(0.2f, c.R, 2);
        Assert.Equal(0.6f, c.B, 2);
        Assert.Equal(0.5f, c.A, 2);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(23.5f)]
    public void SoftEdgedShapesCoverTheirTrueArea(float r)
    {
        var circle = Painter.Create(64, 64, "", Color.Black);
        circle.Circle(32, 32, r, Color.White);
        // The tolerance is 2% of the area: for r = 10 that is 314.2 give or take 6.3.
        Assert.Equal(MathF.PI * r * r, PaintedArea(circle), MathF.PI * r * r * 0.02);

        var tri = Painter.Create(64, 64, "", Color.Black);
        tri.Triangle(new Vector2(4, 4), new Vector2(4 + 2 * r, 4), new Vector2(4, 4 + 2 * r), Color.White);
        // The legs are both 2r long, so the area is 2r x 2r / 2 = 2r²; r = 10 gives 200.
        Assert.Equal(2 * r * r, PaintedArea(tri), 2 * r * r * 0.03);

        var rect = Painter.Create(64, 64, "", Color.Black);
        // The fractional origin puts edges inside pixels, so the area only comes out right if
        // those are partly covered.
        rect.Rect(3.5f, 7.25f, r, 20, Color.White);
        Assert.Equal(r * 20, PaintedArea(rect), 1.0);
    }

    [Fact]
    public void OutlinesStayInsideTheirRectangle()
    {
        var p = Painter.Create(40, 40, "", Color.Black);
        p.Outline(10, 10, 20, 20, 3, Color.White);
        // The 3 pixel border fills columns 10 to 12 on the left, so 9 is outside, 11 is inked and
        // 20 lies in the hollow middle.
        Assert.Equal(0f, p.Get(9, 20).R, 2);
        Assert.Equal(1f, p.Get(11, 20).R, 2);
        Assert.Equal(0f, p.Get(20, 20).R, 2);
        // The hollow is 20 - 2 x 3 = 14 on a side, which leaves 400 - 196 = 204 inked pixels.
        Assert.Equal(20 * 20 - 14 * 14, PaintedArea(p), 1.0);
    }

    [Theory]
    [InlineData("A", 1)]
    [InlineData("MASALA", 2)]
    [InlineData("30% OFF", 3)]
    public void TextInksExactlyTheWidthItMeasures(string text, int scale)
    {
        var p = Painter.Create(300, 40, "", Color.Black);
        p.Text(text, 5, 5, scale, Color.White);
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (p.Get(x, y).R > 0.5f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        Assert.Equal(5, minX);
        // Both end columns are inked, hence the + 1: ink from column 5 to 9 is 5 wide.
        Assert.Equal(PixelFont.Measure(text, scale), maxX - minX + 1);
        Assert.Equal(PixelFont.Height(scale), maxY - minY + 1);
    }

    [Fact]
    public void EveryWordPrintedOnLabelsHasGlyphs()
    {
        foreach (var kind in ProductLooks.Kinds)
        {
            var look = ProductLooks.For(kind);
            Assert.All(look.Brand + look.Caption, c => Assert.True(PixelFont.Has(c), $"'{c}' in {kind}"));
        }
        // Shows that Has can answer no; otherwise the loop above would prove nothing.
        Assert.False(PixelFont.Has('~'));
    }

    [Fact]
    public void FitScaleChoosesTheLargestScaleThatFits()
    {
        int width = PixelFont.Measure("MASALA", 3);
        Assert.Equal(3, Painter.FitScale("MASALA", width, 8));
        // One pixel less than scale 3 needs drops to 2, and the next case shows that the scale
        // stays at 1 even when the text cannot fit.
        Assert.Equal(2, Painter.FitScale("MASALA", width - 1, 8));
        Assert.Equal(1, Painter.FitScale("MASALA", 1, 8));
    }

    [Fact]
    public void ShrunkPicturesAverageRatherThanDropPixels()
    {
        // A fine checkerboard shrunk four times reads as an even grey, not as one of its colours.
        var checker = Painter.Create(16, 16, "", Color.Black);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                if ((x + y) % 2 == 0) checker.Blend(x, y, Color.White);
        // Each small pixel stands for a 4 x 4 block with 8 white and 8 black pixels, so an average
        // is about 0.5. The red start exposes pixels the blit missed, since their red and green
        // would differ.
        var small = Painter.Create(4, 4, "", Color.Red);
        small.Blit(checker.Target, 0, 0, 4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                var c = small.Get(x, y);
                Assert.InRange(c.R, 0.4f, 0.6f);
                Assert.Equal(c.R, c.G, 2);
            }
    }
}
