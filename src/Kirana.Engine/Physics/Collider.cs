using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is enabled on an active object;
/// its world shape follows the transform (noticed through <see cref="Transform.Version"/>). A collider belongs
/// to the nearest enabled <see cref="Rigidbody"/> on its object or a parent; one with no body that is not a
/// trigger is static: part of the level, what navigation bakes.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _shapeVersion;
    private int _builtTransformVersion = int.MinValue;
    private int _builtShapeVersion = -1;
    private WorldShape _shape;
    private Transform? _transform;

    // Bookkeeping owned by PhysicsWorld; reset whenever the collider joins a world.
    internal PhysicsWorld? World;
    internal int ProxyId;
    internal ColliderSlots Slots;
    internal bool InGrid, InLarge;
    internal int LargeIndex = -1;
    internal GridSpan Span;
    internal int QueryStamp;
    internal int LastMovedFrame;
    internal Rigidbody? Body;

    /// <summary>Trigger volumes report overlaps through the trigger hooks and block nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Reclassify(this);
        }
    }

    public int Layer => GameObject.Layer;

    public Rigidbody? AttachedRigidbody => World is not null ? Body : PhysicsWorld.FindBody(this);

    /// <summary>Registered, solid and without a body: a fixed part of the level.</summary>
    public bool IsStatic => World is not null && Slots[ColliderSet.StaticSlot] != 0;

    /// <summary>Axis-aligned box around the shape in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            EnsureFresh();
            return _shape.Bounds;
        }
    }

    internal ref readonly WorldShape Shape => ref _shape;

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EnsureFresh();
        return ShapeMath.ClosestPoint(_shape, position);
    }

    /// <summary>A ray against this collider alone, whatever its layer, trigger flag or enabled state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.IsUsableRay(ray, maxDistance)) return false;
        EnsureFresh();
        if (!ShapeMath.Raycast(_shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(this, ray.GetPoint(t), n, t);
        return true;
    }

    internal abstract WorldShape BuildShape();

    /// <summary>Size or offset changed: rebuild the world shape (and re-file it) now.</summary>
    protected void MarkShapeChanged()
    {
        _shapeVersion++;
        if (World is not null) EnsureFresh();
    }

    /// <summary>Rebuilds the world shape when the transform or the shape's settings changed; true when it did.</summary>
    internal bool EnsureFresh()
    {
        var transform = _transform ??= Transform;
        int v = transform.Version;
        if (v == _builtTransformVersion && _shapeVersion == _builtShapeVersion) return false;
        _builtTransformVersion = v;
        _builtShapeVersion = _shapeVersion;
        Bounds old = _shape.Bounds;
        _shape = BuildShape();
        World?.OnColliderChanged(this, old);
        return true;
    }

    internal void ResetPhysicsState()
    {
        World = null;
        ProxyId = 0;
        Slots = default;
        InGrid = InLarge = false;
        LargeIndex = -1;
        Span = default;
        QueryStamp = 0;
        Body = null;
        _transform = null;
        _builtTransformVersion = int.MinValue;
        _builtShapeVersion = -1;
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCopied(Component original) => ResetPhysicsState();
}
