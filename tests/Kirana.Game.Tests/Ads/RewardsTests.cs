/*
 * Calls the reward methods of AdMobAdsScripts directly, without going through the scene's buttons,
 * and checks what each one changes once its advert is closed or watched to the end. The adverts
 * must have loaded before a show call, and a used one needs another load wait before the next
 * call. Effects are read from the render settings, the save and the time scale.
 */
using Kirana.Engine.Ui;
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Ads;

/// <summary>The rewards the scene binds to its own controls: the high graphics level and the plain rewarded adverts.</summary>
public sealed class RewardsTests
{
    [Fact]
    public void TheHighGraphicsRewardStoresAndAppliesTheChosenLevelOnlyOnceEarned()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        var dropdown = UiBuilder.Dropdown(game.Hud.GameObject, "Dropdown_Quality", Placement.Centered(300, 60), game.Host.Render.QualityNames);
        // Setting the value silently keeps the dropdown's change event from applying level 2 by
        // itself. With the level forced to 0 below, a move from 0 to 2 can come only from the
        // reward.
        dropdown.SetValueWithoutNotify(2);
        game.Host.Render.QualityLevel = 0;
        var ads = AdMobAdsScripts.instance!;

        ads.ShowRewardedInterstitialAdForHighGraphic(dropdown);
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(0.5f);
        Assert.Equal(0, game.Host.Render.QualityLevel);
        Assert.Null(game.SavedValue(SaveKeys.QualitySetting));

        game.Wait(GameDriver.AdvertsLoadSeconds);
        ads.ShowRewardedInterstitialAdForHighGraphic(dropdown);
        game.WatchAdvertToTheEnd();
        Assert.Equal(2, game.Host.Render.QualityLevel);
        Assert.Equal("2", game.SavedValue(SaveKeys.QualitySetting));
    }

    [Fact]
    public void ARewardedFreeCoinAdvertPaysItsSumAndThePlainOnePaysNothing()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        var ads = AdMobAdsScripts.instance!;
        ads.ShowRewardedAd(999);
        game.WatchAdvertToTheEnd();
        // The amount of 999 is passed in but must leave no trace in the save; the free coin call
        // below turns 1000 into 1040.
        Assert.Null(game.SavedValue(SaveKeys.Money));

        game.Wait(GameDriver.AdvertsLoadSeconds);
        ads.ShowRewardedAd_FreeCoin(40);
        game.WatchAdvertToTheEnd();
        Assert.Equal("1040", game.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void AnAdvertShownFromThePauseMenuLeavesTheGamePausedWhenItGoes()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.Tap(Kirana.Engine.Input.Key.Escape);
        AdMobAdsScripts.instance!.ShowRewardedAd(0);
        game.Step();
        // The pause menu has already stopped time, so the advert must put back the 0 it found, not
        // 1. Only CONTINUE restarts the clock.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        game.CloseAdvertAsSoonAsAllowed();
        game.Step(2);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(game.Hud.IsPauseShown);
        game.ClickButton("CONTINUE");
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }
}
