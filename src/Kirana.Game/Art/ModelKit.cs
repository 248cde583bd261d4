using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art;

/// <summary>
/// The pieces models are made of. A part is a leaf object whose scale is its size; anchors and groups are never
/// scaled, so points under them keep metres. Parts start as static geometry (see <see cref="SetStatic"/>).
/// </summary>
public static class ModelKit
{
    public static GameObject Part(Scene scene, Transform? parent, string name, Vector3 center, Vector3 size, Material material,
        PrimitiveShape shape = PrimitiveShape.Cube, Vector3? euler = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = center;
        if (euler is { } e) obj.Transform.LocalRotation = Rotation.Euler(e);
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        r.Static = true;
        return obj;
    }

    /// <summary>A part between two corners, the way boards and posts are measured.</summary>
    public static GameObject Span(Scene scene, Transform? parent, string name, Vector3 min, Vector3 max, Material material) =>
        Part(scene, parent, name, (min + max) * 0.5f, Vector3.Abs(max - min), material);

    /// <summary>An empty, unscaled point or group.</summary>
    public static GameObject Anchor(Scene scene, Transform? parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        return obj;
    }

    public static GameObject Anchor(Scene scene, Transform? parent, string name, Vector3 position, Vector3 euler)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotation.Euler(euler);
        return obj;
    }

    /// <summary>
    /// Box around every renderer below <paramref name="root"/>, in the root's own space. Price tags are left out,
    /// so they stand proud of the body's collider and take the player's clicks first.
    /// </summary>
    public static Bounds LocalBounds(GameObject root)
    {
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        Bounds? acc = null;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (IsOnTag(r.Transform, root.Transform)) continue;
            // A capsule is twice as tall as it is wide; every other shape fills the unit box.
            var unit = r.Shape == PrimitiveShape.Capsule ? new Vector3(1, 2, 1) : Vector3.One;
            var b = new Bounds(Vector3.Zero, unit).Transformed(r.Transform.LocalToWorld * toRoot);
            acc = acc is { } a ? a.Encapsulate(b) : b;
        }
        return acc ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }

    private static bool IsOnTag(Transform t, Transform root)
    {
        for (var p = t; p is not null && p != root; p = p.Parent)
            if (p.GameObject.Name.StartsWith(ModelAnchors.PriceTagPrefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Gives the root one solid box collider around its whole body.</summary>
    public static BoxCollider FitCollider(GameObject root)
    {
        var b = LocalBounds(root);
        var c = root.GetComponent<BoxCollider>() ?? root.AddComponent<BoxCollider>();
        c.Center = b.Center;
        c.Size = Vector3.Max(b.Size, new Vector3(0.01f));
        return c;
    }

    /// <summary>
    /// Still geometry is merged by the desktop into few draw calls, but a moving static renderer makes it merge
    /// again every frame: turn this off while a model follows the aim or travels in a hand, and on when it settles.
    /// </summary>
    public static void SetStatic(GameObject root, bool isStatic)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            r.Static = isStatic && r.GameObject.GetComponentInParent<Spinner>() is null; // spinning parts always move
    }
}
