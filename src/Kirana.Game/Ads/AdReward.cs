namespace Kirana.Game.Ads;

/// <summary>What a rewarded advert hands the game once it has been watched to its end.</summary>
public readonly record struct AdReward(string Type, double Amount);
