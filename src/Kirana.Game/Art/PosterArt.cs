/*
 * Paints the four advertising posters with shape and text calls on a Painter. Draw creates the
 * canvas, passes it to the one method that matches the kind, and returns the painted texture; it
 * keeps nothing, so sharing is left to PictureFactory.Poster. Coordinates are pixels from the top
 * left with y growing downwards, and later calls cover earlier ones, so the order of calls in each
 * method is its layering. Rangoli, Diya and Starburst are ornaments placed by centre, and Sale
 * combines all three.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Art;

/// <summary>The posters' pictures, 256 × 384: shop advertising in the style of hand-painted street signs.</summary>
public static class PosterArt
{
    public const int Width = 256;
    public const int Height = 384;

    /// <summary>
    /// Lists the same kinds as the switch in Draw. A new poster needs an entry in both, or a kind
    /// accepted here makes Draw throw.
    /// </summary>
    public static bool IsPoster(ModelKind kind) =>
        kind is ModelKind.ChaiPoster or ModelKind.SodaPoster or ModelKind.SpicePoster or ModelKind.SalePoster;

    public static PixelTexture Draw(ModelKind kind)
    {
        var p = Painter.Create(Width, Height, "Poster " + kind, Color.White);
        switch (kind)
        {
            case ModelKind.ChaiPoster: Chai(p); break;
            case ModelKind.SodaPoster: Soda(p); break;
            case ModelKind.SpicePoster: Spice(p); break;
            case ModelKind.SalePoster: Sale(p); break;
            // Reached through PictureFactory too, when a catalogue entry of kind Poster has a
            // model that is not one of these four.
            default: throw new ArgumentException($"{kind} is not a poster", nameof(kind));
        }
        return p.Target;
    }

    private static void Chai(Painter p)
    {
        p.VerticalGradient(Ink.Hex("#F9A03F"), Ink.Hex("#B3261E"));
        p.Glow(128, 210, 130, Ink.Alpha(Ink.Hex("#FFE9A8"), 0.7f));
        p.TextCentered("GARAM", 128, 26, 6, Ink.Hex("#FFF6D8"), Ink.Hex("#7A1F1F"));
        p.TextCentered("CHAI", 128, 78, 9, Ink.Hex("#FFD54F"), Ink.Hex("#7A1F1F"));
        // A clay cup (kulhad) of tea with steam.
        var clay = Ink.Hex("#B5532E");
        p.Ellipse(128, 318, 70, 12, Ink.Alpha(Ink.Hex("#5D1A12"), 0.5f));
        p.Polygon(new[] { new Vector2(78, 210), new Vector2(178, 210), new Vector2(162, 312), new Vector2(94, 312) }, clay);
        // A darker strip over the right side of the cup gives it roundness; the rim, the tea and
        // its highlight follow in that order, each smaller and inside the last.
        p.Polygon(new[] { new Vector2(150, 214), new Vector2(178, 210), new Vector2(162, 312), new Vector2(146, 312) }, Ink.Shade(clay, 0.8f));
        p.Ellipse(128, 210, 50, 12, Ink.Shade(clay, 1.2f));
        p.Ellipse(128, 211, 44, 9, Ink.Hex("#A0612F"));
        p.Ellipse(118, 209, 16, 3, Ink.Alpha(Ink.Hex("#E8B77A"), 0.8f));
        for (int i = -1; i <= 1; i++)
        {
            // Three wisps at x = 102, 128 and 154, starting at y = 192, just above the rim's top
            // edge at 198.
            float x = 128 + i * 26;
            var steam = new[] { new Vector2(x, 192), new Vector2(x + 10, 176), new Vector2(x - 6, 160), new Vector2(x + 8, 144), new Vector2(x - 2, 130) };
            p.Polyline(steam, 5, Ink.Alpha(Color.White, 0.75f));
        }
        LabelIcons.Leaf(p, 52, 280, 50, Ink.Hex("#2E7D32"));
        LabelIcons.Leaf(p, 206, 272, 44, Ink.Hex("#388E3C"));
        p.Rect(0, 336, Width, 48, Ink.Hex("#7A1F1F"));
        p.TextCentered("CHAIKO", 128, 342, 3, Ink.Hex("#FFD54F"));
        p.TextCentered("FRESH EVERY MORNING", 128, 368, 1, Ink.Hex("#FFF6D8"));
    }

    private static void Soda(Painter p)
    {
        p.VerticalGradient(Ink.Hex("#4FC3F7"), Ink.Hex("#0D47A1"));
        // The fixed seed makes the bubbles fall in the same places on each drawing. Every bubble
        // takes three numbers in the order x, y, radius, so an extra call in between would move
        // all that follow.
        var rng = new Random(5);
        for (int i = 0; i < 40; i++)
            p.Ring((float)rng.NextDouble() * Width, 100 + (float)rng.NextDouble() * 250, 3 + (float)rng.NextDouble() * 9, 1.5f, Ink.Alpha(Color.White, 0.5f));
        p.TextCentered("THANDA", 128, 22, 5, Color.White, Ink.Hex("#0D47A1"));
        p.TextCentered("FIZZ", 128, 66, 9, Ink.Hex("#FFEB3B"), Ink.Hex("#B71C1C"));
        // A tall cola bottle, with ice at its foot.
        float cx = 128;
        var glass = Ink.Hex("#3B1F14");
        p.RoundRect(cx - 34, 200, 68, 130, 18, glass);
        // The shoulders narrow from 68 to 28 wide and overlap both the body and the neck by a few
        // pixels, so no gap shows between the three shapes.
        p.Polygon(new[] { new Vector2(cx - 34, 212), new Vector2(cx - 14, 160), new Vector2(cx + 14, 160), new Vector2(cx + 34, 212) }, glass);
        p.Rect(cx - 13, 132, 26, 32, glass);
        p.RoundRect(cx - 16, 124, 32, 12, 3, Ink.Hex("#D62828"));
        p.Rect(cx - 34, 238, 68, 52, Ink.Hex("#D62828"));
        p.TextCentered("FIZZO", cx, 252, 2, Color.White);
        p.Rect(cx - 34, 278, 68, 4, Color.White);
        p.RoundRect(cx - 26, 204, 8, 100, 4, Ink.Alpha(Color.White, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            // Odd cubes shift 6 right and 6 down, which breaks the even row: the centres are (58,
            // 318), (112, 324), (154, 318) and (208, 324).
            float x = 58 + i * 48 + (i % 2) * 6, y = 318 + (i % 2) * 6;
            p.RoundRect(x - 16, y - 14, 32, 28, 5, Ink.Alpha(Ink.Hex("#E1F5FE"), 0.85f));
            p.RoundRect(x - 12, y - 10, 10, 8, 3, Ink.Alpha(Color.White, 0.9f));
        }
        p.Rect(0, 352, Width, 32, Ink.Hex("#B71C1C"));
        p.TextCentered("ICE COLD", 128, 360, 2, Color.White);
    }

    private static void Spice(Painter p)
    {
        p.VerticalGradient(Ink.Hex("#6D2E1F"), Ink.Hex("#3E1A12"));
        p.Outline(8, 8, Width - 16, Height - 16, 4, Ink.Hex("#D4A437"), 8);
        p.TextCentered("MASALA", 128, 30, 6, Ink.Hex("#FFD54F"), Ink.Hex("#2B0F09"));
        p.TextCentered("PURE AND FRESH", 128, 84, 2, Ink.Hex("#FFF3D6"));
        // Heaps of ground spice on a brass tray.
        p.Ellipse(128, 300, 112, 40, Ink.Hex("#8D6E1F"));
        // Smaller and 6 higher than the ellipse beneath, with its top at the same y = 260, so the
        // darker brass shows only at the sides and as a lower edge.
        p.Ellipse(128, 294, 106, 34, Ink.Hex("#D4A437"));
        // The back three heaps come before the front two, so the front ones overlap them.
        var heaps = new (float x, float y, float r, string hex)[]
        {
            (70, 270, 34, "#C62828"), (128, 258, 38, "#F2B705"), (186, 270, 34, "#6D4C2F"),
            (98, 306, 30, "#E8731C"), (160, 306, 30, "#7CB342"),
        };
        foreach (var (x, y, r, hex) in heaps)
        {
            var c = Ink.Hex(hex);
            // Each heap is a shaded base, a body with a flat top and a light cap, all scaled by r.
            // For r = 34 at y = 270 the body runs from about 246 down to 282.
            p.Ellipse(x, y + r * 0.35f, r, r * 0.38f, Ink.Shade(c, 0.75f));
            p.Polygon(new[] { new Vector2(x - r, y + r * 0.35f), new Vector2(x - r * 0.25f, y - r * 0.7f), new Vector2(x + r * 0.25f, y - r * 0.7f), new Vector2(x + r, y + r * 0.35f) }, c);
            p.Ellipse(x, y - r * 0.66f, r * 0.26f, r * 0.1f, Ink.Shade(c, 1.2f));
        }
        LabelIcons.Chilli(p, 60, 160, 70);
        LabelIcons.Chilli(p, 196, 150, 60);
        LabelIcons.Leaf(p, 128, 170, 56, Ink.Hex("#558B2F"));
        p.TextCentered("LAALI", 128, 346, 3, Ink.Hex("#FFD54F"));
    }

    private static void Sale(Painter p)
    {
        p.VerticalGradient(Ink.Hex("#7B1FA2"), Ink.Hex("#311B92"));
        // Bunting along the top.
        string[] flags = { "#FFD54F", "#E91E63", "#4CAF50", "#FF9800", "#03A9F4" };
        p.Line(0, 14, Width, 24, 2, Ink.Hex("#FFF3D6"));
        for (int i = 0; i < 9; i++)
        {
            // Each flag drops 1.1 for 28.5 across, close to the string's fall of 10 over 256, so
            // the flags stay on the line.
            float x = 4 + i * 28.5f, y = 14 + i * 1.1f;
            p.Triangle(new Vector2(x, y), new Vector2(x + 26, y + 1), new Vector2(x + 13, y + 30), Ink.Hex(flags[i % flags.Length]));
        }
        // A rangoli behind the words.
        Rangoli(p, 128, 190, 96);
        p.TextCentered("FESTIVAL", 128, 64, 5, Ink.Hex("#FFD54F"), Ink.Hex("#4A148C"));
        p.TextCentered("SALE", 128, 106, 9, Color.White, Ink.Hex("#C2185B"));
        Starburst(p, 128, 252, 56, 40, Ink.Hex("#FFEB3B"));
        p.TextCentered("30%", 128, 234, 4, Ink.Hex("#C2185B"));
        p.TextCentered("OFF", 128, 266, 2, Ink.Hex("#C2185B"));
        for (int i = 0; i < 5; i++) Diya(p, 32 + i * 48, 340);
        p.TextCentered("ALL WEEK", 128, 366, 2, Ink.Hex("#FFF3D6"));
    }

    public static void Rangoli(Painter p, float cx, float cy, float r)
    {
        string[] rings = { "#E91E63", "#FF9800", "#FFEB3B", "#4CAF50", "#03A9F4" };
        for (int k = 0; k < rings.Length; k++)
        {
            // Rings shrink from the outside in, so inner petals lie on top: r = 96 gives 96, 78.7,
            // 61.4, 44.2 and 26.9, with 16 down to 8 petals. A seventh colour would make the
            // radius negative.
            float rr = r * (1f - k * 0.18f);
            int petals = 16 - k * 2;
            for (int i = 0; i < petals; i++)
            {
                // The angle runs clockwise from the top, and each ring is turned 0.2 radians
                // further so petals do not line up. The same angle in degrees tilts the ellipse,
                // keeping its long axis pointing outwards.
                float a = i * MathF.Tau / petals + k * 0.2f;
                p.Ellipse(cx + MathF.Sin(a) * rr * 0.8f, cy - MathF.Cos(a) * rr * 0.8f, rr * 0.1f, rr * 0.22f, Ink.Alpha(Ink.Hex(rings[k]), 0.85f), a * 180f / MathF.PI);
            }
        }
        p.Circle(cx, cy, r * 0.16f, Ink.Hex("#FFF3D6"));
    }

    public static void Diya(Painter p, float cx, float cy)
    {
        p.Glow(cx, cy - 16, 26, Ink.Alpha(Ink.Hex("#FFCC66"), 0.8f));
        p.Polygon(new[] { new Vector2(cx - 18, cy - 4), new Vector2(cx + 18, cy - 4), new Vector2(cx + 10, cy + 8), new Vector2(cx - 10, cy + 8) }, Ink.Hex("#B5532E"));
        p.Ellipse(cx, cy - 4, 18, 4, Ink.Hex("#D4763F"));
        p.Circle(cx, cy - 12, 4.5f, Ink.Hex("#FF7043"));
        // The triangle's base is as wide as the circle beneath, 9 pixels, so together they form
        // one teardrop flame.
        p.Triangle(new Vector2(cx, cy - 26), new Vector2(cx - 4.5f, cy - 13), new Vector2(cx + 4.5f, cy - 13), Ink.Hex("#FF7043"));
        p.Circle(cx, cy - 12, 2.2f, Ink.Hex("#FFF59D"));
    }

    public static void Starburst(Painter p, float cx, float cy, float outer, float inner, Color c)
    {
        const int spikes = 14;
        // Two points per spike, alternating outer and inner, so the count must be even for the
        // outline to close cleanly. Steps of π / 14 over 28 points make one full turn, starting
        // with a spike at the top.
        var pts = new Vector2[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI / spikes;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        p.Polygon(pts, c);
    }
}
