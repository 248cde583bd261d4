/*
 * Keyed vectors that drive one channel of a transform. Apply gets its value from the inherited
 * Evaluate, which calls Lerp between neighbouring keys, then writes it to the local position,
 * rotation or scale. ClipBinding.Sample makes the call, with a time already wrapped into the clip.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Animation;

internal sealed class Vector3Track : KeyTrack<Vector3>
{
    public Vector3Track(string path, AnimatedChannel channel) : base(path) => Channel = channel;

    public AnimatedChannel Channel { get; }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Writes the value at <paramref name="time"/>; below full weight, that share of the way from what is there now.</summary>
    public void Apply(Transform target, float time, float weight = 1f)
    {
        var v = Evaluate(time);
        if (weight >= 1f)
        {
            switch (Channel)
            {
                case AnimatedChannel.Position: target.LocalPosition = v; break;
                // Keys are interpolated as raw Euler components and become a quaternion only here,
                // so a turn follows the angles as keyed, not the shortest arc.
                case AnimatedChannel.Rotation: target.LocalRotation = Rotation.Euler(v); break;
                default: target.LocalScale = v; break;
            }
            return;
        }
        switch (Channel)
        {
            // Starts from the live value, so the pose underneath must be written first: weight
            // 0.25 from 0 towards 4 gives 1, and a repeated call moves further.
            case AnimatedChannel.Position: target.LocalPosition = Vector3.Lerp(target.LocalPosition, v, weight); break;
            case AnimatedChannel.Rotation: target.LocalRotation = Quaternion.Slerp(target.LocalRotation, Rotation.Euler(v), weight); break;
            default: target.LocalScale = Vector3.Lerp(target.LocalScale, v, weight); break;
        }
    }
}
