namespace Kirana.Game.Core.Events;

/// <summary>A checkout finished: <paramref name="Products"/> products sold for the bill <paramref name="Bill"/>.</summary>
public readonly record struct SaleCompleted(int Bill, int Products);
