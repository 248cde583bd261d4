namespace Kirana.Game.Ads;

/// <summary>A full-screen advert between moments of play; the player may close it once its close button comes up.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdService service, HouseAdvert advert, ResponseInfo info)
        : base(service, AdFormat.Interstitial, advert, info)
    {
    }

    /// <summary>Requests one for <paramref name="unitId"/>; the answer is the advert or the error, never both.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> callback)
    {
        if (AdService.Instance is not { } service)
        {
            callback(null, new AdError(AdError.InternalCode, "Internal error: there is no advert service."));
            return;
        }
        service.Load(AdFormat.Interstitial, unitId, request, (advert, info, error) =>
            callback(advert is null ? null : new InterstitialAd(service, advert, info!), error));
    }

    public void Show() => ShowOnScreen(null);
}
