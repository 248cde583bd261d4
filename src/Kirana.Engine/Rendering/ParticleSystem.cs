using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Rendering;

/// <summary>
/// Simple falling streaks (rain, sparks) emitted inside a box around the object. Simulated here, drawn as
/// short lines by the desktop. Preallocated, so a storm costs no garbage.
/// </summary>
public sealed class ParticleSystem : Component
{
    public int MaxParticles = 1500;
    public float EmissionRate = 900f;
    public float Lifetime = 1.2f;
    public Vector3 StartVelocity = new(0.4f, -14f, 0.2f);
    /// <summary>Size of the box, centred on the object, where particles appear.</summary>
    public Vector3 EmitterSize = new(30f, 0.5f, 30f);
    /// <summary>Length of each streak in world units.</summary>
    public float StreakLength = 0.35f;
    public Color Color = new(0.75f, 0.82f, 0.95f, 0.55f);
    public bool PlayOnStart;
    /// <summary>Particles below this height die (the ground).</summary>
    public float FloorHeight = -0.1f;

    private Vector3[] _positions = Array.Empty<Vector3>();
    private float[] _ages = Array.Empty<float>();
    private int _count;
    private float _toEmit;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles in the air still fall.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    protected internal override void OnStart()
    {
        Allocate();
        if (PlayOnStart) Play();
    }

    protected internal override void OnCopied(Component original)
    {
        _positions = Array.Empty<Vector3>();
        _ages = Array.Empty<float>();
        _count = 0;
    }

    private void Allocate()
    {
        if (_positions.Length == MaxParticles) return;
        _positions = new Vector3[MaxParticles];
        _ages = new float[MaxParticles];
        _count = 0;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Allocate();
        // Move and age; dead ones are swapped out with the last live one.
        for (int i = 0; i < _count;)
        {
            _ages[i] += dt;
            _positions[i] += StartVelocity * dt;
            if (_ages[i] >= Lifetime || _positions[i].Y < FloorHeight)
            {
                _count--;
                _positions[i] = _positions[_count];
                _ages[i] = _ages[_count];
                continue;
            }
            i++;
        }
        if (!IsPlaying) return;
        _toEmit += EmissionRate * Host.Render.ParticleFactor * dt;
        var random = Host.App.Random;
        var center = Transform.Position;
        while (_toEmit >= 1f && _count < MaxParticles)
        {
            _toEmit -= 1f;
            _positions[_count] = center + new Vector3(
                random.Range(-0.5f, 0.5f) * EmitterSize.X,
                random.Range(-0.5f, 0.5f) * EmitterSize.Y,
                random.Range(-0.5f, 0.5f) * EmitterSize.Z);
            _ages[_count] = random.Range(0f, Lifetime * 0.2f);
            _count++;
        }
        if (_toEmit > 1f) _toEmit = 1f;
    }

    protected internal override void OnEnable() => Host.Render.ParticleList.Add(this);
    protected internal override void OnDisable() => Host.Render.ParticleList.Remove(this);
}
