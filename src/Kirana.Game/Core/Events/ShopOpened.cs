namespace Kirana.Game.Core.Events;

/// <summary>The hanging sign was turned to open: customers may come in.</summary>
public readonly record struct ShopOpened;
