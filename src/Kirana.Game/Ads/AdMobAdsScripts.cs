using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Ads;

/// <summary>
/// The one advertising component. At start it asks for consent, starts the advert service and preloads an
/// interstitial, a rewarded advert and a rewarded interstitial; the rest of the game asks it to show one, and the
/// rewarded ones pay through their reward callback: money, loan time, one more cleaner, cashier or restocker, the high
/// graphics level. An advert that is not ready brings up the no-connection notice and a new request. The banner
/// shows only while the in-game settings page is open. It outlives scene loads with the adverts it holds.
/// </summary>
public sealed class AdMobAdsScripts : Component
{
    public const string IdleLine = "ATMKBFJG";

    public static AdMobAdsScripts? instance { get; private set; }

    /// <summary>A loan add-time reward was earned; the loan adds 600 seconds.</summary>
    public static event Action? OnClickAddTime;

    /// <summary>A loan-warning reward was earned; the loan adds 300 seconds.</summary>
    public static event Action? OnClickAddWarningTime;

    public AdService? Service;
    public ConsentService? Consent;

    public string appId = "";
    public string bannerId = "";
    public string interId = "";
    public string rewardedInterstitialId = "";
    public string rewardedId = "";
    public string keyword = "";

    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public RewardedAd? rewardedAd;

    /// <summary>Where the developer lines go; the host's log unless a test listens in.</summary>
    public ILogger Log { get; set; } = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

    private bool _initialising;

    protected override void OnCreate()
    {
        Log = Host.Loggers.CreateLogger("Kirana.Game.Ads.AdMobAdsScripts");
        if (instance is not null) return;
        instance = this;
        Host.Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStart() => RequestConsent();

    // ---- consent and start ----

    public void RequestConsent()
    {
        if (Consent is not { } consent)
        {
            InitializeAds();
            return;
        }
        consent.RequestConsentInfoUpdate(new ConsentRequestParameters { TagForUnderAgeOfConsent = false }, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.LogError("Consent info update failed: {Error}", error.Message);
            InitializeAds();
            return;
        }
        if (Consent?.IsConsentFormAvailable() == true) LoadConsentForm();
        else InitializeAds();
    }

    public void LoadConsentForm()
    {
        if (Consent is not { } consent)
        {
            InitializeAds();
            return;
        }
        consent.LoadConsentForm((form, loadError) =>
        {
            if (loadError is not null || form is null)
            {
                Log.LogError("Consent form load failed: {Error}", loadError?.Message ?? "");
                InitializeAds();
                return;
            }
            if (consent.ConsentStatus == ConsentStatus.Required)
            {
                form.Show(showError =>
                {
                    if (showError is not null) Log.LogError("Consent form show failed: {Error}", showError.Message);
                    InitializeAds();
                });
            }
            else InitializeAds();
        });
    }

    /// <summary>Starts the service once per start, whatever consent came to, then preloads the three full-screen formats.</summary>
    public void InitializeAds()
    {
        if (_initialising || Service is not { } service) return;
        _initialising = true;
        service.SetEventsOnMainThread(true);
        service.Initialize(_ =>
        {
            Log.LogInformation("Ads Initialised!!");
            LoadInterstitialAd();
            LoadRewardedAd();
            LoadRewardedInterstitialAd();
        });
    }

    private AdRequest CreateRequest() => new AdRequest().AddKeyword(keyword);

    // ---- banner ----

    public void LoadBannerAd()
    {
        CreateBannerView();
        ListenToBannerEvents();
        var request = CreateRequest();
        Log.LogInformation("Loading banner Ad !!");
        bannerView!.LoadAd(request);
    }

    public void CreateBannerView()
    {
        if (bannerView is not null) DestroyBannerAd();
        bannerView = new BannerView(bannerId, AdSize.Banner, AdPosition.Top);
    }

    public void ListenToBannerEvents()
    {
        if (bannerView is not { } banner) return;
        banner.OnBannerAdLoaded += () =>
            Log.LogInformation("Banner view loaded an ad with response : {Response}", banner.GetResponseInfo()?.ToString() ?? "");
        banner.OnBannerAdLoadFailed += error => Log.LogError("Banner view failed to load an ad with error : {Error}", error.Message);
        banner.OnAdPaid += value => Log.LogInformation("Banner view paid {0} {1}.", value.Value, value.CurrencyCode);
        banner.OnAdImpressionRecorded += () => Log.LogInformation("Banner view recorded an impression.");
        banner.OnAdClicked += () => Log.LogInformation("Banner view was clicked.");
        banner.OnAdFullScreenContentOpened += () => Log.LogInformation("Banner view full screen content opened.");
        banner.OnAdFullScreenContentClosed += () => Log.LogInformation("Banner view full screen content closed.");
    }

    public void DestroyBannerAd()
    {
        if (bannerView is null) return;
        Log.LogInformation("Destroying banner Ad");
        bannerView.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public void LoadInterstitialAd()
    {
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        InterstitialAd.Load(interId, CreateRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.LogInformation("Interstitial ad failed to load{Error}", error?.Message ?? "");
                return;
            }
            Log.LogInformation("Interstitial ad loaded !!{Response}", ad.GetResponseInfo().ToString());
            interstitialAd = ad;
            InterstitialEvent(ad);
        });
    }

