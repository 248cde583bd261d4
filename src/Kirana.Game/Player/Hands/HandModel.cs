using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Player.Hands;

/// <summary>
/// One first-person hand: a palm, four fingers of two segments, a thumb, the wrist and a shirt sleeve whose cuff
/// meets it. The hand's own space has the wrist at its origin, the fingers along +Z and the back of the hand up
/// (+Y); the thumb is on the inner side, so the two hands mirror each other. Fifteen parts a hand.
/// </summary>
public sealed class HandModel
{
    public static readonly Material Sleeve = Palette.Surface("HandSleeve", "#8C3B33", SurfaceKind.Cloth);
    public static readonly Material Cuff = Palette.Surface("HandCuff", "#6E2C27", SurfaceKind.Cloth);

    /// <summary>
    /// Where a held handle runs through the closed fist, in the hand's space: under the palm, just short of the
    /// knuckles. The handle lies along the hand's X axis.
    /// </summary>
    public static readonly Vector3 GripPoint = new(0f, -0.03f, 0.078f);

    private const float PalmLength = 0.092f, PalmWidth = 0.08f, PalmThickness = 0.028f;

    // Index to little finger: across the palm from the thumb side, how far the knuckle stands out, and the two segments.
    private static readonly (float across, float reach, float first, float second, float thickness)[] Fingers =
    {
        (-0.029f, 0.000f, 0.043f, 0.041f, 0.0185f),
        (-0.0095f, 0.004f, 0.047f, 0.045f, 0.019f),
        (0.0095f, 0.000f, 0.044f, 0.042f, 0.018f),
        (0.028f, -0.008f, 0.034f, 0.033f, 0.016f),
    };

    // A relaxed hand's little finger curls more than its index.
    private static readonly float[] CurlShare = { 0.9f, 1f, 1.05f, 1.15f };

    /// <summary>-1 for the left hand, +1 for the right.</summary>
    public int Side { get; }

    /// <summary>The hand's root; its pose is the wrist's.</summary>
    public Transform Wrist { get; }

    /// <summary>The sleeve, turned each frame to reach from the elbow to the wrist.</summary>
    public Transform Arm { get; }

    /// <summary>The point a held handle passes through (see <see cref="GripPoint"/>).</summary>
    public Transform Grip { get; }

    /// <summary>Where the elbow stays, in the hands' space, whatever the hand holds.</summary>
    public Vector3 Elbow { get; }

    private readonly Transform[] _knuckles = new Transform[4];
    private readonly Transform[] _joints = new Transform[4];
    private readonly Transform _thumbBase, _thumbJoint;
    private readonly Quaternion[] _spread = new Quaternion[4];

    private HandModel(int side, Transform wrist, Transform arm, Transform grip, Transform thumbBase, Transform thumbJoint)
    {
        Side = side;
        Wrist = wrist;
        Arm = arm;
        Grip = grip;
        _thumbBase = thumbBase;
        _thumbJoint = thumbJoint;
        Elbow = new Vector3(0.3f * side, -0.6f, 0.02f);
    }

