/*
 * Draws small vector pictures, such as food, a tooth and a lit match, onto a Painter. A caller
 * names an icon and Draw passes the centre and size on to the matching method, though each method
 * can also be called directly. Offsets and radii are fractions of the size, so a picture scales as
 * a whole, and y grows downwards, so minus is up. Later shapes cover earlier ones, which makes the
 * order of calls part of each picture. Many fine lines and dots have a least width, so they do not
 * fade away when the icon is small.
 */
using System.Numerics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art.Drawing;

/// <summary>The small pictures printed on labels and entries, each drawn into a square of side <c>s</c> around a centre.</summary>
public static class LabelIcons
{
    public static void Draw(Painter p, LabelIcon icon, float cx, float cy, float s)
    {
        // An icon without a case here draws nothing and raises no error, so a new enum value needs
        // its own line. Leaf and Drop take their colour from the caller, and this is where the
        // label version is chosen.
        switch (icon)
        {
            case LabelIcon.TeaCup: TeaCup(p, cx, cy, s); break;
            case LabelIcon.Grain: Grain(p, cx, cy, s); break;
            case LabelIcon.Wheat: Wheat(p, cx, cy, s); break;
            case LabelIcon.Biscuit: Biscuit(p, cx, cy, s); break;
            case LabelIcon.Leaf: Leaf(p, cx, cy, s, Ink.Hex("#43A047")); break;
            case LabelIcon.Tooth: Tooth(p, cx, cy, s); break;
            case LabelIcon.Bubbles: Bubbles(p, cx, cy, s); break;
            case LabelIcon.Chilli: Chilli(p, cx, cy, s); break;
            case LabelIcon.Noodles: Noodles(p, cx, cy, s); break;
            case LabelIcon.Drop: Drop(p, cx, cy, s, Ink.Hex("#F2C94C")); break;
            case LabelIcon.Flame: Flame(p, cx, cy, s); break;
            case LabelIcon.Mango: Mango(p, cx, cy, s); break;
            case LabelIcon.Chip: Chip(p, cx, cy, s); break;
        }
    }

    public static void TeaCup(Painter p, float cx, float cy, float s)
    {
        var cup = Ink.Hex("#FFFFFF");
        var tea = Ink.Hex("#8D4E2A");
        p.Ellipse(cx, cy + s * 0.34f, s * 0.42f, s * 0.08f, Ink.Hex("#E0E0E0"));
        // The handle is a full ring drawn before the cup, whose body then covers its left part and
        // leaves a loop sticking out at the right.
        p.Ring(cx + s * 0.27f, cy + s * 0.08f, s * 0.13f, s * 0.05f, cup);
        p.RoundRect(cx - s * 0.28f, cy - s * 0.08f, s * 0.56f, s * 0.38f, s * 0.16f, cup);
        // Centred on the cup's top edge with the same half width, 0.28, so it reads as the open
        // mouth filled with tea.
        p.Ellipse(cx, cy - s * 0.08f, s * 0.28f, s * 0.07f, tea);
        for (int i = -1; i <= 1; i++)
        {
            float x = cx + i * s * 0.14f;
            var steam = new[]
            {
                new Vector2(x, cy - s * 0.2f), new Vector2(x + s * 0.05f, cy - s * 0.28f),
                new Vector2(x - s * 0.03f, cy - s * 0.36f), new Vector2(x + s * 0.03f, cy - s * 0.44f),
            };
            // Below a size of about 34 the scaled width would drop under 1.2, so the floor takes
            // over.
            p.Polyline(steam, MathF.Max(1.2f, s * 0.035f), Ink.Alpha(Color.White, 0.85f));
        }
    }

    public static void Grain(Painter p, float cx, float cy, float s)
    {
        var grain = Ink.Hex("#FFFDF5");
        var edge = Ink.Hex("#C8B88A");
        for (int i = 0; i < 7; i++)
        {
            // Fans seven grains from -60° to 60° around a point 0.1 below the centre. The same
            // angle places and tilts each grain, so it points away from that point: the first sits
            // 0.19 to the left, the fourth straight above at -0.12.
            float a = -60f + i * 20f;
            float r = s * 0.22f;
            float x = cx + MathF.Sin(a * MathF.PI / 180f) * r, y = cy + s * 0.1f - MathF.Cos(a * MathF.PI / 180f) * r;
            // The larger dark ellipse goes first and shows as a thin outline, which also parts
            // each grain from the neighbour it overlaps.
            p.Ellipse(x, y, s * 0.06f, s * 0.17f, edge, a);
            p.Ellipse(x, y, s * 0.045f, s * 0.15f, grain, a);
        }
    }

