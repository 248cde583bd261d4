/*
 * Paints pixel pictures for shop furniture and hands each back as a PixelTexture. A picture method
 * opens a Painter on its canvas, draws over a base colour or a clear ground, and returns the
 * painter's Target. Shapes go down back to front, so the order of the calls decides what stays
 * visible. The class holds no state, so a repeated call paints the picture again. Lotus differs:
 * it draws on a painter it is given, as ShrinePicture does.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Art;

/// <summary>Pictures printed on furniture: basket weave, pegboard, the rug, the clock face, header signs.</summary>
public static class SurfaceArt
{
    /// <summary>
    /// The grid is 8 by 8 cells of 8 px. An even count keeps the over-and-under order going when
    /// the picture repeats: cell 7 and the next cell 0 differ in parity just as neighbours inside
    /// do.
    /// </summary>
    public static PixelTexture Weave()
    {
        var p = Painter.Create(64, 64, "Weave", Ink.Hex("#9C7440"));
        var light = Ink.Hex("#C89B5C");
        var dark = Ink.Hex("#7A5630");
        for (int by = 0; by < 8; by++)
            for (int bx = 0; bx < 8; bx++)
            {
                // Cell (0, 0) sums to 0 and gets a strip 7 wide and 5 high; cell (1, 0) sums to 1
                // and gets the upright one.
                bool across = (bx + by) % 2 == 0;
                float x = bx * 8, y = by * 8;
                if (across) p.RoundRect(x + 0.5f, y + 1.5f, 7, 5, 2f, light);
                else p.RoundRect(x + 1.5f, y + 0.5f, 5, 7, 2f, Ink.Shade(light, 0.9f));
                p.Rect(x, y + 7.5f, 8, 0.5f, dark);
            }
        return p.Target;
    }

    /// <summary>
    /// Holes sit at the middle of 8 px cells, from 4 to 60, so the gap across a repeat (60 to 68)
    /// equals the gap inside.
    /// </summary>
    public static PixelTexture Pegboard(string baseHex)
    {
        var p = Painter.Create(64, 64, "Pegboard", Ink.Hex(baseHex));
        var hole = Ink.Shade(Ink.Hex(baseHex), 0.55f);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                p.Circle(x * 8 + 4, y * 8 + 4, 1.3f, hole);
        return p.Target;
    }

    /// <summary>A cotton dhurrie: border, bands and diamonds in madder red, indigo and cream.</summary>
    public static PixelTexture Rug()
    {
        var red = Ink.Hex("#A8322D");
        var indigo = Ink.Hex("#2F3E75");
        var cream = Ink.Hex("#EFE3C6");
        var ochre = Ink.Hex("#D99A2B");
        // The pattern mirrors about y = 85, half the height, so a shape moved in one half needs
        // its partner moved too: paired y values add up to 170, as in 22 and 148 or 45 and 125.
        var p = Painter.Create(256, 170, "Rug", red);
        p.Outline(6, 6, 244, 158, 10, indigo);
        p.Outline(18, 18, 220, 134, 3, cream);
        for (int i = 0; i < 22; i++) p.Triangle(new Vector2(24 + i * 9.8f, 22), new Vector2(29 + i * 9.8f, 30), new Vector2(34 + i * 9.8f, 22), ochre);
        for (int i = 0; i < 22; i++) p.Triangle(new Vector2(24 + i * 9.8f, 148), new Vector2(29 + i * 9.8f, 140), new Vector2(34 + i * 9.8f, 148), ochre);
        // The bands end at y = 68 and start again at 102; the diamonds between them reach 16 px
        // either side of 85, from 69 to 101.
        p.Rect(24, 60, 208, 8, indigo);
        p.Rect(24, 102, 208, 8, indigo);
        for (int i = 0; i < 5; i++)
        {
            float cx = 48 + i * 40, cy = 85;
            p.Polygon(new[] { new Vector2(cx, cy - 16), new Vector2(cx + 14, cy), new Vector2(cx, cy + 16), new Vector2(cx - 14, cy) }, cream);
            p.Polygon(new[] { new Vector2(cx, cy - 9), new Vector2(cx + 8, cy), new Vector2(cx, cy + 9), new Vector2(cx - 8, cy) }, indigo);
            p.Circle(cx, cy, 2.5f, ochre);
        }
        for (int i = 0; i < 12; i++)
        {
            p.Circle(30 + i * 18f, 45, 3f, cream);
            p.Circle(30 + i * 18f, 125, 3f, cream);
        }
        return p.Target;
    }

    /// <summary>Cotton tassels on a clear background (drawn on a flat strip at the rug's ends).</summary>
    public static PixelTexture Fringe()
    {
        var p = Painter.Create(128, 16, "Fringe", Color.Clear);
        var cream = Ink.Hex("#EFE3C6");
        // Threads stand 4 px apart, from x = 2 to 126, and lean right and left by turns.
        for (int i = 0; i < 32; i++) p.Line(2 + i * 4f, 0, 2 + i * 4f + (i % 2 == 0 ? 0.6f : -0.6f), 14, 1.6f, cream);
        return p.Target;
    }

    /// <summary>A round clock face, clear outside the circle; 12 at the top.</summary>
    public static PixelTexture ClockFace()
    {
        var p = Painter.Create(128, 128, "ClockFace", Color.Clear);
        p.Circle(64, 64, 63, Ink.Hex("#7B4B2A"));
        p.Circle(64, 64, 57, Ink.Hex("#FFFDF6"));
        p.Ring(64, 64, 55, 1.5f, Ink.Hex("#C9A227"));
        var ink = Ink.Hex("#2B2B2B");
        for (int i = 0; i < 60; i++)
        {
            // Angles run clockwise from 12, hence sine for x and minus cosine for y. Mark 15 gives
            // a quarter turn and ends at (116, 64), which is 3 o'clock.
            float a = i * MathF.PI / 30f;
            float r0 = i % 5 == 0 ? 45 : 49, r1 = 52;
            p.Line(64 + MathF.Sin(a) * r0, 64 - MathF.Cos(a) * r0, 64 + MathF.Sin(a) * r1, 64 - MathF.Cos(a) * r1, i % 5 == 0 ? 2.2f : 1f, ink);
        }
        for (int h = 1; h <= 12; h++)
        {
            float a = h * MathF.PI / 6f;
            string n = h.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The y passed here is the top of the text, so 7 px are taken off to centre the
            // numeral on its radius: 3 is placed at (100, 57).
            p.TextCentered(n, 64 + MathF.Sin(a) * 36, 64 - MathF.Cos(a) * 36 - 7, 2, ink);
        }
        p.TextCentered("KIRANA", 64, 80, 1, Ink.Hex("#A8322D"));
        return p.Target;
    }

    /// <summary>A header sign: a word on a coloured board with a lighter rule under it.</summary>
    public static PixelTexture Sign(string text, string backgroundHex, string inkHex, int width = 256, int height = 48)
    {
        var bg = Ink.Hex(backgroundHex);
        var p = Painter.Create(width, height, "Sign " + text, bg);
        p.Rect(0, 0, width, height, Ink.Shade(bg, 1.15f), Ink.Shade(bg, 0.85f));
        // The tighter of the width and height limits wins. Max keeps the scale at 1 or more, as
        // the height division gives 0 or less on a very low board.
        int scale = Math.Max(1, Math.Min(Painter.FitScale(text, width * 0.9f, 8), (height - 12) / PixelFont.GlyphHeight));
        // Raised 2 px from the middle to clear the rule below: on a 48 px board, text 36 px tall
        // would run from 4 to 40, and the rule starts at 42.
        p.TextCentered(text, width / 2f, (height - PixelFont.Height(scale)) / 2f - 2, scale, Ink.Hex(inkHex), Ink.Shade(bg, 0.5f));
        p.Rect(width * 0.1f, height - 6, width * 0.8f, 2, Ink.Alpha(Ink.Hex(inkHex), 0.7f));
        return p.Target;
    }

    /// <summary>The small shrine picture: a golden lotus in a glowing arch with "SHUBH LABH", kept abstract.</summary>
    public static PixelTexture ShrinePicture()
    {
        var saffron = Ink.Hex("#F08A24");
        var p = Painter.Create(128, 150, "Shrine", Ink.Hex("#7A1F1F"));
        p.RoundRect(8, 8, 112, 134, 50, Ink.Hex("#C9A227"));
        p.RoundRect(14, 14, 100, 122, 46, Ink.Hex("#FFB347"), saffron);
        // The glow must come before the lotus and the words, or it would wash over them.
        p.Glow(64, 62, 46, Ink.Alpha(Ink.Hex("#FFF3C4"), 0.9f));
        Lotus(p, 64, 84, 40);
        p.TextCentered("SHUBH", 64, 108, 1, Ink.Hex("#7A1F1F"));
        p.TextCentered("LABH", 64, 118, 1, Ink.Hex("#7A1F1F"));
        return p.Target;
    }

    /// <summary>
    /// Offsets and sizes are fractions of s, so the flower scales as a whole around (cx, cy). Side
    /// petals come in mirrored pairs with opposite angles; change both together.
    /// </summary>
    public static void Lotus(Painter p, float cx, float cy, float s)
    {
        var pink = Ink.Hex("#F48FB1");
        var deep = Ink.Hex("#D81B60");
        var gold = Ink.Hex("#FFD54F");
        p.Ellipse(cx - s * 0.42f, cy - s * 0.05f, s * 0.14f, s * 0.32f, deep, -55f);
        p.Ellipse(cx + s * 0.42f, cy - s * 0.05f, s * 0.14f, s * 0.32f, deep, 55f);
        p.Ellipse(cx - s * 0.24f, cy - s * 0.2f, s * 0.14f, s * 0.36f, pink, -28f);
        p.Ellipse(cx + s * 0.24f, cy - s * 0.2f, s * 0.14f, s * 0.36f, pink, 28f);
        p.Ellipse(cx, cy - s * 0.28f, s * 0.15f, s * 0.42f, Ink.Shade(pink, 1.15f));
        p.Ellipse(cx, cy + s * 0.1f, s * 0.5f, s * 0.1f, Ink.Hex("#43A047"));
        p.Circle(cx, cy - s * 0.05f, s * 0.08f, gold);
    }
}
