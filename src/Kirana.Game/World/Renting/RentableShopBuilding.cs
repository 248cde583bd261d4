using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.Renting;

/// <summary>
/// The second shop: a room as big as a small shop behind a rolling shutter, with its sign board, a lamp over the
/// sign and the keys on a hook. While it is for rent the shutter is down; rented, it is rolled up and the room is the
/// player's to fit out: its volume, tagged as a shop, is what placing and the customers count as a shop's inside.
/// </summary>
internal static class RentableShopBuilding
{
    public const string ItemName = "Shop for rent";
    public const float HalfWidth = 4f, Depth = 8f, Height = 3.6f, Wall = 0.2f;
    public const float OpeningHalfWidth = 1.8f, OpeningHeight = 2.7f;

    /// <summary>Where the sign's text stands, in the building's own space.</summary>
    public static readonly Vector3 SignCenter = new(0f, 3.3f, -0.16f);

    /// <summary>Floor top: a placed thing's height of exactly 0 would read as "no record".</summary>
    public const float FloorTop = 0.03f;

    private static readonly Material Facade = Palette.Make("RentShopFacade", "#E9D9B4");
    private static readonly Material Inside = Palette.Make("RentShopInside", "#EFE6D2");
    private static readonly Material Floor = Palette.Make("RentShopFloor", "#BFB3A0");
    private static readonly Material ShutterSteel = Palette.Make("RentShopShutter", "#8E979E");
    private static readonly Material ShutterRib = Palette.Make("RentShopShutterRib", "#6E767C");
    private static readonly Material Brass = Palette.Make("RentShopKeys", "#D4A537");
    private static readonly Material KeyTag = Palette.Make("RentShopKeyTag", "#E8DDC4");
    private static readonly Material LampShade = Palette.Make("RentShopLampShade", "#2E3134");
    private static readonly Material Bulb = Palette.Glow("RentShopBulb", "#FFF1C8", "#FFD27A", 1.6f);
    private static readonly Material SignPaint = Palette.Make("RentShopSign", "#1F4E79");

    /// <summary>The room lamps, warm like the first shop's.</summary>
    public static readonly Color RoomLampColor = new(1f, 0.96f, 0.9f);

