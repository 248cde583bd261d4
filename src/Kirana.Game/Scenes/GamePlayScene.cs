/*
 * Assembles the whole playing scene from code: Build sets the light, fog and walkable area, then
 * calls the builders one after another, and its locals carry the core, HUD, clock, stock, lamps
 * and player from one to the next. The private methods here make the street's geometry, mostly
 * boxes given by two corners under an anchor, so their numbers are local to that anchor. The road
 * runs along x with its middle at z = 0, and the player's shop stands on the positive z side.
 * Lamps are returned as lists because the builders for street life and weather need them later.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.World;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// Builds the street: road and pavements, the player's shop, the buildings around it, lights and the player, with the
/// game core, the HUD and its panels. Each builder returns what later builders are handed, so the wiring reads here.
/// </summary>
public static class GamePlayScene
{
    /// <summary>
    /// The order follows the arguments: a builder can move up only as far as the last value it
    /// takes. The player, for example, needs the HUD and core, and must itself exist before street
    /// life, props, customers and the tutorial.
    /// </summary>
    public static void Build(Scene scene)
    {
        var host = scene.Host;
        host.Render.AmbientColor = new Color(0.50f, 0.52f, 0.58f);
        host.Render.FogColor = new Color(0.78f, 0.84f, 0.90f);
        host.Render.FogDensity = 0.010f;

        // Customers and staff walk the pavements, the road and the shop floor.
        host.Navigation.Configure(new NavigationSettings
        {
            Area = new Bounds(new Vector3(0, 0, 2f), new Vector3(StreetLength, 0, 46f)),
        });

        BuildSun(scene);
        // Nearly everything after this takes the core or the HUD, so they come early; audio is
        // kept for the weather.
        var core = CoreLayout.Build(scene, out var audio);
        var hud = HudLayout.Build(scene);
        var clock = BuildClock(scene, hud);
        PanelsLayout.Build(scene, hud, core);
        var placement = PlacementLayout.Build(hud);
        var stock = CatalogueLayout.Build(scene, hud, core, placement);
        BuildGround(scene);
        var shopLamps = BuildPlayerShop(scene);
        // The renting builder runs first, as its result is an argument to the shop styles.
        ShopStylesLayout.Build(scene, hud, RentingLayout.Build(scene, core));
        BuildHouses(scene);
        // Kept apart from the shop's lamps: street life gets only these, the weather gets both
        // lists.
        var streetLamps = BuildStreetLights(scene);
        BuildTrees(scene);
        var delivery = BuildStreetSpots(scene);
        var player = BuildPlayer(scene, hud, core);
        StreetLifeLayout.Build(scene, player, clock, streetLamps);
        StockLayout.Build(scene, core, stock, delivery);
        WorldProps.Build(scene, player);
        DoorsLayout.Build(scene, hud);
        StaffLayout.Build(scene, core);
        WeatherLayout.Build(scene, clock, audio, streetLamps, shopLamps);
        SpeechLayout.Build(scene);
        CustomersLayout.Build(scene, player);
        TutorialLayout.Build(scene, hud, core, player);
    }

    /// <summary>
    /// Needs the HUD first, as the clock writes the day and time into its labels.
    /// </summary>
    private static DayNightManager BuildClock(Scene scene, HudParts hud)
    {
        var clock = scene.CreateObject("DayNight").AddComponent<DayNightManager>();
        clock.daytext = hud.Day;
        clock.timetext = hud.Time;
        return clock;
    }

    private static void BuildSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.85f;
        // The renderer is told which light is the sun, besides the light being in the scene.
        scene.Host.Render.Sun = light;
    }

    private static void BuildGround(Scene scene)
    {
        var street = Anchor(scene, null, "Street", Vector3.Zero);
        var t = street.Transform;
        // Its top lies at -0.65 + 0.25 = -0.4, exactly where the road, pavement, kerb and yard
        // slabs begin, so no gap opens beneath them.
        Solid(Part(scene, t, "Ground", new(0, -0.65f, 0), new(260, 0.5f, 260), Palette.Ground));
        Solid(Span(scene, t, "Road", new(-StreetLength / 2, -0.4f, -RoadHalfWidth), new(StreetLength / 2, RoadTop, RoadHalfWidth), Palette.Asphalt));
        // Dashes of 3 with gaps of 3, raised by 0.01 so they don't flicker against the asphalt.
        for (float x = -StreetLength / 2 + 2; x < StreetLength / 2; x += 6f)
            Span(scene, t, "RoadLine", new(x, RoadTop, -0.08f), new(x + 3f, RoadTop + 0.01f, 0.08f), Palette.RoadLine);
        foreach (int side in new[] { 1, -1 })
        {
            // On the far side both values are negative and outer is the smaller. With a half width
            // of 4 and a pavement of 3, say, they are -4 and -7, so Min and Max below put the
            // corners back in order.
            float inner = RoadHalfWidth * side, outer = (RoadHalfWidth + PavementWidth) * side;
            Solid(Span(scene, t, "Pavement", new(-StreetLength / 2, -0.4f, MathF.Min(inner, outer)),
                new(StreetLength / 2, 0f, MathF.Max(inner, outer)), Palette.Pavement));
            // Straddles the joint between road and pavement by 0.12 each way and rises 0.02 above
            // the pavement.
            Solid(Span(scene, t, "Kerb", new(-StreetLength / 2, -0.4f, inner - 0.12f), new(StreetLength / 2, 0.02f, inner + 0.12f), Palette.Kerb));
            // Packed earth behind the pavement, where the buildings stand.
            Solid(Span(scene, t, "Yard", new(-StreetLength / 2, -0.4f, side > 0 ? outer : outer - 30f),
                new(StreetLength / 2, -0.02f, side > 0 ? outer + 30f : outer), Palette.Dirt));
        }
    }

    /// <returns>The shop's lamps.</returns>
    private static List<Light> BuildPlayerShop(Scene scene)
    {
        // From here on z = 0 is the outer face of the front wall, z = d the outer face of the back
        // wall, and x = 0 the middle of the doorway.
        var shop = Anchor(scene, null, "PlayerShop", new(0, 0, ShopFront));
        var t = shop.Transform;
        float w = ShopHalfWidth, d = ShopDepth, h = ShopHeight, th = WallThickness;

        // The floor stands a little proud of the street: saved equipment at a height of exactly 0 reads as "no record".
        Solid(Span(scene, t, "Floor", new(-w, -0.2f, 0), new(w, ShopFloorTop, d), Palette.ShopFloor));
        // The room itself as a trigger: customers know they are inside, placement knows what is floor space.
        var volume = Anchor(scene, t, "ShopVolume", new(0, h / 2, d / 2));
        // The trigger below is the room between the inner wall faces, hence the wall thickness
        // taken off on both sides.
        volume.Tag = "Shop";
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2 * (w - th), h, d - 2 * th);
        trigger.IsTrigger = true;
        // Lit by its own lamps, not the sun through the roof; a little wider than the room, so its inner faces count.
        volume.AddComponent<RoofedVolume>().Size = new Vector3(2 * (w - th) + 0.06f, h + 0.4f, d - 2 * th + 0.06f);
        Solid(Span(scene, t, "Ceiling", new(-w, h, 0), new(w, h + 0.15f, d), Palette.Ceiling));
        // Rests on the ceiling slab at h + 0.15 and overhangs the walls by 0.3 all round.
        Solid(Span(scene, t, "Roof", new(-w - 0.3f, h + 0.15f, -0.3f), new(w + 0.3f, h + 0.45f, d + 0.3f), Palette.Roof));

        // The back and side walls each run the full length and overlap in the corners, which
        // leaves no slit.
        Wall(scene, t, "WallBack", new(-w, 0, d - th), new(w, h, d));
        Wall(scene, t, "WallLeft", new(-w, 0, 0), new(-w + th, h, d));
        Wall(scene, t, "WallRight", new(w - th, 0, 0), new(w, h, d));
        // Front: wall left of the door, a shop window on the right, a lintel above the doorway.
        var front = new (string name, Vector3 min, Vector3 max)[]
        {
            ("WallFrontLeft", new(-w, 0, 0), new(-DoorHalfWidth, h, th)),
            ("WallFrontRightLow", new(DoorHalfWidth, 0, 0), new(w, 0.9f, th)),
            ("WallFrontRightPier", new(DoorHalfWidth, 0.9f, 0), new(1.6f, h, th)),
            ("WallFrontRightEnd", new(4.4f, 0.9f, 0), new(w, h, th)),
            ("WallFrontRightHigh", new(1.6f, 2.4f, 0), new(4.4f, h, th)),
            ("Lintel", new(-DoorHalfWidth, DoorHeight, 0), new(DoorHalfWidth, h, th)),
        };
        // The pieces leave two openings: the doorway, and a window from 1.6 to 4.4 across and 0.9
        // to 2.4 up. The glass and sill below repeat those numbers, so a moved window means
        // changing both. DoorHalfWidth must stay under 1.6 and the shop's half width over 4.4, or
        // the pieces turn inside out.
        foreach (var (name, min, max) in front)
        {
            Wall(scene, t, name, min, max);
            // The painted street face, a skin in front of the plain inside wall.
            Span(scene, t, name + "Facade", new(min.X, min.Y, -0.03f), new(max.X, max.Y, 0f), Palette.ShopWall);
        }
        Span(scene, t, "SideFacadeLeft", new(-w - 0.03f, 0, 0), new(-w, h, d), Palette.ShopWall);
        Span(scene, t, "SideFacadeRight", new(w, 0, 0), new(w + 0.03f, h, d), Palette.ShopWall);
        // The skirting lies against the inner wall faces and stands 0.02 into the room.
        Span(scene, t, "SkirtingBack", new(-w + th, 0, d - th - 0.02f), new(w - th, 0.12f, d - th), Palette.Trim);
        Span(scene, t, "SkirtingLeft", new(-w + th, 0, th), new(-w + th + 0.02f, 0.12f, d - th), Palette.Trim);
        Span(scene, t, "SkirtingRight", new(w - th - 0.02f, 0, th), new(w - th, 0.12f, d - th), Palette.Trim);
        Solid(Span(scene, t, "ShopWindow", new(1.6f, 0.9f, 0.08f), new(4.4f, 2.4f, 0.12f), Palette.WindowGlass));
        Solid(Span(scene, t, "WindowSill", new(1.5f, 0.85f, -0.12f), new(4.5f, 0.92f, th), Palette.Trim));

        var frame = Anchor(scene, t, "DoorFrame", Vector3.Zero);
        // The frame reaches 0.03 into the doorway. The door leaves hang 0.06 in from its edge, so
        // 0.03 stays free at each hinge; a thicker frame would cut into them.
        Solid(Span(scene, frame.Transform, "FrameLeft", new(-DoorHalfWidth - 0.08f, 0, -0.05f), new(-DoorHalfWidth + 0.03f, DoorHeight + 0.08f, th + 0.05f), Palette.Trim));
        Solid(Span(scene, frame.Transform, "FrameRight", new(DoorHalfWidth - 0.03f, 0, -0.05f), new(DoorHalfWidth + 0.08f, DoorHeight + 0.08f, th + 0.05f), Palette.Trim));
        Solid(Span(scene, frame.Transform, "FrameTop", new(-DoorHalfWidth - 0.08f, DoorHeight - 0.03f, -0.05f), new(DoorHalfWidth + 0.08f, DoorHeight + 0.08f, th + 0.05f), Palette.Trim));
        // Sunk into the ground and reaching 0.2 inside the front, so it bridges the seam between
        // the street and the shop floor.
        Solid(Span(scene, t, "Doorstep", new(-DoorHalfWidth - 0.2f, -0.2f, -0.5f), new(DoorHalfWidth + 0.2f, 0.02f, 0.2f), Palette.Kerb));

        // Sign board over the door and a striped awning over the window.
        Solid(Span(scene, t, "SignBoard", new(-3.2f, 2.75f, -0.14f), new(3.2f, 3.45f, 0f), Palette.SignBoard));
        // Stands 0.02 in front of the board's face at -0.14, or the board would hide it.
        Label(scene, t, "SignText", new(0, 3.1f, -0.16f), "KIRANA GENERAL STORE", 0.42f, new Color(1f, 0.85f, 0.35f));
        for (int i = 0; i < 6; i++)
        {
            // Six strips of 0.55 run from 1.3 to 4.6, covering the window with some to spare on
            // both sides. Part is given a middle and not corners, hence the added 0.275.
            float x0 = 1.3f + i * 0.55f;
            Solid(Part(scene, t, "Awning", new(x0 + 0.275f, 2.55f, -0.55f), new(0.55f, 0.35f, 1.1f),
                i % 2 == 0 ? Palette.Awning : Palette.AwningStripe, shape: PrimitiveShape.Wedge));
        }

        // Inside: the counter corner by the window and lamps under the ceiling.
        var counter = Anchor(scene, t, "CounterArea", new(2.8f, 0, 2.2f));
        // Relative to the counter's own anchor: in the shop it spans 1.5 to 4.1 across and 1.8 to
        // 2.6 deep, just behind the window.
        Solid(Span(scene, counter.Transform, "CounterBody", new(-1.3f, 0, -0.4f), new(1.3f, 0.95f, 0.4f), Palette.CounterWood));
        Solid(Span(scene, counter.Transform, "CounterTop", new(-1.35f, 0.95f, -0.45f), new(1.35f, 1.0f, 0.45f), Palette.CounterTop));
        var lamps = new List<Light>();
        foreach (var (name, x, z) in new[] { ("LampFront", -1.8f, 2.6f), ("LampBack", 1.8f, 5.6f), ("LampMiddle", -1.8f, 5.6f) })
        {
            Part(scene, t, name + "Fixture", new(x, h - 0.06f, z), new(1.2f, 0.08f, 0.25f), Palette.LampGlow);
            // The light hangs 0.2 below the underside of its fixture, which itself ends at h -
            // 0.1.
            lamps.Add(Lamp(scene, t, name, new(x, h - 0.3f, z), ShopLampColor, ShopLampIntensity, ShopLampRange));
        }
        return lamps;
    }

    // Warm like a tube light behind a shade, not yellow; three of them fill the room without washing it out.
    private static readonly Color ShopLampColor = new(1f, 0.96f, 0.9f);
    private const float ShopLampIntensity = 3.6f, ShopLampRange = 10f;

    /// <summary>
    /// Gives the piece its solid inside face and the "Wall" tag. The glass, sill and door frame
    /// don't come through here and so don't carry the tag.
    /// </summary>
    private static void Wall(Scene scene, Transform parent, string name, Vector3 min, Vector3 max)
    {
        var wall = Solid(Span(scene, parent, name, min, max, Palette.ShopWallInside));
        wall.Tag = "Wall";
    }

    /// <summary>
    /// The house tables refer to these by position, 0 for pink up to 4 for orange. Reordering
    /// repaints the street, and an index outside that range throws.
    /// </summary>
    private static readonly Material[] HouseColours =
        { Palette.HousePink, Palette.HouseBlue, Palette.HouseGreen, Palette.HouseCream, Palette.HouseOrange };

    private static void BuildHouses(Scene scene)
    {
        // Fronts stand 0.5 behind the far pavement; the value is negative because that side lies
        // at negative z.
        float across = -(RoadHalfWidth + PavementWidth + 0.5f);
        foreach (var (x, width, height, colour) in FacingHouses)
            House(scene, "House", new(x, 0, across), width, height, HouseColours[colour], facingNorth: true);
        float along = ShopFront + 0.5f;
        foreach (var (x, width, height, colour) in NeighbourHouses)
            House(scene, "Neighbour", new(x, 0, along), width, height, HouseColours[colour], facingNorth: false);
    }

    /// <summary>A house whose front stands at <paramref name="front"/>, facing the road.</summary>
    private static void House(Scene scene, string name, Vector3 front, float width, float height, Material wall, bool facingNorth)
    {
        // A house is built backwards from its front along local z. Turning it by 180 degrees makes
        // the far row extend away from the road, with doors and windows towards it.
        var house = Anchor(scene, null, name, front, facingNorth ? 180f : 0f);
        var t = house.Transform;
        // Keeps 0.2 free on each side of the plot: a width of 8 gives walls 7.6 wide.
        float hw = width / 2 - 0.2f;
        Solid(Span(scene, t, "Body", new(-hw, 0, 0), new(hw, height, 8f), wall));
        Solid(Span(scene, t, "Roof", new(-hw - 0.25f, height, -0.25f), new(hw + 0.25f, height + 0.3f, 8.25f), Palette.Roof));
        Solid(Span(scene, t, "Door", new(-0.55f, 0, -0.06f), new(0.55f, 2.2f, 0.02f), Palette.Door));
        // A height of exactly 6 still counts as one floor. The upper windows end at 1.2 + 2.8 +
        // 1.1 = 5.1, so a second row always fits below the roof.
        int floors = height > 6f ? 2 : 1;
        for (int f = 0; f < floors; f++)
        {
            float y = 1.2f + f * 2.8f;
            // Placed evenly about the door: for a width of 8 the middles are at -2.2 and 2.2.
            // Below a width of 4.4 the sills would stick out past the walls.
            foreach (float x in new[] { -hw / 2 - 0.3f, hw / 2 + 0.3f })
            {
                Solid(Span(scene, t, "Window", new(x - 0.6f, y, -0.06f), new(x + 0.6f, y + 1.1f, 0.02f), Palette.Window));
                Solid(Span(scene, t, "Sill", new(x - 0.7f, y - 0.08f, -0.16f), new(x + 0.7f, y, 0.02f), Palette.HouseCream));
            }
        }
        if (floors == 2) Solid(Span(scene, t, "Ledge", new(-hw, 3.0f, -0.2f), new(hw, 3.15f, 0.02f), Palette.Trim));
    }

    private static List<Light> BuildStreetLights(Scene scene)
    {
        var lights = Anchor(scene, null, "StreetLights", Vector3.Zero);
        var lamps = new List<Light>();
        int index = 0;
        // Each step sets one pole on either side of the road, so the returned list alternates
        // between the sides, as the numbering does: even on the shop's side, odd on the far one.
        for (float x = -StreetLength / 2 + 8; x < StreetLength / 2; x += StreetLightSpacing)
        {
            foreach (int side in new[] { 1, -1 })
            {
                float z = (RoadHalfWidth + 0.45f) * side;
                // The far row is shifted by half the spacing, so its poles stand opposite the gaps
                // in the near row.
                float px = x + (side > 0 ? 0f : StreetLightSpacing / 2);
                // The arm points along negative local z, which is the road on the shop's side; the
                // half turn makes the far poles lean over it too.
                var pole = Anchor(scene, lights.Transform, $"StreetLight{index++}", new(px, 0, z), side > 0 ? 0f : 180f);
                var t = pole.Transform;
                Solid(Part(scene, t, "Pole", new(0, 2.4f, 0), new(0.14f, 4.8f, 0.14f), Palette.Metal, shape: PrimitiveShape.Cylinder));
                Solid(Part(scene, t, "Arm", new(0, 4.7f, -0.5f), new(0.08f, 0.08f, 1.0f), Palette.Metal));
                Solid(Part(scene, t, "Head", new(0, 4.62f, -0.95f), new(0.42f, 0.12f, 0.26f), Palette.LampShade));
                // Hangs 0.5 inside the road's edge. It starts at zero intensity, so the lamps stay
                // dark until one of the builders given the list has them lit.
                lamps.Add(Lamp(scene, t, "Light", new(0, 4.4f, -0.95f), new Color(1f, 0.85f, 0.6f), 0.0f, 11f));
            }
        }
        return lamps;
    }

    private static void BuildTrees(Scene scene)
    {
        var trees = Anchor(scene, null, "Trees", Vector3.Zero);
        foreach (var p in Trees)
        {
            var tree = Anchor(scene, trees.Transform, "Tree", p);
            Solid(Part(scene, tree.Transform, "Trunk", new(0, 1.2f, 0), new(0.32f, 2.4f, 0.32f), Palette.Bark, shape: PrimitiveShape.Cylinder));
            // The crown starts at 2.0 and the trunk ends at 2.4, so they overlap and no gap shows.
            Solid(Part(scene, tree.Transform, "Canopy", new(0, 3.1f, 0), new(2.6f, 2.2f, 2.6f), Palette.TreeLeaf, shape: PrimitiveShape.Sphere));
            Solid(Part(scene, tree.Transform, "CanopyTop", new(0.3f, 3.9f, -0.2f), new(1.7f, 1.5f, 1.7f), Palette.TreeLeaf, shape: PrimitiveShape.Sphere));
        }
    }

    /// <summary>The delivery pallet and the seller's cart; returns where shipped boxes are dropped.</summary>
    private static Transform BuildStreetSpots(Scene scene)
    {
        var delivery = Anchor(scene, null, "DeliveryPoint", DeliveryPoint);
        Solid(Span(scene, delivery.Transform, "Pallet", new(-0.7f, 0, -0.5f), new(0.7f, 0.14f, 0.5f), Palette.Bark));

        var seller = Anchor(scene, null, "SellerSpot", SellerSpot, 180f);
        var st = seller.Transform;
        Solid(Span(scene, st, "CartBed", new(-1.1f, 0.7f, -0.6f), new(1.1f, 0.85f, 0.6f), Palette.CounterWood));
        // A cylinder stands upright, so the turn about z lays its axis along x and makes it a
        // wheel. At 0.7 across with its middle at 0.35, it just touches the ground.
        Solid(Part(scene, st, "WheelL", new(-0.9f, 0.35f, 0), new(0.7f, 0.08f, 0.7f), Palette.Metal, shape: PrimitiveShape.Cylinder))
            .Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        Solid(Part(scene, st, "WheelR", new(0.9f, 0.35f, 0), new(0.7f, 0.08f, 0.7f), Palette.Metal, shape: PrimitiveShape.Cylinder))
            .Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        foreach (float x in new[] { -1f, 1f })
            Solid(Part(scene, st, "Post", new(x, 1.55f, 0.5f), new(0.06f, 1.7f, 0.06f), Palette.Metal));
        Solid(Span(scene, st, "Canopy", new(-1.3f, 2.35f, -0.8f), new(1.3f, 2.45f, 0.8f), Palette.Awning));
        Label(scene, st, "CartSign", new(0, 1.1f, -0.62f), "WHOLESALE", 0.16f, Color.White, background: Palette.SignBoard.Color);
        // The anchor's origin is the foot of the pallet, not its top at 0.14; heights for dropped
        // boxes count from there.
        return delivery.Transform;
    }

    /// <summary>The player, the HUD's touch buttons bound to its hands, and the work-mode panel that drives them.</summary>
    private static PlayerParts BuildPlayer(Scene scene, HudParts hud, AdvancedGameManager core)
    {
        // The rig comes first, because the touch buttons are bound to its Hero and the pointer
        // needs the player as well as the seller's stand.
        var player = PlayerRig.Build(scene, PlayerStart, 0f);
        PlayerRig.BindTouchButtons(hud, player.Hero);
        WorkModeLayout.Build(scene, hud, core);
        TargetPointerLayout.Build(scene, player, StockLayout.SellerStand);
        return player;
    }
}
