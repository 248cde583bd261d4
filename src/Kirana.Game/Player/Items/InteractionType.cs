namespace Kirana.Game.Player.Items;

/// <summary>
/// The verb the info line shows after an item's name (<see cref="None"/> shows none) and how the hands move.
/// <see cref="Build"/> and <see cref="Clean"/> are worked by holding the interact key. Stored as int.
/// </summary>
public enum InteractionType
{
    Grab = 0,
    Sleep = 1,
    Carry = 2,
    Open = 3,
    Clean = 4,
    Talk = 5,
    Design = 6,
    Sit = 7,
    None = 8,
    Remove = 9,
    Interact = 10,
    Build = 11,
    Rent = 12,
    Flip = 13,
    Check = 14,
    /// <summary>An open door's verb: the same use shuts it.</summary>
    Close = 15,
}
