using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.People;

/// <summary>
/// People built from primitives: the seller, the customers and the hired hands. A figure stands with its feet on
/// its parent's origin, facing +Z. The legs hang from hip groups, a wrap from the waist, the arms from shoulder
/// groups, and the torso and head are groups of their own, so clips can swing them by path
/// (<see cref="LeftHipPath"/>, <see cref="RightArmPath"/>, <see cref="FigureMotion"/>).
/// Lengths follow the look's height and widths its build; the head keeps one size, as heads do.
/// </summary>
public static class FigureKit
{
    public const string FigureName = "Figure";
    public const string TorsoPath = "Figure/Torso";
    public const string RightArmPath = "Figure/Torso/ArmR";
    public const string LeftArmPath = "Figure/Torso/ArmL";
    public const string HeadPath = "Figure/Torso/Head";
    public const string LeftHipPath = "Figure/HipL";
    public const string RightHipPath = "Figure/HipR";
    public const string WaistPath = "Figure/Waist";

    /// <summary>Height of the hip pivots and of the waist a wrap hangs from, for the base height.</summary>
    private const float HipHeight = 0.8f, WaistHeight = 0.83f;

    /// <summary>The height the measures below are drawn for.</summary>
    private const float BaseHeight = 1.78f;

    /// <summary>The rest pose of the shoulders: arms a little forward and out.</summary>
    public static readonly Vector3 ArmRest = new(-10f, 0f, 6f);

    private static readonly Color Lips = Color.Hex("#7A3B2E");
    private static readonly Color Gold = Color.Hex("#D9B44A");
    private static readonly Color Bindi = Color.Hex("#B71C1C");

    /// <summary>Where the hand sits below its shoulder group, for a figure of <paramref name="height"/>: what is carried hangs there.</summary>
    public static Vector3 HandOffset(float height) => new(0f, -0.52f * height / BaseHeight, 0.01f);

    /// <summary>Builds the figure under <paramref name="parent"/> and returns its root, "Figure".</summary>
    public static GameObject Build(Scene scene, Transform parent, FigureLook look, string materialPrefix = "Figure")
    {
        var m = new Cloth(look, materialPrefix);
        float k = look.Height / BaseHeight, w = look.Build;
        var figure = Anchor(scene, parent, FigureName, Vector3.Zero);
        var f = figure.Transform;
        parent.GameObject.AddComponent<BlobShadow>().Size = new Vector2(0.8f * w, 0.65f); // on the feet, not the swaying body
        bool wrapped = look.Garment == Garment.Sari;

        // Each leg and its sandal hang from a hip, so a stride swings them from the top of the leg.
        foreach (int side in new[] { -1, 1 })
        {
            string s = Side(side);
            var hip = Anchor(scene, f, "Hip" + s, new(0.1f * side * w, HipHeight * k, 0f)).Transform;
            if (!wrapped)
                Part(scene, hip, "Leg" + s, new(0f, -0.4f * k, 0f), new(0.13f * w, 0.8f * k, 0.15f * w), m.Bottom);
            Part(scene, hip, "Sandal" + s, new(0f, 0.025f - HipHeight * k, 0.04f), new(0.12f * w, 0.05f, 0.24f), m.Footwear);
        }
        // The wrap falls from the waist to the ankles, over the legs, and sways from the waist.
        var waist = Anchor(scene, f, "Waist", new(0f, WaistHeight * k, 0f)).Transform;
        if (wrapped)
            Part(scene, waist, "Skirt", new(0f, (0.43f - WaistHeight) * k, 0f), new(0.4f * w, 0.8f * k, 0.32f * w), m.Accent, PrimitiveShape.Cylinder);

        var torso = Anchor(scene, f, "Torso", new(0f, 0.8f * k, 0f)).Transform;
        BuildBody(scene, torso, look, m, k, w);

        foreach (int side in new[] { -1, 1 })
        {
            var shoulder = Anchor(scene, torso, "Arm" + Side(side), new(0.275f * side * w, 0.6f * k, 0f),
                new Vector3(ArmRest.X, ArmRest.Y, ArmRest.Z * side)).Transform;
            Part(scene, shoulder, "Sleeve", new(0f, -0.24f * k, 0f), new(0.11f * w, 0.5f * k, 0.12f * w), m.Top);
            Part(scene, shoulder, "Hand", new(0f, -0.52f * k, 0.01f), new(0.095f, 0.11f, 0.09f), m.Skin, PrimitiveShape.Sphere);
            if (look.Bangles)
                Part(scene, shoulder, "Bangle", new(0f, -0.47f * k, 0.01f), new(0.1f, 0.018f, 0.1f), m.Gold, PrimitiveShape.Cylinder);
        }

        var head = Anchor(scene, torso, "Head", new(0f, 0.82f * k, 0f)).Transform;
        BuildHead(scene, head, look, m);

        // Figures turn, walk and breathe: still-geometry merging would redo them every frame.
        SetStatic(figure, false);
        return figure;
    }