    public static ShopScript Build(Scene scene, Vector3 front)
    {
        var root = Anchor(scene, null, "RentableShop", front);
        var t = root.Transform;
        float w = HalfWidth, d = Depth, h = Height, th = Wall;

        Solid(Span(scene, t, "Floor", new(-w, -0.2f, 0f), new(w, FloorTop, d), Floor));
        Solid(Span(scene, t, "Ceiling", new(-w, h, 0f), new(w, h + 0.15f, d), Palette.Ceiling));
        Solid(Span(scene, t, "Roof", new(-w - 0.3f, h + 0.15f, -0.3f), new(w + 0.3f, h + 0.45f, d + 0.3f), Palette.Roof));
        WallPiece(scene, t, "WallBack", new(-w, 0, d - th), new(w, h, d));
        WallPiece(scene, t, "WallLeft", new(-w, 0, 0), new(-w + th, h, d));
        WallPiece(scene, t, "WallRight", new(w - th, 0, 0), new(w, h, d));
        Span(scene, t, "SideFacadeLeft", new(-w - 0.03f, 0, 0), new(-w, h, d), Facade);
        Span(scene, t, "SideFacadeRight", new(w, 0, 0), new(w + 0.03f, h, d), Facade);
        var front3 = new (string name, Vector3 min, Vector3 max)[]
        {
            ("WallFrontLeft", new(-w, 0, 0), new(-OpeningHalfWidth, h, th)),
            ("WallFrontRight", new(OpeningHalfWidth, 0, 0), new(w, h, th)),
            ("Lintel", new(-OpeningHalfWidth, OpeningHeight, 0), new(OpeningHalfWidth, h, th)),
        };
        foreach (var (name, min, max) in front3)
        {
            WallPiece(scene, t, name, min, max);
            Span(scene, t, name + "Facade", new(min.X, min.Y, -0.03f), new(max.X, max.Y, 0f), Facade);
        }
        foreach (var (name, min, max) in new (string, Vector3, Vector3)[]
                 {
                     ("SkirtingBack", new(-w + th, 0, d - th - 0.02f), new(w - th, 0.12f, d - th)),
                     ("SkirtingLeft", new(-w + th, 0, th), new(-w + th + 0.02f, 0.12f, d - th)),
                     ("SkirtingRight", new(w - th - 0.02f, 0, th), new(w - th, 0.12f, d - th)),
                 })
            Span(scene, t, name, min, max, Palette.Trim);
        Solid(Span(scene, t, "Doorstep", new(-OpeningHalfWidth - 0.2f, -0.2f, -0.5f), new(OpeningHalfWidth + 0.2f, 0.02f, 0.2f), Palette.Kerb));
        // The shutter's drum over the opening, where the shutter rolls up to.
        Solid(Span(scene, t, "ShutterDrum", new(-OpeningHalfWidth - 0.05f, OpeningHeight - 0.02f, -0.22f), new(OpeningHalfWidth + 0.05f, OpeningHeight + 0.26f, 0f), ShutterRib));

        var shutter = BuildShutter(scene, t);
        var (sign, board) = BuildSign(scene, t);
        var lamp = BuildSignLamp(scene, t);
        var keys = BuildKeys(scene, t, new Vector3(OpeningHalfWidth + 0.45f, 1.45f, -0.03f));

        var room = Anchor(scene, t, "ShopVolume", new(0f, h / 2, d / 2));
        room.Tag = "Shop";
        Volume(room, Vector3.Zero, new Vector3(2 * (w - th), h, d - 2 * th), trigger: true);
        room.AddComponent<RoofedVolume>().Size = new Vector3(2 * (w - th) + 0.06f, h + 0.4f, d - 2 * th + 0.06f);

        var lamps = Anchor(scene, t, "RoomLamps", Vector3.Zero);
        foreach (var (x, z) in new[] { (-1.6f, 2.6f), (1.6f, 2.6f), (0f, 5.6f) })
        {
            Part(scene, t, "LampFixture", new(x, h - 0.06f, z), new(1.2f, 0.08f, 0.25f), Palette.LampGlow);
            Lamp(scene, lamps.Transform, "Lamp", new(x, h - 0.3f, z), RoomLampColor, 3.6f, 10f);
        }

        // Aimed at to rent: the whole shutter, a little proud of it.
        var rent = Anchor(scene, t, "RentVolume", new(0f, OpeningHeight / 2, -0.12f));
        rent.Tag = "Item";
        var collider = Volume(rent, Vector3.Zero, new Vector3(2 * OpeningHalfWidth, OpeningHeight, 0.16f), trigger: true);
        var item = rent.AddComponent<ItemScript>();
        item.itemType = ItemType.Shop;
        item.Name = ItemName;
        item.interactionType = InteractionType.Rent;

        // From across the road and above a head, so the player standing at the shutter is not in the picture.
        var eye = new Vector3(0f, 2.6f, -9f);
        var view = Anchor(scene, t, "SignCamera", eye);
        view.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0f, 1.9f, 0f) - eye, Vector3.UnitY);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        view.SetActive(false);

        var shop = root.AddComponent<ShopScript>();
        shop.collider = collider;
        shop.Text_ShopSign = sign;
        shop.rendererSign = board;
        shop.camera = camera;
        shop.keys = keys;
        shop.ShopLight = lamp;
        shop.SignWidth = 5.0f;
        shop.shownWhileForRent.Add(shutter);
        shop.shownWhenRented.Add(room);
        shop.shownWhenRented.Add(lamps);
        // Not a room of the player's until it is rented, from the first frame on.
        room.SetActive(false);
        lamps.SetActive(false);
        return shop;
    }

    private static void WallPiece(Scene scene, Transform parent, string name, Vector3 min, Vector3 max) =>
        Solid(Span(scene, parent, name, min, max, Inside)).Tag = "Wall";

    /// <summary>The rolling shutter down in the opening: solid, and cut out of the walkable ground while it is down.</summary>
    private static GameObject BuildShutter(Scene scene, Transform parent)
    {
        var shutter = Anchor(scene, parent, "Shutter", Vector3.Zero);
        var s = shutter.Transform;
        Span(scene, s, "Sheet", new(-OpeningHalfWidth, 0f, 0.02f), new(OpeningHalfWidth, OpeningHeight, 0.1f), ShutterSteel);
        for (int i = 0; i < 13; i++)
        {
            float y = 0.08f + i * 0.2f;
            Span(scene, s, "Rib", new(-OpeningHalfWidth, y, -0.005f), new(OpeningHalfWidth, y + 0.035f, 0.02f), ShutterRib);
        }
        Span(scene, s, "BottomBar", new(-OpeningHalfWidth, 0f, -0.02f), new(OpeningHalfWidth, 0.08f, 0.02f), Palette.SteelDark);
        Part(scene, s, "Padlock", new(0f, 0.14f, -0.05f), new(0.09f, 0.1f, 0.04f), Brass);
        Part(scene, s, "Shackle", new(0f, 0.21f, -0.05f), new(0.06f, 0.05f, 0.015f), Palette.Steel);
        var block = Volume(shutter, new Vector3(0f, OpeningHeight / 2, 0.06f), new Vector3(2 * OpeningHalfWidth, OpeningHeight, 0.08f), trigger: false);
        var obstacle = shutter.AddComponent<NavMeshObstacle>();
        obstacle.Center = block.Center;
        obstacle.Size = block.Size;
        return shutter;
    }

    /// <summary>The board over the shutter; its own material takes the colour the player picks.</summary>
    private static (WorldText text, MeshRenderer board) BuildSign(Scene scene, Transform parent)
    {
        var board = Solid(Span(scene, parent, "SignBoard", new(-2.9f, 3.05f, -0.14f), new(2.9f, 3.55f, -0.03f), SignPaint));
        // Painted at runtime: it must not be merged into the still geometry.
        board.GetComponent<MeshRenderer>()!.Static = false;
        Span(scene, parent, "SignFrameTop", new(-2.95f, 3.55f, -0.16f), new(2.95f, 3.6f, -0.03f), Palette.Trim);
        Span(scene, parent, "SignFrameBottom", new(-2.95f, 3.0f, -0.16f), new(2.95f, 3.05f, -0.03f), Palette.Trim);
        var text = Label(scene, parent, "SignText", SignCenter, "", 0.36f, Color.White);
        return (text, board.GetComponent<MeshRenderer>()!);
    }

    /// <summary>Two goose-neck lamps over the board; their bulbs and light are what burns at night.</summary>
    private static GameObject BuildSignLamp(Scene scene, Transform parent)
    {
        var lit = Anchor(scene, parent, "SignLamp", Vector3.Zero);
        foreach (float x in new[] { -1.7f, 1.7f })
        {
            Part(scene, parent, "LampArm", new(x, 3.68f, -0.3f), new(0.04f, 0.04f, 0.5f), LampShade);
            Part(scene, parent, "LampShade", new(x, 3.66f, -0.58f), new(0.26f, 0.1f, 0.18f), LampShade, PrimitiveShape.Cylinder);
            Part(scene, lit.Transform, "Bulb", new(x, 3.6f, -0.58f), new(0.14f, 0.06f, 0.14f), Bulb, PrimitiveShape.Sphere);
        }
        Lamp(scene, lit.Transform, "Light", new(0f, 3.3f, -0.9f), new Color(1f, 0.88f, 0.66f), 2.4f, 6f);
        lit.SetActive(false);
        return lit;
    }

    /// <summary>A ring of keys with a paper tag on a nail by the shutter: the sign that the shop is to let.</summary>
    internal static GameObject BuildKeys(Scene scene, Transform parent, Vector3 at)
    {
        var keys = Anchor(scene, parent, "Keys", at);
        var k = keys.Transform;
        Part(scene, k, "Nail", new(0f, 0.06f, 0.01f), new(0.015f, 0.015f, 0.05f), Palette.Nail, PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));
        Part(scene, k, "Ring", new(0f, 0f, -0.01f), new(0.09f, 0.09f, 0.012f), Brass, PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));
        Part(scene, k, "KeyA", new(-0.03f, -0.09f, -0.02f), new(0.025f, 0.11f, 0.006f), Brass, euler: new Vector3(0f, 0f, -12f));
        Part(scene, k, "KeyB", new(0.035f, -0.085f, -0.025f), new(0.028f, 0.1f, 0.006f), Palette.Steel, euler: new Vector3(0f, 0f, 15f));
        Part(scene, k, "Tag", new(0f, -0.19f, -0.03f), new(0.09f, 0.06f, 0.004f), KeyTag);
        return keys;
    }
}
