using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art;

/// <summary>
/// The one way models, props, figures and scenery are built. A part is a leaf object whose scale is its size;
/// anchors and groups are never scaled, so points under them keep metres. Every part starts as still geometry,
/// merged by the desktop into few draw calls; a model that moves (a figure, a tool, a lid on a hinge, anything that
/// is carried or used up) says so once for its moving group with <see cref="SetStatic"/>. Parts get no colliders:
/// what the player or a body must bump into is made <see cref="Solid"/>, or the model fits one box around itself.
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

    /// <summary>A part between two corners, the way boards, posts and walls are measured.</summary>
    public static GameObject Span(Scene scene, Transform? parent, string name, Vector3 min, Vector3 max, Material material) =>
        Part(scene, parent, name, (min + max) * 0.5f, Vector3.Abs(max - min), material);

    /// <summary>A thin rod from <paramref name="a"/> to <paramref name="b"/> (strings, chains).</summary>
    public static GameObject Rod(Scene scene, Transform? parent, string name, Vector3 a, Vector3 b, float thickness, Material material)
    {
        var d = b - a;
        var obj = Part(scene, parent, name, (a + b) * 0.5f, new Vector3(thickness, d.Length(), thickness), material, PrimitiveShape.Cylinder);
        // The cylinder stands along Y; tip it over in the plane of the rod.
        float roll = MathF.Atan2(-d.X, MathF.Sqrt(d.Y * d.Y + d.Z * d.Z)) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Z, d.Y) * Mathf.Rad2Deg;
        obj.Transform.LocalRotation = Rotation.Euler(pitch, 0f, roll);
        return obj;
    }

    /// <summary>Gives a part a collider filling its own block, so the player and falling bodies meet it.</summary>
    public static GameObject Solid(GameObject part)
    {
        part.AddComponent<BoxCollider>();
        return part;
    }

    /// <summary>A box collider of its own size on <paramref name="obj"/>: a body to stand on or a volume to aim at.</summary>
    public static BoxCollider Volume(GameObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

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

    public static WorldText Label(Scene scene, Transform? parent, string name, Vector3 position, string text, float size,
        Color color, float yaw = 0f, Color? background = null)
    {
        var t = Anchor(scene, parent, name, position, yaw).AddComponent<WorldText>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.Background = background ?? Color.Clear;
        return t;
    }

    public static Light Lamp(Scene scene, Transform? parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var l = Anchor(scene, parent, name, position).AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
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
