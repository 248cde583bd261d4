using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.Player.Hands;

/// <summary>
/// Where one hand is and how its fingers bend: the wrist in the hands' own space and the joint angles in degrees.
/// A bend is positive towards the palm.
/// </summary>
public readonly record struct HandPose(
    Vector3 Position,
    Quaternion Rotation,
    float Knuckles,
    float Joints,
    float ThumbSpread,
    float ThumbDrop,
    float ThumbBend)
{
    public static HandPose Lerp(in HandPose a, in HandPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Mathf.LerpUnclamped(a.Knuckles, b.Knuckles, t),
        Mathf.LerpUnclamped(a.Joints, b.Joints, t),
        Mathf.LerpUnclamped(a.ThumbSpread, b.ThumbSpread, t),
        Mathf.LerpUnclamped(a.ThumbDrop, b.ThumbDrop, t),
        Mathf.LerpUnclamped(a.ThumbBend, b.ThumbBend, t));

    /// <summary>The same fingers with the wrist somewhere else.</summary>
    public HandPose At(Vector3 position, Quaternion rotation) => this with { Position = position, Rotation = rotation };
}
