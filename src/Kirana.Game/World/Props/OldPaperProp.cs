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
/// An old sheet of paper taped to a window. Cleared, it crumples, the tape lets go and it drops off, gone for
/// good. The sheet is the first child and the tape the second, the order the paper's fall expects.
/// </summary>
internal static class OldPaperProp
{
    public const string ItemName = "Old Paper";
    public const string CrumpleClip = "PaperCrumple";
    public const string SheetPath = "Sheet";

    /// <summary>A paper of <paramref name="size"/> whose face looks towards -Z, tilted by <paramref name="tilt"/> degrees.</summary>
    public static ItemScript Build(Scene scene, Transform? parent, string id, Vector3 position, Vector2 size, float tilt, PixelTexture picture)
    {
        var root = Anchor(scene, parent, "OldPaper", position);
        root.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(0f, 0f, tilt);
        root.Tag = "Item";
        var t = root.Transform;

        var sheetSize = new Vector3(size.X, size.Y, 0.003f);
        Part(scene, t, SheetPath, Vector3.Zero, sheetSize, Palette.Textured("OldPaper", picture, Color.White));
        var tape = Anchor(scene, t, "Tape", Vector3.Zero);
        foreach (int side in new[] { -1, 1 })
        {
            var corner = new Vector3(side * (size.X / 2 - 0.015f), size.Y / 2 - 0.015f, -0.003f);
            Part(scene, tape.Transform, "Strip", corner, new(0.08f, 0.028f, 0.001f), Palette.ClearTape, euler: new Vector3(0f, 0f, side * 40f));
        }
        Part(scene, tape.Transform, "Strip", new(0f, -size.Y / 2 + 0.01f, -0.003f), new(0.07f, 0.026f, 0.001f), Palette.ClearTape);

        Volume(root, Vector3.Zero, new Vector3(size.X, size.Y, 0.012f), trigger: false);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.05f;
        body.Drag = 2.5f;

        SetStatic(root, false); // crumpled and thrown away
        var animation = root.AddComponent<EngineAnimation>();
        animation.Clip = Crumple(sheetSize);

        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.OldPaper;
        item.Name = ItemName;
        item.interactionType = InteractionType.Remove;

        root.AddComponent<ObjectStatusTracker>().ItemUniqueID = id;
        return item;
    }

    /// <summary>The sheet screws up into a ball-sized wad, twisting as it goes.</summary>
    private static AnimationClip Crumple(Vector3 size)
    {
        var wad = new Vector3(size.X * 0.45f, size.Y * 0.4f, 0.06f);
        return new AnimationClip(CrumpleClip, 1f)
            .Key(SheetPath, AnimatedChannel.Scale, 0f, size, Interpolation.Smooth)
            .Key(SheetPath, AnimatedChannel.Scale, 0.5f, new Vector3(size.X * 0.75f, size.Y * 0.7f, 0.025f), Interpolation.Smooth)
            .Key(SheetPath, AnimatedChannel.Scale, 1f, wad, Interpolation.Smooth)
            .Key(SheetPath, AnimatedChannel.Rotation, 0f, Vector3.Zero, Interpolation.Smooth)
            .Key(SheetPath, AnimatedChannel.Rotation, 0.35f, new Vector3(8f, -6f, 14f), Interpolation.Smooth)
            .Key(SheetPath, AnimatedChannel.Rotation, 0.7f, new Vector3(-6f, 10f, -10f), Interpolation.Smooth)
            .Key(SheetPath, AnimatedChannel.Rotation, 1f, new Vector3(4f, 0f, 22f), Interpolation.Smooth);
    }
}
