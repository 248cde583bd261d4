/*
 * Runs the game through GameDriver and checks how the consent answer steers AdMobAdsScripts. On
 * the AdsDemo scene a test waits for the dialog, clicks an answer, allows time for adverts to
 * load, and then reads the save, the loaded interstitial or the advert on screen. Two further
 * cases have no dialog: the driver's default scene, and a start without a connection. Each test
 * owns its driver and disposes of it, so the order in which tests run does not matter.
 */
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Ads;

/// <summary>The consent question: asked once at the first start on the front page, remembered, and heeded.</summary>
public sealed class ConsentTests
{
    private const string LastProduct = "Curd Cup";

    [Theory]
    [InlineData(ConsentDialog.YesCaption, 1)]
    [InlineData(ConsentDialog.NoCaption, 0)]
    public void TheQuestionIsAskedAtTheFirstStartAndTheAnswerIsKeptAcrossARestart(string answer, int stored)
    {
        using var game = new GameDriver(scene: GameScenes.AdsDemo, settleFrames: 0);
        game.Wait(1.5f);
        game.AssertSees(ConsentDialog.Title);
        // Nothing is loaded until the question has been answered.
        Assert.Null(AdMobAdsScripts.instance!.interstitialAd);

        game.ClickButton(answer);
        game.Wait(GameDriver.AdvertsLoadSeconds);
        Assert.False(game.Sees(ConsentDialog.Title));
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), game.SavedValue(SaveKeys.AdsConsent));
        Assert.NotNull(AdMobAdsScripts.instance!.interstitialAd);

        game.Restart();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        Assert.False(game.Sees(ConsentDialog.Title));
        Assert.NotNull(AdMobAdsScripts.instance!.interstitialAd);
    }

    [Theory]
    [InlineData(ConsentDialog.YesCaption, "Product: " + LastProduct, true)]
    [InlineData(ConsentDialog.NoCaption, "Feature: Staff", false)]
    public void OnlyAYesLetsTheAdvertsFollowWhatTheShopSells(string answer, string firstAdvert, bool personalised)
    {
        // The saved price of 6 is in place before the game starts and is the same for both
        // answers. Yes must then bring "Product: Curd Cup" first, while No brings "Feature:
        // Staff", so the answer alone makes the difference.
        using var game = new GameDriver(save: s => s.SetInt(SaveKeys.SellingPrice(LastProduct), 6), scene: GameScenes.AdsDemo, settleFrames: 0);
        game.Wait(1.5f);
        game.ClickButton(answer);
        game.ClickButton(OneTimePanelLayout.EnglishCaption);
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.ClickButton("Interstitial");

        var shown = game.Adverts.Screen!.Current!;
        Assert.Equal(firstAdvert, shown.Advert.Name);
        Assert.Equal(personalised, shown.GetResponseInfo().Personalised);
        game.AssertSees(shown.Advert.Title);
    }

    [Fact]
    public void TheStreetNeverStopsPlayForTheQuestionAndChoosesAdvertsForEveryoneAlike()
    {
        using var game = new GameDriver(settleFrames: 0);
        game.Wait(GameDriver.AdvertsLoadSeconds);
        Assert.False(game.Sees(ConsentDialog.Title));
        // Null means never asked, which differs from the "0" stored for a No.
        Assert.Null(game.SavedValue(SaveKeys.AdsConsent));
        Assert.False(AdMobAdsScripts.instance!.interstitialAd!.GetResponseInfo().Personalised);
    }

    [Fact]
    public void WithNoConnectionTheQuestionWaitsAndTheAdvertsStillStart()
    {
        var log = new AdsLog();
        using var game = new GameDriver(scene: GameScenes.AdsDemo, settleFrames: 0);
        // With no settle frames, the connection is cut and the log swapped in before the first
        // wait, so the failed consent update is recorded from its start.
        game.Host.App.IsNetworkReachable = false;
        AdMobAdsScripts.instance!.Log = log;
        game.Wait(GameDriver.AdvertsLoadSeconds);

        Assert.False(game.Sees(ConsentDialog.Title));
        log.AssertInOrder("Consent info update failed: No internet connection: the consent information could not be updated.", "Ads Initialised!!");
        Assert.Contains(log.Entries, e => e.Line.StartsWith("Consent info update failed", StringComparison.Ordinal)
                                          && e.Level == Microsoft.Extensions.Logging.LogLevel.Error);
    }
}
