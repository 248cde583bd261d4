namespace Kirana.Game.Core.Events;

/// <summary>One product of a finished checkout, sold for <paramref name="Price"/>.</summary>
public readonly record struct ProductSold(string Product, int Price);
