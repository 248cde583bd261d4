using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.World.Props;

/// <summary>
/// A green municipal bin with a lid hinged at the back. The bin's volume reaches a little way round it:
/// walking up lifts the lid, and a box thrown into the volume while the lid is up goes in.
/// </summary>
internal static class BinProp
{
    public const string HingePath = "LidHinge";
    public const float Radius = 0.28f, BodyHeight = 0.86f;
    public const float OpenAngle = 105f;
    public const string ItemName = "Dustbin";

    /// <summary>How far the volume reaches beyond the bin to the sides; further in front, less behind.</summary>
    public const float Reach = 0.4f;

    public static BinScript Build(Scene scene, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var root = Anchor(scene, parent, "Bin", position, yaw);
        root.Tag = "Item";
        float side = 2f * (Radius + Reach);
        root.AddComponent<BlobShadow>().Size = new Vector2(2f * Radius + 0.3f, 2f * Radius + 0.3f);
        // Reaching out in front and to the sides, not back into the wall it stands against.
        Volume(root, new Vector3(0f, 0.6f, -0.2f), new Vector3(side, 1.2f, side), trigger: true);

        var t = root.Transform;
        var body = Part(scene, t, "Body", new(0f, BodyHeight / 2, 0f), new(2 * Radius, BodyHeight, 2 * Radius), Palette.BinBody,
            PrimitiveShape.Cylinder);
        body.AddComponent<BoxCollider>();
        Part(scene, t, "Foot", new(0f, 0.03f, 0f), new(2 * Radius + 0.03f, 0.06f, 2 * Radius + 0.03f), Palette.BinRim,
            PrimitiveShape.Cylinder);
        Part(scene, t, "Band", new(0f, 0.62f, 0f), new(2 * Radius + 0.01f, 0.05f, 2 * Radius + 0.01f), Palette.BinRim,
            PrimitiveShape.Cylinder);
        // The rim stands proud of the body, with the dark mouth inside it.
        Part(scene, t, "Rim", new(0f, BodyHeight - 0.005f, 0f), new(2 * Radius + 0.04f, 0.04f, 2 * Radius + 0.04f), Palette.BinRim,
            PrimitiveShape.Cylinder);
        Part(scene, t, "Mouth", new(0f, BodyHeight + 0.017f, 0f), new(2 * Radius - 0.05f, 0.004f, 2 * Radius - 0.05f), Palette.BinInside,
            PrimitiveShape.Cylinder);
        Part(scene, t, "Label", new(0f, 0.4f, -Radius - 0.004f), new(0.3f, 0.1f, 1f),
            Palette.Textured("BinLabel", PropPictures.BinLabel, Color.White), PrimitiveShape.Quad);
        foreach (int s in new[] { -1, 1 })
            Part(scene, t, "Grip", new(s * (Radius + 0.02f), 0.72f, 0f), new(0.04f, 0.03f, 0.14f), Palette.RubberDark);

        var hinge = Anchor(scene, t, HingePath, new Vector3(0f, BodyHeight + 0.02f, Radius + 0.01f));
        var h = hinge.Transform;
        Part(scene, h, "Lid", new(0f, 0.025f, -Radius), new(2 * Radius + 0.05f, 0.05f, 2 * Radius + 0.05f), Palette.BinLid,
            PrimitiveShape.Cylinder);
        Part(scene, h, "LidTop", new(0f, 0.06f, -Radius), new(2 * Radius - 0.12f, 0.03f, 2 * Radius - 0.12f), Palette.BinRim,
            PrimitiveShape.Cylinder);
        Part(scene, h, "Handle", new(0f, 0.05f, -2 * Radius + 0.02f), new(0.14f, 0.03f, 0.05f), Palette.RubberDark);
        Part(scene, h, "HingePin", new(0f, 0.01f, 0.01f), new(0.025f, 0.2f, 0.025f), Palette.RubberDark,
            PrimitiveShape.Cylinder, new Vector3(0f, 0f, 90f));

        SetStatic(hinge, false); // the lid swings open
        var animation = root.AddComponent<EngineAnimation>();
        animation.AddClip(LidClip(BinScript.OpeningClip, 0f, OpenAngle, 0.35f));
        animation.AddClip(LidClip(BinScript.ClosingClip, OpenAngle, 0f, 0.3f));

        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.Bin;
        item.Name = ItemName;
        item.interactionType = InteractionType.None;

        var bin = root.AddComponent<BinScript>();
        bin.animation = animation;
        return bin;
    }

    // The lid reaches forward (-Z) from a hinge at the back; tipping it forward by a positive pitch lifts it.
    private static AnimationClip LidClip(string name, float from, float to, float seconds) =>
        AnimationClip.Build(name, seconds).Rotate(HingePath, 0f, new Vector3(from, 0f, 0f), seconds, new Vector3(to, 0f, 0f), Interpolation.Smooth);
}
