/*
 * Paints catalogue pictures of shop furniture, with Draw choosing the routine for a kind.
 * Positions are fixed numbers for a 128-pixel square with its middle at x = 64, and the painter's
 * real size is not consulted. The routines layer from back to front, so the order of calls decides
 * what hides what. Shelves are stocked through Goods or directly from ProductArt, while the rug,
 * clock and shrine scale in pictures from PictureFactory. Nothing here clears the picture, so the
 * caller provides the background.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Art;

/// <summary>Furniture drawn flat for the catalogue, each filling about 100 px of a 128 px picture.</summary>
public static class EquipmentArt
{
    /// <summary>
    /// Goods picks from this list by position, so reordering or resizing it changes the mix on the
    /// shelves.
    /// </summary>
    private static readonly ModelKind[] ShelfGoods =
    {
        ModelKind.TeaPacket, ModelKind.BiscuitPack, ModelKind.AttaBag, ModelKind.SpiceJar, ModelKind.SoapBar,
        ModelKind.ChipsPacket, ModelKind.NoodleCup, ModelKind.RiceBag, ModelKind.ToothpasteBox, ModelKind.MatchboxPack,
    };

    /// <summary>
    /// A kind without a case throws, so new furniture needs an entry here as well as its routine.
    /// </summary>
    public static void Draw(Painter p, ModelKind kind)
    {
        switch (kind)
        {
            case ModelKind.WoodenRack: WoodenRack(p); break;
            case ModelKind.BasketStand: BasketStand(p); break;
            case ModelKind.SteelShelf: SteelShelf(p); break;
            case ModelKind.Gondola: Gondola(p); break;
            case ModelKind.DrinksCooler: Cooler(p, Ink.Hex("#C62828"), "ICE COLD", 2, ModelKind.SodaBottle, ModelKind.MangoDrink); break;
            // Passing the same goods twice fills all the slots alike, as Cooler alternates between
            // the two.
            case ModelKind.GlassFridge: Cooler(p, Ink.Hex("#F4F6F7"), "COLD", 1, ModelKind.CurdCup, ModelKind.CurdCup); break;
            case ModelKind.CashCounter: Counter(p); break;
            case ModelKind.PottedPlant: Plant(p); break;
            case ModelKind.Rug: Rug(p); break;
            case ModelKind.CeilingFan: Fan(p); break;
            case ModelKind.StringLights: Lights(p); break;
            case ModelKind.WallClock: Clock(p); break;
            case ModelKind.PujaShelf: Shrine(p); break;
            default: throw new ArgumentException($"{kind} is not furniture", nameof(kind));
        }
    }

    /// <summary>
    /// Called before the furniture, which then covers the upper part of the ellipse; y is its
    /// centre, not its top.
    /// </summary>
    private static void Shadow(Painter p, float cx, float y, float rx) => p.Ellipse(cx, y, rx, 5, Ink.Alpha(Color.Black, 0.16f));

    /// <summary>A row of small goods standing on a shelf line.</summary>
    private static void Goods(Painter p, float x, float y, float width, float height, int seed)
    {
        // One item for about 14 pixels, but at least two: a width of 82 gives 5 items, 16.4 apart.
        int n = Math.Max(2, (int)(width / 14f));
        float step = width / n;
        for (int i = 0; i < n; i++)
        {
            // Halving i puts equal goods side by side: seed 3 with five items picks 3, 3, 4, 4, 5.
            // The remainder wraps past the end of the list; the seed must not be negative, or the
            // index would be too.
            var kind = ShelfGoods[(seed + i / 2) % ShelfGoods.Length];
            ProductArt.Draw(p, kind, x + step * (i + 0.5f), y, step * 0.95f, height);
        }
    }

    private static void WoodenRack(Painter p)
    {
        var wood = Ink.Hex("#A86B3C");
        var dark = Ink.Hex("#6E4526");
        Shadow(p, 64, 114, 50);
        // The dark back goes in first so that the posts, boards and goods stand in front of it.
        p.Rect(20, 30, 88, 82, dark);
        p.Rect(14, 24, 8, 90, wood);
        p.Rect(106, 24, 8, 90, wood);
        p.Rect(12, 22, 104, 7, Ink.Hex("#C68A52"));
        p.RoundRect(36, 10, 56, 14, 3, wood);
        p.TextCentered("KIRANA", 64, 14, 1, Ink.Hex("#F6C026"));
        Goods(p, 23, 66, 82, 32, 0);
        // Painted after the goods at the same height, so the board covers anything that reaches
        // below its top edge.
        p.Rect(20, 66, 88, 6, Ink.Hex("#D4A373"));
        Goods(p, 23, 104, 82, 30, 3);
        p.Rect(20, 104, 88, 8, Ink.Hex("#D4A373"));
    }

    private static void BasketStand(Painter p)
    {
        var steel = Ink.Hex("#6F7780");
        Shadow(p, 64, 118, 46);
        p.Rect(20, 8, 5, 108, steel);
        p.Rect(103, 8, 5, 108, steel);
        p.Rect(20, 8, 88, 4, steel);
        for (int i = 0; i < 3; i++)
        {
            float y = 38 + i * 34;
            // The goods' line is 6 pixels below the top of the basket painted next, so the basket
            // hides their lower part and they seem to sit inside it. Rows fall at y = 38, 72 and
            // 106.
            Goods(p, 28, y - 4, 72, 22, i * 2 + 1);
            Basket(p, 24, y - 10, 80, 16);
        }
        p.Circle(24, 117, 4, Ink.Hex("#3A3A3A"));
        p.Circle(104, 117, 4, Ink.Hex("#3A3A3A"));
    }

    private static void Basket(Painter p, float x, float y, float w, float h)
    {
        var weave = Ink.Hex("#B88A4F");
        p.Polygon(new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w - 4, y + h), new Vector2(x + 4, y + h) }, weave);
        // Ten strokes leaning 3 pixels to the right, a tenth of the width apart: 8 pixels for a
        // basket 80 wide.
        for (int i = 0; i < 10; i++) p.Line(x + 3 + i * w / 10f, y + 1, x + 6 + i * w / 10f, y + h - 1, 1.2f, Ink.Shade(weave, 0.75f));
        p.Rect(x, y + h * 0.45f, w, 1.2f, Ink.Shade(weave, 0.7f));
        // The rim comes last, one pixel wider on both sides, to cover the tops of the strokes.
        p.Rect(x - 1, y - 2, w + 2, 3, Ink.Hex("#6E4526"));
    }

    private static void SteelShelf(Painter p)
    {
        var steel = Ink.Hex("#C3C9D0");
        var dark = Ink.Hex("#6F7780");
        Shadow(p, 64, 122, 40);
        p.Rect(28, 20, 72, 100, Ink.Hex("#AEB6BF"));
        // A grid of 12 × 8 holes on whole coordinates. The four pixel centres around a hole are
        // 0.71 away, so a radius of 0.8 gives them about 0.59 cover, a soft dot two pixels wide.
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 8; x++) p.Circle(33 + x * 9, 24 + y * 8, 0.8f, Ink.Hex("#8A939C"));
        p.Rect(24, 16, 5, 106, dark);
        p.Rect(99, 16, 5, 106, dark);
        p.Rect(24, 6, 80, 12, Ink.Hex("#1F4E79"));
        p.TextCentered("DAILY", 64, 9, 1, Ink.Hex("#FFD54F"));
        for (int i = 0; i < 4; i++)
        {
            // Shelves at 44, 69, 94 and 119. The 25-pixel step holds 19 for the goods and 5 for
            // the board with its blue strip, so taller goods would run into the shelf above.
            float y = 44 + i * 25;
            Goods(p, 30, y, 68, 19, i * 3);
            p.Rect(28, y, 72, 4, steel);
            p.Rect(28, y + 3, 72, 2, Ink.Hex("#2F6690"));
        }
    }

    private static void Gondola(Painter p)
    {
        var blue = Ink.Hex("#2F6690");
        Shadow(p, 64, 112, 58);
        p.Rect(10, 30, 108, 78, Ink.Hex("#DCE3EA"));
        p.Rect(6, 28, 6, 82, blue);
        p.Rect(116, 28, 6, 82, blue);
        p.Rect(6, 100, 116, 10, blue);
        p.RoundRect(26, 10, 76, 16, 3, blue);
        p.TextCentered("FRESH", 64, 15, 1, Color.White);
        // A short post that bridges the gap between the sign's lower edge at 26 and the back panel
        // at 30.
        p.Rect(60, 26, 8, 4, blue);
        for (int i = 0; i < 3; i++)
        {
            float y = 54 + i * 24;
            // Seeds 2, 6 and 10 start the rows at different goods; 10 wraps round to the start of
            // the list of ten.
            Goods(p, 12, y, 104, 19, i * 4 + 2);
            p.Rect(12, y, 104, 4, Ink.Hex("#ECEAE4"));
        }
    }

    private static void Cooler(Painter p, Color body, string sign, int doors, ModelKind goodsA, ModelKind goodsB)
    {
        // Two doors make the body 84 wide, from x = 22; any other count gets 56, from x = 36. Both
        // stay centred on 64.
        float w = doors == 2 ? 84 : 56, x = 64 - w / 2f;
        Shadow(p, 64, 122, w / 2f + 6);
        p.RoundRect(x, 6, w, 116, 4, Ink.Shade(body, 1.05f), Ink.Shade(body, 0.9f));
        var signColor = doors == 2 ? Ink.Hex("#B71C1C") : Ink.Hex("#1565C0");
        p.Rect(x + 4, 10, w - 8, 14, signColor);
        p.TextCentered(sign, 64, 14, 1, Color.White);
        p.Rect(x + 5, 28, w - 10, 80, Ink.Hex("#E8F3FF"));
        for (int i = 0; i < 4; i++)
        {
            float y = 46 + i * 20;
            int n = doors == 2 ? 6 : 3;
            // The slot width follows the body: 70 / 6 = 11.7 pixels with two doors, 42 / 3 = 14
            // otherwise.
            float step = (w - 14) / n;
            for (int k = 0; k < n; k++)
                ProductArt.Draw(p, k % 2 == 0 ? goodsA : goodsB, x + 7 + step * (k + 0.5f), y, step * 0.9f, 17);
            p.Rect(x + 5, y, w - 10, 2, Ink.Hex("#B0BEC5"));
        }
        float doorW = (w - 10) / doors;
        for (int d = 0; d < doors; d++)
        {
            float dx = x + 5 + d * doorW;
            // The glass is laid over goods already painted, so its alpha must stay low for them to
            // show through.
            p.Rect(dx, 28, doorW, 80, Ink.Alpha(Ink.Hex("#BFE3F2"), 0.25f));
            p.Outline(dx, 28, doorW, 80, 2.5f, Ink.Hex("#BFC6CD"));
            p.Line(dx + 5, 34, dx + 12, 54, 2, Ink.Alpha(Color.White, 0.5f));
            // A single door has its handle on the right. A pair has them next to the middle: with
            // doors 37 wide starting at 27 and 64, the handles fall at 58 and 70.
            float hx = doors == 1 ? dx + doorW - 6 : (d == 0 ? dx + doorW - 6 : dx + 6);
            p.Rect(hx - 1, 56, 2.5f, 22, Ink.Hex("#E3E7EB"));
        }
        p.Rect(x + 4, 110, w - 8, 10, Ink.Shade(body, 0.6f));
        for (int i = 0; i < 3; i++) p.Rect(x + 12, 112 + i * 3, w - 24, 1, Ink.Hex("#26282C"));
    }

    private static void Counter(Painter p)
    {
        var wood = Ink.Hex("#8B5A2B");
        Shadow(p, 64, 118, 56);
        p.Rect(10, 70, 108, 46, wood);
        p.Rect(18, 78, 92, 30, Ink.Hex("#A86B3C"));
        p.TextCentered("THANK YOU", 64, 88, 1, Ink.Hex("#F6C026"));
        // The top overhangs the front by 4 pixels on both sides and covers its upper 2 pixels, so
        // it follows the front.
        p.Rect(6, 64, 116, 8, Ink.Hex("#D9CFC1"));
        // The till with its green screen, and a jute bag.
        p.RoundRect(68, 46, 42, 18, 2, Ink.Hex("#5A5F66"));
        // The stand reaches up to 30, behind the screen that is painted next and ends at 36, so no
        // gap shows.
        p.Rect(84, 30, 6, 16, Ink.Hex("#26282C"));
        p.Polygon(new[] { new Vector2(70, 14), new Vector2(108, 14), new Vector2(106, 36), new Vector2(72, 36) }, Ink.Hex("#26282C"));
        p.Rect(74, 17, 30, 16, Ink.Hex("#0F3B2A"));
        // Three characters take 17 pixels, so the price runs from 77 to 94 within the screen's 74
        // to 104.
        p.Text("$24", 77, 21, 1, Ink.Hex("#7CFFB2"));
        for (int i = 0; i < 4; i++) p.Rect(72 + i * 9, 50, 6, 3, Ink.Hex("#C3C9D0"));
        p.RoundRect(20, 38, 30, 26, 4, Ink.Hex("#B99560"));
        p.Ring(35, 38, 9, 2.5f, Ink.Hex("#6E4526"));
        p.Rect(20, 36, 30, 6, Ink.Hex("#B99560"));
        p.Rect(54, 56, 10, 8, Ink.Hex("#26282C"));
        p.Rect(55, 55, 8, 2, Ink.Hex("#FF5252"));
    }

    private static void Plant(Painter p)
    {
        Shadow(p, 64, 120, 28);
        p.Polygon(new[] { new Vector2(40, 82), new Vector2(88, 82), new Vector2(82, 118), new Vector2(46, 118) }, Ink.Hex("#B5532E"));
        p.Rect(42, 100, 44, 4, Ink.Hex("#F6C026"));
        p.RoundRect(36, 76, 56, 10, 3, Ink.Hex("#8A3B1F"));
        var blades = new (float x, float top, float lean)[] { (52, 20, -8), (62, 10, 2), (72, 18, 10), (58, 30, -14), (70, 28, 16) };
        // Bases are drawn in to 0.3 of their distance from the middle while the tips lean
        // outwards, so the blades fan out of the pot: x = 52 with lean -8 runs from 60.4 to 44.
        foreach (var (x, top, lean) in blades)
            p.Line(64 + (x - 64) * 0.3f, 78, x + lean, top, 6, Ink.Hex("#2C5E2A"));
        var leaves = new (float x, float y, float r, string c)[]
        {
            (50, 62, 14, "#3E7B3A"), (78, 60, 15, "#5EA34B"), (64, 50, 16, "#3E7B3A"), (44, 46, 11, "#5EA34B"), (84, 44, 11, "#2C5E2A"),
        };
        // The tilt grows with distance from the middle: -28 degrees at x = 50, 28 at 78 and none
        // at 64, so outer leaves droop away on both sides.
        foreach (var (x, y, r, c) in leaves) p.Ellipse(x, y, r, r * 0.8f, Ink.Hex(c), (x - 64) * 2f);
    }

    private static void Rug(Painter p)
    {
        var rug = PictureFactory.Surface("rug", SurfaceArt.Rug);
        p.Ellipse(66, 104, 58, 8, Ink.Alpha(Color.Black, 0.15f));
        p.Blit(rug, 14, 30, 100, 68);
        var cream = Ink.Hex("#EFE3C6");
        for (int i = 0; i < 12; i++)
        {
            // Twelve threads from y = 33 to 92.4, inside the rug's 30 to 98. They end at the rug's
            // edges, x = 14 and 114, so they must move with the Blit above.
            p.Line(10, 33 + i * 5.4f, 14, 33 + i * 5.4f, 1.5f, cream);
            p.Line(114, 33 + i * 5.4f, 118, 33 + i * 5.4f, 1.5f, cream);
        }
    }

    private static void Fan(Painter p)
    {
        var white = Ink.Hex("#EDEDED");
        var grey = Ink.Hex("#A9ADB2");
        p.Rect(61, 0, 6, 40, grey);
        p.RoundRect(56, 0, 16, 8, 2, grey);
        p.Ring(64, 68, 50, 1.5f, Ink.Alpha(Color.White, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            // Three blades a third of a turn apart; the 0.4 radian start keeps the first from
            // lying level.
            float a = i * MathF.Tau / 3f + 0.4f;
            // A smaller reach in y than in x flattens the circle, as if the fan were seen at a
            // slant.
            float ex = 64 + MathF.Cos(a) * 30, ey = 68 + MathF.Sin(a) * 20;
            p.Ellipse(ex, ey, 30, 9, Ink.Shade(white, 0.85f), a * 180f / MathF.PI);
            // Slightly smaller and one pixel higher, so the darker ellipse beneath shows as the
            // blade's lower edge.
            p.Ellipse(ex, ey - 1, 28, 7, white, a * 180f / MathF.PI);
        }
        // The hub follows the blades to cover their inner ends.
        p.Circle(64, 68, 15, Ink.Hex("#C9A227"));
        p.Circle(64, 68, 12, white);
        p.Circle(64, 68, 4, grey);
    }

    private static void Lights(Painter p)
    {
        string[] colors = { "#FFB640", "#FF4F86", "#44CC55", "#4A90FF" };
        for (int swag = 0; swag < 2; swag++)
        {
            float y0 = 26 + swag * 46;
            var pts = new Vector2[13];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (pts.Length - 1f);
                // A parabola that is 0 at both ends and 1 in the middle, so the first string hangs
                // from 26 down to 48 at its seventh point.
                pts[i] = new Vector2(8 + t * 112, y0 + 22 * (1f - (2 * t - 1) * (2 * t - 1)));
            }
            p.Polyline(pts, 2, Ink.Hex("#2B2B2B"));
            // Skips both end points, which leaves eleven bulbs on a string.
            for (int i = 1; i < pts.Length - 1; i += 1)
            {
                // Adding swag shifts the colours by one on the second string, so equal colours
                // don't hang directly above each other.
                var c = Ink.Hex(colors[(i + swag) % colors.Length]);
                // The glow goes under the cap and bulb, which would otherwise be tinted by it.
                p.Glow(pts[i].X, pts[i].Y + 8, 11, Ink.Alpha(c, 0.55f));
                p.Rect(pts[i].X - 1.5f, pts[i].Y, 3, 4, Ink.Hex("#2B2B2B"));
                p.Ellipse(pts[i].X, pts[i].Y + 8, 3.5f, 5, Ink.Shade(c, 1.35f));
            }
        }
    }

    private static void Clock(Painter p)
    {
        var face = PictureFactory.Surface("clock", SurfaceArt.ClockFace);
        // Three pixels right of and below the face's centre at 64, with the same radius of 52, so
        // only a crescent of shadow shows.
        p.Circle(67, 67, 52, Ink.Alpha(Color.Black, 0.18f));
        p.Blit(face, 12, 12, 104, 104);
        var ink = Ink.Hex("#2B2B2B");
        // Hands are offsets from the centre, with negative y pointing up: the short one points
        // near ten and the long one near two, about ten past ten.
        p.Line(64, 64, 64 - 20, 64 - 12, 4, ink);
        p.Line(64, 64, 64 + 30, 64 - 18, 3, ink);
        p.Line(64, 64, 64 + 6, 64 + 38, 1.5f, Ink.Hex("#C62828"));
        p.Circle(64, 64, 4, Ink.Hex("#C9A227"));
    }

    private static void Shrine(Painter p)
    {
        var picture = PictureFactory.Surface("shrine", SurfaceArt.ShrinePicture);
        p.Rect(30, 8, 68, 84, Ink.Hex("#6E4526"));
        // Inset by 4 pixels, so the wood beneath shows as an even frame.
        p.Blit(picture, 34, 12, 60, 76);
        for (int i = 0; i < 13; i++)
        {
            float t = i / 12f;
            // The same hanging curve as the string lights: thirteen flowers from (32, 20) down to
            // (64, 36) and up to (96, 20).
            float x = 32 + t * 64, y = 20 + 16 * (1f - (2 * t - 1) * (2 * t - 1));
            p.Circle(x, y, 4.2f, Ink.Hex(i % 2 == 0 ? "#F28C1B" : "#F6C026"));
        }
        // Starts at 1 because the garland has already put flowers at y = 20 on both sides.
        for (int i = 1; i < 6; i++)
        {
            p.Circle(32, 20 + i * 7, 4, Ink.Hex(i % 2 == 0 ? "#F28C1B" : "#F6C026"));
            p.Circle(96, 20 + i * 7, 4, Ink.Hex(i % 2 == 0 ? "#F28C1B" : "#F6C026"));
        }
        p.Rect(18, 96, 92, 7, Ink.Hex("#A86B3C"));
        p.Rect(18, 103, 92, 5, Ink.Hex("#6E4526"));
        p.Triangle(new Vector2(28, 108), new Vector2(40, 108), new Vector2(40, 122), Ink.Hex("#6E4526"));
        // Mirrors the bracket above about x = 64: 28 becomes 100 and 40 becomes 88.
        p.Triangle(new Vector2(100, 108), new Vector2(88, 108), new Vector2(88, 122), Ink.Hex("#6E4526"));
        // The brass lamp, lit.
        p.Glow(64, 80, 22, Ink.Alpha(Ink.Hex("#FFCC66"), 0.8f));
        p.Ellipse(64, 92, 12, 5, Ink.Hex("#C9A227"));
        p.Circle(66, 84, 3.5f, Ink.Hex("#FF7043"));
        // The base from 62.5 to 69.5 equals the circle's width at its centre line, so the two join
        // into one teardrop flame.
        p.Triangle(new Vector2(66, 74), new Vector2(62.5f, 84), new Vector2(69.5f, 84), Ink.Hex("#FF7043"));
        p.Circle(66, 84, 1.6f, Ink.Hex("#FFF59D"));
        // Both x values are 32 from the middle, which keeps the pair of pots symmetrical.
        foreach (float x in new[] { 32f, 96f })
        {
            p.Circle(x, 88, 7, Ink.Hex("#C9A227"));
            p.Rect(x - 3, 78, 6, 5, Ink.Hex("#C9A227"));
            p.Ellipse(x, 77, 6, 3, Ink.Hex("#3E7B3A"));
        }
    }
}
