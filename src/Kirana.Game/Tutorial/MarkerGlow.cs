using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.Tutorial;

/// <summary>The look of a marker: its ring turns slowly and the arrow over it bobs, so the eye finds it in the street.</summary>
public sealed class MarkerGlow : Component
{
    public Transform? ring;
    public Transform? arrow;
    public float turnSpeed = 40f;
    public float bobHeight = 0.12f;
    public float arrowHeight = 1.6f;

    private float _angle;

    protected override void OnUpdate()
    {
        _angle = (_angle + turnSpeed * Time.DeltaTime) % 360f;
        if (ring is not null) ring.LocalRotation = Rotation.Euler(0f, _angle, 0f);
        if (arrow is not null)
        {
            float t = Time.Time;
            arrow.LocalPosition = new Vector3(0f, arrowHeight + MathF.Sin(t * 3f) * bobHeight, 0f);
            arrow.LocalRotation = Rotation.Euler(0f, -_angle * 2f, 0f);
        }
    }
}
