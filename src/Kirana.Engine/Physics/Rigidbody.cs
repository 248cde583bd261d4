using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Physics;

/// <summary>
/// Makes an object move by physics: gravity, forces, collisions with everything solid. Its colliders are those
/// on its object and children that have no nearer body. Kinematic bodies are moved by code (transform or
/// <see cref="MovePosition"/>), push dynamic bodies and report trigger contacts, but physics never moves them.
/// Turning is kept simple: bodies spin by <see cref="AngularVelocity"/> and boxes tip flat onto what carries them.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;

    /// <summary>Slows movement through the air, per second.</summary>
    public float Drag;

    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public RigidbodyConstraints Constraints;

    /// <summary>Sliding friction against what it touches (0 ice, 1 rubber).</summary>
    public float Friction = 0.6f;

    /// <summary>Share of the impact speed kept in a bounce; slow touches never bounce.</summary>
    public float Bounciness = 0.05f;

    /// <summary>Below this speed (m/s and rad/s) for half a second the body goes to sleep.</summary>
    public float SleepThreshold = 0.05f;

    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Simulation state, owned by the world's solver.
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal bool HasPendingPosition, HasPendingRotation;
    internal Vector3 PendingPosition;
    internal Quaternion PendingRotation;
    internal bool Sleeping;
    internal float SleepTimer;
    internal int WrittenVersion = int.MinValue;
    internal Vector3 LastKinematicPosition;
    internal bool HasLastKinematicPosition;
    internal Vector3 PushVelocity;
    internal bool Supported, SupportedNow;
    internal Vector3 SupportNormal;

    /// <summary>Moved by code only. Becoming kinematic drops the body's velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            HasLastKinematicPosition = false;
            // A body picked up and later let go starts from rest, not with the speed it had before.
            if (value) _velocity = _angularVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    /// <summary>World velocity in m/s. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = Finite(value); WakeUp(); }
    }

    /// <summary>World spin in radians per second, about each axis. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = Finite(value); WakeUp(); }
    }

    public bool IsSleeping => Sleeping;

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    internal float InverseMass => _isKinematic ? 0f : 1f / MathF.Max(Mass, 1e-4f);

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / MathF.Max(Mass, 1e-4f); break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step (kinematic bodies push on the way).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        PendingPosition = position;
        HasPendingPosition = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        PendingRotation = Quaternion.Normalize(rotation);
        HasPendingRotation = true;
        WakeUp();
    }

    public void Sleep()
    {
        Sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    internal void ResetSimulation()
    {
        PendingForce = PendingAcceleration = Vector3.Zero;
        HasPendingPosition = HasPendingRotation = false;
        Sleeping = false;
        SleepTimer = 0f;
        WrittenVersion = int.MinValue;
        HasLastKinematicPosition = false;
        PushVelocity = Vector3.Zero;
        Supported = SupportedNow = false;
    }

    protected internal override void OnEnable() => Host.Physics.RegisterBody(this);

    protected internal override void OnDisable() => World?.UnregisterBody(this);

    protected internal override void OnCopied(Component original)
    {
        World = null;
        Colliders.Clear();
        ResetSimulation();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
}
