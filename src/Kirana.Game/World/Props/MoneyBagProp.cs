using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using static Kirana.Game.World.Props.PropKit;

namespace Kirana.Game.World.Props;

/// <summary>A small jute sack tied at the neck and stamped with the money mark, lying where someone dropped it.</summary>
internal static class MoneyBagProp
{
    public const string ItemName = "Money Bag";

    public static ItemScript Build(Scene scene, Transform? parent, string id, int amount, Vector3 position, float yaw = 0f)
    {
        var root = Group(parent, scene, "MoneyBag", position, yaw);
        root.Tag = "Item";
        var t = root.Transform;
        // A trigger: it lies underfoot and is picked up, never tripped over.
        Volume(root, new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.42f, 0.4f), trigger: true);

        // A sack slumped on the ground: wide at the bottom, gathered and tied at the neck, the top flaring out.
        Part(t, "Base", new(0f, 0.11f, 0f), new(0.38f, 0.22f, 0.34f), PropPalette.Jute, PrimitiveShape.Sphere);
        Part(t, "Body", new(0f, 0.19f, 0f), new(0.31f, 0.29f, 0.28f), PropPalette.Jute, PrimitiveShape.Sphere);
        Part(t, "Neck", new(0f, 0.33f, 0f), new(0.09f, 0.06f, 0.09f), PropPalette.JuteDark, PrimitiveShape.Cylinder);
        Part(t, "Tie", new(0f, 0.33f, 0f), new(0.11f, 0.022f, 0.11f), PropPalette.Twine, PrimitiveShape.Cylinder);
        Part(t, "Tuft", new(0f, 0.385f, 0f), new(0.16f, 0.07f, 0.14f), PropPalette.JuteDark, PrimitiveShape.Sphere);
        Part(t, "Mark", new(0f, 0.18f, -0.165f), new(0.17f, 0.17f, 1f),
            Textured("MoneyMark", PropPictures.MoneyMark, Color.White), PrimitiveShape.Quad, new Vector3(25f, 0f, 0f));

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
