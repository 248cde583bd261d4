using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using Kirana.Game.Art;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The small things of the street that do something: the open/closed sign on the shop door, the bin by the
/// door, the tap on the side wall, old papers on the dirty shop window, the bench with a broken plank, the
/// charpai on the rented house's porch, a money bag under a tree, the player's reach, and the net under the
/// world that catches a fall. Built after the street and the player.
/// </summary>
public static class WorldProps
{
    // Identifiers of the one-off things; each stays gone once used. Never rename: saves remember them.
    public const string BrokenPlankId = "WorldProp_ShopBench_BrokenPlank";
    public const string MoneyBagId = "WorldProp_Street_MoneyBag1";
    public static readonly string[] OldPaperIds =
        { "WorldProp_ShopWindow_OldPaper1", "WorldProp_ShopWindow_OldPaper2", "WorldProp_ShopWindow_OldPaper3" };

    public const int MoneyBagAmount = 50;

    /// <summary>Hanging on the street side of the door frame, low enough to reach, high enough to walk under.</summary>
    public static readonly Vector3 SignPosition = new(0f, 2.1f, ShopFront - 0.1f);
    public static readonly Vector3 BinPosition = new(-2.6f, 0f, ShopFront - 0.5f);
    public static readonly Vector3 TapPosition = new(ShopHalfWidth + 0.03f, 0f, ShopFront + 1.45f);
    public static readonly Vector3 BenchPosition = new(2.95f, 0f, ShopFront - 0.48f);
    public static readonly Vector3 BedPosition = RentableHouseCenter with { X = RentableHouseCenter.X + 2.35f, Z = ShopFront - 0.05f };
    public static readonly Vector3 MoneyBagPosition = new(8.5f, 0f, -5.85f);
    public static readonly Vector3 RespawnSpot = PlayerStart + new Vector3(0f, 0.1f, 0f);

    /// <summary>The top of the catching volume: anything of the player's below this has fallen out of the street.</summary>
    public const float RespawnCeiling = -6f;

    /// <summary>The reach volume in front of the eye: slots inside it can be filled or emptied.</summary>
    public static readonly Vector3 ReachCenter = new(0f, -0.15f, 1.05f);
    public static readonly Vector3 ReachSize = new(1.1f, 1.2f, 1.5f);

    public static void Build(Scene scene, PlayerParts player)
    {
        var props = scene.CreateObject("WorldProps");
        var t = props.Transform;

        HangingSignProp.Build(scene, t, SignPosition);
        BinProp.Build(scene, t, BinPosition);
        // The tap's front looks out of the east side wall; its drain runs towards the road.
        WaterTapProp.Build(scene, t, TapPosition, 90f);
        BuildShopWindow(scene, t);
        BenchProp.Build(scene, t, BrokenPlankId, BenchPosition);
        CharpaiProp.Build(scene, t, BedPosition);
        MoneyBagProp.Build(scene, t, MoneyBagId, MoneyBagAmount, MoneyBagPosition, 155f);
        BuildRespawn(scene, t, player.Body);
        BuildReach(scene, player.Eye);
    }

    /// <summary>Grime on the shop window and three old papers taped to it, facing the street.</summary>
    private static void BuildShopWindow(Scene scene, Transform parent)
    {
        // The glass sits 8 cm back in the wall; everything here lies on its street face.
        float z = ShopFront + 0.075f;
        Part(scene, parent, "WindowGrime", new Vector3(3.0f, 1.65f, z + 0.002f), new Vector3(2.8f, 1.5f, 1f),
            Palette.Textured("WindowGrime", PropPictures.Grime, Color.White.WithAlpha(0.95f)), PrimitiveShape.Quad);

        OldPaperProp.Build(scene, parent, OldPaperIds[0], new Vector3(2.25f, 1.72f, z - 0.006f), new Vector2(0.42f, 0.56f), -4f, PropPictures.Newspaper);
        OldPaperProp.Build(scene, parent, OldPaperIds[1], new Vector3(3.3f, 1.5f, z - 0.006f), new Vector2(0.3f, 0.42f), 6f, PropPictures.Handbill);
        OldPaperProp.Build(scene, parent, OldPaperIds[2], new Vector3(3.95f, 2.04f, z - 0.006f), new Vector2(0.3f, 0.24f), -9f, PropPictures.RoomNotice);
    }

    private static void BuildRespawn(Scene scene, Transform parent, GameObject player)
    {
        var spot = scene.CreateObject("RespawnSpot", parent);
        spot.Transform.LocalPosition = RespawnSpot;

        var volume = scene.CreateObject("RespawnVolume", parent);
        const float depth = 40f;
        volume.Transform.LocalPosition = new Vector3(0f, RespawnCeiling - depth / 2, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(600f, depth, 600f);
        box.IsTrigger = true;
        var respawn = volume.AddComponent<ReSpawnPoint>();
        respawn.reSpawnPoint = spot;
        respawn.Player = player;
    }

    /// <summary>Carried with the eye, so it looks where the player looks; on the player's layer, so no aim or ground test finds it.</summary>
    private static void BuildReach(Scene scene, GameObject eye)
    {
        var reach = scene.CreateObject("ReachVolume", eye.Transform);
        reach.Layer = PlayerRig.PlayerLayer;
        reach.Transform.LocalPosition = ReachCenter;
        var box = reach.AddComponent<BoxCollider>();
        box.Size = ReachSize;
        box.IsTrigger = true;
        // A body, so the volume counts as moving and meets the shelves' still slot volumes.
        var body = reach.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        reach.AddComponent<TriggerScript>();
    }
}
