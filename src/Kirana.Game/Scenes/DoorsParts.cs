using Kirana.Game.Customers.Doors;

namespace Kirana.Game.Scenes;

/// <summary>What the doors' builder hands on: the shop's door and the yard gate.</summary>
public sealed class DoorsParts
{
    public required DoorScript ShopDoor { get; init; }
    public required Door Gate { get; init; }
}
