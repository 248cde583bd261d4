using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Animation;

internal sealed class Vector3Track : KeyTrack<Vector3>
{
    public Vector3Track(string path, AnimatedChannel channel) : base(path) => Channel = channel;

    public AnimatedChannel Channel { get; }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public void Apply(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (Channel)
        {
            case AnimatedChannel.Position: target.LocalPosition = v; break;
            case AnimatedChannel.Rotation: target.LocalRotation = Rotation.Euler(v); break;
            default: target.LocalScale = v; break;
        }
    }
}
