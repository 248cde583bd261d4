namespace Kirana.Game.Ads;

/// <summary>A banner: a strip with a house advert, shown from its load until it is destroyed.</summary>
public sealed class BannerView
{
    private readonly AdService? _service;
    private ResponseInfo? _info;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        _service = AdService.Instance;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>What the strip shows, once loaded.</summary>
    public HouseAdvert? Advert { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public ResponseInfo? GetResponseInfo() => _info;

    public void LoadAd(AdRequest request)
    {
        if (_service is not { } service)
        {
            OnBannerAdLoadFailed?.Invoke(new AdError(AdError.InternalCode, "Internal error: there is no advert service."));
            return;
        }
        service.Load(AdFormat.Banner, UnitId, request, (advert, info, error) =>
        {
            if (IsDestroyed) return;
            if (advert is null)
            {
                OnBannerAdLoadFailed?.Invoke(error!);
                return;
            }
            Advert = advert;
            _info = info;
            service.BannerSlot?.Show(this);
            OnBannerAdLoaded?.Invoke();
            service.Post(0f, () =>
            {
                if (IsDestroyed) return;
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(new AdValue(service.Options.PaidValue, service.Options.PaidCurrency));
            });
        });
    }

    /// <summary>Takes the strip off the screen for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _service?.BannerSlot?.Hide(this);
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    // A house banner opens nothing over the game; the two events are offered for subscribers all the same.
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
