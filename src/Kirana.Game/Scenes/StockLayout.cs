using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Seller;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Scenes;

/// <summary>
/// What the goods need in the scene: order-box templates made carryable (body, lid clip, item), the delivery
/// point, the wholesaler behind his cart, and a carton and a sack lying by the shop. Runs after the catalogue's
/// templates, the street and the player are built.
/// </summary>
public static class StockLayout
{
    public const string SellerName = "Ramesh";
    public const string SellerItemName = "Wholesaler";

    /// <summary>The wholesaler's first words, one a talk; afterwards his catalogue opens.</summary>
    public static readonly string[] SellerIntroduction =
    {
        "Namaste! I am Ramesh, the wholesaler of this street. Welcome, new shopkeeper!",
        "From my cart you buy shelves, decorations, posters and boxes of goods.",
        "What you buy waits in your stock. Call boxes in as a shipment and they are dropped by your shop.",
        "Carry a box to a shelf to fill it, and put a fair price on the tag. Come back when you need more!",
    };

    /// <summary>Seconds the lid takes to fold open.</summary>
    public const float LidSeconds = 0.45f;

    /// <summary>Where the seller stands, behind the cart as seen from the road.</summary>
    public static Vector3 SellerStand => SellerSpot + new Vector3(0f, 0f, -0.8f);

    /// <param name="deliveryPoint">Where shipped boxes are dropped, built with the street.</param>
    public static void Build(Scene scene, AdvancedGameManager core, InventoryManager inventory, Transform deliveryPoint)
    {
        foreach (var template in inventory.Equipments)
            if (template?.GetComponent<OrderBox>() is { } box) MakeCarryable(box, template);

        core.incomingOrderBoxPoint = deliveryPoint;

        BuildSeller(scene);
        // Left in the alley beside the shop.
        PlainBox(scene, "Carton", new Vector3(-5.75f, 0.01f, 7.7f), 20f, sack: false);
        PlainBox(scene, "Sack", new Vector3(-6.45f, 0.01f, 7.35f), -15f, sack: true);
    }

    /// <summary>The "Open" clip folds both flaps right back, as <see cref="ModelAnchors.SetLidOpen"/> does.</summary>
    public static AnimationClip LidClip()
    {
        var left = ModelAnchors.Lid + "/" + ModelAnchors.HingeLeft;
        var right = ModelAnchors.Lid + "/" + ModelAnchors.HingeRight;
        return new AnimationClip(OrderBox.OpenClip, LidSeconds)
            .Rotate(left, 0f, Vector3.Zero, LidSeconds, new Vector3(0f, 0f, 200f), Interpolation.Smooth)
            .Rotate(right, 0f, Vector3.Zero, LidSeconds, new Vector3(0f, 0f, -200f), Interpolation.Smooth);
    }

    /// <summary>A delivered box falls, is picked up and thrown: it needs a body, a solid volume, its lid clip and an item to use.</summary>
    private static void MakeCarryable(OrderBox box, PhysicalEquipmentDetails detail)
    {
        var root = box.GameObject;
        root.Tag = CatalogueTemplates.ItemTag;
        var body = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Friction = 0.7f;
        foreach (var c in root.GetComponents<Collider>()) c.IsTrigger = false;
        box.collider = root.GetComponent<BoxCollider>();

        var animation = root.GetComponent<EngineAnimation>() ?? root.AddComponent<EngineAnimation>();
        animation.AddClip(LidClip());
        box.animation = animation;

        var item = root.GetComponent<ItemScript>() ?? root.AddComponent<ItemScript>();
        item.itemType = ItemType.OrderBox;
        item.Name = detail.Name;
        item.interactionType = InteractionType.Carry;
        item.NeededHandType = Hand_Type.Any;
    }

    private static void BuildSeller(Scene scene)
    {
        var root = scene.CreateObject("Seller");
        root.Tag = "Character";
        root.Transform.LocalPosition = SellerStand;
        // Facing the road over his cart.
        root.Transform.LocalRotation = Quaternion.Identity;
        SellerFigure.Build(scene, root);

        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.Seller;
        item.Name = SellerItemName;
        item.interactionType = InteractionType.Talk;
        item.NeededHandType = Hand_Type.Any;

        var seller = root.AddComponent<SellerScript>();
        seller.Name = SellerName;
        seller.MeetingConversations = (string[])SellerIntroduction.Clone();
    }

    /// <summary>A carton or a jute sack anyone may pick up and throw about; the open bin takes it for good.</summary>
    private static void PlainBox(Scene scene, string name, Vector3 at, float yaw, bool sack)
    {
        var root = scene.CreateObject(name);
        root.Tag = CatalogueTemplates.ItemTag;
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        Vector3 size;
        if (sack)
        {
            size = new Vector3(0.36f, 0.5f, 0.3f);
            Part(scene, root.Transform, "Bag", new(0f, 0.21f, 0f), new(0.36f, 0.42f, 0.3f), Palette.JuteSack, PrimitiveShape.Cylinder);
            Part(scene, root.Transform, "Neck", new(0f, 0.45f, 0f), new(0.14f, 0.08f, 0.12f), Palette.JuteSack, PrimitiveShape.Cylinder);
            Part(scene, root.Transform, "Tie", new(0f, 0.43f, 0f), new(0.16f, 0.025f, 0.14f), Palette.JuteTie, PrimitiveShape.Cylinder);
        }
        else
        {
            size = new Vector3(0.46f, 0.34f, 0.38f);
            Part(scene, root.Transform, "Body", new(0f, 0.17f, 0f), size, Palette.PlainCarton);
            Part(scene, root.Transform, "Tape", new(0f, 0.3405f, 0f), new(0.47f, 0.002f, 0.06f), Palette.PlainCartonTape);
        }
        SetStatic(root, false); // thrown about
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        collider.Size = size;
        var body = root.AddComponent<Rigidbody>();
        body.Friction = 0.8f;

        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.Box;
        item.Name = sack ? "Empty Sack" : "Empty Carton";
        item.interactionType = InteractionType.Carry;
        item.NeededHandType = Hand_Type.Any;
        var box = root.AddComponent<BoxScript>();
        box.collider = collider;
        box.rb = body;
    }
}
