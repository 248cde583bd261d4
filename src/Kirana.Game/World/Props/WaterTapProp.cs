using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.World.Props.PropKit;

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
        var root = Group(parent, scene, "WaterTap", position, yaw);
        var t = root.Transform;

        // Pipe up the wall, the tap's body, the spout turned down and the cross handle.
        Part(t, "Pipe", new(0f, 0.5f, 0.035f), new(0.045f, 1.0f, 0.045f), PropPalette.Pipe, PrimitiveShape.Cylinder, still: true);
        Part(t, "Clamp", new(0f, 0.7f, 0.02f), new(0.07f, 0.02f, 0.05f), PropPalette.Nail, still: true);
        Part(t, "Elbow", new(0f, SpoutHeight + 0.04f, 0.06f), new(0.06f, 0.06f, 0.08f), PropPalette.Brass, still: true);
        Part(t, "Spout", new(0f, SpoutHeight + 0.04f, 0.13f), new(0.032f, 0.1f, 0.032f), PropPalette.Brass,
            PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f), still: true);
        Part(t, "Nozzle", new(0f, SpoutHeight + 0.015f, 0.175f), new(0.03f, 0.05f, 0.03f), PropPalette.Brass,
            PrimitiveShape.Cylinder, still: true);
        Part(t, "HandleStem", new(0f, SpoutHeight + 0.09f, 0.06f), new(0.015f, 0.04f, 0.015f), PropPalette.Brass,
            PrimitiveShape.Cylinder, still: true);
        Part(t, "HandleBar", new(0f, SpoutHeight + 0.11f, 0.06f), new(0.1f, 0.014f, 0.018f), PropPalette.Brass, still: true);

        // The basin under the spout: a low cement box, open at the drain's end.
        var basin = new Vector3(0f, 0f, 0.24f);
        Span(t, "BasinFloor", basin + new Vector3(-0.22f, -0.02f, -0.18f), basin + new Vector3(0.22f, 0.04f, 0.18f), PropPalette.ConcreteDark);
        Span(t, "BasinBack", basin + new Vector3(-0.26f, -0.02f, -0.22f), basin + new Vector3(0.26f, 0.16f, -0.18f), PropPalette.Concrete);
        Span(t, "BasinFront", basin + new Vector3(-0.26f, -0.02f, 0.18f), basin + new Vector3(0.26f, 0.16f, 0.22f), PropPalette.Concrete);
        Span(t, "BasinEnd", basin + new Vector3(-0.26f, -0.02f, -0.18f), basin + new Vector3(-0.22f, 0.16f, 0.18f), PropPalette.Concrete);
        Span(t, "BasinLip", basin + new Vector3(0.22f, -0.02f, -0.18f), basin + new Vector3(0.26f, 0.07f, 0.18f), PropPalette.Concrete);

        // The falling stream: turned on its side so the picture's width runs downwards, and it slides down.
        float top = SpoutHeight - 0.01f, bottom = 0.09f;
        Flow(t, "Stream", new((0f), (top + bottom) / 2, 0.175f), new(top - bottom, 0.022f, 0.022f),
            new Vector3(0f, 0f, 90f), 1.6f, new Vector2(2f, 1f));
        Flow(t, "BasinWater", basin + new Vector3(0f, 0.075f, 0f), new(0.42f, 0.01f, 0.34f), new Vector3(0f, 180f, 0f), 0.25f, new Vector2(1f, 1f));

        // The drain: a shallow channel along the wall with water running out to the grate.
        float x0 = 0.26f, x1 = x0 + DrainLength, z0 = 0.16f, z1 = 0.32f;
        Span(t, "DrainBed", new(x0, -0.03f, z0), new(x1, 0.0f, z1), PropPalette.ConcreteDark);
        Span(t, "DrainWallIn", new(x0, -0.03f, z0 - 0.05f), new(x1, 0.05f, z0), PropPalette.Concrete);
        Span(t, "DrainWallOut", new(x0, -0.03f, z1), new(x1, 0.05f, z1 + 0.05f), PropPalette.Concrete);
        // Turned half round, so the sliding picture runs away from the basin.
        Flow(t, "DrainWater", new((x0 + x1) / 2, 0.012f, (z0 + z1) / 2), new(DrainLength, 0.008f, z1 - z0),
            new Vector3(0f, 180f, 0f), 0.45f, new Vector2(DrainLength * 3f, 1f));
        Span(t, "Grate", new(x1, -0.02f, z0 - 0.06f), new(x1 + 0.3f, 0.01f, z1 + 0.06f), PropPalette.Grate);
        for (int i = 0; i < 5; i++)
            Span(t, "GrateBar", new(x1 + 0.03f + i * 0.055f, 0.01f, z0 - 0.04f), new(x1 + 0.05f + i * 0.055f, 0.02f, z1 + 0.04f), PropPalette.Nail);
        return root;
    }

    private static void Flow(Transform parent, string name, Vector3 center, Vector3 size, Vector3 euler, float speed, Vector2 tiling)
    {
        var material = Textured("Water", PropPictures.Water, Color.Hex("#D8EEFA").WithAlpha(0.82f), tiling);
        var obj = Part(parent, name, center, size, material, euler: euler);
        obj.AddComponent<WaterScript>().speed = speed;
    }
}
