using Kirana.Engine.Core;

namespace Kirana.Game.Ads;

/// <summary>The three free-money buttons: a small sum for an interstitial, larger ones for rewarded adverts.</summary>
public sealed class FreeCoinScript : Component
{
    public const int SmallAmount = 25;
    public const int MediumAmount = 250;
    public const int BigAmount = 500;

    public void AddSmallAmmountByAd() => AdMobAdsScripts.instance?.ShowInterstitialAd_FreeCoin(SmallAmount);

    public void AddMediumAmmountByAd() => AdMobAdsScripts.instance?.ShowRewardedFreeCoinInterstitialAd(MediumAmount);

    public void AddBigAmmountByAd() => AdMobAdsScripts.instance?.ShowRewardedFreeCoinInterstitialAd(BigAmount);
}
