/*
 * Builds the tea stall and the scooter, bicycle, plant and garland models that Build places along
 * the street, out of hand-measured parts. Each method first makes an anchor at its spot and then
 * lays the parts in that anchor's local space, so a model is moved or turned through the anchor
 * alone. Span takes two opposite corners of a box, while Part takes a centre and a size. The stall
 * also hangs a bulb on the shared LampGlow, whose Bulbs material has to be set beforehand, and
 * hands back an AudioSource that Build registers with the street's voices.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.World.Street;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

public static partial class StreetLifeLayout
{
    /// <returns>Where the stall's glasses clink.</returns>
    private static AudioSource BuildTeaStall(Scene scene, Transform parent, LampGlow glow, PixelTexture halo)
    {
        // Its front (local -Z) looks over the road at the shop.
        var stall = Anchor(scene, parent, "TeaStall", TeaStall, 180f);
        var t = stall.Transform;
        Shadow(stall, 2.1f, 1.1f);
        // The pieces are stacked by height, each starting where the one below ends: counter to
        // 0.9, top to 0.95, stove to 1.08, kettle to 1.28. Changing one height means shifting
        // everything above it.
        Span(scene, t, "Counter", new(-0.85f, 0f, -0.35f), new(0.85f, 0.9f, 0.35f), StallWood);
        Span(scene, t, "CounterTop", new(-0.9f, 0.9f, -0.4f), new(0.9f, 0.95f, 0.4f), StallSteel);
        Span(scene, t, "Skirt", new(-0.86f, 0.05f, -0.37f), new(0.86f, 0.18f, -0.35f), CanvasYellow);

        // The stove with the kettle on it.
        Span(scene, t, "Stove", new(-0.62f, 0.95f, -0.15f), new(-0.25f, 1.08f, 0.15f), Soot);
        Span(scene, t, "Kettle", new(-0.53f, 1.08f, -0.09f), new(-0.33f, 1.28f, 0.09f), StallSteel);
        Span(scene, t, "KettleLid", new(-0.49f, 1.28f, -0.06f), new(-0.37f, 1.31f, 0.06f), StallSteel);
        // The spout starts on the kettle's side at x -0.53 and rises 0.13 while going out 0.13, so
        // it leans at 45 degrees.
        Strand(scene, t, new(-0.53f, 1.14f, 0f), new(-0.66f, 1.27f, 0f), 0.03f, StallSteel);
        Span(scene, t, "KettleHandle", new(-0.5f, 1.37f, -0.012f), new(-0.36f, 1.39f, 0.012f), Soot);
        foreach (float x in new[] { -0.5f, -0.36f })
            Span(scene, t, "HandlePost", new(x - 0.008f, 1.3f, -0.008f), new(x + 0.008f, 1.38f, 0.008f), Soot);

        // Glasses of tea on a tray, ready to hand out.
        Span(scene, t, "Tray", new(-0.05f, 0.95f, -0.32f), new(0.62f, 0.965f, -0.04f), StallSteel);
        for (int i = 0; i < 5; i++)
        {
            // Five glasses stand 0.12 apart from x 0.03 to 0.51 and alternate between two rows,
            // which keeps them all within the tray.
            float x = 0.03f + i * 0.12f, z = i % 2 == 0 ? -0.24f : -0.12f;
            // Part places by centre: 1.005 less half of the 0.08 height gives 0.965, the tray's
            // top. The rim's centre lies just above the glass's top at 1.045.
            Part(scene, t, "Glass", new(x, 1.005f, z), new(0.055f, 0.08f, 0.055f), TeaGlass);
            Part(scene, t, "GlassRim", new(x, 1.05f, z), new(0.06f, 0.012f, 0.06f), GlassRim);
        }
        // The jars reach 0.08 either side of their x, so they fill 0.54 to 0.70 and 0.72 to 0.88,
        // short of the counter top's end at 0.9. They share some x range with the tray but start
        // behind its back edge.
        foreach (float x in new[] { 0.62f, 0.8f })
        {
            Span(scene, t, "Jar", new(x - 0.08f, 0.95f, 0.08f), new(x + 0.08f, 1.2f, 0.28f), BiscuitJar);
            Span(scene, t, "JarLid", new(x - 0.085f, 1.2f, 0.075f), new(x + 0.085f, 1.24f, 0.285f), ScooterPaint[0]);
        }
        Span(scene, t, "WaterDrum", new(1.0f, 0f, -0.05f), new(1.4f, 0.55f, 0.35f), ScooterPaint[1]);

        // Four posts and a striped awning sloping down to the front.
        foreach (var (x, z, h) in new[] { (-0.95f, -0.75f, 2.05f), (0.95f, -0.75f, 2.05f), (-0.95f, 0.45f, 2.33f), (0.95f, 0.45f, 2.33f) })
            Span(scene, t, "Post", new(x - 0.025f, 0f, z - 0.025f), new(x + 0.025f, h, z + 0.025f), StallWood);
        // Three panels 0.66 wide lie edge to edge from -0.99 to 0.99. The tilt is matched to the
        // posts: 0.6 in front of the awning's centre it has dropped about 0.13, which puts its
        // underside near the front posts' 2.05. Change the angle and the post heights together.
        for (int i = 0; i < 3; i++)
            Part(scene, t, "Awning", new(-0.66f + i * 0.66f, 2.2f, -0.15f), new(0.66f, 0.03f, 1.4f), i == 1 ? CanvasYellow : CanvasBlue,
                euler: new Vector3(-12.5f, 0f, 0f));
        Span(scene, t, "NameBoard", new(-0.95f, 1.86f, -0.8f), new(0.95f, 2.08f, -0.77f), CanvasYellow);
        // The lettering sits 0.01 in front of the board's face at z -0.8, so the two surfaces
        // don't coincide.
        Label(scene, t, "Name", new(0f, 1.97f, -0.81f), TeaStallName, 0.13f, Color.Hex("#B71C1C"));
        // The cord runs from inside the awning to y 1.93, just within the bulb, whose top is at
        // 1.935.
        Strand(scene, t, new(0f, 2.16f, -0.3f), new(0f, 1.93f, -0.3f), 0.012f, Wire);
        Bulb(scene, t, glow, halo, new Vector3(0f, 1.9f, -0.3f), new Vector3(0.07f, 0.07f, 0.07f), 0.8f);

        // The bench at the kerb where the regulars sit with their glass.
        var bench = Anchor(scene, t, "Bench", new Vector3(0f, 0f, -1.85f));
        Shadow(bench, 1.8f, 0.55f);
        Span(scene, bench.Transform, "Seat", new(-0.8f, 0.42f, -0.16f), new(0.8f, 0.46f, 0.16f), StallWood);
        foreach (float x in new[] { -0.7f, 0.7f })
            Span(scene, bench.Transform, "Leg", new(x - 0.03f, 0f, -0.13f), new(x + 0.03f, 0.42f, 0.13f), StallWood);

        return Anchor(scene, t, "StallSound", new Vector3(0f, 1.0f, 0f)).AddComponent<AudioSource>();
    }

    // ---- parked rides, plants and garlands ----

    /// <summary>A soft patch on the ground under something standing in the street.</summary>
    private static void Shadow(GameObject on, float width, float depth) =>
        on.AddComponent<BlobShadow>().Size = new Vector2(width, depth);

    /// <summary>
    /// The scooter's front points along local +Z, and its origin is on the ground between the
    /// wheels.
    /// </summary>
    private static void Scooter(Scene scene, Transform parent, Vector3 at, float yaw)
    {
        var t = Anchor(scene, parent, "Scooter", at, yaw).Transform;
        Shadow(t.GameObject, 0.8f, 1.75f);
        // The paint follows from the position, so a scooter keeps its colour from run to run but
        // may change it when moved. Abs keeps the index from going negative, and the cast drops
        // the fraction before the remainder is taken: x 2 and z 3.5 give 17.5, then 17, then 17 %
        // ScooterPaint.Length.
        var paint = ScooterPaint[(int)MathF.Abs(at.X * 7f + at.Z) % ScooterPaint.Length];
        // The cylinder's axis is turned from upright to sideways, so 0.34 is the wheel's diameter
        // and 0.1 its thickness. The centre height of 0.17 is the radius, which sets the tyre on
        // the ground.
        foreach (float z in new[] { -0.5f, 0.55f })
            Part(scene, t, "Wheel", new(0f, 0.17f, z), new(0.34f, 0.1f, 0.34f), Tyre, PrimitiveShape.Cylinder, new Vector3(0f, 0f, 90f));
        Span(scene, t, "Body", new(-0.2f, 0.25f, -0.72f), new(0.2f, 0.6f, -0.1f), paint);
        Span(scene, t, "Seat", new(-0.16f, 0.6f, -0.66f), new(0.16f, 0.7f, -0.12f), Seat);
        Span(scene, t, "Floor", new(-0.17f, 0.2f, -0.1f), new(0.17f, 0.28f, 0.36f), Seat);
        Span(scene, t, "Apron", new(-0.2f, 0.28f, 0.36f), new(0.2f, 0.86f, 0.44f), paint);
        Span(scene, t, "Column", new(-0.03f, 0.3f, 0.45f), new(0.03f, 0.98f, 0.5f), Chrome);
        Span(scene, t, "Mudguard", new(-0.09f, 0.3f, 0.44f), new(0.09f, 0.37f, 0.7f), paint);
        Span(scene, t, "Handlebar", new(-0.33f, 0.98f, 0.43f), new(0.33f, 1.02f, 0.48f), Chrome);
        Span(scene, t, "Headlamp", new(-0.1f, 0.88f, 0.44f), new(0.1f, 1.03f, 0.57f), paint);
    }

    private static void Bicycle(Scene scene, Transform parent, Vector3 at, float yaw)
    {
        // Leant over a little on its stand; its shadow lies flat.
        Shadow(Anchor(scene, parent, "BicycleShadow", at, yaw), 0.5f, 1.6f);
        // The third angle is the lean of 7 degrees. The shadow has its own anchor with the yaw
        // alone, since a child of this one would tilt too.
        var t = Anchor(scene, parent, "Bicycle", at, new Vector3(0f, yaw, 7f)).Transform;
        foreach (float z in new[] { -0.52f, 0.52f })
            Part(scene, t, "Wheel", new(0f, 0.33f, z), new(0.64f, 0.04f, 0.64f), Tyre, PrimitiveShape.Cylinder, new Vector3(0f, 0f, 90f));
        // The frame's tubes join only by repeating the same end points: the rear hub at (0.33,
        // -0.52) and the crank at (0.35, 0.02) each occur in several strands and have to be
        // changed in all of them.
        Strand(scene, t, new(0f, 0.33f, -0.52f), new(0f, 0.8f, -0.18f), 0.035f, CycleFrame); // seat stay
        Strand(scene, t, new(0f, 0.33f, -0.52f), new(0f, 0.35f, 0.02f), 0.035f, CycleFrame); // chain stay
        Strand(scene, t, new(0f, 0.35f, 0.02f), new(0f, 0.85f, -0.2f), 0.035f, CycleFrame); // seat tube
        Strand(scene, t, new(0f, 0.35f, 0.02f), new(0f, 0.82f, 0.4f), 0.035f, CycleFrame); // down tube
        Strand(scene, t, new(0f, 0.82f, -0.18f), new(0f, 0.86f, 0.42f), 0.035f, CycleFrame); // top tube
        Strand(scene, t, new(0f, 0.33f, 0.52f), new(0f, 0.98f, 0.4f), 0.03f, Chrome); // fork
        Span(scene, t, "Saddle", new(-0.06f, 0.86f, -0.3f), new(0.06f, 0.91f, -0.1f), Seat);
        Span(scene, t, "Handlebar", new(-0.27f, 0.98f, 0.37f), new(0.27f, 1.01f, 0.41f), Chrome);
    }

    private static void Plant(Scene scene, Transform parent, Vector3 at)
    {
        // The turn comes from the position, so neighbouring plants differ yet look the same each
        // run: x 4 gives 148 % 90 = 58 degrees. A negative x gives a negative turn. The pot is
        // square, so 90 degrees cover all its distinct looks.
        var t = Anchor(scene, parent, "PottedPlant", at, at.X * 37f % 90f).Transform;
        Shadow(t.GameObject, 0.55f, 0.55f);
        Span(scene, t, "Pot", new(-0.16f, 0f, -0.16f), new(0.16f, 0.3f, 0.16f), Pot);
        Span(scene, t, "Rim", new(-0.19f, 0.28f, -0.19f), new(0.19f, 0.34f, 0.19f), PotRim);
        Part(scene, t, "Leaves", new(0f, 0.5f, 0f), new(0.32f, 0.3f, 0.32f), Basil, euler: new Vector3(0f, 45f, 0f));
        Part(scene, t, "Leaves", new(0.05f, 0.66f, 0.02f), new(0.22f, 0.22f, 0.22f), BasilLight, euler: new Vector3(20f, 20f, 10f));
        Part(scene, t, "Leaves", new(-0.07f, 0.44f, -0.05f), new(0.26f, 0.2f, 0.26f), Basil, euler: new Vector3(0f, 10f, 30f));
    }

    /// <summary>A string of marigolds across a doorway's top with short strands hanging from it and mango leaves between.</summary>
    private static void Garland(Scene scene, Transform parent, Vector3 top, float halfWidth, bool facingNorth)
    {
        var t = Anchor(scene, parent, "Garland", top, facingNorth ? 180f : 0f).Transform;
        var a = new Vector3(-halfWidth, 0f, 0f);
        var b = new Vector3(halfWidth, 0f, 0f);
        // The flower spacing is kept near 0.085 by rounding to whole gaps: a halfWidth of 0.6
        // gives 14 gaps and, as the loop includes both ends, 15 flowers. The width must allow at
        // least one gap, because the loop divides by this number.
        int beads = (int)MathF.Round(2f * halfWidth / 0.085f);
        for (int i = 0; i <= beads; i++)
        {
            var p = SagPoint(a, b, 0.1f, (float)i / beads);
            Part(scene, t, "Flower", p, new(0.075f, 0.075f, 0.075f), i % 2 == 0 ? GarlandOrange : GarlandYellow, euler: new Vector3(0f, 45f, 45f));
        }
        int strands = halfWidth > 0.7f ? 5 : 3;
        for (int s = 0; s < strands; s++)
        {
            // Strands hang at the middle of equal parts of the string, for three at 1/6, 1/2 and
            // 5/6. Using the same ends and sag as the flowers above makes them start on the
            // string.
            float u = (s + 0.5f) / strands;
            var hang = SagPoint(a, b, 0.1f, u);
            // Counting starts at 1 because the string already has flowers at its own height.
            for (int k = 1; k <= 3; k++)
                Part(scene, t, "Flower", hang - new Vector3(0f, k * 0.075f, 0f), new(0.065f, 0.065f, 0.065f),
                    k % 2 == 0 ? GarlandOrange : GarlandYellow, euler: new Vector3(0f, 45f, 45f));
            // Leaves go on the borders between those parts, 1/3 and 2/3 for three strands; the
            // last strand gets none, as its border would be the string's end.
            if (s + 1 < strands)
            {
                var leaf = SagPoint(a, b, 0.1f, (s + 1f) / strands);
                Part(scene, t, "MangoLeaf", leaf - new Vector3(0f, 0.1f, 0.01f), new(0.06f, 0.16f, 0.01f), MangoLeaf);
            }
        }
    }
}
