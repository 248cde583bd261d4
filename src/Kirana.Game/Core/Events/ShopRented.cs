namespace Kirana.Game.Core.Events;

/// <summary>
/// A building for rent became the player's: a shop (<paramref name="IsHouse"/> false) or the house, by its number.
/// Published once its rented flag is stored.
/// </summary>
public readonly record struct ShopRented(int Number, bool IsHouse);