    /// <summary>Shows the interstitial when one is ready; either way the next is requested. Nothing is said when none is.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd is { } ad && ad.CanShowAd())
        {
            ad.Show();
            LoadInterstitialAd();
            return;
        }
        LoadInterstitialAd();
        Log.LogDebug(IdleLine);
    }

    /// <summary>The small free coins: paid as soon as the advert is on the screen, however soon it is closed.</summary>
    public void ShowInterstitialAd_FreeCoin(int Amount)
    {
        if (interstitialAd is { } ad && ad.CanShowAd())
        {
            ad.Show();
            PayMoney(Amount);
            LoadInterstitialAd();
            return;
        }
        NoConnection.instance?.PlayerNotConnection();
        LoadInterstitialAd();
        Log.LogDebug(IdleLine);
    }

    public void InterstitialEvent(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.LogInformation("Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode);
        ad.OnAdImpressionRecorded += () => Log.LogInformation("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.LogInformation("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.LogInformation("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.LogInformation("Interstitial ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += error =>
            Log.LogError("Interstitial ad failed to open full screen content with error : {Error}", error.Message);
    }

    // ---- rewarded interstitial ----

    public void LoadRewardedInterstitialAd()
    {
        rewardedInterstitialAd = null;
        RewardedInterstitialAd.Load(rewardedInterstitialId, CreateRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.LogError("Rewarded Interstitial failed to load: {Error}", error?.Message ?? "");
                return;
            }
            Log.LogInformation("Rewarded Interstitial loaded: {Response}", ad.GetResponseInfo().ToString());
            rewardedInterstitialAd = ad;
            RewardedInterstitialEvents(ad);
        });
    }

    public void ShowRewardedFreeCoinInterstitialAd(int Amount) => ShowRewardedInterstitial(() => PayMoney(Amount));

    public void ShowRewardedInterstitialAd_AddTimeOnLoan() => ShowRewardedInterstitial(static () => OnClickAddTime?.Invoke());

    public void ShowRewardedInterstitialAd_HireCleaner() => ShowRewardedInterstitial(HireCleaner);

    public void ShowRewardedInterstitialAd_HireCashier() => ShowRewardedInterstitial(HireCashier);

    public void ShowRewardedInterstitialAd_HireRestocker() => ShowRewardedInterstitial(HireRestocker);

    /// <summary>The high graphics level for an advert: the drop-down's choice is stored and applied once it is earned.</summary>
    public void ShowRewardedInterstitialAdForHighGraphic(Dropdown dropdown)
    {
        if (dropdown is null) return;
        ShowRewardedInterstitial(() =>
        {
            int level = dropdown.Value;
            using var action = Host.Store.BeginAction();
            Host.Store.SetInt(SaveKeys.QualitySetting, level);
            Host.Store.Flush();
            Host.Render.QualityLevel = level;
        });
    }

    /// <summary>
    /// Shows a rewarded interstitial and runs <paramref name="grant"/> once it was watched to its end; false, with the
    /// no-connection notice, when none is ready.
    /// </summary>
    public bool ShowRewardedInterstitialAdFor(Action grant)
    {
        if (rewardedInterstitialAd is { } ad)
        {
            ad.Show(_ =>
            {
                grant();
                LoadRewardedInterstitialAd();
            });
            return true;
        }
        NoConnection.instance?.PlayerNotConnection();
        LoadRewardedInterstitialAd();
        return false;
    }

    private void ShowRewardedInterstitial(Action grant) => ShowRewardedInterstitialAdFor(grant);

    public void RewardedInterstitialEvents(RewardedInterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.LogInformation("Rewarded Interstitial paid {0} {1}", value.Value, value.CurrencyCode);
        ad.OnAdImpressionRecorded += () => Log.LogInformation("Rewarded Interstitial recorded an impression.");
        ad.OnAdClicked += () => Log.LogInformation("Rewarded Interstitial was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.LogInformation("Rewarded Interstitial full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.LogInformation("Rewarded Interstitial full screen content closed.");
            // Closed before its reward: the used advert can never be shown again, so the next one is asked for
            // rather than leaving every rewarded-interstitial button dead for the rest of the session.
            if (ReferenceEquals(rewardedInterstitialAd, ad)) LoadRewardedInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error => Log.LogError("Rewarded Interstitial failed to open: {Error}", error.Message);
    }

    // ---- rewarded ----

    public void LoadRewardedAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        RewardedAd.Load(rewardedId, CreateRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.LogInformation("Rewarded failed to load{Error}", error?.Message ?? "");
                return;
            }
            Log.LogInformation("Rewarded ad loaded !!");
            rewardedAd = ad;
            RewardedAdEvents(ad);
        });
    }

    public void ShowRewardedAd_ForAdWarningTime() => ShowRewarded(static () => OnClickAddWarningTime?.Invoke());

    public void ShowRewardedAd_FreeCoin(int Amount) => ShowRewarded(() => PayMoney(Amount));

    /// <summary>A rewarded advert that pays nothing; <paramref name="amount"/> is not used.</summary>
    public void ShowRewardedAd(int amount) => ShowRewarded(static () => { });

    private void ShowRewarded(Action grant)
    {
        if (rewardedAd is { } ad && ad.CanShowAd())
        {
            ad.Show(_ =>
            {
                grant();
                LoadRewardedAd();
            });
            return;
        }
        NoConnection.instance?.PlayerNotConnection();
        LoadRewardedAd();
    }

    public void RewardedAdEvents(RewardedAd ad)
    {
        ad.OnAdPaid += value => Log.LogInformation("Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode);
        ad.OnAdImpressionRecorded += () => Log.LogInformation("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.LogInformation("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.LogInformation("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.LogInformation("Rewarded ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += error =>
            Log.LogError("Rewarded ad failed to open full screen content with error : {Error}", error.Message);
    }

    // ---- rewards ----

    /// <summary>One reward is one change of the save.</summary>
    private void PayMoney(int amount)
    {
        if (AdvancedGameManager.Instance is not { } manager) return;
        using var action = Host.Store.BeginAction();
        manager.Get(CollactableType.Money, amount);
        Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Reward, amount));
    }

    private void HireCleaner()
    {
        if (AdvancedGameManager.Instance is not { } m) return;
        var hud = GameCanvas.Instance;
        int hired = Hire(m.Cleaners, SaveKeys.CleanerHiredAmount, SaveKeys.CleanerHired, hud?.Button_Hire_Cleaner_Remover, hud?.Text_Cleaner_Amount);
        if (hired < 0) return;
        m.cleanerHired = true;
        m.cleanerHiredAmount = hired;
    }

    private void HireCashier()
    {
        if (AdvancedGameManager.Instance is not { } m) return;
        var hud = GameCanvas.Instance;
        int hired = Hire(m.Cashiers, SaveKeys.CashierHiredAmount, SaveKeys.CashierHired, hud?.Button_Hire_Cashier_Remover, hud?.Text_Cashier_Amount);
        if (hired < 0) return;
        m.cashierHired = true;
        m.cashierHiredAmount = hired;
    }

    private void HireRestocker()
    {
        if (AdvancedGameManager.Instance is not { } m) return;
        var page = Player.MechanicSelectionManager.Instance;
        int hired = Hire(m.Restockers, SaveKeys.RestockerHiredAmount, SaveKeys.RestockerHired, page?.Button_Hire_Restocker_Remover,
            page?.Text_Restocker_Amount);
        if (hired < 0) return;
        m.restockerHired = true;
        m.restockerHiredAmount = hired;
    }

    /// <summary>One more of a kind, at most four (two restockers): the flag, the count, the figure, the dismiss button, the count on the HUD. -1 when full.</summary>
    private int Hire(GameObject[] figures, string amountKey, string hiredKey, GameObject? remover, Label? amountText)
    {
        var store = Host.Store;
        int n = AdvancedGameManager.Instance!.StaffCount(amountKey);
        if (n >= AdvancedGameManager.MaxOf(amountKey)) return -1;
        using (var action = store.BeginAction())
        {
            store.SetInt(hiredKey, 1);
            store.SetInt(amountKey, n + 1);
            store.Flush();
        }
        if (n < figures.Length) figures[n]?.SetActive(true);
        remover?.SetActive(true);
        if (amountText is not null) amountText.Text = Engine.App.Invariant.ToText(n + 1);
        return n + 1;
    }
}
