namespace Kirana.Game.Ads;

/// <summary>
/// How the house advert service behaves, set by the scene and the command line: the identifiers, whether
/// requests are filled or fail, how long a load takes and how long each advert plays. Whether the internet can be
/// reached is the application's (<c>Host.App.IsNetworkReachable</c>, <c>--offline</c>); nothing here ever goes out.
/// </summary>
public sealed class AdsOptions
{
    /// <summary>Command-line switch: every request comes back empty, as when no advert is to be had.</summary>
    public const string NoFillFlag = "ads-no-fill";

    /// <summary>Command-line switch: every request fails with <see cref="FailureText"/>.</summary>
    public const string FailFlag = "ads-fail";

    public string AppId = "kirana-house-app";
    public string BannerId = "kirana-house-banner";
    public string InterstitialId = "kirana-house-interstitial";
    public string RewardedInterstitialId = "kirana-house-rewarded-interstitial";
    public string RewardedId = "kirana-house-rewarded";

    /// <summary>The one keyword every request carries.</summary>
    public string Keyword = "kirana";

    /// <summary>Requests get an advert; false answers each with "No fill.".</summary>
    public bool Fill = true;

    /// <summary>When set, every request fails with this text instead of loading.</summary>
    public string? FailureText;

    public const string DefaultFailureText = "Internal error: the advert could not be prepared.";

    /// <summary>Real seconds an answer takes to come back (starting, consent, loading).</summary>
    public float AnswerSeconds = 0.4f;

    /// <summary>How long each full-screen advert plays, and when its close button comes up, in real seconds.</summary>
    public float InterstitialSeconds = 8f;
    public float InterstitialSkippableAfter = 4f;
    public float RewardedSeconds = 15f;
    public float RewardedSkippableAfter = 5f;
    public float RewardedInterstitialSeconds = 10f;
    public float RewardedInterstitialSkippableAfter = 3f;

    /// <summary>What one advert is recorded as earning; house adverts earn nothing.</summary>
    public long PaidValue;
    public string PaidCurrency = "USD";

    public float Length(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialSeconds,
        AdFormat.Rewarded => RewardedSeconds,
        AdFormat.RewardedInterstitial => RewardedInterstitialSeconds,
        _ => 0f,
    };

    public float SkippableAfter(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialSkippableAfter,
        AdFormat.Rewarded => RewardedSkippableAfter,
        AdFormat.RewardedInterstitial => RewardedInterstitialSkippableAfter,
        _ => 0f,
    };

    /// <summary>Reads the switches of the command line.</summary>
    public void ApplyFlags(IReadOnlySet<string> flags)
    {
        if (flags.Contains(NoFillFlag)) Fill = false;
        if (flags.Contains(FailFlag)) FailureText = DefaultFailureText;
    }
}
