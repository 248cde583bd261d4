using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Customers.Doors;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Scenes;

/// <summary>
/// The shop's double door in the existing doorway, and an iron gate across the lane between the shop and the
/// house for rent, with the HUD button that swings it. Built after the street and the HUD.
/// </summary>
public static class DoorsLayout
{
    public const string DoorItemName = "Door";

    /// <summary>Each leaf is half the doorway, less a hair at the hinge so it clears the frame.</summary>
    public const float LeafWidth = DoorHalfWidth - 0.06f;
    public const float LeafThickness = 0.045f;
    public const float LeafHeight = DoorHeight - 0.06f;
    public const float SwingSeconds = 0.9f;

    /// <summary>The lane west of the shop, up to the house for rent; the gate stands in it, flush with the fronts.</summary>
    public const float LaneWest = -8.5f, LaneEast = -ShopHalfWidth - 0.03f;
    public const float GateLine = ShopFront + 0.2f;
    public const float GateHingeX = LaneWest + 0.32f;
    public const float GateLength = 1.66f, GateHeight = 1.5f;

    /// <summary>How near the gate's hinge the player must be for its button.</summary>
    public const float GateReach = 2.5f;

    public static readonly Vector3 GateHinge = new(GateHingeX, 0f, GateLine);
    public static Vector3 GateMiddle => GateHinge + new Vector3(GateLength / 2, 0f, 0f);

    public static DoorsParts Build(Scene scene, HudParts hud)
    {
        var door = BuildShopDoor(scene);
        var gate = BuildGate(scene, hud);
        return new DoorsParts { ShopDoor = door, Gate = gate };
    }

    private static DoorScript BuildShopDoor(Scene scene)
    {
        float th = WallThickness;
        var root = Anchor(scene, null, "ShopDoor", new Vector3(0f, 0f, ShopFront));

        var doorway = Volume(root, new Vector3(0f, DoorHeight / 2, th / 2), new Vector3(2 * DoorHalfWidth, DoorHeight, th), trigger: false);
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Center = doorway.Center;
        obstacle.Size = doorway.Size;

        // Hung on the inside face of the wall, so they swing into the shop, clear of the sign outside.
        Leaf(scene, root.Transform, "LeafLeft", new Vector3(-DoorHalfWidth + 0.06f, 0f, th), side: 1f);
        Leaf(scene, root.Transform, "LeafRight", new Vector3(DoorHalfWidth - 0.06f, 0f, th), side: -1f);

        var animation = root.AddComponent<EngineAnimation>();
        animation.AddClip(new AnimationClip(DoorScript.OpenClip, SwingSeconds)
            .Rotate("LeafLeft", 0f, Vector3.Zero, SwingSeconds, new Vector3(0f, -90f, 0f), Interpolation.Smooth)
            .Rotate("LeafRight", 0f, Vector3.Zero, SwingSeconds, new Vector3(0f, 90f, 0f), Interpolation.Smooth));

        var door = root.AddComponent<DoorScript>();
        door.animation = animation;
        door.navmeshObstacle = obstacle;
        door.collider = doorway;
        // Open by day: every play starts at eight in the morning, and a shut shop would greet the player with a door.
        door.isOpened = true;

        var sensor = Anchor(scene, root.Transform, "WalkerSensor", Vector3.Zero);
        Volume(sensor, new Vector3(0f, 1f, th / 2), new Vector3(2 * DoorHalfWidth + 0.6f, 2f, 2.8f), trigger: true);
        sensor.AddComponent<DoorSensor>().door = door;
        return door;
    }

    /// <summary>
    /// One leaf, on its hinge at <paramref name="hinge"/>, reaching towards the middle of the doorway along
    /// <paramref name="side"/> on X. Its aiming volume takes in its half of the doorway, so a shut door is aimed at
    /// before the doorway's own block, while an open one leaves the doorway clear to look through.
    /// </summary>
    private static void Leaf(Scene scene, Transform parent, string name, Vector3 hinge, float side)
    {
        var leaf = Anchor(scene, parent, name, hinge);
        leaf.Tag = "Item";
        var t = leaf.Transform;
        float w = LeafWidth, d = LeafThickness;
        Part(scene, t, "Panel", new Vector3(side * w / 2, 0.02f + LeafHeight / 2, -d / 2), new Vector3(w, LeafHeight, d), Palette.Door);
        foreach (float face in new[] { -d - 0.006f, 0.006f })
        {
            foreach (float y in new[] { 0.72f, 1.78f })
                Part(scene, t, "Moulding", new Vector3(side * w / 2, y, face), new Vector3(w - 0.22f, 0.86f, 0.012f), Palette.Trim);
            Part(scene, t, "Handle", new Vector3(side * (w - 0.09f), 1.05f, face + MathF.Sign(face + d / 2) * 0.02f),
                new Vector3(0.035f, 0.16f, 0.035f), Palette.TapBrass, PrimitiveShape.Cylinder);
        }
        SetStatic(leaf, false);

        Volume(leaf, new Vector3(side * (w - 0.06f) / 2, DoorHeight / 2 + 0.01f, -0.1f),
            new Vector3(w + 0.06f, DoorHeight + 0.02f, 0.26f), trigger: true);
        var item = leaf.AddComponent<ItemScript>();
        item.itemType = ItemType.Door;
        item.Name = DoorItemName;
        item.interactionType = InteractionType.Open;
    }