    private static void BuildBody(Scene scene, Transform torso, FigureLook look, Cloth m, float k, float w)
    {
        switch (look.Garment)
        {
            case Garment.Kurta:
                Part(scene, torso, "Kurta", new(0f, 0.19f * k, 0f), new(0.44f * w, 0.9f * k, 0.26f * w), m.Top);
                break;
            case Garment.Shirt:
                Part(scene, torso, "Shirt", new(0f, 0.33f * k, 0f), new(0.43f * w, 0.64f * k, 0.25f * w), m.Top);
                Part(scene, torso, "Belt", new(0f, 0.03f * k, 0f), new(0.44f * w, 0.04f, 0.26f * w), m.Footwear);
                break;
            case Garment.SalwarKameez:
                Part(scene, torso, "Kameez", new(0f, 0.16f * k, 0f), new(0.42f * w, 0.96f * k, 0.25f * w), m.Top);
                // The scarf lies across the front below the neck and falls behind both shoulders.
                Part(scene, torso, "Dupatta", new(0f, 0.52f * k, 0.132f * w), new(0.46f * w, 0.07f, 0.012f), m.Accent);
                foreach (int side in new[] { -1, 1 })
                    Part(scene, torso, "DupattaEnd", new(0.15f * side * w, 0.3f * k, -0.132f * w), new(0.11f * w, 0.56f * k, 0.012f), m.Accent);
                break;
            case Garment.Sari:
                Part(scene, torso, "Blouse", new(0f, 0.4f * k, 0f), new(0.41f * w, 0.5f * k, 0.24f * w), m.Top);
                Part(scene, torso, "Waist", new(0f, 0.08f * k, 0f), new(0.38f * w, 0.16f * k, 0.22f * w), m.Skin);
                // The loose end sweeps from the left hip up over the right shoulder and down the back.
                Part(scene, torso, "Pallu", new(0.02f * w, 0.32f * k, 0.126f * w), new(0.16f * w, 0.72f * k, 0.012f), m.Accent,
                    euler: new Vector3(0f, 0f, 28f));
                Part(scene, torso, "PalluBack", new(0.1f * w, 0.3f * k, -0.126f * w), new(0.2f * w, 0.7f * k, 0.012f), m.Accent);
                break;
        }
        if (m.Waistcoat is { } coat)
        {
            foreach (int side in new[] { -1, 1 })
                Part(scene, torso, "Waistcoat" + Side(side), new(0.105f * side * w, 0.37f * k, 0.134f * w), new(0.17f * w, 0.5f * k, 0.012f), coat);
            Part(scene, torso, "WaistcoatBack", new(0f, 0.37f * k, -0.134f * w), new(0.42f * w, 0.5f * k, 0.012f), coat);
            for (int i = 0; i < 3; i++)
                Part(scene, torso, "Button", new(0f, (0.5f - i * 0.09f) * k, 0.132f * w), new(0.022f, 0.022f, 0.01f), m.Gold, PrimitiveShape.Sphere);
        }
        if (m.Apron is { } apron)
            Part(scene, torso, "Apron", new(0f, 0.2f * k, 0.134f * w), new(0.36f * w, 0.66f * k, 0.012f), apron);
        Part(scene, torso, "Neck", new(0f, 0.67f * k, 0f), new(0.1f, 0.08f * k, 0.1f), m.Skin, PrimitiveShape.Cylinder);
    }

