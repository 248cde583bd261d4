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
    private static readonly Vector3 Grip = new(0.2f, -0.21f, 0.56f);

    private static readonly Vector3 HammerRest = new(28f, -24f, -12f);

    /// <summary>Where the right hand closes on the hammer, in the tool's space: round the rubber grip.</summary>
    public static readonly Vector3 HammerHold = new(0f, -0.02f, 0f);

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

    /// <summary>From the upper hand's grip to the foot of the stick.</summary>
    public const float BroomLength = 1.3f;

    /// <summary>How far the brush stands: from the foot of the stick to the tips of the bristles.</summary>
    private const float BrushDepth = 0.2f;

    /// <summary>Where, down the stick from its aim, each hand holds it: the upper one just under the cap.</summary>
    public const float BroomUpperGrip = 0.05f, BroomLowerGrip = 0.38f;

    // Which way the stick leans from the hand, in the body's frame: ahead and a little across to the left.
    private static readonly Vector3 BroomLean = Vector3.Normalize(new Vector3(-0.22f, 0f, 1f));

    /// <summary>
    /// The broom hangs from <c>BroomAim</c>, which <see cref="ReachFloor"/> turns every frame so the brush stays on the
    /// floor wherever the player looks; the sweep swings the broom about that aim. Its origin is the upper grip.
    /// </summary>
    public static GameObject Broom(Scene scene, Transform hands)
    {
        var aim = Anchor(scene, hands, "BroomAim", new Vector3(0.17f, -0.22f, 0.55f));
        var broom = scene.CreateObject("Broom", aim.Transform);

        // Down the tool's -Y axis from the fist to the head; the capped end of the pole stands just above the hand.
        Part(scene, broom.Transform, "Handle", new(0f, 0.04f - (BroomLength + 0.04f) / 2f, 0f), new(0.026f, BroomLength + 0.04f, 0.026f),
            Palette.BroomHandle, PrimitiveShape.Cylinder);
        Part(scene, broom.Transform, "Cap", new(0f, 0.045f, 0f), new(0.03f, 0.03f, 0.03f), Palette.BroomStock, PrimitiveShape.Sphere);
        // The head is kept level by ReachFloor: its bristles point down at the floor, not along the pole.
        var head = scene.CreateObject("BroomHead", broom.Transform);
        head.Transform.LocalPosition = new Vector3(0f, -BroomLength, 0f);
        var h = head.Transform;
        Part(scene, h, "Stock", Vector3.Zero, new(0.3f, 0.045f, 0.07f), Palette.BroomStock);
        Part(scene, h, "Band", new(0f, -0.03f, 0f), new(0.31f, 0.014f, 0.075f), Palette.BroomBand);
        Part(scene, h, "BristleCore", new(0f, -0.09f, 0f), new(0.28f, 0.1f, 0.045f), Palette.BroomStrawDark);
        for (int i = -6; i <= 6; i++)
        {
            // Tufts fan out a little towards the ends, long and short in turn.
            float length = i % 2 == 0 ? BrushDepth - 0.04f : BrushDepth - 0.06f;
            Part(scene, h, "Bristles", new(i * 0.023f, -0.04f - length / 2f, 0.004f * (i % 3)),
                    new(0.018f, length, 0.052f), i % 2 == 0 ? Palette.BroomStraw : Palette.BroomStrawDark)
                .Transform.LocalRotation = Rotation.Euler(0f, 0f, -i * 1.6f);
        }

        // The sweep swings the brush side to side about the hands, a little forward on the way out.
        var clip = new AnimationClip(BroomSweepClip, 0.6f);
        clip.Key("", AnimatedChannel.Rotation, 0f, Vector3.Zero, Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.2f, new Vector3(-4f, 0f, 13f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.42f, new Vector3(3f, 0f, -11f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.6f, Vector3.Zero, Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0f, Vector3.Zero, Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.2f, new Vector3(-0.03f, 0f, 0.02f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.42f, new Vector3(0.03f, 0f, -0.01f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Position, 0.6f, Vector3.Zero, Interpolation.Smooth);
        broom.AddComponent<ToolAnimation>().Clip = clip;
        SetStatic(aim, false);
        broom.SetActive(false);
        return broom;
    }

    /// <summary>
    /// Leans the broom's aim so the stick reaches from the hand to the floor ahead, and levels the head on it.
    /// Worked in the body's frame, whose origin is at the feet: the floor is its y = 0.
    /// </summary>
    public static void ReachFloor(Transform broom, Transform head, Transform body)
    {
        if (broom.Parent is not { } aim || aim.Parent is not { } hands) return;
        var grip = body.InverseTransformPoint(aim.Position);
        float drop = MathF.Max(grip.Y - BrushDepth, 0f);
        float reach = MathF.Sqrt(MathF.Max(BroomLength * BroomLength - drop * drop, 0f));
        var down = Vector3.Normalize(BroomLean * reach - Vector3.UnitY * drop + new Vector3(0f, -1e-4f, 0f));
        var up = body.TransformDirection(-down);
        var ahead = body.Forward - up * Vector3.Dot(body.Forward, up);
        var world = Rotation.LookRotation(ahead, up);
        aim.LocalRotation = Quaternion.Inverse(hands.Rotation) * world;

        var stick = -broom.Up;
        var level = new Vector3(stick.X, 0f, stick.Z);
        var flat = level.LengthSquared() > 1e-6f ? Rotation.LookRotation(level, Vector3.UnitY) : body.Rotation;
        head.LocalRotation = Quaternion.Inverse(broom.Rotation) * flat;
    }
}
