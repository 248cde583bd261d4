namespace Kirana.Game.Ads;

/// <summary>The kinds of advert the house service serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