    public static void Wheat(Painter p, float cx, float cy, float s)
    {
        var gold = Ink.Hex("#E0A526");
        var dark = Ink.Hex("#A8741A");
        p.Line(cx, cy + s * 0.45f, cx, cy - s * 0.35f, MathF.Max(1.5f, s * 0.05f), dark);
        for (int i = 0; i < 4; i++)
        {
            // Rows lie 0.16 apart while a grain is 0.26 long, so the pairs overlap into one ear
            // over the stem drawn before them.
            float y = cy - s * 0.28f + i * s * 0.16f;
            p.Ellipse(cx - s * 0.1f, y, s * 0.07f, s * 0.13f, gold, -30f);
            p.Ellipse(cx + s * 0.1f, y, s * 0.07f, s * 0.13f, gold, 30f);
        }
        // Covers the stem's upper end at -0.35.
        p.Ellipse(cx, cy - s * 0.4f, s * 0.06f, s * 0.12f, gold);
    }

    public static void Biscuit(Painter p, float cx, float cy, float s)
    {
        var bake = Ink.Hex("#D89A4A");
        // The darker shape is 0.03 larger on each side and remains visible as a baked rim.
        p.RoundRect(cx - s * 0.38f, cy - s * 0.3f, s * 0.76f, s * 0.6f, s * 0.1f, Ink.Shade(bake, 0.8f));
        p.RoundRect(cx - s * 0.35f, cy - s * 0.27f, s * 0.7f, s * 0.54f, s * 0.08f, bake);
        // Twelve holes, centred on the biscuit: columns run from -0.22 to 0.22 and rows from -0.14
        // to 0.14.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                p.Circle(cx - s * 0.22f + x * s * 0.147f, cy - s * 0.14f + y * s * 0.14f, MathF.Max(1f, s * 0.025f), Ink.Shade(bake, 0.65f));
    }

    public static void Leaf(Painter p, float cx, float cy, float s, Color green)
    {
        p.Ellipse(cx, cy, s * 0.2f, s * 0.42f, green, 35f);
        // The vein's ends are chosen to follow the leaf's 35° tilt: 0.42 across and 0.58 up is
        // about 36°. Change one and the other must follow.
        p.Line(cx - s * 0.22f, cy + s * 0.3f, cx + s * 0.2f, cy - s * 0.28f, MathF.Max(1f, s * 0.03f), Ink.Shade(green, 0.6f));
        // A shade of 1.3 moves each channel 30% of the way to white, so the small leaf stands out
        // from the large one.
        p.Ellipse(cx + s * 0.22f, cy + s * 0.12f, s * 0.1f, s * 0.22f, Ink.Shade(green, 1.3f), 70f);
    }

    public static void Tooth(Painter p, float cx, float cy, float s)
    {
        var white = Ink.Hex("#FFFFFF");
        var shadow = Ink.Hex("#B0BEC5");
        p.RoundRect(cx - s * 0.3f, cy - s * 0.34f, s * 0.6f, s * 0.42f, s * 0.18f, shadow);
        p.RoundRect(cx - s * 0.28f, cy - s * 0.32f, s * 0.56f, s * 0.38f, s * 0.16f, white);
        // The roots begin above the crown's lower edge at 0.06, so white runs into white without a
        // seam; the opposite tilts spread their tips.
        p.Ellipse(cx - s * 0.15f, cy + s * 0.14f, s * 0.1f, s * 0.22f, white, 10f);
        p.Ellipse(cx + s * 0.15f, cy + s * 0.14f, s * 0.1f, s * 0.22f, white, -10f);
        Sparkle(p, cx + s * 0.3f, cy - s * 0.34f, s * 0.14f, Ink.Hex("#4FC3F7"));
    }

