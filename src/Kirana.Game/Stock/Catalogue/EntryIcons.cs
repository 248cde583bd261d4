/*
 * Draws three 64-pixel catalogue icons in code, each method creating its own clear canvas,
 * painting shapes from back to front and returning the painter's target. Later shapes cover
 * earlier ones, so the order of the calls matters, and y grows downwards.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Stock.Catalogue;

/// <summary>The small icons of the catalogue entries: a coin by the price, a box by the count, a star by the experience.</summary>
public static class EntryIcons
{
    private const int Size = 64;

    public static PixelTexture Coin()
    {
        var p = Painter.Create(Size, Size, "Icon Coin", Color.Clear);
        // The shadow sits one pixel right and two down, so only a thin edge shows past the rim.
        p.Circle(33, 34, 27, Ink.Alpha(Color.Black, 0.25f));
        p.Circle(32, 32, 27, Ink.Hex("#C8811A"));
        p.Circle(32, 32, 23, Ink.Hex("#F4A22D"), Ink.Hex("#E58E12"));
        p.Ring(32, 32, 17, 2.5f, Ink.Hex("#C8811A"));
        p.Ellipse(24, 21, 7, 4, Ink.Alpha(Color.White, 0.55f), -35f);
        return p.Target;
    }

    public static PixelTexture Box()
    {
        var p = Painter.Create(Size, Size, "Icon Box", Color.Clear);
        var card = Ink.Hex("#C49A6C");
        // The three faces meet at (32, 34); moving that corner in one alone opens a gap.
        p.Polygon(new[] { new Vector2(8, 22), new Vector2(32, 10), new Vector2(56, 22), new Vector2(32, 34) }, Ink.Shade(card, 1.2f));
        p.Polygon(new[] { new Vector2(8, 22), new Vector2(32, 34), new Vector2(32, 58), new Vector2(8, 46) }, card);
        p.Polygon(new[] { new Vector2(32, 34), new Vector2(56, 22), new Vector2(56, 46), new Vector2(32, 58) }, Ink.Shade(card, 0.78f));
        // The strip starts on the top face's back edge and overhangs the right face by six pixels,
        // so it comes after both.
        p.Polygon(new[] { new Vector2(18, 17), new Vector2(42, 29), new Vector2(42, 35), new Vector2(18, 23) }, Ink.Hex("#DCC9A3"));
        return p.Target;
    }

    public static PixelTexture Star()
    {
        var p = Painter.Create(Size, Size, "Icon Star", Color.Clear);
        p.Polygon(StarPoints(33, 35, 29, 12), Ink.Alpha(Color.Black, 0.25f));
        p.Polygon(StarPoints(32, 33, 29, 12), Ink.Hex("#C8811A"));
        p.Polygon(StarPoints(32, 33, 25, 10.5f), Ink.Hex("#F4A22D"));
        return p.Target;
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up and steps 36 degrees: for (32, 33, 29, 12), point 0 is (32, 4)
            // and point 1 about (39.1, 23.3).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}
