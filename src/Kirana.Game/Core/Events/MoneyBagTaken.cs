namespace Kirana.Game.Core.Events;

/// <summary>A money bag was picked up and paid <paramref name="Amount"/>.</summary>
public readonly record struct MoneyBagTaken(int Amount);
