/*
 * Builds the shop sign in two layers: a root that stays put and a board beneath it that turns. The
 * root holds the nail, the trigger volume, the animation, the creak sound and the item component,
 * while the plank, both painted faces and the cords hang from the board. The flip clip is played
 * from the root and finds the board by its path. Build wires the animation and sound into the sign
 * script, which it returns.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Audio;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.World.Props;

/// <summary>
/// A wooden board hung by a cord from a nail: "CLOSED" faces the street at first, "OPEN" is painted on the back.
/// Flipping turns the board round its cord. The volume is a trigger so heads pass under it.
/// </summary>
internal static class HangingSignProp
{
    /// <summary>
    /// Serves both as the board's object name and as the path the clip's keys address; if the two
    /// differed, the flip would not reach the board.
    /// </summary>
    public const string BoardPath = "Board";
    public const float Width = 0.56f, Height = 0.28f;
    public const string ItemName = "Shop Sign";

    public static HangingSignScript Build(Scene scene, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var root = Anchor(scene, parent, "HangingSign", position, yaw);
        root.Tag = "Item";
        Volume(root, new Vector3(0f, 0.04f, 0f), new Vector3(Width + 0.08f, Height + 0.2f, 0.12f), trigger: true);

        Part(scene, root.Transform, "Nail", new(0f, Height / 2 + 0.2f, 0.03f), new(0.016f, 0.06f, 0.016f), Palette.Nail,
            PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));

        // The pivot sits at the root's origin, so a turn about Y swings the board in place while
        // the nail, a child of the root, stays still.
        var board = Anchor(scene, root.Transform, BoardPath, Vector3.Zero);
        var b = board.Transform;
        Part(scene, b, "Plank", Vector3.Zero, new(Width + 0.04f, Height + 0.04f, 0.025f), Palette.SignWood);
        // The plank's surface is at 0.0125 from the middle, so each face floats 0.001 clear of it
        // and does not flicker. An unrotated quad looks towards -Z, the side shown first.
        Part(scene, b, "FaceClosed", new(0f, 0f, -0.0135f), new(Width, Height, 1f),
            Palette.Textured("SignClosed", PropPictures.SignClosed, Color.White), PrimitiveShape.Quad);
        // Turned half round to look out of the back, so its lettering reads the right way once the
        // board has flipped.
        Part(scene, b, "FaceOpen", new(0f, 0f, 0.0135f), new(Width, Height, 1f),
            Palette.Textured("SignOpen", PropPictures.SignOpen, Color.White), PrimitiveShape.Quad, new Vector3(0f, 180f, 0f));
        // Given in the board's space, on its turning axis (x and z both 0), so the cords' upper
        // ends stay at the nail throughout the flip.
        var nail = new Vector3(0f, Height / 2 + 0.2f, 0f);
        foreach (int side in new[] { -1, 1 })
            Rod(scene, b, "Cord", new Vector3(side * (Width / 2 - 0.04f), Height / 2 + 0.01f, 0f), nail, 0.008f, Palette.Cord);

        SetStatic(board, false); // the board flips over
        var animation = root.AddComponent<EngineAnimation>();
        animation.AddClip(FlipClip());

        var creak = root.AddComponent<AudioSource>();
        creak.Clip = SoundLibrary.Of(scene.Host)[SoundLibrary.SignCreak];
        creak.Volume = 0.8f;

        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.HangingSign;
        item.Name = ItemName;
        item.interactionType = InteractionType.Flip;

        var sign = root.AddComponent<HangingSignScript>();
        // These are set only after the component has been added, so nothing that runs during
        // AddComponent can count on them.
        sign.animation = animation;
        sign.audioSource = creak;
        return sign;
    }

    /// <summary>Half a turn round the cord with a little overshoot, settling the other face towards the street.</summary>
    private static AnimationClip FlipClip() =>
        new AnimationClip(HangingSignScript.FlipClip, 0.7f)
            .Key(BoardPath, AnimatedChannel.Rotation, 0f, Vector3.Zero, Interpolation.Smooth)
            .Key(BoardPath, AnimatedChannel.Rotation, 0.45f, new Vector3(0f, 198f, 0f), Interpolation.Smooth)
            .Key(BoardPath, AnimatedChannel.Rotation, 0.58f, new Vector3(0f, 174f, 0f), Interpolation.Smooth)
            .Key(BoardPath, AnimatedChannel.Rotation, 0.7f, new Vector3(0f, 180f, 0f), Interpolation.Smooth);
}