    public static HandModel Build(Scene scene, Transform hands, int side)
    {
        string name = side < 0 ? "Left" : "Right";
        var skin = Palette.Skin;

        var arm = Anchor(scene, hands, name + "Arm", Vector3.Zero).Transform;
        // Cylinders stand along Y; the sleeve runs back along -Z from the wrist.
        var along = new Vector3(90f, 0f, 0f);
        Part(scene, arm, name + "Sleeve", new(0f, 0f, -0.25f), new(0.07f, 0.42f, 0.066f), Sleeve, PrimitiveShape.Cylinder, along);
        Part(scene, arm, name + "Cuff", new(0f, 0f, -0.045f), new(0.076f, 0.03f, 0.072f), Cuff, PrimitiveShape.Cylinder, along);

        var wrist = Anchor(scene, hands, name + "Wrist", Vector3.Zero).Transform;
        Part(scene, wrist, name + "WristSkin", new(0f, -0.002f, -0.022f), new(0.05f, 0.022f, 0.032f), skin, PrimitiveShape.Capsule, along);
        Part(scene, wrist, name + "Hand", new(0f, 0f, 0.004f + PalmLength / 2f), new(PalmWidth, PalmThickness, PalmLength), skin);
        // The ball of the thumb fills the palm's inner edge.
        Part(scene, wrist, name + "ThumbBall", new(-side * 0.024f, -0.008f, 0.034f), new(0.034f, 0.026f, 0.026f), skin, PrimitiveShape.Capsule,
            new Vector3(90f, -side * 20f, 0f));

        var thumbBase = Anchor(scene, wrist, name + "ThumbRoot", new(-side * 0.03f, -0.008f, 0.022f)).Transform;
        Part(scene, thumbBase, name + "ThumbFirst", new(0f, 0f, 0.024f), new(0.022f, 0.025f, 0.021f), skin, PrimitiveShape.Capsule, along);
        var thumbJoint = Anchor(scene, thumbBase, name + "ThumbJoint", new(0f, 0f, 0.047f)).Transform;
        Part(scene, thumbJoint, name + "ThumbTip", new(0f, 0f, 0.015f), new(0.02f, 0.017f, 0.019f), skin, PrimitiveShape.Capsule, along);
        var grip = Anchor(scene, wrist, name + "Grip", GripPoint).Transform;
        var hand = new HandModel(side, wrist, arm, grip, thumbBase, thumbJoint);

        string[] fingerNames = { "Index", "Middle", "Ring", "Little" };
        for (int i = 0; i < 4; i++)
        {
            var (across, reach, first, second, thick) = Fingers[i];
            var knuckle = Anchor(scene, wrist, name + fingerNames[i] + "Knuckle",
                new(side * across, 0.002f, 0.004f + PalmLength + reach - 0.004f)).Transform;
            Part(scene, knuckle, name + fingerNames[i] + "First", new(0f, 0f, first / 2f), new(thick, first / 2f, thick * 0.92f), skin,
                PrimitiveShape.Capsule, along);
            var joint = Anchor(scene, knuckle, name + fingerNames[i] + "Joint", new(0f, 0f, first)).Transform;
            Part(scene, joint, name + fingerNames[i] + "Tip", new(0f, 0f, second / 2f - 0.002f), new(thick * 0.94f, second / 2f, thick * 0.86f), skin,
                PrimitiveShape.Capsule, along);
            hand._knuckles[i] = knuckle;
            hand._joints[i] = joint;
            // The fingers fan a little from the middle one.
            hand._spread[i] = Rotation.Euler(0f, side * (i - 1.2f) * 2.5f, 0f);
        }
        return hand;
    }

    /// <summary>Puts the wrist where the pose says, bends the fingers and turns the sleeve towards the elbow.</summary>
    public void Apply(in HandPose pose)
    {
        Wrist.LocalPosition = pose.Position;
        Wrist.LocalRotation = pose.Rotation;
        for (int i = 0; i < 4; i++)
        {
            float share = CurlShare[i];
            _knuckles[i].LocalRotation = _spread[i] * Rotation.Euler(pose.Knuckles * share, 0f, 0f);
            _joints[i].LocalRotation = Rotation.Euler(pose.Joints * share, 0f, 0f);
        }
        // Spread turns the thumb out to its own side, drop bends it under the palm.
        _thumbBase.LocalRotation = Rotation.Euler(pose.ThumbDrop, -Side * pose.ThumbSpread, Side * 30f);
        _thumbJoint.LocalRotation = Rotation.Euler(pose.ThumbBend, 0f, 0f);

        var toWrist = pose.Position - Elbow;
        Arm.LocalPosition = pose.Position;
        Arm.LocalRotation = Rotation.LookRotation(toWrist, Vector3.Transform(Vector3.UnitY, pose.Rotation));
    }

    /// <summary>
    /// The wrist's pose that closes this hand round a rod through <paramref name="point"/>: the thumb's side towards
    /// <paramref name="thumbToward"/> along the rod, the back of the hand turned towards <paramref name="backToward"/>.
    /// All in the hands' space.
    /// </summary>
    public (Vector3 position, Quaternion rotation) Around(Vector3 point, Vector3 thumbToward, Vector3 backToward)
    {
        // The thumb lies on the hand's -X for the right hand and +X for the left.
        var x = Vector3.Normalize(-Side * thumbToward);
        var y = Vector3.Normalize(backToward - x * Vector3.Dot(backToward, x));
        var rotation = Rotation.LookRotation(Vector3.Cross(x, y), y);
        return (point - Vector3.Transform(GripPoint, rotation), rotation);
    }
}
