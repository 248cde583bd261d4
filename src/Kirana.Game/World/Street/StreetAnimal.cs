using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.World.Street;

/// <summary>What a street animal is doing.</summary>
public enum AnimalMood
{
    Walking,
    Standing,
    Lying,
}

/// <summary>
/// A stray dog or a cow that has the run of the street: it walks to a spot along its stretch of road edge, stands
/// there a while (a cow chews, a dog sniffs about), and now and then lies down. It keeps to its own lane, so it never
/// wanders onto a shop floor or into a doorway, and has no body to bump into: the player walks through or around.
/// </summary>
public sealed class StreetAnimal : Component
{
    private Random _random = new(1);
    private Vector3 _target;
    private float _rest, _phase, _settle;
    private Quaternion[] _legRest = Array.Empty<Quaternion>();
    private Vector3 _poseRest;

    /// <summary>The stretch of road it keeps to: X from <see cref="FromX"/> to <see cref="ToX"/>, Z within the lane.</summary>
    public float FromX, ToX, LaneZ, LaneHalfWidth = 0.3f;

    public float WalkSpeed = 1f;

    /// <summary>Seconds it stays put at each spot, drawn between these.</summary>
    public float RestMin = 4f, RestMax = 10f;

    /// <summary>Chance that a stop is spent lying down rather than standing.</summary>
    public float LieChance;

    /// <summary>Leg swings per metre walked, and how far a leg swings, degrees.</summary>
    public float StepsPerMetre = 1.5f, Swing = 25f;

    /// <summary>Leg pivots at the hips and shoulders: front left, front right, back left, back right.</summary>
    public Transform[] Legs = Array.Empty<Transform>();

    /// <summary>The head's pivot at the neck: it chews or sniffs while the animal stands.</summary>
    public Transform? Head;

    public Transform? Tail;

    /// <summary>Everything above the legs, lowered by <see cref="LieDrop"/> while lying.</summary>
    public Transform? Pose;

    public float LieDrop = 0.2f;

    public int Seed = 1;

    public AnimalMood Mood { get; private set; } = AnimalMood.Standing;

    protected override void OnStart()
    {
        _random = new Random(Seed);
        _legRest = Legs.Select(l => l.LocalRotation).ToArray();
        _poseRest = Pose?.LocalPosition ?? Vector3.Zero;
        _rest = Draw(RestMin * 0.3f, RestMax * 0.5f);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (Mood == AnimalMood.Walking) Walk(dt);
        else
        {
            _rest -= dt;
            if (_rest <= 0f) SetOff();
        }
        Animate(dt);
    }

    private void SetOff()
    {
        var here = Transform.Position;
        // A short amble, not a march to the far end: a new spot a few metres on, turning back at the stretch's ends.
        float step = Draw(2.5f, 7f) * (_random.Next(2) == 0 ? -1f : 1f);
        float x = here.X + step;
        if (x < FromX || x > ToX) x = here.X - step;
        x = Math.Clamp(x, FromX, ToX);
        _target = new Vector3(x, here.Y, LaneZ + Draw(-LaneHalfWidth, LaneHalfWidth));
        Mood = AnimalMood.Walking;
    }

    private void Walk(float dt)
    {
        var pos = Transform.Position;
        var to = _target - pos;
        to.Y = 0f;
        float left = to.Length();
        float move = WalkSpeed * dt;
        if (left <= move)
        {
            Transform.Position = new Vector3(_target.X, pos.Y, _target.Z);
            Mood = _random.NextDouble() < LieChance ? AnimalMood.Lying : AnimalMood.Standing;
            _rest = Draw(RestMin, RestMax) * (Mood == AnimalMood.Lying ? 2f : 1f);
            return;
        }
        var dir = to / left;
        Transform.Position = pos + dir * move;
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, Rotation.LookRotation(dir), 150f * dt);
        _phase += move * StepsPerMetre * MathF.PI * 2f;
    }

    private void Animate(float dt)
    {
        bool lying = Mood == AnimalMood.Lying;
        // Lying down and getting up take a moment, not a frame.
        _settle = Math.Clamp(_settle + (lying ? dt : -dt) * 2f, 0f, 1f);
        float swing = Mood == AnimalMood.Walking ? MathF.Sin(_phase) * Swing : 0f;
        for (int i = 0; i < Legs.Length; i++)
        {
            // Diagonal pairs step together, the way four legs walk.
            float sign = i is 0 or 3 ? 1f : -1f;
            var fold = Rotation.Euler(-80f * _settle, 0f, 0f);
            Legs[i].LocalRotation = _legRest[i] * Rotation.Euler(swing * sign * (1f - _settle), 0f, 0f) * Quaternion.Slerp(Quaternion.Identity, fold, _settle);
        }
        if (Pose is not null) Pose.LocalPosition = _poseRest - new Vector3(0f, LieDrop * _settle, 0f);
        float t = Time.Time;
        if (Head is not null)
        {
            float nod = Mood == AnimalMood.Standing ? 6f * MathF.Sin(t * 3.1f + Seed) + 10f : 3f * MathF.Sin(_phase * 0.5f);
            Head.LocalRotation = Rotation.Euler(nod, 0f, 0f);
        }
        if (Tail is not null) Tail.LocalRotation = Rotation.Euler(0f, 0f, 20f * MathF.Sin(t * (Mood == AnimalMood.Walking ? 9f : 2f) + Seed));
    }

    private float Draw(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
