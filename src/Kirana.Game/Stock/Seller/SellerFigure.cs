using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.World.People;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Stock.Seller;

/// <summary>
/// The wholesaler as he stands behind his cart: a round-faced man in a sky-blue kurta, green waistcoat and saffron
/// turban, smiling under his moustache. Built from primitives with its feet on the root's origin, facing +Z. He
/// breathes while he waits and waves when spoken to.
/// </summary>
public static class SellerFigure
{
    public const string BreatheClip = "Breathe";
    public const string WaveClip = "Wave";

    public static float Height => CharacterLooks.Seller.Height;

    /// <summary>Builds the figure under <paramref name="root"/> and gives the root a body-sized capsule to talk to.</summary>
    public static void Build(Scene scene, GameObject root)
    {
        FigureKit.Build(scene, root.Transform, CharacterLooks.Seller, "Seller");
        FigureMotion.Attach(root);
        // The torso group breathes; arms and head ride on it.
        var torso = root.Transform.Find(FigureKit.TorsoPath)!;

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
        const string arm = FigureKit.RightArmPath;
        var rest = FigureKit.ArmRest;
        var clip = new AnimationClip(WaveClip, 1.6f);
        clip.Key(arm, AnimatedChannel.Rotation, 0f, rest, Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 0.35f, new Vector3(-10f, 0f, 150f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 0.6f, new Vector3(-10f, 0f, 125f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 0.85f, new Vector3(-10f, 0f, 155f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 1.1f, new Vector3(-10f, 0f, 125f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 1.6f, rest, Interpolation.Smooth);
        return clip;
    }
}
