using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using static Kirana.Game.Art.ModelKit;
using ToolAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Player;

/// <summary>
/// The hammer and the broom as the player sees them in the right hand, each with its working stroke as the
/// default clip. A tool's origin is the grip, so the strokes turn about the hand. Both start put away.
/// </summary>
public static class ToolModels
{
    public const string HammerStrikeClip = "HammerStrike";
    public const string BroomSweepClip = "BroomSweep";

    // In the eye's space: the right hand low in the view.
    private static readonly Vector3 Grip = new(0.2f, -0.25f, 0.56f);

    private static readonly Vector3 HammerRest = new(28f, -24f, -12f);
    // The broom reaches from the hand down and across to the left, its head low in the view, seen from the side.
    private static readonly Vector3 BroomRest =
        Rotation.ToEuler(Rotation.FromToRotation(new Vector3(0f, -1f, 0f), new Vector3(-0.55f, -0.2f, 0.8f)));

    public static GameObject Hammer(Scene scene, Transform hands)
    {

        var hammer = scene.CreateObject("Hammer", hands);
        hammer.Transform.LocalPosition = Grip;
        hammer.Transform.LocalRotation = Rotation.Euler(HammerRest);

        // The handle runs up the tool's own Y axis from just below the fist; the head sits across its top.
        Part(scene, hammer.Transform, "Handle", new(0f, 0.1f, 0f), new(0.026f, 0.34f, 0.026f), Palette.HammerHandle, PrimitiveShape.Cylinder);
        Part(scene, hammer.Transform, "Grip", new(0f, -0.02f, 0f), new(0.032f, 0.12f, 0.032f), Palette.HammerGrip, PrimitiveShape.Cylinder);
        Part(scene, hammer.Transform, "Head", new(0f, 0.27f, 0.012f), new(0.046f, 0.05f, 0.12f), Palette.HammerSteel);
        Part(scene, hammer.Transform, "Neck", new(0f, 0.252f, 0f), new(0.036f, 0.03f, 0.05f), Palette.HammerSteel);
        Part(scene, hammer.Transform, "Face", new(0f, 0.27f, 0.082f), new(0.058f, 0.026f, 0.058f), Palette.HammerFace, PrimitiveShape.Cylinder)
            .Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        // The claw: two prongs curling back and down.
        foreach (float x in new[] { -0.011f, 0.011f })
            Part(scene, hammer.Transform, "Claw", new(x, 0.262f, -0.075f), new(0.016f, 0.022f, 0.07f), Palette.HammerSteel)
                .Transform.LocalRotation = Rotation.Euler(24f, 0f, 0f);

        var clip = new AnimationClip(HammerStrikeClip, 0.45f);
        var up = HammerRest + new Vector3(-46f, 6f, 4f);
        var hit = HammerRest + new Vector3(24f, -4f, -2f);
        clip.Key("", AnimatedChannel.Rotation, 0f, HammerRest, Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.17f, up, Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.26f, hit)
            .Key("", AnimatedChannel.Rotation, 0.45f, HammerRest, Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0f, Grip, Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.17f, Grip + new Vector3(0.01f, 0.035f, -0.03f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.26f, Grip + new Vector3(-0.01f, -0.03f, 0.04f))
            .Key("", AnimatedChannel.Position, 0.45f, Grip, Interpolation.Smooth);
        hammer.AddComponent<ToolAnimation>().Clip = clip;
        SetStatic(hammer, false); // it swings in the moving hand
        hammer.SetActive(false);
        return hammer;
    }

    public static GameObject Broom(Scene scene, Transform hands)
    {

        var broom = scene.CreateObject("Broom", hands);
        broom.Transform.LocalPosition = Grip + new Vector3(-0.02f, -0.02f, 0f);
        broom.Transform.LocalRotation = Rotation.Euler(BroomRest);

        // Down the tool's -Y axis from the fist to the head; the capped end of the pole hides in the hand.
        Part(scene, broom.Transform, "Handle", new(0f, -0.3f, 0f), new(0.026f, 0.64f, 0.026f), Palette.BroomHandle, PrimitiveShape.Cylinder);
        Part(scene, broom.Transform, "Cap", new(0f, 0.02f, 0f), new(0.032f, 0.032f, 0.032f), Palette.BroomStock, PrimitiveShape.Sphere);
        // The head meets the pole at an angle, as on a push broom: its bristles point down at the floor, not along the pole.
        var head = scene.CreateObject("BroomHead", broom.Transform);
        head.Transform.LocalPosition = new Vector3(0f, -0.63f, 0f);
        head.Transform.LocalRotation = Quaternion.Inverse(Rotation.Euler(BroomRest)) * Rotation.Euler(-12f, -28f, 0f);
        var h = head.Transform;
        Part(scene, h, "Stock", Vector3.Zero, new(0.3f, 0.045f, 0.07f), Palette.BroomStock);
        Part(scene, h, "Band", new(0f, -0.03f, 0f), new(0.31f, 0.014f, 0.075f), Palette.BroomBand);
        Part(scene, h, "BristleCore", new(0f, -0.09f, 0f), new(0.28f, 0.1f, 0.045f), Palette.BroomStrawDark);
        for (int i = -6; i <= 6; i++)
        {
            // Tufts fan out a little towards the ends, long and short in turn.
            float length = i % 2 == 0 ? 0.16f : 0.14f;
            Part(scene, h, "Bristles", new(i * 0.023f, -0.04f - length / 2f, 0.004f * (i % 3)),
                    new(0.018f, length, 0.052f), i % 2 == 0 ? Palette.BroomStraw : Palette.BroomStrawDark)
                .Transform.LocalRotation = Rotation.Euler(0f, 0f, -i * 1.6f);
        }

        var clip = new AnimationClip(BroomSweepClip, 0.6f);
        var rest = broom.Transform.LocalPosition;
        clip.Key("", AnimatedChannel.Rotation, 0f, BroomRest, Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.2f, BroomRest + new Vector3(4f, 22f, 10f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.42f, BroomRest + new Vector3(-2f, -16f, -8f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.6f, BroomRest, Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0f, rest, Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.2f, rest + new Vector3(-0.05f, -0.01f, 0.02f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.42f, rest + new Vector3(0.04f, 0f, -0.01f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.6f, rest, Interpolation.Smooth);
        broom.AddComponent<ToolAnimation>().Clip = clip;
        SetStatic(broom, false);
        broom.SetActive(false);
        return broom;
    }
}
