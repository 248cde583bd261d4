/*
 * Builds the cot as one root object with its visible pieces hung beneath it in local space. The
 * root carries what the game acts on: the tag, the shadow, the solid volume and the item component
 * that offers sleeping. Nearly every position is worked out from the three size constants, so
 * frame, strings and bedding shift together when one changes. Build does the whole job in one call
 * and hands back the item component.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.Props;

/// <summary>A charpai, the rope-strung cot of a house's front porch, with a pillow and a folded blanket. Sleeping happens here.</summary>
internal static class CharpaiProp
{
    public const float Length = 1.9f, Width = 0.9f, Height = 0.44f;
    public const string ItemName = "Bed";

    public static ItemScript Build(Scene scene, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var root = Anchor(scene, parent, "Charpai", position, yaw);
        root.Tag = "Item";
        var t = root.Transform;
        // Half extents, 0.95 and 0.45: the long side runs along X, and the origin is at ground
        // level under the middle.
        float hx = Length / 2, hz = Width / 2;
        root.AddComponent<BlobShadow>().Size = new Vector2(Length + 0.3f, Width + 0.3f);
        // The centre at 0.25 and height of 0.5 make the box run from the ground to 0.5, just over
        // the blanket's top at 0.48. It is solid, so it blocks movement.
        Volume(root, new Vector3(0f, Height / 2 + 0.03f, 0f), new Vector3(Length, Height + 0.06f, Width), trigger: false);

        foreach (int sx in new[] { -1, 1 })
            foreach (int sz in new[] { -1, 1 })
            {
                // Legs are inset by 0.05, at x ±0.90 and z ±0.40, the same inset the rails use, so
                // rails and legs meet at the corners.
                var at = new Vector3(sx * (hx - 0.05f), 0f, sz * (hz - 0.05f));
                Part(scene, t, "Leg", at + new Vector3(0f, (Height - 0.02f) / 2, 0f), new(0.075f, Height - 0.02f, 0.075f), Palette.CotFrame, PrimitiveShape.Cylinder);
                Part(scene, t, "LegTurn", at + new Vector3(0f, 0.16f, 0f), new(0.1f, 0.06f, 0.1f), Palette.CotFrame, PrimitiveShape.Sphere);
                Part(scene, t, "LegFoot", at + new Vector3(0f, 0.03f, 0f), new(0.09f, 0.06f, 0.09f), Palette.CotFrame, PrimitiveShape.Cylinder);
            }
        float rail = Height - 0.04f;
        foreach (int sz in new[] { -1, 1 })
            Part(scene, t, "SideRail", new(0f, rail, sz * (hz - 0.05f)), new(Length - 0.02f, 0.06f, 0.06f), Palette.CotFrame);
        foreach (int sx in new[] { -1, 1 })
            Part(scene, t, "EndRail", new(sx * (hx - 0.05f), rail, 0f), new(0.06f, 0.06f, Width - 0.02f), Palette.CotFrame);

        // Nine by four repeats over a 1.76 by 0.76 surface keeps the weave's tiles nearly square.
        var weave = Palette.Textured("CotWeave", SurfaceArt.Weave(), Color.Hex("#E8D6AE"), new Vector2(9f, 4f));
        // The rails' inner faces are 1.74 and 0.74 apart, so the strings tuck 0.01 into them on
        // each side and leave no gap.
        Part(scene, t, "Strings", new(0f, rail + 0.005f, 0f), new(Length - 0.14f, 0.02f, Width - 0.14f), weave);
        Part(scene, t, "Pillow", new(-hx + 0.22f, rail + 0.06f, 0f), new(0.3f, 0.11f, 0.56f), Palette.Pillow, PrimitiveShape.Sphere);
        Part(scene, t, "Blanket", new(hx - 0.35f, rail + 0.045f, 0f), new(0.42f, 0.07f, Width - 0.18f), Palette.Blanket);
        // The blanket's top is at rail + 0.08; the stripes rest exactly on it, so their upper
        // faces do not flicker against the cloth.
        foreach (float dx in new[] { -0.12f, 0.12f })
            Part(scene, t, "BlanketStripe", new(hx - 0.35f + dx, rail + 0.081f, 0f), new(0.05f, 0.002f, Width - 0.18f), Palette.BlanketStripe);

        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.Bed;
        item.Name = ItemName;
        item.interactionType = InteractionType.Sleep;
        return item;
    }
}
