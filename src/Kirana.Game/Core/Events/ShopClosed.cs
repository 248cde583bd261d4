namespace Kirana.Game.Core.Events;

/// <summary>The hanging sign was turned to closed.</summary>
public readonly record struct ShopClosed;
