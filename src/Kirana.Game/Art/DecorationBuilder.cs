/*
 * Builds six furnishings, each in a static method that hangs named parts and anchors under the
 * root transform it is given; nothing is returned or kept between calls. Sizes are metres in the
 * root's own space, and the origin is the mounting point: floor pieces rise from y = 0, the fan
 * hangs below it, and wall pieces have their back near z = 0 and grow towards negative z, their
 * front. Sagging strings follow a parabola, and two private helpers turn a direction or an angle
 * into a roll about Z. Thin layers sit millimetres apart, so moving one part often means moving
 * those stacked on it.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>Furnishings without slots: a potted plant, a rug, a ceiling fan, string lights, a wall clock, a puja shelf.</summary>
public static class DecorationBuilder
{
    /// <summary>
    /// Each read asks ArtCache by key and hands it the recipe as a lambda, so a key must differ
    /// from those used for other materials, here and in CoolerBuilder.
    /// </summary>
    private static Material RugMat => ArtCache.Get("mat.rug", () => Palette.Textured("ArtRug", SurfaceArt.Rug()));
    private static Material FringeMat => ArtCache.Get("mat.fringe", () => Palette.Textured("ArtFringe", SurfaceArt.Fringe()));
    private static Material ClockMat => ArtCache.Get("mat.clock", () => Palette.Textured("ArtClockFace", SurfaceArt.ClockFace()));
    private static Material ShrineMat => ArtCache.Get("mat.shrine", () => Palette.Textured("ArtShrine", SurfaceArt.ShrinePicture()));

    /// <summary>A terracotta pot with a leafy money plant and a few tall blades, about 0.9 m tall.</summary>
    public static void PottedPlant(Scene s, Transform root)
    {
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(0.55f, 0.55f);
        Part(s, root, "Saucer", new Vector3(0, 0.015f, 0), new Vector3(0.34f, 0.03f, 0.34f), Palette.TerracottaDark, PrimitiveShape.Cylinder);
        Part(s, root, "Pot", new Vector3(0, 0.18f, 0), new Vector3(0.32f, 0.3f, 0.32f), Palette.Terracotta, PrimitiveShape.Cylinder);
        Part(s, root, "Band", new Vector3(0, 0.12f, 0), new Vector3(0.325f, 0.03f, 0.325f), Palette.MarigoldYellow, PrimitiveShape.Cylinder);
        Part(s, root, "Rim", new Vector3(0, 0.34f, 0), new Vector3(0.37f, 0.05f, 0.37f), Palette.TerracottaDark, PrimitiveShape.Cylinder);
        // The rim is a solid disc, not a ring: its top is at 0.365, so the soil, whose top is at
        // 0.367, must stay above it to be seen.
        Part(s, root, "Soil", new Vector3(0, 0.362f, 0), new Vector3(0.31f, 0.01f, 0.31f), Palette.Soil, PrimitiveShape.Cylinder);
        // An areca palm: two tiers of long fronds leaning out from the middle, and a few young leaves at the top.
        Material[] greens = { Palette.Leaf, Palette.LeafLight, Palette.LeafDark };
        // Fronds 0 to 7 form the low tier, 45° apart and leaning 58° to 70°; 8 to 13 form the
        // upright tier, 60° apart and leaning 24° or 32°. Frond 4 gets yaw 190° and lean 64°,
        // frond 9 gets yaw 95° and lean 32°. Changing the total or the split at 8 means changing
        // the yaw steps too, or the circle is left uneven.
        for (int i = 0; i < 14; i++)
        {
            bool lower = i < 8;
            float yaw = lower ? i * 45f + 10f : (i - 8) * 60f + 35f;
            float lean = lower ? 58f + (i % 3) * 6f : 24f + (i % 2) * 8f;
            float length = lower ? 0.42f : 0.36f;
            // Stem and leaf are laid along the pivot's own Y axis, so turning the pivot swings
            // both from the foot of the stem.
            var pivot = Anchor(s, root, "Frond", new Vector3(0, lower ? 0.4f : 0.45f, 0), new Vector3(lean, yaw, 0)).Transform;
            Part(s, pivot, "Stem", new Vector3(0, length * 0.5f, 0), new Vector3(0.008f, length, 0.008f), Palette.LeafDark, PrimitiveShape.Cylinder);
            // The leaf covers 0.18 to 0.98 of the stem's length, which leaves a bare stalk at the
            // foot and hides the tip.
            Part(s, pivot, "Leaf", new Vector3(0, length * 0.58f, 0), new Vector3(0.1f, length * 0.8f, 0.018f), greens[i % greens.Length], PrimitiveShape.Sphere);
        }
        // Spans y 0.37 to 0.47, which covers both pivot heights, 0.4 and 0.45, where the stems
        // would be seen meeting in a point.
        Part(s, root, "Heart", new Vector3(0, 0.42f, 0), new Vector3(0.12f, 0.1f, 0.12f), Palette.LeafDark, PrimitiveShape.Sphere);
    }

    /// <summary>A cotton dhurrie, 1.8 × 1.2 m, lying flat with tasselled ends.</summary>
    public static void Rug(Scene s, Transform root)
    {
        Part(s, root, "Rug", new Vector3(0, 0.005f, 0), new Vector3(1.8f, 0.01f, 1.2f), RugMat);
        // The quarter turn puts the 1.18 m side along Z and the 0.1 m side along X, so each fringe
        // runs from x = 0.9, the rug's edge, to 1.0. With both fringes the piece is 2 m long.
        foreach (int sx in new[] { -1, 1 })
            Part(s, root, "Fringe", new Vector3(sx * 0.95f, 0.006f, 0), new Vector3(1.18f, 0.001f, 0.1f), FringeMat, PrimitiveShape.Plane,
                euler: new Vector3(0, 90, 0));
    }

    /// <summary>A three-blade ceiling fan hanging 0.55 m from its mount; the blades turn.</summary>
    public static void CeilingFan(Scene s, Transform root)
    {
        Part(s, root, "Canopy", new Vector3(0, -0.03f, 0), new Vector3(0.14f, 0.06f, 0.14f), Palette.FanWhite, PrimitiveShape.Cylinder);
        // Reaches from -0.05 to -0.43, one centimetre into both the canopy and the motor, so no
        // gap shows at the joints.
        Part(s, root, "Rod", new Vector3(0, -0.24f, 0), new Vector3(0.025f, 0.38f, 0.025f), Palette.FanWhite, PrimitiveShape.Cylinder);
        Part(s, root, "Motor", new Vector3(0, -0.47f, 0), new Vector3(0.24f, 0.1f, 0.24f), Palette.FanWhite, PrimitiveShape.Cylinder);
        Part(s, root, "Trim", new Vector3(0, -0.47f, 0), new Vector3(0.245f, 0.02f, 0.245f), Palette.Brass, PrimitiveShape.Cylinder);
        Part(s, root, "Cap", new Vector3(0, -0.53f, 0), new Vector3(0.12f, 0.05f, 0.12f), Palette.FanGrey, PrimitiveShape.Sphere);
        var blades = Anchor(s, root, "Blades", new Vector3(0, -0.5f, 0));
        // The spinner sits on this group and not on the root, so the arms below it turn while the
        // rod and motor stay still.
        blades.AddComponent<Spinner>();
        for (int i = 0; i < 3; i++)
        {
            var arm = Anchor(s, blades.Transform, "Arm", Vector3.Zero, yaw: i * 120f).Transform;
            // Starts at 0.09 from the axis, inside the motor's radius of 0.12, and ends at 0.23,
            // past the blade's inner end at 0.18. The blade tip is at 0.74, so the fan needs a
            // clear circle about 1.5 m across.
            Part(s, arm, "Holder", new Vector3(0.16f, 0f, 0), new Vector3(0.14f, 0.015f, 0.04f), Palette.FanGrey);
            Part(s, arm, "Blade", new Vector3(0.46f, -0.005f, 0), new Vector3(0.56f, 0.01f, 0.12f), Palette.FanWhite, euler: new Vector3(8f, 0, 0));
        }
        SetStatic(root.GameObject, true);
    }

    /// <summary>A string of coloured bulbs sagging between two hooks, 2 m across.</summary>
    public static void StringLights(Scene s, Transform root)
    {
        const float half = 1f, sag = 0.22f, z = -0.03f;
        // A parabola that is 0 at both hooks and lowest in the middle: t = 0 gives y = 0, t = 0.25
        // gives -0.165 and t = 0.5 gives -0.22. Wire and bulbs both take their points from it, so
        // they stay together if the sag changes.
        Vector3 At(float t) => new(-half + 2 * half * t, -sag * (1f - (2 * t - 1) * (2 * t - 1)), z);
        foreach (int sx in new[] { -1, 1 })
            Part(s, root, "Hook", new Vector3(sx * half, 0.01f, -0.015f), new Vector3(0.03f, 0.03f, 0.03f), Palette.Wire);
        const int segments = 12;
        // Twelve straight pieces stand in for the curve; the casts matter, as whole-number
        // division would give 0 for i below 12.
        for (int i = 0; i < segments; i++) Wire(s, root, At(i / (float)segments), At((i + 1) / (float)segments), 0.009f);
        Material[] bulbs = { Palette.BulbWarm, Palette.BulbPink, Palette.BulbGreen, Palette.BulbBlue };
        const int count = 11;
        for (int i = 0; i < count; i++)
        {
            // The half step keeps bulbs off the hooks: the first is at x = -0.91, the last at
            // 0.91, and number 5 hangs at the lowest point.
            var p = At((i + 0.5f) / count);
            Part(s, root, "Socket", p + new Vector3(0, -0.018f, 0), new Vector3(0.024f, 0.032f, 0.024f), Palette.Wire, PrimitiveShape.Cylinder);
            Part(s, root, "Bulb", p + new Vector3(0, -0.06f, 0), new Vector3(0.055f, 0.075f, 0.055f), bulbs[i % bulbs.Length], PrimitiveShape.Sphere);
        }
        // One warm light serves all eleven bulbs, whatever their colours. It sits 0.25 m in front
        // of the wall so that it can shine back on it.
        var glow = Anchor(s, root, "Glow", new Vector3(0, -sag, -0.25f)).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = Color.Hex("#FFD9A0");
        glow.Intensity = 0.45f;
        glow.Range = 2.2f;
    }

    /// <summary>A round wall clock, 34 cm across, showing ten past ten.</summary>
    public static void WallClock(Scene s, Transform root)
    {
        // A cylinder stands along Y, so it is tipped by 90° to face the room; its 4 cm thickness
        // then runs from z = 0 to -0.04, just behind the face.
        Part(s, root, "Body", new Vector3(0, 0, -0.02f), new Vector3(0.34f, 0.04f, 0.34f), Palette.ClockRim, PrimitiveShape.Cylinder,
            euler: new Vector3(-90, 0, 0));
        Part(s, root, "Face", new Vector3(0, 0, -0.0415f), new Vector3(0.32f, 0.32f, 0.001f), ClockMat, PrimitiveShape.Quad);
        // Roll counts anticlockwise, so 60° points at ten and -60° at two; the red hand at 160°
        // stands near 33 seconds. Each hand is 2 mm thick and 2 mm further forward than the one
        // before, so they touch without cutting into each other. The pin overlaps the front hand
        // and covers the pivot.
        Hand(s, root, 60f, 0.08f, 0.012f, -0.044f, Palette.Wire);
        Hand(s, root, -60f, 0.12f, 0.008f, -0.046f, Palette.Wire);
        Hand(s, root, 160f, 0.13f, 0.003f, -0.048f, Palette.CoolerRed);
        Part(s, root, "Pin", new Vector3(0, 0, -0.049f), new Vector3(0.016f, 0.006f, 0.016f), Palette.Brass, PrimitiveShape.Cylinder,
            euler: new Vector3(-90, 0, 0));
    }

    /// <summary>
    /// A small wall shrine shelf: a lotus picture in an arched frame, a marigold garland across it, a brass lamp
    /// with a real flame light and two little brass pots. Kept generic and respectful: no figure is shown.
    /// </summary>
    public static void PujaShelf(Scene s, Transform root)
    {
        Part(s, root, "Board", new Vector3(0, 0, -0.1f), new Vector3(0.52f, 0.03f, 0.2f), Palette.Wood);
        Part(s, root, "Edge", new Vector3(0, -0.02f, -0.2f), new Vector3(0.52f, 0.05f, 0.012f), Palette.WoodDark);
        // The two half turns add up to one half turn about X, which flips the wedge top to bottom
        // and front to back. Its top then meets the underside of the board at -0.015.
        foreach (int sx in new[] { -1, 1 })
            Part(s, root, "Bracket", new Vector3(sx * 0.19f, -0.09f, -0.09f), new Vector3(0.025f, 0.15f, 0.17f), Palette.WoodDark, PrimitiveShape.Wedge,
                euler: new Vector3(0, 180, 180));
        Part(s, root, "Frame", new Vector3(0, 0.29f, -0.012f), new Vector3(0.42f, 0.52f, 0.024f), Palette.WoodDark);
        Part(s, root, "Arch", new Vector3(0, 0.56f, -0.012f), new Vector3(0.42f, 0.06f, 0.024f), Palette.Brass);
        Part(s, root, "Picture", new Vector3(0, 0.29f, -0.0245f), new Vector3(0.36f, 0.46f, 0.001f), ShrineMat, PrimitiveShape.Quad);

        // Marigolds strung across the top of the frame, sagging, with ends hanging down the sides.
        const int beads = 17;
        // Beads are 2.5 cm apart across and 3.4 cm wide, so they overlap in the middle and just
        // about touch near the steeper ends. Dividing by beads - 1 puts the last one exactly at x
        // = 0.2.
        for (int i = 0; i < beads; i++)
        {
            float t = i / (beads - 1f);
            float x = -0.2f + 0.4f * t, y = 0.5f - 0.1f * (1f - (2 * t - 1) * (2 * t - 1));
            Part(s, root, "Marigold", new Vector3(x, y, -0.04f), new Vector3(0.034f, 0.034f, 0.034f),
                i % 2 == 0 ? Palette.Marigold : Palette.MarigoldYellow, PrimitiveShape.Sphere);
        }
        // Counting starts at 1 because the garland's own end bead already hangs at y = 0.5. That
        // bead has an even number, so starting on an odd one also carries the alternating colours
        // on down the strand.
        foreach (int sx in new[] { -1, 1 })
            for (int i = 1; i <= 5; i++)
                Part(s, root, "Marigold", new Vector3(sx * 0.2f, 0.5f - i * 0.035f, -0.04f), new Vector3(0.032f, 0.032f, 0.032f),
                    i % 2 == 0 ? Palette.Marigold : Palette.MarigoldYellow, PrimitiveShape.Sphere);

        // The lamp: a shallow brass bowl with a small flame that lights the shelf.
        Part(s, root, "Diya", new Vector3(0, 0.03f, -0.12f), new Vector3(0.08f, 0.03f, 0.06f), Palette.Brass, PrimitiveShape.Sphere);
        Part(s, root, "Flame", new Vector3(0.02f, 0.065f, -0.12f), new Vector3(0.016f, 0.035f, 0.016f), Palette.Flame, PrimitiveShape.Sphere);
        foreach (int sx in new[] { -1, 1 })
        {
            Part(s, root, "Kalash", new Vector3(sx * 0.17f, 0.05f, -0.1f), new Vector3(0.06f, 0.07f, 0.06f), Palette.Brass, PrimitiveShape.Sphere);
            Part(s, root, "KalashNeck", new Vector3(sx * 0.17f, 0.095f, -0.1f), new Vector3(0.03f, 0.03f, 0.03f), Palette.Brass, PrimitiveShape.Cylinder);
            Part(s, root, "KalashLeaf", new Vector3(sx * 0.17f, 0.12f, -0.1f), new Vector3(0.05f, 0.025f, 0.05f), Palette.Leaf, PrimitiveShape.Sphere);
        }
        // Placed above the flame and 6 cm in front of it, so the light reaches the picture, bowl
        // and pots from the front.
        var flame = Anchor(s, root, "LampLight", new Vector3(0.02f, 0.12f, -0.18f)).AddComponent<Light>();
        flame.Type = LightType.Point;
        flame.Color = Color.Hex("#FFB54A");
        flame.Intensity = 0.6f;
        flame.Range = 1.2f;
    }

    /// <summary>A thin cylinder from one point to another in the XY plane.</summary>
    private static void Wire(Scene s, Transform root, Vector3 a, Vector3 b, float thickness)
    {
        // Both ends need the same Z: a difference would lengthen the piece without tilting it.
        var d = b - a;
        float len = d.Length();
        // Rolling by r turns +Y into (-sin r, cos r), hence the negated X. The first piece of the
        // string runs 0.167 across and 0.067 down, giving a roll of about -112°.
        float roll = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        Part(s, root, "Wire", (a + b) / 2f, new Vector3(thickness, len, thickness), Palette.Wire, PrimitiveShape.Cylinder, euler: new Vector3(0, 0, roll));
    }

    /// <summary>A clock hand from the centre, turned anticlockwise from twelve by <paramref name="roll"/> degrees.</summary>
    private static void Hand(Scene s, Transform root, float roll, float length, float width, float z, Material m)
    {
        float r = roll * MathF.PI / 180f;
        var dir = new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        // Centring at 0.4 of the length makes the hand run from -0.1 to 0.9 of it, leaving a short
        // tail behind the pivot: a 0.12 hand reaches 0.108 out and 0.012 back.
        Part(s, root, "Hand", dir * (length * 0.4f) + new Vector3(0, 0, z), new Vector3(width, length, 0.002f), m, euler: new Vector3(0, 0, roll));
    }
}
