namespace Kirana.Game.Ads;

/// <summary>A full-screen advert that rewards the player once it has been watched to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(AdService service, HouseAdvert advert, ResponseInfo info)
        : base(service, AdFormat.Rewarded, advert, info)
    {
    }

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback)
    {
        if (AdService.Instance is not { } service)
        {
            callback(null, new AdError(AdError.InternalCode, "Internal error: there is no advert service."));
            return;
        }
        service.Load(AdFormat.Rewarded, unitId, request, (advert, info, error) =>
            callback(advert is null ? null : new RewardedAd(service, advert, info!), error));
    }

    /// <summary>Plays it; <paramref name="userRewardEarnedCallback"/> runs once, when it has been watched to the end.</summary>
    public void Show(Action<AdReward> userRewardEarnedCallback) => ShowOnScreen(userRewardEarnedCallback);
}
