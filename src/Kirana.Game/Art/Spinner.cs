using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.Art;

/// <summary>Turns its object about its own up axis: fan blades.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond = 240f;

    private float _angle;

    protected override void OnUpdate()
    {
        _angle = Mathf.Repeat(_angle + DegreesPerSecond * Time.DeltaTime, 360f);
        Transform.LocalRotation = Rotation.Euler(0, _angle, 0);
    }
}
