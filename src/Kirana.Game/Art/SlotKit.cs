using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>Lays out the levels of a shelf: a grid of slot points on a surface and a price tag on its front edge.</summary>
internal static class SlotKit
{
    public const float TagWidth = 0.13f;
    public const float TagHeight = 0.062f;

    /// <summary>
    /// Adds Levels/Level{index} centred on a usable surface (<paramref name="surface"/> is the middle of its top).
    /// Slots are numbered row by row from the front row, left to right as seen from the front; each slot has a small
    /// trigger box covering its cell up to <paramref name="clearance"/>. The tag hangs on the edge
    /// <paramref name="frontEdge"/> metres in front of the surface centre, <paramref name="tagDrop"/> below the surface.
    /// </summary>
    public static Transform Level(Scene scene, Transform root, int index, Vector3 surface, float width, float depth,
        int columns, int rows, float clearance, float frontEdge, float tagDrop = 0.03f, float yaw = 0f, float tagX = 0f)
    {
        var levels = root.Find(ModelAnchors.Levels) ?? Anchor(scene, root, ModelAnchors.Levels, Vector3.Zero).Transform;
        var level = Anchor(scene, levels, ModelAnchors.Level(index), surface, yaw).Transform;
        float cellW = width / columns, cellD = depth / rows;
        int j = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var p = new Vector3(-width / 2f + cellW * (c + 0.5f), 0f, -depth / 2f + cellD * (r + 0.5f));
                var slot = Anchor(scene, level, ModelAnchors.Slot(j++), p);
                slot.Tag = ModelAnchors.SlotTag;
                var box = slot.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Center = new Vector3(0, clearance * 0.45f, 0);
                box.Size = new Vector3(cellW * 0.9f, clearance * 0.9f, cellD * 0.9f);
            }
        PriceTag(scene, level, index, new Vector3(tagX, -tagDrop, -frontEdge));
        return level;
    }

    /// <summary>A paper tag facing -Z with an empty price text; its collider is what the player clicks.</summary>
    public static Transform PriceTag(Scene scene, Transform level, int index, Vector3 position)
    {
        // Grown downwards from where a 5 cm tag hung, so its top edge stays under the shelf's lip.
        var tag = Anchor(scene, level, ModelAnchors.PriceTag(index), position + new Vector3(0, -(TagHeight - 0.05f) / 2f, -0.004f));
        Part(scene, tag.Transform, "Plate", Vector3.Zero, new Vector3(TagWidth, TagHeight, 0.006f), Palette.TagPaper);
        // A thin stripe along the top edge leaves the paper to a price big enough to read from a step and a half away.
        Part(scene, tag.Transform, "Stripe", new Vector3(0, TagHeight * 0.43f, -0.0032f), new Vector3(TagWidth, TagHeight * 0.14f, 0.001f), Palette.CoolerRed);
        var textObj = Anchor(scene, tag.Transform, ModelAnchors.PriceText, new Vector3(0, -0.004f, -0.0045f));
        var text = textObj.AddComponent<WorldText>();
        text.Text = "";
        text.Size = 0.052f;
        text.Color = Color.Hex("#1E1E1E");
        var box = tag.AddComponent<BoxCollider>();
        box.Size = new Vector3(TagWidth, TagHeight, 0.012f);
        return tag.Transform;
    }
}
