using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>
/// Upright coolers: a lit cabinet behind glass doors, four levels of wire shelving. Their price tags are stuck on
/// the outside of the glass, level by level, so the player can reach them through the closed doors.
/// </summary>
public static class CoolerBuilder
{
    public const float Height = 1.95f;
    public const float Depth = 0.7f;
    private const float Wall = 0.04f, Plinth = 0.18f, Header = 0.24f;

    private static Material CoolerSign => ArtCache.Get("mat.coolersign", () => Palette.TexturedUnlit("ArtCoolerSign", SurfaceArt.Sign("ICE COLD", "#B71C1C", "#FFFFFF")));
    private static Material FridgeSign => ArtCache.Get("mat.fridgesign", () => Palette.TexturedUnlit("ArtFridgeSign", SurfaceArt.Sign("COLD", "#1565C0", "#FFFFFF", 160, 48)));

    /// <summary>A wide red cooler with two doors, for bottled and boxed drinks.</summary>
    public static void DrinksCooler(Scene s, Transform root) =>
        Cabinet(s, root, 1.2f, Palette.CoolerRed, Palette.CoolerRedDark, CoolerSign, doors: 2, columns: 5);

    /// <summary>A slim white fridge with one door, for curd and other cold goods.</summary>
    public static void GlassFridge(Scene s, Transform root) =>
        Cabinet(s, root, 0.75f, Palette.FridgeWhite, Palette.SteelDark, FridgeSign, doors: 1, columns: 3);

    private static void Cabinet(Scene s, Transform root, float w, Material body, Material dark, Material sign, int doors, int columns)
    {
        const float h = Height, d = Depth;
        float innerW = w - 2 * Wall, openTop = h - Header, openH = openTop - Plinth;
        float front = -d / 2f;
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w + 0.3f, d + 0.3f);

        Part(s, root, "Plinth", new Vector3(0, Plinth / 2f, 0), new Vector3(w, Plinth, d), dark);
        for (int i = 0; i < 4; i++)
            Part(s, root, "Vent", new Vector3(0, 0.04f + i * 0.035f, front - 0.001f), new Vector3(w * 0.6f, 0.012f, 0.002f), Palette.BlackPlastic);
        foreach (int sx in new[] { -1, 1 })
            Part(s, root, "Side", new Vector3(sx * (w - Wall) / 2f, Plinth + openH / 2f, 0), new Vector3(Wall, openH, d), body);
        Part(s, root, "Back", new Vector3(0, Plinth + openH / 2f, d / 2f - Wall / 2f), new Vector3(innerW, openH, Wall), body);
        Part(s, root, "Header", new Vector3(0, h - Header / 2f, 0), new Vector3(w, Header, d), body);
        Part(s, root, "Sign", new Vector3(0, h - Header / 2f, front - 0.001f), new Vector3(w - 0.08f, Header * 0.72f, 0.001f), sign, PrimitiveShape.Quad);

        // The lit inside: a glowing liner and a floor, then wire shelves.
        Part(s, root, "Liner", new Vector3(0, Plinth + openH / 2f, d / 2f - Wall - 0.002f), new Vector3(innerW, openH, 0.001f), Palette.CoolInside, PrimitiveShape.Quad);
        Part(s, root, "Floor", new Vector3(0, Plinth + 0.01f, 0), new Vector3(innerW, 0.02f, d - 0.06f), Palette.ShelfWhite);
        float[] tops = { Plinth + 0.02f, 0.6f, 0.98f, 1.36f };
        for (int i = 1; i < tops.Length; i++)
        {
            Part(s, root, "WireShelf", new Vector3(0, tops[i] - 0.0075f, -0.01f), new Vector3(innerW - 0.01f, 0.015f, d - 0.14f), Palette.Chrome);
            Part(s, root, "ShelfEdge", new Vector3(0, tops[i] - 0.012f, -0.01f - (d - 0.14f) / 2f), new Vector3(innerW - 0.01f, 0.025f, 0.008f), Palette.SteelDark);
        }

        // Doors: a frame of bars around a clear pane each.
        var doorsGroup = Anchor(s, root, ModelAnchors.Doors, new Vector3(0, 0, front - 0.012f)).Transform;
        float doorW = innerW / doors, bar = 0.035f;
        for (int i = 0; i < doors; i++)
        {
            float cx = -innerW / 2f + doorW * (i + 0.5f), cy = Plinth + openH / 2f;
            var door = Anchor(s, doorsGroup, "Door" + i, new Vector3(cx, cy, 0)).Transform;
            Part(s, door, "FrameLeft", new Vector3(-doorW / 2f + bar / 2f, 0, 0), new Vector3(bar, openH, 0.024f), Palette.GlassFrame);
            Part(s, door, "FrameRight", new Vector3(doorW / 2f - bar / 2f, 0, 0), new Vector3(bar, openH, 0.024f), Palette.GlassFrame);
            Part(s, door, "FrameTop", new Vector3(0, openH / 2f - bar / 2f, 0), new Vector3(doorW, bar, 0.024f), Palette.GlassFrame);
            Part(s, door, "FrameBottom", new Vector3(0, -openH / 2f + bar / 2f, 0), new Vector3(doorW, bar, 0.024f), Palette.GlassFrame);
            Part(s, door, "Glass", new Vector3(0, 0, -0.004f), new Vector3(doorW - 2 * bar, openH - 2 * bar, 0.001f), Palette.Glass, PrimitiveShape.Quad);
            // Handles on the edge away from the hinge: inner edges for a pair, the right edge for one door.
            float handleX = doors == 1 ? doorW / 2f - bar - 0.02f : (i == 0 ? doorW / 2f - bar - 0.02f : -doorW / 2f + bar + 0.02f);
            // Flush handles keep the front flat, so the price tags in front of it stay clickable.
            Part(s, door, "Handle", new Vector3(handleX, 0.05f, -0.014f), new Vector3(0.018f, 0.42f, 0.004f), Palette.Chrome);
        }

        var light = Anchor(s, root, ModelAnchors.InsideLight, new Vector3(0, openTop - 0.08f, -0.05f)).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.Hex("#E3F1FF");
        light.Intensity = 0.7f;
        light.Range = 1.6f;

        float levelZ = -0.02f, usable = innerW - 0.04f;
        // Tags sit on the door frames' front face (the pane lies just behind it).
        float frameFront = front - 0.012f - 0.012f;
        for (int i = 0; i < tops.Length; i++)
        {
            float above = (i + 1 < tops.Length ? tops[i + 1] - 0.015f : openTop) - tops[i];
            SlotKit.Level(s, root, i, new Vector3(0, tops[i], levelZ), usable, d - 0.2f, columns, 2, above,
                frontEdge: levelZ - frameFront + 0.006f, tagDrop: -0.03f, tagX: -innerW / 2f + 0.06f);
        }
    }
}
