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
}
