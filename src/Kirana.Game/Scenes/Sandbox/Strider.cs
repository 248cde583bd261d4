using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Game.World.People;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>
/// Walks (or runs) its figure back and forth between two points, easing into and out of its pace and pausing
/// at each end, and tells the figure's animator how fast it goes, as a navigation agent's owner would.
/// </summary>
public sealed class Strider : Component
{
    public Vector3 PointA;
    public Vector3 PointB;
    /// <summary>Metres per second at full stride.</summary>
    public float Pace = FigureMotion.WalkPace;
    public float Acceleration = 4f;
    /// <summary>Seconds spent standing at each end.</summary>
    public float Pause = 1.2f;

    private Animator? _animator;
    private bool _toB = true;
    private float _speed;
    private float _waited;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        Transform.Position = PointA;
        Face(PointB - PointA);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var target = _toB ? PointB : PointA;
        var to = target - Transform.Position;
        float distance = to.Length();
        if (distance < 0.01f)
        {
            _speed = 0f;
            _waited += dt;
            if (_waited >= Pause)
            {
                _waited = 0f;
                _toB = !_toB;
                Face((_toB ? PointB : PointA) - Transform.Position);
            }
        }
        else
        {
            // Brakes in time to stop on the point.
            float braking = MathF.Sqrt(2f * Acceleration * distance);
            float wanted = MathF.Min(Pace, braking);
            _speed = _speed < wanted ? MathF.Min(wanted, _speed + Acceleration * dt) : wanted;
            float step = MathF.Min(distance, _speed * dt);
            Transform.Position += to / distance * step;
        }
        _animator?.SetFloat(FigureMotion.Speed, _speed);
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-6f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(direction));
    }
}
