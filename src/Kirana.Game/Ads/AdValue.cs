namespace Kirana.Game.Ads;

/// <summary>What one advert earned: a whole number of the currency's smallest units, and the currency's code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
