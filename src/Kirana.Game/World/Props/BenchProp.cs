using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.Props;

/// <summary>
/// The wooden bench under the shop window, its front seat plank snapped in two. Held at with the hammer, the
/// broken plank goes and a sound one takes its place, and stays after a restart.
/// </summary>
internal static class BenchProp
{
    public const float Length = 1.5f, Depth = 0.42f, SeatHeight = 0.46f;
    public const string ItemName = "Broken Plank";

    /// <summary>Quarter-second gauge steps the repair takes.</summary>
    public const float RepairSteps = 8f;

    public static ItemScript Build(Scene scene, Transform? parent, string id, Vector3 position, float yaw = 0f)
    {
        var root = Anchor(scene, parent, "Bench", position, yaw);
        var t = root.Transform;
        float hx = Length / 2, hz = Depth / 2;
        root.AddComponent<BlobShadow>().Size = new Vector2(Length + 0.3f, Depth + 0.35f);
        Volume(root, new Vector3(0f, SeatHeight / 2, 0f), new Vector3(Length, SeatHeight, Depth), trigger: false);

        foreach (int sx in new[] { -1, 1 })
        {
            float x = sx * (hx - 0.1f);
            foreach (int sz in new[] { -1, 1 })
                Part(scene, t, "Leg", new(x, (SeatHeight - 0.04f) / 2, sz * (hz - 0.05f)), new(0.06f, SeatHeight - 0.04f, 0.06f), Palette.BenchWoodDark);
            Part(scene, t, "Rail", new(x, SeatHeight - 0.07f, 0f), new(0.06f, 0.05f, Depth - 0.04f), Palette.BenchWoodDark);
            Part(scene, t, "Brace", new(x, 0.12f, 0f), new(0.04f, 0.04f, Depth - 0.1f), Palette.BenchWoodDark);
        }
        Part(scene, t, "Stretcher", new(0f, 0.12f, 0f), new(Length - 0.26f, 0.04f, 0.04f), Palette.BenchWoodDark);
        var plank = new Vector3(Length, 0.035f, Depth / 2 - 0.01f);
        Part(scene, t, "BackPlank", new(0f, SeatHeight - 0.0175f, hz / 2), plank, Palette.BenchWood);

        var repaired = Part(scene, t, "RepairedPlank", new(0f, SeatHeight - 0.0175f, -hz / 2), plank, Palette.BenchWood);
        // Shown once mended: it joins the merged scenery only after the repair, never while hidden.
        SetStatic(repaired, false);
        repaired.SetActive(false);
        var finished = root.AddComponent<ShowWhenUsedUp>();
        finished.ItemUniqueID = id;
        finished.target = repaired;

        var item = BrokenPlank(scene, t, id, new Vector3(0f, SeatHeight, -hz / 2), plank);
        item.eventToInvokeWhenInteract.Add(finished, static f => f.Show());
        return item;
    }

    /// <summary>The front plank snapped in the middle: both halves sag onto the stretcher, splinters showing.</summary>
    private static ItemScript BrokenPlank(Scene scene, Transform bench, string id, Vector3 at, Vector3 plank)
    {
        var spot = Anchor(scene, bench, "BrokenPlank", at);
        spot.Tag = "Item";
        var t = spot.Transform;
        float half = plank.X / 2;
        foreach (int side in new[] { -1, 1 })
        {
            // Each half still rests on its end rail and dips towards the break.
            var piece = Anchor(scene, t, "Half", new Vector3(side * (half - 0.1f), -0.05f, 0f));
            piece.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(0f, side * 3f, side * 14f);
            Part(scene, piece.Transform, "Board", new(-side * (half / 2 - 0.08f), 0f, 0f), new(half - 0.02f, plank.Y, plank.Z), Palette.BenchWood);
            for (int i = 0; i < 3; i++)
                Part(scene, piece.Transform, "Splinter", new(-side * (half - 0.1f + 0.02f * i), 0.005f * i, -0.06f + 0.06f * i),
                    new(0.07f, 0.012f, 0.02f), Palette.Splinter, euler: new Vector3(0f, 20f * i - 20f, -side * 25f));
        }
        Part(scene, t, "BentNail", new(0f, -0.02f, 0.07f), new(0.008f, 0.05f, 0.008f), Palette.Nail, PrimitiveShape.Cylinder, new Vector3(30f, 0f, 40f));

        // Aimed at from above or in front before the bench's own body is.
        Volume(spot, new Vector3(0f, 0.02f, -0.03f), new Vector3(plank.X, 0.2f, plank.Z + 0.1f), trigger: true);

        // The broken halves go when the bench is mended.
        SetStatic(spot, false);
        var item = spot.AddComponent<ItemScript>();
        item.itemType = ItemType.ItemToMaintain;
        item.Name = ItemName;
        item.interactionType = InteractionType.Build;
        item.NeededHandType = Hand_Type.Build;
        spot.AddComponent<ItemToMaintainScript>().durationForMaintain = RepairSteps;
        spot.AddComponent<ObjectStatusTracker>().ItemUniqueID = id;
        HoldGauge.AddTo(item);
        return item;
    }
}
