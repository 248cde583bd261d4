using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.Player.Hands;

/// <summary>
/// The hands' poses, in the hands' space (the eye's, less the walking sway). Poses that hold something are placed
/// by <see cref="HandModel.Around"/>; these give their fingers.
/// </summary>
public static class HandPoses
{
    /// <summary>Seconds the hands take to move into a new hold.</summary>
    public const float BlendSeconds = 0.15f;

    /// <summary>Empty hands at rest: low in the view, palms turned in, fingers loosely curled.</summary>
    public static HandPose Free(int side) => new(
        new Vector3(0.19f * side, -0.225f, 0.42f),
        Rotation.Euler(10f, -side * 12f, -side * 18f),
        Knuckles: 24f, Joints: 34f, ThumbSpread: 10f, ThumbDrop: 20f, ThumbBend: 14f);

    /// <summary>The hand that holds nothing while the other works: lower and out of the way.</summary>
    public static HandPose Aside(int side) => new(
        new Vector3(0.22f * side, -0.37f, 0.38f),
        Rotation.Euler(-2f, -side * 10f, -side * 55f),
        Knuckles: 30f, Joints: 40f, ThumbSpread: 4f, ThumbDrop: 22f, ThumbBend: 18f);

    /// <summary>Closed round a handle through the grip point.</summary>
    public static readonly HandPose Fist = new(Vector3.Zero, Quaternion.Identity,
        Knuckles: 74f, Joints: 96f, ThumbSpread: -45f, ThumbDrop: 50f, ThumbBend: 30f);

    /// <summary>Under a box, the fingers curled up round its bottom edge and lying against its side.</summary>
    public static readonly HandPose UnderEdge = new(Vector3.Zero, Quaternion.Identity,
        Knuckles: 42f, Joints: 40f, ThumbSpread: 30f, ThumbDrop: 8f, ThumbBend: 6f);
}
