namespace Kirana.Game.Accounts;

/// <summary>How many of one product a day sold and for how much.</summary>
public readonly record struct ProductTally(string Name, int Count, int Takings);
