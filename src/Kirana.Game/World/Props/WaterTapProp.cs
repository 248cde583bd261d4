using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.Props;

/// <summary>
/// A brass tap on a pipe up the wall, left running: the stream falls into a small cement basin whose overflow
/// runs along an open drain to a grate at the pavement. Built facing away from the wall (+Z out of it); the
/// drain runs along +X.
/// </summary>
internal static class WaterTapProp
{
    public const float SpoutHeight = 0.92f;
    public const float DrainLength = 1.45f;

    public static GameObject Build(Scene scene, Transform? parent, Vector3 position, float yaw)
    {
        var root = Anchor(scene, parent, "WaterTap", position, yaw);
        var t = root.Transform;

        // Pipe up the wall, the tap's body, the spout turned down and the cross handle.
        Part(scene, t, "Pipe", new(0f, 0.5f, 0.035f), new(0.045f, 1.0f, 0.045f), Palette.Pipe, PrimitiveShape.Cylinder);
        Part(scene, t, "Clamp", new(0f, 0.7f, 0.02f), new(0.07f, 0.02f, 0.05f), Palette.Nail);
        Part(scene, t, "Elbow", new(0f, SpoutHeight + 0.04f, 0.06f), new(0.06f, 0.06f, 0.08f), Palette.TapBrass);
        Part(scene, t, "Spout", new(0f, SpoutHeight + 0.04f, 0.13f), new(0.032f, 0.1f, 0.032f), Palette.TapBrass,
            PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));
        Part(scene, t, "Nozzle", new(0f, SpoutHeight + 0.015f, 0.175f), new(0.03f, 0.05f, 0.03f), Palette.TapBrass,
            PrimitiveShape.Cylinder);
        Part(scene, t, "HandleStem", new(0f, SpoutHeight + 0.09f, 0.06f), new(0.015f, 0.04f, 0.015f), Palette.TapBrass,
            PrimitiveShape.Cylinder);
        Part(scene, t, "HandleBar", new(0f, SpoutHeight + 0.11f, 0.06f), new(0.1f, 0.014f, 0.018f), Palette.TapBrass);

        // The basin under the spout: a low cement box, open at the drain's end.
        var basin = new Vector3(0f, 0f, 0.24f);
        Span(scene, t, "BasinFloor", basin + new Vector3(-0.22f, -0.02f, -0.18f), basin + new Vector3(0.22f, 0.04f, 0.18f), Palette.ConcreteDark);
        Span(scene, t, "BasinBack", basin + new Vector3(-0.26f, -0.02f, -0.22f), basin + new Vector3(0.26f, 0.16f, -0.18f), Palette.Concrete);
        Span(scene, t, "BasinFront", basin + new Vector3(-0.26f, -0.02f, 0.18f), basin + new Vector3(0.26f, 0.16f, 0.22f), Palette.Concrete);
        Span(scene, t, "BasinEnd", basin + new Vector3(-0.26f, -0.02f, -0.18f), basin + new Vector3(-0.22f, 0.16f, 0.18f), Palette.Concrete);
        Span(scene, t, "BasinLip", basin + new Vector3(0.22f, -0.02f, -0.18f), basin + new Vector3(0.26f, 0.07f, 0.18f), Palette.Concrete);

        // The falling stream: turned on its side so the picture's width runs downwards, and it slides down.
        float top = SpoutHeight - 0.01f, bottom = 0.09f;
        Flow(scene, t, "Stream", new((0f), (top + bottom) / 2, 0.175f), new(top - bottom, 0.022f, 0.022f),
            new Vector3(0f, 0f, 90f), 1.6f, new Vector2(2f, 1f));
        Flow(scene, t, "BasinWater", basin + new Vector3(0f, 0.075f, 0f), new(0.42f, 0.01f, 0.34f), new Vector3(0f, 180f, 0f), 0.25f, new Vector2(1f, 1f));

        // The drain: a shallow channel along the wall with water running out to the grate.
        float x0 = 0.26f, x1 = x0 + DrainLength, z0 = 0.16f, z1 = 0.32f;
        Span(scene, t, "DrainBed", new(x0, -0.03f, z0), new(x1, 0.0f, z1), Palette.ConcreteDark);
        Span(scene, t, "DrainWallIn", new(x0, -0.03f, z0 - 0.05f), new(x1, 0.05f, z0), Palette.Concrete);
        Span(scene, t, "DrainWallOut", new(x0, -0.03f, z1), new(x1, 0.05f, z1 + 0.05f), Palette.Concrete);
        // Turned half round, so the sliding picture runs away from the basin.
        Flow(scene, t, "DrainWater", new((x0 + x1) / 2, 0.012f, (z0 + z1) / 2), new(DrainLength, 0.008f, z1 - z0),
            new Vector3(0f, 180f, 0f), 0.45f, new Vector2(DrainLength * 3f, 1f));
        Span(scene, t, "Grate", new(x1, -0.02f, z0 - 0.06f), new(x1 + 0.3f, 0.01f, z1 + 0.06f), Palette.Grate);
        for (int i = 0; i < 5; i++)
            Span(scene, t, "GrateBar", new(x1 + 0.03f + i * 0.055f, 0.01f, z0 - 0.04f), new(x1 + 0.05f + i * 0.055f, 0.02f, z1 + 0.04f), Palette.Nail);
        return root;
    }

    private static void Flow(Scene scene, Transform parent, string name, Vector3 center, Vector3 size, Vector3 euler, float speed, Vector2 tiling)
    {
        var material = Palette.Textured("Water", PropPictures.Water, Color.Hex("#D8EEFA").WithAlpha(0.82f), tiling);
        var obj = Part(scene, parent, name, center, size, material, euler: euler);
        // Its picture slides: a material of its own, drawn apart from the merged scenery.
        SetStatic(obj, false);
        obj.AddComponent<WaterScript>().speed = speed;
    }
}
