using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.World.Street;

/// <summary>Where a flock is.</summary>
public enum FlockPlace
{
    Pecking,
    FlyingUp,
    Perched,
    FlyingDown,
}

/// <summary>
/// Pigeons pecking on the pavement. When the player comes close they all take off to the wire overhead; once the
/// player has gone a fair way off and a while has passed, they come back down to the same bit of pavement.
/// </summary>
public sealed class BirdFlock : Component
{
    private Vector3[] _ground = Array.Empty<Vector3>();
    private Vector3[] _folded = Array.Empty<Vector3>();
    private float _clock, _calm;
    private Random _random = new(3);

    public Transform? Player;

    /// <summary>One per bird: the bird, its head (it pecks) and its wings (spread in flight).</summary>
    public Transform[] Birds = Array.Empty<Transform>();
    public Transform[] Heads = Array.Empty<Transform>();
    public Transform[] Wings = Array.Empty<Transform>();

    /// <summary>A spot on the wire for each bird, in world space.</summary>
    public Vector3[] Perches = Array.Empty<Vector3>();

    /// <summary>Closer than this and they fly; they come down only once the player is farther than <see cref="ClearDistance"/>.</summary>
    public float ScareDistance = 3f, ClearDistance = 7f;

    /// <summary>Seconds on the wire, with the player well away, before they come down.</summary>
    public float ReturnAfter = 8f;

    public float FlightSeconds = 1.4f;

    /// <summary>Wings beating as they go; played through the street's voices, so it never sounds over another.</summary>
    public AudioSource? Sound;
    public AudioClip? Flutter;
    public StreetVoices? Voices;

    public int Seed = 3;

    public FlockPlace Place { get; private set; } = FlockPlace.Pecking;

    protected override void OnStart()
    {
        _random = new Random(Seed);
        _ground = Birds.Select(b => b.Position).ToArray();
        _folded = Wings.Select(w => w.LocalScale).ToArray();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _clock += dt;
        float near = Player is null ? float.MaxValue : NearestToPlayer();
        switch (Place)
        {
            case FlockPlace.Pecking:
                if (near < ScareDistance) TakeOff();
                else Peck();
                break;
            case FlockPlace.FlyingUp:
                if (Fly(_ground, Perches)) { Place = FlockPlace.Perched; _calm = 0f; }
                break;
            case FlockPlace.Perched:
                _calm = near > ClearDistance ? _calm + dt : 0f;
                if (_calm >= ReturnAfter) { Place = FlockPlace.FlyingDown; _clock = 0f; }
                break;
            case FlockPlace.FlyingDown:
                if (near < ScareDistance) { TakeOff(); break; }
                if (Fly(Perches, _ground))
                {
                    Place = FlockPlace.Pecking;
                    for (int i = 0; i < Wings.Length; i++) Wings[i].LocalScale = _folded[i];
                }
                break;
        }
    }

    private float NearestToPlayer()
    {
        var p = Player!.Position;
        float best = float.MaxValue;
        foreach (var b in Birds)
        {
            var d = b.Position - p;
            d.Y = 0f;
            best = MathF.Min(best, d.Length());
        }
        return best;
    }

    private void TakeOff()
    {
        Place = FlockPlace.FlyingUp;
        _clock = 0f;
        if (Sound is not null && Flutter is not null) Voices?.TryPlay(Sound, Flutter, 0.5f);
    }

    private void Peck()
    {
        for (int i = 0; i < Birds.Length; i++)
        {
            // Each bird pecks on its own beat, and now and then turns to face elsewhere.
            float beat = _clock * (2.2f + 0.3f * i) + i * 1.7f;
            if (i < Heads.Length) Heads[i].LocalRotation = Rotation.Euler(MathF.Max(0f, MathF.Sin(beat)) * 55f, 0f, 0f);
            if (_random.NextDouble() < Time.DeltaTime * 0.3f)
                Birds[i].Rotation = Rotation.Euler(0f, (float)_random.NextDouble() * 360f, 0f);
        }
    }

    /// <returns>True once every bird has landed.</returns>
    private bool Fly(Vector3[] from, Vector3[] to)
    {
        bool done = true;
        for (int i = 0; i < Birds.Length; i++)
        {
            var a = from[Math.Min(i, from.Length - 1)];
            var b = to[Math.Min(i, to.Length - 1)];
            // Staggered: they do not all lift on the same frame.
            float t = Math.Clamp((_clock - i * 0.08f) / FlightSeconds, 0f, 1f);
            if (t < 1f) done = false;
            float ease = t * t * (3f - 2f * t);
            var pos = Vector3.Lerp(a, b, ease) + new Vector3(0f, MathF.Sin(t * MathF.PI) * 1.2f, 0f);
            Birds[i].Position = pos;
            var flat = b - a;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-4f) Birds[i].Rotation = Rotation.LookRotation(Vector3.Normalize(flat));
            if (i < Wings.Length)
            {
                float beat = t < 1f ? 0.5f + 0.5f * MathF.Abs(MathF.Sin(_clock * 28f + i)) : 0f;
                Wings[i].LocalScale = _folded[i] * new Vector3(1f + 2.2f * beat, 1f, 1f);
            }
            if (i < Heads.Length) Heads[i].LocalRotation = Quaternion.Identity;
        }
        return done;
    }
}
