using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.Props;

/// <summary>A small jute sack tied at the neck and stamped with the money mark, lying where someone dropped it.</summary>
internal static class MoneyBagProp
{
    public const string ItemName = "Money Bag";

    public static ItemScript Build(Scene scene, Transform? parent, string id, int amount, Vector3 position, float yaw = 0f)
    {
        var root = Anchor(scene, parent, "MoneyBag", position, yaw);
        root.Tag = "Item";
        var t = root.Transform;
        // A trigger: it lies underfoot and is picked up, never tripped over.
        Volume(root, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.42f, 0.4f), trigger: true);

        // A sack slumped on the ground: wide at the bottom, gathered and tied at the neck, the top flaring out.
        Part(scene, t, "Base", new(0f, 0.11f, 0f), new(0.38f, 0.22f, 0.34f), Palette.Jute, PrimitiveShape.Sphere);
        Part(scene, t, "Body", new(0f, 0.19f, 0f), new(0.31f, 0.29f, 0.28f), Palette.Jute, PrimitiveShape.Sphere);
        Part(scene, t, "Neck", new(0f, 0.33f, 0f), new(0.09f, 0.06f, 0.09f), Palette.JuteDark, PrimitiveShape.Cylinder);
        Part(scene, t, "Tie", new(0f, 0.33f, 0f), new(0.11f, 0.022f, 0.11f), Palette.Twine, PrimitiveShape.Cylinder);
        Part(scene, t, "Tuft", new(0f, 0.385f, 0f), new(0.16f, 0.07f, 0.14f), Palette.JuteDark, PrimitiveShape.Sphere);
        Part(scene, t, "Mark", new(0f, 0.18f, -0.165f), new(0.17f, 0.17f, 1f),
            Palette.Textured("MoneyMark", PropPictures.MoneyMark, Color.White), PrimitiveShape.Quad, new Vector3(25f, 0f, 0f));

        SetStatic(root, false); // picked up and gone
        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.MoneyBag;
        item.Name = ItemName;
        item.interactionType = InteractionType.Grab;

        var gain = root.AddComponent<GainScript>();
        gain.type = CollactableType.Money;
        gain.amount = amount;
        root.AddComponent<ObjectStatusTracker>().ItemUniqueID = id;
        return item;
    }
}
