using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Stock;

/// <summary>
/// The wholesaler as he stands behind his cart: a round-faced man in a sky-blue kurta, green waistcoat and saffron
/// turban, smiling under his moustache. Built from primitives with its feet on the root's origin, facing +Z. He
/// breathes while he waits and waves when spoken to.
/// </summary>
public static class SellerFigure
{
    public const string BreatheClip = "Breathe";
    public const string WaveClip = "Wave";

    public const float Height = 1.78f;

    private static readonly Color Skin = Color.Hex("#C68B59");
    private static readonly Color Kurta = Color.Hex("#8FBCE6");
    private static readonly Color Waistcoat = Color.Hex("#2F6B4F");
    private static readonly Color Pyjama = Color.Hex("#E8E0CF");
    private static readonly Color Turban = Color.Hex("#E8891A");
    private static readonly Color TurbanFold = Color.Hex("#C9701A");
    private static readonly Color Hair = Color.Hex("#2A211C");
    private static readonly Color Sandal = Color.Hex("#6B4226");
    private static readonly Color Button = Color.Hex("#D9B44A");
    private static readonly Color Lips = Color.Hex("#7A3B2E");

    /// <summary>Builds the figure under <paramref name="root"/> and gives the root a body-sized capsule to talk to.</summary>
    public static void Build(Scene scene, GameObject root)
    {
        var m = new Materials();
        var t = root.Transform;
        var figure = scene.CreateObject("Figure", t).Transform;

        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            Part(scene, figure, "Leg" + s, new(0.1f * side, 0.4f, 0f), new(0.13f, 0.8f, 0.15f), m.Pyjama);
            Part(scene, figure, "Sandal" + s, new(0.1f * side, 0.025f, 0.04f), new(0.13f, 0.05f, 0.25f), m.Sandal);
        }

        // The torso group breathes; arms and head ride on it.
        var torso = scene.CreateObject("Torso", figure).Transform;
        torso.LocalPosition = new Vector3(0f, 0.8f, 0f);
        Part(scene, torso, "Kurta", new(0f, 0.19f, 0f), new(0.44f, 0.9f, 0.26f), m.Kurta);
        foreach (int side in new[] { -1, 1 })
            Part(scene, torso, side < 0 ? "WaistcoatL" : "WaistcoatR", new(0.105f * side, 0.37f, 0.134f), new(0.17f, 0.5f, 0.012f), m.Waistcoat);
        Part(scene, torso, "WaistcoatBack", new(0f, 0.37f, -0.134f), new(0.42f, 0.5f, 0.012f), m.Waistcoat);
        for (int i = 0; i < 3; i++)
            Part(scene, torso, "Button", new(0f, 0.5f - i * 0.09f, 0.132f), new(0.022f, 0.022f, 0.01f), m.Button, PrimitiveShape.Sphere);
        Part(scene, torso, "Neck", new(0f, 0.67f, 0f), new(0.1f, 0.08f, 0.1f), m.Skin, PrimitiveShape.Cylinder);

        foreach (int side in new[] { -1, 1 })
        {
            var shoulder = scene.CreateObject(side < 0 ? "ArmL" : "ArmR", torso).Transform;
            shoulder.LocalPosition = new Vector3(0.275f * side, 0.6f, 0f);
            // Arms hang a little forward and out, as if resting on the cart.
            shoulder.LocalRotation = Rotation.Euler(-10f, 0f, 6f * side);
            Part(scene, shoulder, "Sleeve", new(0f, -0.24f, 0f), new(0.11f, 0.5f, 0.12f), m.Kurta);
            Part(scene, shoulder, "Hand", new(0f, -0.52f, 0.01f), new(0.095f, 0.11f, 0.09f), m.Skin, PrimitiveShape.Sphere);
        }

