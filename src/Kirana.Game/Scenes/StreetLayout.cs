using System.Numerics;

namespace Kirana.Game.Scenes;

/// <summary>
/// Where everything in the street stands. The road runs along X; the player's shop is on the north side (+Z),
/// its front facing the road. Change the town here, not in the builder.
/// </summary>
public static class StreetLayout
{
    public const float RoadHalfWidth = 4f;
    public const float RoadTop = -0.12f;
    public const float PavementWidth = 2.8f;
    public const float StreetLength = 120f;

    public const float ShopFront = 7f;
    public const float ShopDepth = 8f;
    public const float ShopHalfWidth = 5f;
    public const float ShopHeight = 3.6f;
    public const float WallThickness = 0.2f;
    public const float DoorHalfWidth = 0.9f;
    public const float DoorHeight = 2.5f;
    public const float ShopFloorTop = 0.03f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 2.5f);
    public static readonly Vector3 DeliveryPoint = new(6.3f, 0f, 5.4f);
    public static readonly Vector3 SellerSpot = new(-7f, 0f, -5.6f);
    public static readonly Vector3 MailboxSpot = new(5.7f, 0f, 6.3f);

    /// <summary>The second shop for rent stands east of the player's, the house for rent west.</summary>
    public static readonly Vector3 RentableShopCenter = new(12.5f, 0f, ShopFront + 4f);
    public static readonly Vector3 RentableHouseCenter = new(-13f, 0f, ShopFront + 4.5f);

    public static float StreetLightSpacing => 14f;

    /// <summary>Houses across the road: x centre, width, height, colour index.</summary>
    public static readonly (float x, float width, float height, int colour)[] FacingHouses =
    {
        (-26f, 8f, 6.5f, 0), (-16.5f, 9f, 4.2f, 1), (-7f, 8f, 7.5f, 2), (2.5f, 9f, 4.6f, 3),
        (12f, 8f, 6.8f, 4), (21.5f, 9f, 4.4f, 0), (31f, 8f, 7f, 2),
    };

    /// <summary>Neighbours on the shop's side beyond the rentable buildings.</summary>
    public static readonly (float x, float width, float height, int colour)[] NeighbourHouses =
    {
        (-30f, 9f, 5.5f, 3), (-22f, 6f, 6.2f, 4), (22f, 7f, 5.2f, 1), (30f, 8f, 6.6f, 2),
    };

    public static readonly Vector3[] Trees =
    {
        new(-20f, 0f, 5.2f), new(18.5f, 0f, 5.2f), new(-12f, 0f, -5.3f), new(8f, 0f, -5.3f), new(26f, 0f, -5.3f),
    };

    // ---- the street's life: boards, wires, the tea stall, parked rides, plants, garlands, animals and birds ----

    /// <summary>Painted boards over the ground floors: across the road or on the shop's side, which house, the name, board and letters.</summary>
    public static readonly (bool across, int house, string name, string board, string letters)[] ShopBoards =
    {
        (true, 0, "SAI PHOTO STUDIO", "#1565C0", "#FFFFFF"),
        (true, 1, "SHARMA LADIES TAILOR", "#7B1F3A", "#FFE082"),
        (true, 2, "NEW GUPTA MEDICAL STORE", "#2E7D32", "#FFFFFF"),
        (true, 3, "ANNAPURNA SWEETS", "#F2C230", "#B71C1C"),
        (true, 4, "BALAJI MOBILE & RECHARGE", "#C62828", "#FFEB3B"),
        (true, 5, "KHAN CYCLE WORKS", "#37474F", "#FFD54F"),
        (true, 6, "LAXMI FLOUR MILL", "#E65100", "#FFFFFF"),
        (false, 0, "NAVRANG SAREE CENTRE", "#6A1B9A", "#FFE082"),
        (false, 1, "DEEPAK HAIR SALOON", "#00838F", "#FFFFFF"),
        (false, 2, "RAJU PAN & COLD DRINKS", "#AD1457", "#FFF59D"),
        (false, 3, "SHIV SHAKTI HARDWARE", "#283593", "#FFFFFF"),
    };

    /// <summary>Lamps on short arms over the shop's own sign board, in the shop's space.</summary>
    public static readonly Vector3[] SignLamps = { new(-2.2f, 3.6f, -0.45f), new(2.2f, 3.6f, -0.45f) };

    /// <summary>The tea stall on the far pavement, its counter facing the road, the bench at the kerb.</summary>
    public static readonly Vector3 TeaStall = new(5.1f, 0f, -6.55f);
    public const string TeaStallName = "MOHAN TEA STALL";

    /// <summary>Scooters and bicycles parked along the kerbs, parallel to the road: where, which way, a bicycle or not.</summary>
    public static readonly (Vector3 at, float yaw, bool bicycle)[] ParkedRides =
    {
        (new(-3.7f, 0f, 4.5f), 90f, false), (new(-2.3f, 0f, 4.5f), 95f, false), (new(7.3f, 0f, 6.45f), 90f, true),
        (new(20.5f, 0f, 4.5f), 270f, false), (new(-1.6f, 0f, -4.5f), 90f, false), (new(0.6f, 0f, -4.55f), 85f, true),
        (new(-18.2f, 0f, -4.5f), 270f, false), (new(14.8f, 0f, -4.5f), 90f, false),
    };

    /// <summary>Potted plants by doorsteps.</summary>
    public static readonly Vector3[] PottedPlants =
    {
        new(-1.35f, 0f, ShopFront - 0.3f), new(1.3f, 0f, ShopFront - 0.3f), new(-21.0f, 0f, ShopFront + 0.2f), new(-23.0f, 0f, ShopFront + 0.2f),
        new(31.2f, 0f, ShopFront + 0.2f), new(-15.8f, 0f, -7.05f), new(13.0f, 0f, -7.05f), new(-7.8f, 0f, -7.05f),
    };

    /// <summary>Doorways hung with marigold garlands: the middle of the door's top, facing the road on that side.</summary>
    public static readonly (Vector3 top, float halfWidth, bool facingNorth)[] Garlands =
    {
        (new(0f, DoorHeight - 0.02f, ShopFront - 0.08f), DoorHalfWidth, false),
        (new(-22f, 2.2f, ShopFront + 0.39f), 0.55f, false),
        (new(12f, 2.2f, -7.18f), 0.55f, true),
    };

    /// <summary>Where the stray dog roams: the road edge on the far side, past the tea stall.</summary>
    public static readonly (float fromX, float toX, float laneZ) DogStretch = (-14f, 15f, -3.45f);

    /// <summary>The cows amble on the road edges well away from the shop's door: one on each side.</summary>
    public static readonly (float fromX, float toX, float laneZ)[] CowStretches = { (-32f, -10f, 3.25f), (13f, 34f, -3.3f) };

    /// <summary>Pigeons pecking on the pavement between the shop and the house for rent.</summary>
    public static readonly Vector3 PigeonSpot = new(-7.4f, 0f, 5.4f);
}
