namespace Kirana.Game.Ads;

/// <summary>A shorter rewarded advert, offered between moments of play.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdService service, HouseAdvert advert, ResponseInfo info)
        : base(service, AdFormat.RewardedInterstitial, advert, info)
    {
    }

    public static void Load(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback)
    {
        if (AdService.Instance is not { } service)
        {
            callback(null, new AdError(AdError.InternalCode, "Internal error: there is no advert service."));
            return;
        }
        service.Load(AdFormat.RewardedInterstitial, unitId, request, (advert, info, error) =>
            callback(advert is null ? null : new RewardedInterstitialAd(service, advert, info!), error));
    }

    /// <summary>Plays it; <paramref name="userRewardEarnedCallback"/> runs once, when it has been watched to the end.</summary>
    public void Show(Action<AdReward> userRewardEarnedCallback) => ShowOnScreen(userRewardEarnedCallback);
}