    private static Door BuildGate(Scene scene, HudParts hud)
    {
        var root = Anchor(scene, null, "YardGate", Vector3.Zero);
        var t = root.Transform;
        float z0 = GateLine - 0.15f, z1 = GateLine + 0.15f;
        Solid(Span(scene, t, "PierWest", new(LaneWest, 0f, z0), new(GateHingeX - 0.02f, 1.9f, z1), Palette.Concrete));
        float east = GateHingeX + GateLength + 0.02f;
        Solid(Span(scene, t, "PierEast", new(east, 0f, z0), new(east + 0.3f, 1.9f, z1), Palette.Concrete));
        Solid(Span(scene, t, "Wall", new(east + 0.3f, 0f, GateLine - 0.1f), new(LaneEast, 1.4f, GateLine + 0.1f), Palette.Concrete));
        foreach (var (x0, x1) in new[] { (LaneWest - 0.03f, GateHingeX + 0.01f), (east - 0.03f, east + 0.33f) })
            Span(scene, t, "PierCap", new(x0, 1.9f, z0 - 0.03f), new(x1, 1.98f, z1 + 0.03f), Palette.ConcreteDark);
        Span(scene, t, "WallCap", new(east + 0.3f, 1.4f, GateLine - 0.13f), new(LaneEast, 1.46f, GateLine + 0.13f), Palette.ConcreteDark);

        var leaf = Anchor(scene, t, "GateLeaf", GateHinge);
        var l = leaf.Transform;
        float len = GateLength, h = GateHeight, bottom = 0.08f;
        foreach (float y in new[] { bottom, bottom + h / 2, bottom + h })
            Part(scene, l, "Rail", new(len / 2, y, 0f), new(len, 0.05f, 0.04f), Palette.Shutter);
        foreach (float x in new[] { 0.03f, len - 0.03f })
            Part(scene, l, "Stile", new(x, bottom + h / 2, 0f), new(0.05f, h + 0.05f, 0.05f), Palette.Shutter);
        for (float x = 0.15f; x < len - 0.1f; x += 0.13f)
            Part(scene, l, "Bar", new(x, bottom + h / 2, 0f), new(0.022f, h, 0.022f), Palette.Shutter, PrimitiveShape.Cylinder);
        Part(scene, l, "Latch", new(len - 0.08f, bottom + h * 0.6f, -0.04f), new(0.12f, 0.04f, 0.03f), Palette.Metal);
        SetStatic(leaf, false);

        // A body, so the swinging leaf is a moving thing to bump into rather than scenery the street is baked from.
        var body = leaf.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Volume(leaf, new Vector3(len / 2, bottom + h / 2, 0f), new Vector3(len, h, 0.06f), trigger: false);
        // Round the hinge, so it covers the same ground whichever way the leaf points.
        var reach = leaf.AddComponent<SphereCollider>();
        reach.Center = new Vector3(0f, 1f, 0f);
        reach.Radius = GateReach;
        reach.IsTrigger = true;

        var button = UiBuilder.Button(hud.GameUI, Door.OpenCaption, Placement.Centered(360, 84, 0, 200), name: "Button_Gate",
            fontSize: 30f, color: HudLayout.TouchButton, textColor: HudLayout.Cream);
        button.GetComponent<Image>()!.CornerRadius = 42f;
        button.GameObject.SetActive(false);

        var gate = leaf.AddComponent<Door>();
        // Into the lane, away from the pavement.
        gate.DoorOpenAngle = -90f;
        gate.gateButtonObj = button.GameObject;
        gate.gateButton = button;
        return gate;
    }
}
