/*
 * Builds the rentable house out of primitive parts and wires the pieces that change to a
 * HouseScript. Build raises the shell, then takes the door leaf, the lit half of the porch lamp,
 * the roofed volume and the room's lamps from the private builders and hands them to the script,
 * which shows, hides or unlocks them according to whether the house is rented. Positions are in
 * the house's own space: X runs across the front, the street lies towards -Z and the room towards
 * +Z. The methods share the size constants, while furniture, windows and trim also use literal
 * positions, so a changed size needs those checked too.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Customers.Doors;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.World.Renting;

/// <summary>
/// The house for rent: two storeys with shuttered windows and a balcony, a name plate over a padlocked door, a
/// porch lamp and the keys on a nail. Rented, the padlock goes, the door opens and closes like any door, and the
/// room behind it is furnished: a charpai to sleep on, a table with a lamp and stools, a rug and a calendar.
/// </summary>
internal static class RentableHouseBuilding
{
    public const string ItemName = "House for rent";
    public const string DoorItemName = "Door";
    /// <summary>
    /// The front wall begins half a metre behind the house's origin. Less the walls, the room runs
    /// from -4.3 to 4.3 in X and from 0.7 to 8.8 in Z.
    /// </summary>
    public const float HalfWidth = 4.5f, FrontZ = 0.5f, BackZ = 9f, Height = 5.6f, Wall = 0.2f;
    public const float RoomHeight = 3f, DoorHalfWidth = 0.6f, DoorHeight = 2.2f;

    /// <summary>Where the name plate's text stands, in the house's own space.</summary>
    public static readonly Vector3 SignCenter = new(0f, 2.62f, FrontZ - 0.14f);

    /// <summary>The middle of the room, in the house's own space.</summary>
    public static readonly Vector3 RoomMiddle = new(0f, 0f, 4.8f);

    /// <summary>Where the bed stands, in the house's own space.</summary>
    public static readonly Vector3 BedSpot = new(2.9f, 0.03f, 6.6f);

    /// <summary>
    /// Furniture anchors stand at this height, so their parts measure Y from the floor's surface
    /// and not from the house's origin.
    /// </summary>
    public const float FloorTop = 0.03f;

    /// <summary>
    /// These materials are created once and shared by whatever is built here, so a colour changed
    /// on one of them at run time would show on every part that uses it.
    /// </summary>
    private static readonly Material Plaster = Palette.Make("HousePlaster", "#F2E3C9");
    private static readonly Material PlasterLow = Palette.Make("HousePlasterLow", "#C9A77C");
    private static readonly Material Tiles = Palette.Make("HouseTiles", "#B86E4B");
    private static readonly Material RugRed = Palette.Make("HouseRug", "#A8322D");
    private static readonly Material RugBorder = Palette.Make("HouseRugBorder", "#E0A82E");
    private static readonly Material RugInner = Palette.Make("HouseRugInner", "#1F4E79");
    private static readonly Material TableWood = Palette.Make("HouseTable", "#8A5A35");
    private static readonly Material LampBase = Palette.Make("HouseLampBase", "#B8862F");
    private static readonly Material Shade = Palette.Glow("HouseLampShade", "#F7E3B5", "#FFC46B", 0.9f);
    private static readonly Material Brass = Palette.Make("HousePadlock", "#D4A537");
    private static readonly Material Calendar = Palette.Make("HouseCalendar", "#F6F1E7");
    private static readonly Material CalendarRed = Palette.Make("HouseCalendarTop", "#C0392B");
    private static readonly Material Bulb = Palette.Glow("HousePorchBulb", "#FFF1C8", "#FFD27A", 1.6f);
    /// <summary>
    /// RentableBuilding reads this colour from the plate when it starts and keeps it as the sign's
    /// colour while the house is for rent.
    /// </summary>
    private static readonly Material PlateWood = Palette.Make("HouseNamePlate", "#5C3A21");

    /// <summary>
    /// Takes the house's origin in front; no yaw is passed, so the door faces -Z. HouseId and
    /// RentPrice keep their defaults here. The id composes the save keys that OnStart reads, so a
    /// caller with its own id has to set it on the returned script before that.
    /// </summary>
    public static HouseScript Build(Scene scene, Vector3 front, Material facade)
    {
        var root = Anchor(scene, null, "RentableHouse", front);
        var t = root.Transform;
        float w = HalfWidth, z0 = FrontZ, z1 = BackZ, th = Wall;

        Solid(Span(scene, t, "Floor", new(-w, -0.2f, z0), new(w, FloorTop, z1), Tiles));
        // The upper storey is one filled block from 3 to 5.6 m, with no room inside it.
        Solid(Span(scene, t, "UpperFloor", new(-w, RoomHeight, z0), new(w, Height, z1), facade));
        // A 2 cm plaster skin, so that from inside the room the underside of the upper block does
        // not show the facade material.
        Span(scene, t, "Ceiling", new(-w + th, RoomHeight - 0.02f, z0 + th), new(w - th, RoomHeight, z1 - th), Plaster);
        Solid(Span(scene, t, "Roof", new(-w - 0.3f, Height, z0 - 0.3f), new(w + 0.3f, Height + 0.3f, z1 + 0.3f), Palette.Roof));
        Solid(Span(scene, t, "WallBack", new(-w, 0, z1 - th), new(w, RoomHeight, z1), Plaster));
        Solid(Span(scene, t, "WallLeft", new(-w, 0, z0), new(-w + th, RoomHeight, z1), Plaster));
        Solid(Span(scene, t, "WallRight", new(w - th, 0, z0), new(w, RoomHeight, z1), Plaster));
        // The ground floor walls are plaster for the room's sake; 3 cm skins carry the facade
        // material on their outer faces.
        Span(scene, t, "BackFacade", new(-w, 0, z1), new(w, RoomHeight, z1 + 0.03f), facade);
        Span(scene, t, "SideFacadeLeft", new(-w - 0.03f, 0, z0), new(-w, RoomHeight, z1), facade);
        Span(scene, t, "SideFacadeRight", new(w, 0, z0), new(w + 0.03f, RoomHeight, z1), facade);
        // Three pieces leave the doorway free: 1.2 m wide between the side pieces and 2.2 m high
        // under the lintel.
        foreach (var (name, min, max) in new (string, Vector3, Vector3)[]
                 {
                     ("WallFrontLeft", new(-w, 0, z0), new(-DoorHalfWidth, RoomHeight, z0 + th)),
                     ("WallFrontRight", new(DoorHalfWidth, 0, z0), new(w, RoomHeight, z0 + th)),
                     ("Lintel", new(-DoorHalfWidth, DoorHeight, z0), new(DoorHalfWidth, RoomHeight, z0 + th)),
                 })
        {
            Solid(Span(scene, t, name, min, max, Plaster));
            // The skin takes X and Y from the wall piece but its own Z, just in front of it, so
            // the doorway stays open in the facade as well.
            Span(scene, t, name + "Facade", new(min.X, min.Y, z0 - 0.03f), new(max.X, max.Y, z0), facade);
        }
        // A darker dado inside, as a lived-in room has.
        Span(scene, t, "DadoBack", new(-w + th, 0, z1 - th - 0.01f), new(w - th, 0.9f, z1 - th), PlasterLow);
        Span(scene, t, "DadoLeft", new(-w + th, 0, z0 + th), new(-w + th + 0.01f, 0.9f, z1 - th), PlasterLow);
        Span(scene, t, "DadoRight", new(w - th - 0.01f, 0, z0 + th), new(w - th, 0.9f, z1 - th), PlasterLow);
        // The step's top is at 0.02, one centimetre below the floor inside.
        Solid(Span(scene, t, "Step", new(-1f, -0.2f, z0 - 0.7f), new(1f, 0.02f, z0), Palette.Kerb));

        foreach (float x in new[] { -3f, 3f })
            foreach (float y in new[] { 1.2f, 3.7f })
            {
                Solid(Span(scene, t, "Window", new(x - 0.7f, y, z0 - 0.08f), new(x + 0.7f, y + 1.2f, z0), Palette.Window));
                // Only the lower row, at 1.2, gets a pane on the inner face of the wall; the row
                // at 3.7 lies in the filled upper block, where there is no inside to see it from.
                if (y < RoomHeight) Span(scene, t, "WindowInside", new(x - 0.7f, y, z0 + th), new(x + 0.7f, y + 1.2f, z0 + th + 0.01f), Palette.Window);
                Solid(Span(scene, t, "ShutterL", new(x - 1.05f, y, z0 - 0.12f), new(x - 0.75f, y + 1.2f, z0), Palette.Shutter));
                Solid(Span(scene, t, "ShutterR", new(x + 0.75f, y, z0 - 0.12f), new(x + 1.05f, y + 1.2f, z0), Palette.Shutter));
            }
        Solid(Span(scene, t, "Balcony", new(-2f, 3.2f, z0 - 0.9f), new(2f, 3.35f, z0), Palette.Trim));

        var (door, leaf) = BuildDoor(scene, t);
        // An anchor of its own, so that hasp and body vanish together when the script switches
        // this one object off.
        var padlock = Anchor(scene, t, "Padlock", new(-DoorHalfWidth + 0.12f, 1.05f, z0 - 0.06f));
        Part(scene, padlock.Transform, "Hasp", new(0f, 0.06f, 0f), new(0.16f, 0.04f, 0.02f), Palette.Steel);
        Part(scene, padlock.Transform, "Body", new(0f, -0.03f, -0.01f), new(0.08f, 0.09f, 0.035f), Brass);

        var plate = Solid(Span(scene, t, "NamePlate", new(-1.45f, 2.38f, z0 - 0.12f), new(1.45f, 2.86f, z0 - 0.03f), PlateWood));
        // The plate is repainted while the house is being named, so it has to stay out of the
        // static scenery.
        plate.GetComponent<MeshRenderer>()!.Static = false;
        // The text starts empty and is written when the script starts. It stands at Z 0.36, 2 cm
        // in front of the plate's face at 0.38, so the board does not cover it.
        var sign = Label(scene, t, "SignText", SignCenter, "", 0.22f, Color.White);

        var porch = BuildPorchLamp(scene, t, new Vector3(DoorHalfWidth + 0.35f, 2.05f, z0 - 0.03f));
        var keys = RentableShopBuilding.BuildKeys(scene, t, new Vector3(-DoorHalfWidth - 0.3f, 1.45f, z0 - 0.03f));
        var (roofed, lamps) = BuildRoom(scene, t);

        var rent = Anchor(scene, t, "RentVolume", new(0f, DoorHeight / 2, z0 - 0.12f));
        rent.Tag = "Item";
        // This volume fills Z 0.29 to 0.47, and the door leaf's own trigger begins at 0.47.
        // Someone aiming from the street therefore meets the renting volume first, and reaches the
        // door once renting has disabled this collider.
        var collider = Volume(rent, Vector3.Zero, new Vector3(2 * DoorHalfWidth + 0.3f, DoorHeight, 0.18f), trigger: true);
        var item = rent.AddComponent<ItemScript>();
        item.itemType = ItemType.House;
        item.Name = ItemName;
        item.interactionType = InteractionType.Rent;

        // From the road and above a head, so the player standing at the door is not in the picture.
        var eye = new Vector3(0f, 2.3f, z0 - 7f);
        var view = Anchor(scene, t, "SignCamera", eye);
        // From 2.3 m up and 7 m out, the view drops 0.7 m to its target, a tilt of about 6
        // degrees.
        view.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0f, 1.6f, z0) - eye, Vector3.UnitY);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        // Off until naming: ShowCamera switches this object on, and does nothing when it finds it
        // already active.
        view.SetActive(false);

        // The script's OnStart reads the sign, the plate and the lists, so all of them must be
        // filled in before it runs.
        var house = root.AddComponent<HouseScript>();
        house.collider = collider;
        house.Text_ShopSign = sign;
        house.rendererSign = plate.GetComponent<MeshRenderer>();
        house.camera = camera;
        house.keys = keys;
        house.ShopLight = porch;
        // The plate is 2.9 m wide, which leaves 15 cm free at either end. With text set at 0.22,
        // WriteSign keeps the full size up to 19 characters; at 20 it shrinks to 2.6 / (20 *
        // 0.62), about 0.21.
        house.SignWidth = 2.6f;
        house.shownWhileForRent.Add(padlock);
        house.shownWhenRented.Add(lamps);
        house.shownWhenRented.Add(roofed);
        // The script disables this item while the house is for rent, and enables it on renting.
        house.lockedUntilRented.Add(leaf);
        // Shut and dark until it is rented, from the first frame on.
        lamps.SetActive(false);
        roofed.SetActive(false);
        _ = door;
        return house;
    }

    /// <summary>A single leaf on its hinge in the doorway, swinging into the room; shut at the start of every play.</summary>
    private static (DoorScript door, ItemScript leaf) BuildDoor(Scene scene, Transform parent)
    {
        float th = Wall;
        var root = Anchor(scene, parent, "HouseDoor", new Vector3(0f, 0f, FrontZ));
        // The blocking box fills the opening through the whole thickness of the wall. The
        // navigation obstacle copies its centre and size, so walkers and bodies are stopped at the
        // same place.
        var doorway = Volume(root, new Vector3(0f, DoorHeight / 2, th / 2), new Vector3(2 * DoorHalfWidth, DoorHeight, th), trigger: false);
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Center = doorway.Center;
        obstacle.Size = doorway.Size;

        // The anchor is the hinge: it sits at the leaf's left edge on the wall's inner face, and
        // the parts extend from it towards +X. Centring the parts on it instead would make the
        // door spin about its middle.
        var leaf = Anchor(scene, root.Transform, "Leaf", new Vector3(-DoorHalfWidth + 0.04f, 0f, th));
        leaf.Tag = "Item";
        var l = leaf.Transform;
        // The leaf is 1.12 m wide in a 1.2 m opening, which leaves 4 cm at each side.
        float width = 2 * DoorHalfWidth - 0.08f, thick = 0.05f, height = DoorHeight - 0.04f;
        Part(scene, l, "Panel", new(width / 2, 0.02f + height / 2, -thick / 2), new(width, height, thick), Palette.Door);
        // The panel fills local Z -0.05 to 0, and these are the centres of the 12 mm mouldings
        // lying on its two faces.
        foreach (float face in new[] { -thick - 0.006f, 0.006f })
        {
            foreach (float y in new[] { 0.62f, 1.55f })
                Part(scene, l, "Moulding", new(width / 2, y, face), new(width - 0.24f, 0.74f, 0.012f), Palette.Trim);
            // The sign of the distance from the panel's middle pushes each handle outwards: the
            // face at -0.056 gives -0.076, the one at 0.006 gives 0.026.
            Part(scene, l, "Handle", new(width - 0.1f, 1.0f, face + MathF.Sign(face + thick / 2) * 0.02f),
                new(0.035f, 0.16f, 0.035f), Palette.TapBrass, PrimitiveShape.Cylinder);
        }
        // The leaf turns, so it must not be merged with the scenery that stays put.
        SetStatic(leaf, false);
        // Much deeper than the 5 cm panel, so the leaf is easy to aim at; as part of the leaf, the
        // volume swings along with it.
        Volume(leaf, new Vector3(width / 2, DoorHeight / 2, -0.1f), new Vector3(width + 0.04f, DoorHeight, 0.26f), trigger: true);
        var item = leaf.AddComponent<ItemScript>();
        item.itemType = ItemType.Door;
        item.Name = DoorItemName;
        item.interactionType = InteractionType.Open;

        var animation = root.AddComponent<EngineAnimation>();
        // The clip finds the leaf by the name "Leaf", so the anchor above has to keep that name.
        // At 95 degrees the door stands a little past square, its free edge about 10 cm to the
        // side of the hinge and clear of the opening.
        animation.AddClip(new AnimationClip(DoorScript.OpenClip, 0.9f)
            .Rotate("Leaf", 0f, Vector3.Zero, 0.9f, new Vector3(0f, -95f, 0f), Interpolation.Smooth));
        var door = root.AddComponent<DoorScript>();
        door.animation = animation;
        door.navmeshObstacle = obstacle;
        door.collider = doorway;
        door.isOpened = false;
        return (door, item);
    }

    /// <summary>
    /// Returns only the "Lit" child, holding the bulb and the light. The script switches that by
    /// the clock, while bracket and cage stay on the wall day and night.
    /// </summary>
    private static GameObject BuildPorchLamp(Scene scene, Transform parent, Vector3 at)
    {
        var bracket = Anchor(scene, parent, "PorchLamp", at);
        var b = bracket.Transform;
        Part(scene, b, "Bracket", new(0f, 0f, -0.12f), new(0.04f, 0.04f, 0.24f), Palette.Metal);
        Part(scene, b, "Cage", new(0f, -0.06f, -0.26f), new(0.14f, 0.2f, 0.14f), Palette.Metal, PrimitiveShape.Cylinder);
        var lit = Anchor(scene, b, "Lit", Vector3.Zero);
        Part(scene, lit.Transform, "Bulb", new(0f, -0.07f, -0.26f), new(0.1f, 0.14f, 0.1f), Bulb, PrimitiveShape.Sphere);
        Lamp(scene, lit.Transform, "Light", new(0f, -0.2f, -0.6f), new Color(1f, 0.86f, 0.62f), 2.2f, 6f);
        lit.SetActive(false);
        return lit;
    }

    /// <summary>The room's furniture, its roof volume and its lamps; the lamps burn only once someone lives here.</summary>
    private static (GameObject roofed, GameObject lamps) BuildRoom(Scene scene, Transform parent)
    {
        var room = Anchor(scene, parent, "Room", Vector3.Zero);
        var r = room.Transform;
        var roof = Anchor(scene, r, "Roofed", new(0f, RoomHeight / 2, (FrontZ + BackZ) / 2));
        // The room's inner size, 8.6 by 8.1 m, plus 3 cm into the wall on each side; the extra
        // height reaches 15 cm past floor level and ceiling.
        roof.AddComponent<RoofedVolume>().Size = new Vector3(2 * (HalfWidth - Wall) + 0.06f, RoomHeight + 0.3f, BackZ - FrontZ - 2 * Wall + 0.06f);

        BuildBed(scene, r);

        // A rug in the middle of the floor: a border, a field and a medallion.
        var rug = Anchor(scene, r, "Rug", RoomMiddle with { Y = FloorTop });
        // Each layer's top lies 5 mm above the one beneath (0.008, 0.013, 0.018), so the
        // overlapping colours do not flicker against each other.
        Part(scene, rug.Transform, "Border", new(0f, 0.004f, 0f), new(2.6f, 0.008f, 1.8f), RugBorder);
        Part(scene, rug.Transform, "Field", new(0f, 0.009f, 0f), new(2.3f, 0.008f, 1.5f), RugRed);
        Part(scene, rug.Transform, "Medallion", new(0f, 0.014f, 0f), new(0.9f, 0.008f, 0.9f), RugInner, PrimitiveShape.Cylinder);

        var table = Anchor(scene, r, "Table", new(-2.6f, FloorTop, 6.8f));
        var tt = table.Transform;
        Solid(Part(scene, tt, "Top", new(0f, 0.74f, 0f), new(1.3f, 0.05f, 0.8f), TableWood));
        foreach (int sx in new[] { -1, 1 })
            foreach (int sz in new[] { -1, 1 })
                Part(scene, tt, "Leg", new(sx * 0.58f, 0.36f, sz * 0.33f), new(0.06f, 0.72f, 0.06f), TableWood);
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            // The stools hang on the table's anchor and move with it; they stand on its street
            // side.
            var stool = Anchor(scene, tt, "Stool", new(x, 0f, -0.75f));
            Solid(Part(scene, stool.Transform, "Seat", new(0f, 0.45f, 0f), new(0.36f, 0.05f, 0.36f), TableWood, PrimitiveShape.Cylinder));
            foreach (float a in new[] { 0f, 120f, 240f })
            {
                // Three legs spread evenly on a 12 cm circle: 120 degrees gives X 0.104 and Z
                // -0.06.
                float rad = a * Mathf.Deg2Rad;
                Part(scene, stool.Transform, "Leg", new(MathF.Sin(rad) * 0.12f, 0.22f, MathF.Cos(rad) * 0.12f), new(0.04f, 0.44f, 0.04f), TableWood, PrimitiveShape.Cylinder);
            }
        }
        // The table lamp: a brass stem under a glowing shade.
        Part(scene, tt, "LampFoot", new(0.38f, 0.78f, 0.15f), new(0.18f, 0.03f, 0.18f), LampBase, PrimitiveShape.Cylinder);
        Part(scene, tt, "LampStem", new(0.38f, 0.95f, 0.15f), new(0.03f, 0.32f, 0.03f), LampBase, PrimitiveShape.Cylinder);
        Part(scene, tt, "LampShade", new(0.38f, 1.16f, 0.15f), new(0.3f, 0.2f, 0.3f), Shade, PrimitiveShape.Cylinder);

        var calendar = Anchor(scene, r, "Calendar", new(0.8f, 1.7f, BackZ - Wall - 0.01f));
        Part(scene, calendar.Transform, "Sheet", new(0f, 0f, 0f), new(0.42f, 0.56f, 0.01f), Calendar);
        // Set 6 mm towards the room so that the red band stands proud of the sheet.
        Part(scene, calendar.Transform, "Header", new(0f, 0.22f, -0.006f), new(0.42f, 0.12f, 0.004f), CalendarRed);

        // Both lights hang on one anchor, so a single switch by the script lights or darkens the
        // room.
        var lamps = Anchor(scene, r, "Lamps", Vector3.Zero);
        // The light is not a child of the table, so the table's position is added: it ends up at
        // (-2.22, 1.28, 6.95). This holds as long as the Room and Lamps anchors both stay at zero.
        Lamp(scene, lamps.Transform, "TableLamp", tt.LocalPosition + new Vector3(0.38f, 1.25f, 0.15f), new Color(1f, 0.82f, 0.55f), 2.8f, 6f);
        // The fixture belongs to the room and not to the lamps, so it stays in place when they are
        // off. Its top, at 2.98, meets the ceiling's underside.
        Part(scene, r, "CeilingFixture", new(0f, RoomHeight - 0.06f, 4.6f), new(0.9f, 0.08f, 0.22f), Palette.LampGlow);
        Lamp(scene, lamps.Transform, "CeilingLamp", new(0f, RoomHeight - 0.3f, 4.6f), new Color(1f, 0.95f, 0.86f), 4.2f, 10f);
        return (roof, lamps);
    }

    /// <summary>A wooden bed along the right wall, made up with a pillow and a striped blanket.</summary>
    private static void BuildBed(Scene scene, Transform parent)
    {
        // The head end points to +Z, the back of the house; parts are stacked upwards from the
        // floor.
        var bed = Anchor(scene, parent, "Bed", BedSpot);
        var b = bed.Transform;
        const float length = 2f, width = 1.1f;
        // The frame's underside is at 0.12, the height of the legs, so a change to one needs the
        // other.
        Solid(Part(scene, b, "Frame", new(0f, 0.22f, 0f), new(width, 0.2f, length), TableWood));
        foreach (int sx in new[] { -1, 1 })
            foreach (int sz in new[] { -1, 1 })
                Part(scene, b, "Leg", new(sx * (width / 2 - 0.05f), 0.06f, sz * (length / 2 - 0.05f)), new(0.08f, 0.12f, 0.08f), TableWood);
        Solid(Part(scene, b, "Headboard", new(0f, 0.55f, length / 2 - 0.03f), new(width + 0.04f, 0.9f, 0.06f), TableWood));
        Part(scene, b, "Mattress", new(0f, 0.4f, 0f), new(width - 0.06f, 0.16f, length - 0.1f), Palette.Pillow);
        Part(scene, b, "Pillow", new(0f, 0.52f, length / 2 - 0.3f), new(0.7f, 0.1f, 0.3f), Palette.Pillow, PrimitiveShape.Sphere);
        // At 1.08 m the blanket is 2 cm wider than the mattress on each side, so it covers the
        // edges.
        Part(scene, b, "Blanket", new(0f, 0.49f, -0.3f), new(width - 0.02f, 0.04f, 1.2f), Palette.Blanket);
        // Its top is 11 mm above the blanket's, which keeps the stripe visible.
        Part(scene, b, "BlanketStripe", new(0f, 0.515f, 0.22f), new(width - 0.02f, 0.012f, 0.12f), Palette.BlanketStripe);
    }
}