    public static void Sparkle(Painter p, float cx, float cy, float r, Color c)
    {
        // Two thin diamonds, one upright and one lying, cross to make a four-pointed star. Here r
        // is the reach from centre to tip, not the side of a square, and the waist is a quarter of
        // it.
        p.Polygon(new[] { new Vector2(cx, cy - r), new Vector2(cx + r * 0.25f, cy), new Vector2(cx, cy + r), new Vector2(cx - r * 0.25f, cy) }, c);
        p.Polygon(new[] { new Vector2(cx - r, cy), new Vector2(cx, cy - r * 0.25f), new Vector2(cx + r, cy), new Vector2(cx, cy + r * 0.25f) }, c);
    }

    public static void Bubbles(Painter p, float cx, float cy, float s)
    {
        // The rings are not filled, so the background shows through, and near-white lines need a
        // darker one to be seen.
        var c = Ink.Alpha(Color.White, 0.9f);
        float t = MathF.Max(1.2f, s * 0.04f);
        p.Ring(cx - s * 0.12f, cy + s * 0.16f, s * 0.2f, t, c);
        p.Ring(cx + s * 0.2f, cy - s * 0.05f, s * 0.13f, t, c);
        p.Ring(cx - s * 0.08f, cy - s * 0.26f, s * 0.1f, t, c);
        p.Ring(cx + s * 0.18f, cy + s * 0.3f, s * 0.07f, t, c);
        // A small shine that lies wholly inside the largest ring, towards its upper left.
        p.Circle(cx - s * 0.18f, cy + s * 0.09f, s * 0.04f, c);
    }

