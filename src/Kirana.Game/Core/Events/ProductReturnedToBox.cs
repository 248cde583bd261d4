namespace Kirana.Game.Core.Events;

/// <summary>One product went from a shelf back into the carried order box.</summary>
public readonly record struct ProductReturnedToBox(string Product);
