namespace Kirana.Game.Ads;

/// <summary>
/// A loaded full-screen advert: shown once on the service's page, with the events every format reports. Every
/// event arrives through the service's queue on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly ResponseInfo _info;

    private protected FullScreenAd(AdService service, AdFormat format, HouseAdvert advert, ResponseInfo info)
    {
        Service = service;
        Format = format;
        Advert = advert;
        _info = info;
    }

    internal AdService Service { get; }

    public AdFormat Format { get; }

    /// <summary>What it shows.</summary>
    public HouseAdvert Advert { get; }

    /// <summary>It has been put on the screen once; an advert is never shown twice.</summary>
    public bool IsUsed { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public ResponseInfo GetResponseInfo() => _info;

    /// <summary>Not shown yet, not destroyed, and the service still there to show it.</summary>
    public bool CanShowAd() => !IsUsed && !IsDestroyed && Service.IsAlive;

    /// <summary>Lets the advert go. One already on the screen plays to its end.</summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>Puts the advert on the page, or reports why it cannot go there.</summary>
    private protected void ShowOnScreen(Action<AdReward>? onReward)
    {
        string? refusal = IsDestroyed ? "The ad has been destroyed."
            : IsUsed ? "The ad has already been shown."
            : Service.Screen is null ? "No screen to show the ad on."
            : Service.Screen.IsPlaying ? "Another ad is being shown."
            : null;
        if (refusal is not null)
        {
            Service.Post(0f, () => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.AlreadyUsedCode, refusal)));
            return;
        }
        IsUsed = true;
        Service.Screen!.Play(this, onReward);
    }

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