    private static void BuildHead(Scene scene, Transform head, FigureLook look, Cloth m)
    {
        Part(scene, head, "Face", Vector3.Zero, new(0.22f, 0.25f, 0.23f), m.Skin, PrimitiveShape.Sphere);
        if (look.Headwear != Headwear.Turban)
        {
            Part(scene, head, "HairBack", new(0f, 0.015f, -0.03f), new(0.228f, 0.22f, 0.2f), m.Hair, PrimitiveShape.Sphere);
            // Over the crown, its front edge a hairline above the brows.
            Part(scene, head, "HairTop", new(0f, 0.085f, -0.02f), new(0.235f, 0.14f, 0.23f), m.Hair, PrimitiveShape.Sphere);
        }
        switch (look.HairStyle)
        {
            case HairStyle.Bun:
                Part(scene, head, "Bun", new(0f, 0.01f, -0.135f), new(0.1f, 0.1f, 0.09f), m.Hair, PrimitiveShape.Sphere);
                break;
            case HairStyle.Braid:
                Part(scene, head, "Braid", new(0f, -0.2f, -0.1f), new(0.055f, 0.34f, 0.05f), m.Hair, euler: new Vector3(-8f, 0f, 0f));
                break;
        }
        foreach (int side in new[] { -1, 1 })
        {
            Part(scene, head, "Ear", new(0.11f * side, 0f, 0f), new(0.035f, 0.06f, 0.04f), m.Skin, PrimitiveShape.Sphere);
            Part(scene, head, "Eye", new(0.045f * side, 0.03f, 0.104f), new(0.026f, 0.03f, 0.016f), m.Hair, PrimitiveShape.Sphere);
            Part(scene, head, "Brow", new(0.048f * side, 0.066f, 0.104f), new(0.05f, 0.012f, 0.012f), m.Hair);
            if (look.Moustache)
                // Full, curling up at the ends.
                Part(scene, head, "Moustache", new(0.028f * side, -0.04f, 0.11f), new(0.058f, 0.02f, 0.018f), m.Hair,
                    euler: new Vector3(0f, 0f, 12f * side));
        }
        if (look.Beard)
            Part(scene, head, "Beard", new(0f, -0.075f, 0.045f), new(0.19f, 0.13f, 0.16f), m.Hair, PrimitiveShape.Sphere);
        Part(scene, head, "Nose", new(0f, -0.005f, 0.118f), new(0.032f, 0.05f, 0.03f), m.Skin);
        Part(scene, head, "Smile", new(0f, -0.075f, 0.104f), new(0.05f, 0.012f, 0.01f), m.Lips);
        if (look.Bindi)
            Part(scene, head, "Bindi", new(0f, 0.05f, 0.113f), new(0.016f, 0.016f, 0.008f), m.Bindi, PrimitiveShape.Sphere);

        switch (look.Headwear)
        {
            case Headwear.Turban:
                Part(scene, head, "Turban", new(0f, 0.1f, -0.005f), new(0.25f, 0.1f, 0.25f), m.Accent, PrimitiveShape.Cylinder);
                Part(scene, head, "TurbanFold", new(0f, 0.105f, 0f), new(0.26f, 0.035f, 0.26f), m.AccentDark, PrimitiveShape.Cylinder,
                    new Vector3(14f, 0f, 0f));
                Part(scene, head, "TurbanTop", new(0f, 0.15f, -0.01f), new(0.2f, 0.08f, 0.2f), m.Accent, PrimitiveShape.Sphere);
                break;
            case Headwear.Cap:
                Part(scene, head, "Cap", new(0f, 0.1f, -0.005f), new(0.235f, 0.07f, 0.235f), m.Accent, PrimitiveShape.Cylinder);
                Part(scene, head, "CapTop", new(0f, 0.13f, -0.005f), new(0.235f, 0.05f, 0.235f), m.Accent, PrimitiveShape.Sphere);
                Part(scene, head, "Peak", new(0f, 0.075f, 0.13f), new(0.2f, 0.014f, 0.09f), m.AccentDark);
                break;
            case Headwear.HeadScarf:
                // Drawn up over the crown and the back of the head, leaving the face open.
                Part(scene, head, "HeadScarf", new(0f, 0.035f, -0.045f), new(0.26f, 0.27f, 0.23f), m.Accent, PrimitiveShape.Sphere);
                break;
        }
    }

    private static string Side(int side) => side < 0 ? "L" : "R";

    /// <summary>One set of cloth and skin per figure.</summary>
    private sealed class Cloth
    {
        public readonly Material Skin, Hair, Top, Bottom, Accent, AccentDark, Footwear, Gold, Lips, Bindi;
        public readonly Material? Waistcoat, Apron;

        public Cloth(FigureLook look, string prefix)
        {
            Skin = Make(prefix + "Skin", look.Skin);
            Hair = Make(prefix + "Hair", look.Hair);
            Top = Make(prefix + "Top", look.Top);
            Bottom = Make(prefix + "Bottom", look.Bottom);
            Accent = Make(prefix + "Accent", look.Accent);
            AccentDark = Make(prefix + "AccentFold", look.Accent * 0.86f);
            Footwear = Make(prefix + "Footwear", look.Footwear);
            Gold = Make(prefix + "Gold", FigureKit.Gold);
            Lips = Make(prefix + "Lips", FigureKit.Lips);
            Bindi = Make(prefix + "Bindi", FigureKit.Bindi);
            if (look.Waistcoat is { } wc) Waistcoat = Make(prefix + "Waistcoat", wc);
            if (look.Apron is { } ap) Apron = Make(prefix + "Apron", ap);
        }

        private static Material Make(string name, Color color) => new(color.WithAlpha(1f)) { Name = name };
    }
}