        var head = scene.CreateObject("Head", torso).Transform;
        head.LocalPosition = new Vector3(0f, 0.82f, 0f);
        Part(scene, head, "Face", Vector3.Zero, new(0.22f, 0.25f, 0.23f), m.Skin, PrimitiveShape.Sphere);
        Part(scene, head, "HairBack", new(0f, 0.0f, -0.03f), new(0.225f, 0.2f, 0.2f), m.Hair, PrimitiveShape.Sphere);
        foreach (int side in new[] { -1, 1 })
        {
            Part(scene, head, "Ear", new(0.11f * side, 0f, 0f), new(0.035f, 0.06f, 0.04f), m.Skin, PrimitiveShape.Sphere);
            Part(scene, head, "Eye", new(0.045f * side, 0.03f, 0.104f), new(0.026f, 0.03f, 0.016f), m.Hair, PrimitiveShape.Sphere);
            Part(scene, head, "Brow", new(0.048f * side, 0.066f, 0.104f), new(0.05f, 0.012f, 0.012f), m.Hair);
            // A full moustache curling up at the ends.
            Part(scene, head, "Moustache", new(0.028f * side, -0.04f, 0.11f), new(0.058f, 0.02f, 0.018f), m.Hair)
                .Transform.LocalRotation = Rotation.Euler(0f, 0f, 12f * side);
        }
        Part(scene, head, "Nose", new(0f, -0.005f, 0.118f), new(0.032f, 0.05f, 0.03f), m.Skin);
        Part(scene, head, "Smile", new(0f, -0.075f, 0.104f), new(0.05f, 0.012f, 0.01f), m.Lips);
        Part(scene, head, "Turban", new(0f, 0.1f, -0.005f), new(0.25f, 0.1f, 0.25f), m.Turban, PrimitiveShape.Cylinder);
        Part(scene, head, "TurbanFold", new(0f, 0.105f, 0.0f), new(0.26f, 0.035f, 0.26f), m.TurbanFold, PrimitiveShape.Cylinder)
            .Transform.LocalRotation = Rotation.Euler(14f, 0f, 0f);
        Part(scene, head, "TurbanTop", new(0f, 0.15f, -0.01f), new(0.2f, 0.08f, 0.2f), m.Turban, PrimitiveShape.Sphere);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        capsule.Radius = 0.33f;
        capsule.Height = Height;
        // He turns on the spot: held by a body of his own, his capsule is no part of the still street the walkways are baked from.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var breathing = torso.GameObject.AddComponent<EngineAnimation>();
        breathing.Clip = Breathe();
        breathing.PlayAutomatically = true;
        var wave = root.AddComponent<EngineAnimation>();
        wave.AddClip(Wave());
    }

    /// <summary>The chest rising and falling, over and over.</summary>
    private static AnimationClip Breathe()
    {
        var clip = new AnimationClip(BreatheClip, 3.2f, WrapMode.Loop);
        clip.Key("", AnimatedChannel.Scale, 0f, Vector3.One, Interpolation.Smooth)
            .Key("", AnimatedChannel.Scale, 1.6f, new Vector3(1.02f, 1.012f, 1.04f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Scale, 3.2f, Vector3.One, Interpolation.Smooth);
        return clip;
    }

    /// <summary>The right arm comes up, waves twice and goes down again.</summary>
    private static AnimationClip Wave()
    {
        const string arm = "Figure/Torso/ArmR";
        var rest = new Vector3(-10f, 0f, 6f);
        var clip = new AnimationClip(WaveClip, 1.6f);
        clip.Key(arm, AnimatedChannel.Rotation, 0f, rest, Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 0.35f, new Vector3(-10f, 0f, 150f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 0.6f, new Vector3(-10f, 0f, 125f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 0.85f, new Vector3(-10f, 0f, 155f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 1.1f, new Vector3(-10f, 0f, 125f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 1.6f, rest, Interpolation.Smooth);
        return clip;
    }

    private static GameObject Part(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size, Material material,
        PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        // He turns and breathes: still-geometry merging would redo him every frame.
        r.Static = false;
        return obj;
    }

    /// <summary>One set of cloth and skin per figure.</summary>
    private sealed class Materials
    {
        public readonly Material Skin = Make("SellerSkin", SellerFigure.Skin);
        public readonly Material Kurta = Make("SellerKurta", SellerFigure.Kurta);
        public readonly Material Waistcoat = Make("SellerWaistcoat", SellerFigure.Waistcoat);
        public readonly Material Pyjama = Make("SellerPyjama", SellerFigure.Pyjama);
        public readonly Material Turban = Make("SellerTurban", SellerFigure.Turban);
        public readonly Material TurbanFold = Make("SellerTurbanFold", SellerFigure.TurbanFold);
        public readonly Material Hair = Make("SellerHair", SellerFigure.Hair);
        public readonly Material Sandal = Make("SellerSandal", SellerFigure.Sandal);
        public readonly Material Button = Make("SellerButton", SellerFigure.Button);
        public readonly Material Lips = Make("SellerLips", SellerFigure.Lips);

        private static Material Make(string name, Color color) => new(color) { Name = name };
    }
}
