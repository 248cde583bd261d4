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

        Part(t, "Sack", new(0f, 0.14f, 0f), new(0.34f, 0.28f, 0.3f), PropPalette.Jute, PrimitiveShape.Sphere);
        Part(t, "Shoulder", new(0f, 0.25f, 0f), new(0.2f, 0.12f, 0.18f), PropPalette.Jute, PrimitiveShape.Sphere);
        Part(t, "Neck", new(0f, 0.32f, 0f), new(0.08f, 0.06f, 0.08f), PropPalette.JuteDark, PrimitiveShape.Cylinder);
        Part(t, "Tie", new(0f, 0.32f, 0f), new(0.1f, 0.02f, 0.1f), PropPalette.Twine, PrimitiveShape.Cylinder);
        Part(t, "Tuft", new(0f, 0.37f, 0f), new(0.13f, 0.06f, 0.12f), PropPalette.JuteDark, PrimitiveShape.Sphere);
        Part(t, "Mark", new(0f, 0.15f, -0.151f), new(0.15f, 0.15f, 1f),
            Textured("MoneyMark", PropPictures.MoneyMark, Color.White), PrimitiveShape.Quad, new Vector3(-6f, 0f, 0f));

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
