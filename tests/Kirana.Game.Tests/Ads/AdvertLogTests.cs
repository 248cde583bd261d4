/*
 * Checks the exact log lines of the banner, interstitial, rewarded and rewarded interstitial
 * adverts. Start builds a game with an AdsLog attached, sets the advert options and waits for the
 * preloads; the tests then show, click and close adverts and look for the lines in order. The game
 * it returns belongs to the caller, which disposes it. Lines are compared whole, so spacing and
 * punctuation in the expected texts matter.
 */
using Kirana.Game.Ads;
using Kirana.Game.Tests.Driver;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Tests.Ads;

/// <summary>The developer lines the advertising component writes, format by format and event by event.</summary>
public sealed class AdvertLogTests
{
    private static (GameDriver Game, AdsLog Log) Start(Action<AdsOptions>? options = null, bool online = true)
    {
        // No settling frames are run, so that the log and the options are in place before the
        // adverts start up during the wait below.
        var game = new GameDriver(settleFrames: 0);
        var log = new AdsLog();
        AdMobAdsScripts.instance!.Log = log;
        game.Host.App.IsNetworkReachable = online;
        game.Adverts.Options.PaidValue = 1200;
        game.Adverts.Options.PaidCurrency = "USD";
        // Applied after the defaults, so a test can override any of them, and before the wait, so
        // the preloads already follow it.
        options?.Invoke(game.Adverts.Options);
        game.Wait(GameDriver.AdvertsLoadSeconds);
        return (game, log);
    }

    [Fact]
    public void StartingLogsTheStartAndEachPreloadedAdvert()
    {
        var (game, log) = Start();
        using var _ = game;
        log.AssertInOrder(
            "Ads Initialised!!",
            "Interstitial ad loaded !!house advert \"Feature: Staff\" for kirana-house-interstitial (not personalised)",
            "Rewarded ad loaded !!",
            "Rewarded Interstitial loaded: house advert \"Feature: Posters\" for kirana-house-rewarded-interstitial (not personalised)");
    }

    /// <summary>
    /// Each row holds the name that the switch below understands and the lines in the order of one
    /// showing: open, impression, payment, click, close. The paid line of the rewarded interstitial
    /// ends without a full stop, and the comparison depends on it.
    /// </summary>
    public static TheoryData<string, string[]> FullScreenLines => new()
    {
        {
            "interstitial", new[]
            {
                "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.", "Interstitial ad paid 1200 USD.",
                "Interstitial ad was clicked.", "Interstitial ad full screen content closed.",
            }
        },
        {
            "rewarded", new[]
            {
                "Rewarded ad full screen content opened.", "Rewarded ad recorded an impression.", "Rewarded ad paid 1200 USD.",
                "Rewarded ad was clicked.", "Rewarded ad full screen content closed.",
            }
        },
        {
            "rewarded interstitial", new[]
            {
                "Rewarded Interstitial full screen content opened.", "Rewarded Interstitial recorded an impression.",
                "Rewarded Interstitial paid 1200 USD", "Rewarded Interstitial was clicked.", "Rewarded Interstitial full screen content closed.",
            }
        },
    };

    [Theory]
    [MemberData(nameof(FullScreenLines))]
    public void EachFullScreenFormatLogsItsEventsInTheirOrder(string format, string[] lines)
    {
        var (game, log) = Start();
        using var _ = game;
        var ads = AdMobAdsScripts.instance!;
        switch (format)
        {
            case "interstitial": ads.ShowInterstitialAd(); break;
            case "rewarded": ads.ShowRewardedAd(0); break;
            default: ads.ShowRewardedFreeCoinInterstitialAd(0); break;
        }
        // Two frames let the advert open before its screen and action button are looked up.
        game.Step(2);
        // The button is found by the text the advert itself shows, so the test does not depend on
        // which advert was picked.
        game.ClickButton(game.Adverts.Screen!.Text_Action!.Text);
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(0.5f);
        // Lines of other adverts, such as those of the preloads, may stand in between, because
        // only the relative order is checked.
        log.AssertInOrder(lines);
    }

    [Fact]
    public void TheBannerLogsItsLoadItsEventsAndItsEnd()
    {
        var (game, log) = Start();
        using var _ = game;
        // The banner shows while the settings page is open, where the pointer is free to click it.
        game.Tap(Kirana.Engine.Input.Key.Escape);
        game.ClickButton("SETTINGS");
        // Gives the banner time to load before its title is looked up and clicked.
        game.Wait(1f);
        game.ClickButton(game.Adverts.BannerSlot!.Text_Title!.Text);
        game.ClickButton("BACK");
        // Leaving the settings has already destroyed the banner, so this second call finds none
        // and must log nothing. The Single check at the end relies on that.
        AdMobAdsScripts.instance!.DestroyBannerAd();
        log.AssertInOrder(
            "Loading banner Ad !!",
            "Banner view loaded an ad with response : house advert \"Product: Chai Patti\" for kirana-house-banner (not personalised)",
            "Banner view recorded an impression.",
            "Banner view paid 1200 USD.",
            "Banner view was clicked.",
            "Destroying banner Ad");
        Assert.Single(log.Lines, l => l == "Destroying banner Ad");
    }

    [Fact]
    public void FailedLoadsAppendTheErrorAndTheRewardedInterstitialsIsAnError()
    {
        // With Fill off the preloads end in an error, though the network is reachable.
        var (game, log) = Start(o => o.Fill = false);
        using var _ = game;
        // Two of the texts run straight into the error with no space between, as in "loadNo
        // fill.", and must match exactly so.
        log.AssertInOrder("Ads Initialised!!", "Interstitial ad failed to loadNo fill.", "Rewarded failed to loadNo fill.",
            "Rewarded Interstitial failed to load: No fill.");
        // Single also fails when the line was written twice, so this checks the count along with
        // the level.
        Assert.Equal(LogLevel.Error, log.Entries.Single(e => e.Line.StartsWith("Rewarded Interstitial failed", StringComparison.Ordinal)).Level);

        // With nothing loaded, asking for an advert leaves a debug line for the developer and no
        // message for the player.
        AdMobAdsScripts.instance!.ShowInterstitialAd();
        Assert.Contains(log.Entries, e => e is { Line: AdMobAdsScripts.IdleLine, Level: LogLevel.Debug });
        Assert.False(game.Sees(NoConnection.SomethingWentWrong));
    }

    [Fact]
    public void ABannerThatCannotLoadSaysWhyAndShowsNothing()
    {
        // The network is off from the start, so the banner fails with the network error and not
        // with the lack of an advert.
        var (game, log) = Start(online: false);
        using var _ = game;
        AdMobAdsScripts.instance!.LoadBannerAd();
        game.Wait(1f);
        Assert.Contains(log.Entries, e => e is { Line: "Banner view failed to load an ad with error : Network error: no internet connection.", Level: LogLevel.Error });
        Assert.False(game.Adverts.BannerSlot!.IsShowing);
    }
}
