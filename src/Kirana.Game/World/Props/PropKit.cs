using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.World.Props;

/// <summary>
/// Pieces the street props are made of. A part's scale is its size. Parts that move, get used up or fall
/// are drawn as moving geometry; the rest is merged with the still scenery.
/// </summary>
internal static class PropKit
{
    public static GameObject Part(Transform parent, string name, Vector3 center, Vector3 size, Material material,
        PrimitiveShape shape = PrimitiveShape.Cube, Vector3? euler = null, bool still = false)
    {
        var obj = parent.GameObject.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = center;
        if (euler is { } e) obj.Transform.LocalRotation = Rotation.Euler(e);
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        r.Static = still;
        return obj;
    }

    /// <summary>A still part given by two opposite corners.</summary>
    public static GameObject Span(Transform parent, string name, Vector3 min, Vector3 max, Material material) =>
        Part(parent, name, (min + max) * 0.5f, Vector3.Abs(max - min), material, still: true);

    /// <summary>A thin rod from <paramref name="a"/> to <paramref name="b"/> (strings, chains).</summary>
    public static GameObject Rod(Transform parent, string name, Vector3 a, Vector3 b, float thickness, Material material)
    {
        var d = b - a;
        float length = d.Length();
        var obj = Part(parent, name, (a + b) * 0.5f, new Vector3(thickness, length, thickness), material, PrimitiveShape.Cylinder);
        // The cylinder stands along Y; tip it over in the plane of the rod.
        float roll = MathF.Atan2(-d.X, MathF.Sqrt(d.Y * d.Y + d.Z * d.Z)) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Z, d.Y) * Mathf.Rad2Deg;
        obj.Transform.LocalRotation = Rotation.Euler(pitch, 0f, roll);
        return obj;
    }

    public static GameObject Group(Transform? parent, Scene scene, string name, Vector3 position, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return obj;
    }

    public static BoxCollider Volume(GameObject obj, Vector3 center, Vector3 size, bool trigger)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static Material Textured(string name, PixelTexture picture, Color tint, Vector2? tiling = null) =>
        new(tint) { Name = name, Texture = picture, TextureScale = tiling ?? Vector2.One };
}
