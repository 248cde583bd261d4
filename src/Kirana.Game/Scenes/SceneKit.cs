/*
 * Creates one scene object per call, sets its transform relative to the given parent, adds the
 * component that gives it its purpose and returns it for further changes. Span only turns two
 * corners into a centre and a size and passes them to Box: corners (0, 0, 0) and (4, 3, 0.2) give
 * centre (2, 1.5, 0.1) and size (4, 3, 0.2). Nothing is kept between calls, so the order in which
 * blocks are made matters only where one is the parent of another.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Scenes;

/// <summary>Small helpers that keep scene builders reading like a layout.</summary>
public static class SceneKit
{
    /// <summary>A solid block: centre and size in the parent's space. Solid ones get a collider the size of the block.</summary>
    public static GameObject Box(Scene scene, Transform? parent, string name, Vector3 center, Vector3 size, Material material,
        float yaw = 0f, PrimitiveShape shape = PrimitiveShape.Cube, bool solid = true)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        // The size becomes the object's scale, so anything parented to a block is stretched with
        // it; parent to a Group instead.
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        r.Static = true;
        // The collider is a box whatever the shape, so a solid sphere or cylinder still collides
        // with square corners.
        if (solid) obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A block given by its two opposite corners, the way walls are measured.</summary>
    public static GameObject Span(Scene scene, Transform? parent, string name, Vector3 min, Vector3 max, Material material,
        bool solid = true) =>
        Box(scene, parent, name, (min + max) * 0.5f, Vector3.Abs(max - min), material, solid: solid);

    /// <summary>
    /// An empty, unscaled parent: children keep their own sizes and move and turn with it as one.
    /// </summary>
    public static GameObject Group(Scene scene, Transform? parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        return obj;
    }

    /// <summary>
    /// Text standing in the world and not on the screen; yaw turns it to face its reader.
    /// </summary>
    public static WorldText Label(Scene scene, Transform? parent, string name, Vector3 position, string text, float size,
        Color color, float yaw = 0f, Color? background = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        var t = obj.AddComponent<WorldText>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        // Leaving the background out means a fully transparent one.
        t.Background = background ?? Color.Clear;
        return t;
    }

    /// <summary>
    /// Takes no yaw, because a point light shines the same in all directions.
    /// </summary>
    public static Light Lamp(Scene scene, Transform? parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var l = obj.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }
}
