/*
 * Keeps an object's pose as local values plus a lazily built world matrix and rotation, and holds
 * the parent and child links of the hierarchy. Every pose change ends in MarkDirty, which flags
 * the whole subtree at once; the next world read goes through Refresh, which pulls the parent's
 * values first. World setters convert into the parent's space and store a local value, so the
 * local fields are the source of truth. SetParent rewrites them when the world pose must survive a
 * change of parent.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While set, _world and _worldRotation are stale and must be read through Refresh. A dirty
    /// transform has only dirty descendants, which is why Refresh can trust its own flag without
    /// looking up the chain.
    /// </summary>
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or one above it; lets caches notice moves.</summary>
    public int Version { get; private set; }

    // Enabled renderers marked still on this object: their moves are told to the render settings' journal.
    internal int StillRenderers;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        // Under a parent at (2,0,0) with no rotation and unit scale, setting (5,0,0) stores a
        // local (3,0,0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoes the parent's rotation, so that Refresh, which multiplies by it again, arrives
        // back at the value.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>Product of the scales up the chain (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Vector3 Forward => Vector3.Transform(Mathematics.Rotation.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Mathematics.Rotation.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Mathematics.Rotation.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Needs a non-zero scale on every axis up the chain, since a flattened matrix has no inverse.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Applies rotation only, so the length is kept and neither scale nor position matters, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// The delta is along world axes, whatever the object's or its parent's rotation.
    /// </summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathematics.Rotation.Euler(eulerDegrees);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathematics.Rotation.AngleAxis(degrees, axis);
        // Swings the offset from the point: an object at (1,0,0) turned 180 degrees about the Y
        // axis through the origin lands at (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        // The turn goes on the left because the axis is in world space; Rotate multiplies on the
        // right to use the object's own axes.
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target)
    {
        Vector3 dir = target - Position;
        // A target within about 0.00001 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > 1e-10f) Rotation = Mathematics.Rotation.LookRotation(dir);
    }

    /// <summary>Re-parents; by default the world pose is kept, as an editor drag would.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent, starting with it, so passing the transform itself is
        // refused as well. This runs before anything changes, so a throw leaves the hierarchy
        // intact.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // Must be read before the links change: afterwards the same properties would be worked out
        // under the new parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        // Writes the fields directly, so the subtree is marked once at the end and not once per
        // value. Without keepWorldPose the local values stay and the object moves with its new
        // parent.
        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                Vector3 ps = parent.LossyScale;
                // A world scale of 2 under a parent scaled by 4 becomes a local 0.5.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Follows exact names down one level per part, taking the first match among siblings without
    /// backtracking: with two children "A", "A/B" looks for "B" under the first only. Null when a
    /// part has no match.
    /// </summary>
    public Transform? Find(string pathOrName)
    {
        Transform current = this;
        foreach (var part in pathOrName.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts the transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>
    /// Changes the order seen by Children and Find but not the pose, so nothing is marked dirty. A
    /// root has no sibling list and is left as it is.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>
    /// Only drops the list entry; the child's own Parent still points here.
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, so Div(2, 0) is 2 and the local scale
    /// stays finite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // Children are always visited: caches keyed on Version must see a move from above.
        Version++;
        _dirty = true;
        if (StillRenderers > 0) GameObject.Host.Render.TouchRenderersOf(GameObject);
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so this scales, then rotates, then moves, and the
        // parent's matrix comes last. A local (1,0,0) under an unrotated parent at (10,0,0) with
        // scale 2 ends at (12,0,0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            // Normalized at each level so rounding does not build up down a deep chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
