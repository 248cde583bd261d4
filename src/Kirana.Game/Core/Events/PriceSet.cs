namespace Kirana.Game.Core.Events;

/// <summary>The player saved a selling price for a product.</summary>
public readonly record struct PriceSet(string Product, int Price);