    public static void Chilli(Painter p, float cx, float cy, float s)
    {
        var red = Ink.Hex("#E53935");
        var pts = new Vector2[9];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            // Follows a sine arc that stops at 0.9 of a half wave. The body dips from -0.2 to
            // about 0.18 and ends at -0.08, so the tip curls up without coming level with the
            // stalk.
            pts[i] = new Vector2(cx - s * 0.32f + t * s * 0.62f, cy - s * 0.2f + MathF.Sin(t * MathF.PI * 0.9f) * s * 0.38f);
        }
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            // Eight lines of falling width make the taper, from 0.2 at the stalk to about 0.05 at
            // the tip.
            float w = s * (0.2f - 0.17f * i / (pts.Length - 1f));
            p.Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, w, red);
        }
        p.Line(pts[0].X - s * 0.04f, pts[0].Y - s * 0.04f, pts[0].X - s * 0.14f, pts[0].Y - s * 0.2f, MathF.Max(1.5f, s * 0.06f), Ink.Hex("#2E7D32"));
        p.Ellipse(pts[1].X, pts[1].Y - s * 0.04f, s * 0.05f, s * 0.02f, Ink.Alpha(Color.White, 0.5f), 20f);
    }

    public static void Noodles(Painter p, float cx, float cy, float s)
    {
        var bowl = Ink.Hex("#FFFFFF");
        var noodle = Ink.Hex("#F9D56E");
        float t = MathF.Max(1.2f, s * 0.04f);
        for (int k = 0; k < 4; k++)
        {
            var wave = new Vector2[7];
            // Seven points from -0.3 to 0.3 step up and down by 0.03 in turn, and each further
            // strand lies 0.06 higher.
            for (int i = 0; i < wave.Length; i++)
                wave[i] = new Vector2(cx - s * 0.3f + i * s * 0.1f, cy - s * 0.05f - k * s * 0.06f + (i % 2 == 0 ? -1 : 1) * s * 0.03f);
            p.Polyline(wave, t, noodle);
        }
        // Drawn after the noodles so that it hides any part of the lowest strand that dips below
        // the rim, as happens when the least line width applies at small sizes.
        p.Polygon(new[] { new Vector2(cx - s * 0.4f, cy), new Vector2(cx + s * 0.4f, cy), new Vector2(cx + s * 0.25f, cy + s * 0.32f), new Vector2(cx - s * 0.25f, cy + s * 0.32f) }, bowl);
        p.Rect(cx - s * 0.4f, cy, s * 0.8f, MathF.Max(1f, s * 0.05f), Ink.Hex("#E53935"));
        p.Line(cx + s * 0.05f, cy - s * 0.15f, cx + s * 0.42f, cy - s * 0.45f, t, Ink.Hex("#8D6E63"));
        p.Line(cx + s * 0.12f, cy - s * 0.1f, cx + s * 0.46f, cy - s * 0.36f, t, Ink.Hex("#8D6E63"));
    }

    public static void Drop(Painter p, float cx, float cy, float s, Color c)
    {
        p.Circle(cx, cy + s * 0.12f, s * 0.24f, c);
        // The base corners, 0.22 out at y = 0.04, fall just inside the circle, which is about
        // 0.226 wide on each side there. This keeps the outline smooth where point and bowl of the
        // drop meet.
        p.Triangle(new Vector2(cx, cy - s * 0.42f), new Vector2(cx - s * 0.22f, cy + s * 0.04f), new Vector2(cx + s * 0.22f, cy + s * 0.04f), c);
        p.Ellipse(cx - s * 0.09f, cy + s * 0.06f, s * 0.04f, s * 0.09f, Ink.Alpha(Color.White, 0.7f), 20f);
    }

    public static void Flame(Painter p, float cx, float cy, float s)
    {
        p.Rect(cx - s * 0.04f, cy + s * 0.05f, s * 0.08f, s * 0.42f, Ink.Hex("#D7B98E"));
        // The flame drawn later covers the upper part of this match head; a strip from about 0.04
        // to 0.1 stays visible above the stick.
        p.Circle(cx, cy + s * 0.02f, s * 0.08f, Ink.Hex("#B71C1C"));
        p.Glow(cx, cy - s * 0.15f, s * 0.38f, Ink.Alpha(Ink.Hex("#FFB300"), 0.6f));
        p.Circle(cx, cy - s * 0.1f, s * 0.14f, Ink.Hex("#FF7043"));
        p.Triangle(new Vector2(cx, cy - s * 0.45f), new Vector2(cx - s * 0.13f, cy - s * 0.14f), new Vector2(cx + s * 0.13f, cy - s * 0.14f), Ink.Hex("#FF7043"));
        // The inner flame is the outer one at half size around the same centre, 0.1 above the
        // middle, so scale both together.
        p.Circle(cx, cy - s * 0.1f, s * 0.07f, Ink.Hex("#FFE082"));
        p.Triangle(new Vector2(cx, cy - s * 0.3f), new Vector2(cx - s * 0.065f, cy - s * 0.12f), new Vector2(cx + s * 0.065f, cy - s * 0.12f), Ink.Hex("#FFE082"));
    }

    public static void Mango(Painter p, float cx, float cy, float s)
    {
        p.Ellipse(cx, cy + s * 0.05f, s * 0.3f, s * 0.36f, Ink.Hex("#F57C00"), 25f);
        // Smaller and shifted up and left, so the darker fruit beneath shows mostly as shading at
        // the lower right.
        p.Ellipse(cx - s * 0.04f, cy + s * 0.02f, s * 0.24f, s * 0.3f, Ink.Hex("#FFB300"), 25f);
        p.Ellipse(cx - s * 0.1f, cy - s * 0.08f, s * 0.06f, s * 0.12f, Ink.Alpha(Color.White, 0.5f), 25f);
        p.Ellipse(cx + s * 0.2f, cy - s * 0.34f, s * 0.07f, s * 0.17f, Ink.Hex("#43A047"), 60f);
    }

    public static void Chip(Painter p, float cx, float cy, float s)
    {
        var gold = Ink.Hex("#F6C453");
        // The same ellipse, shifted down and right and darkened, gives the chip its thickness.
        p.Ellipse(cx + s * 0.05f, cy + s * 0.05f, s * 0.34f, s * 0.26f, Ink.Shade(gold, 0.75f), -15f);
        p.Ellipse(cx, cy, s * 0.34f, s * 0.26f, gold, -15f);
        // Five parallel ridges, 0.1 apart, each slanting 0.12 to the right on its way down.
        for (int i = -2; i <= 2; i++)
            p.Line(cx + i * s * 0.1f - s * 0.08f, cy - s * 0.16f, cx + i * s * 0.1f + s * 0.04f, cy + s * 0.18f, MathF.Max(1f, s * 0.025f), Ink.Shade(gold, 0.85f));
        p.Circle(cx - s * 0.1f, cy - s * 0.05f, MathF.Max(1f, s * 0.03f), Ink.Hex("#C62828"));
        p.Circle(cx + s * 0.12f, cy + s * 0.06f, MathF.Max(1f, s * 0.03f), Ink.Hex("#C62828"));
    }
}
