/*
 * Plays the bank's coin buttons from click to payout and checks the balance twice, as the text on
 * the panel and as the saved value. Each test waits for adverts to load before opening the bank,
 * because a click with none ready brings up a notice instead. The balance starts at 1000, and the
 * tests cover full viewing, early closing, repeated clicks, missing adverts and a connection that
 * returns. Network and advert options are set before the load wait wherever a test needs loading
 * to fail.
 */
using Kirana.Engine.App;
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.BankPanelLayout;

namespace Kirana.Game.Tests.Ads;

/// <summary>The bank's free coins, earned the way a player earns them: a click, an advert, the close button.</summary>
public sealed class FreeCoinsTests
{
    [Theory]
    [InlineData(SmallCoinsCaption, FreeCoinScript.SmallAmount)]
    [InlineData(MediumCoinsCaption, FreeCoinScript.MediumAmount)]
    [InlineData(BigCoinsCaption, FreeCoinScript.BigAmount)]
    public void EachFreeCoinButtonPaysItsSumOnceForEveryAdvertWatched(string caption, int amount)
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank(CoinsTab);

        game.ClickButton(caption);
        Assert.True(game.SeesAdvert, $"no advert came up; on screen: {game.ScreenSummary()}");
        game.WatchAdvertToTheEnd();
        // For the medium button this is 1000 + 250 = 1250, and 1500 after the second advert.
        // Comparing the panel with the save catches a payout that reaches only one of them.
        Assert.Equal(Invariant.ToText(1000 + amount), game.TextOf("Text_BankMoney"));
        Assert.Equal(Invariant.ToText(1000 + amount), game.SavedValue(SaveKeys.Money));

        // The next advert is asked for as this one goes; it pays again, and only once.
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.ClickButton(caption);
        game.WatchAdvertToTheEnd();
        // The extra second gives a late second payout time to show before the balance is read.
        game.Wait(1f);
        Assert.Equal(Invariant.ToText(1000 + 2 * amount), game.TextOf("Text_BankMoney"));
        Assert.Equal(Invariant.ToText(1000 + 2 * amount), game.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void RapidClicksOnTheButtonAndOnTheAdvertNeverPayASecondTime()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank(CoinsTab);
        // The centre is taken while the bank is still uncovered, since the clicks go to a fixed
        // screen point and not to a named button.
        var button = game.Host.Ui.FindButton(MediumCoinsCaption)!.Rect.ScreenRect.Center;

        // Clicks a frame apart on the button: the first brings the advert up, the rest land on it.
        game.PointAt(button);
        for (int i = 0; i < 6; i++) game.TapMouse();
        Assert.True(game.SeesAdvert);
        // Waiting for the reward text first means the six clicks on the close button land on an
        // advert that has already been earned; one payout of 250 must be all they leave.
        Assert.True(game.WaitFor(() => game.Sees("Reward earned!"), 30f));
        var close = game.Host.Ui.FindButton(Kirana.Game.Ads.AdScreen.CloseCaption)!.Rect.ScreenRect.Center;
        game.PointAt(close);
        for (int i = 0; i < 6; i++) game.TapMouse();
        game.Wait(1f);

        Assert.False(game.SeesAdvert);
        Assert.Equal("1250", game.SavedValue(SaveKeys.Money));
        Assert.Equal("1250", game.TextOf("Text_BankMoney"));
    }

    [Theory]
    [InlineData(MediumCoinsCaption)]
    [InlineData(BigCoinsCaption)]
    public void ARewardedAdvertClosedBeforeItsEndPaysNothingAndTheNextOneComes(string caption)
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank(CoinsTab);
        game.ClickButton(caption);
        game.AssertSees("Watch to the end to get your reward.");
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(1f);
        Assert.Equal("1000", game.TextOf("Text_BankMoney"));
        // The save has no money entry until the balance changes, so null proves that nothing was
        // paid, not even a payment that was later taken back.
        Assert.Null(game.SavedValue(SaveKeys.Money));

        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.ClickButton(caption);
        Assert.True(game.SeesAdvert, $"the used advert was not replaced; on screen: {game.ScreenSummary()}");
    }

    [Fact]
    public void TheSmallCoinsArePaidAsSoonAsTheirAdvertShowsEvenIfClosedAtOnce()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank(CoinsTab);
        game.ClickButton(SmallCoinsCaption);
        Assert.True(game.SeesAdvert);
        // Read while the advert is still up, this shows that the 25 coins came with the showing
        // and not with the closing. The medium and big buttons differ: closed early, they pay
        // nothing.
        Assert.Equal("1025", game.SavedValue(SaveKeys.Money));
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(0.5f);
        Assert.Equal("1025", game.TextOf("Text_BankMoney"));
    }

    /// <summary>
    /// Only the offline case blames the connection. No fill and an explicit failure text both
    /// happen online and share the general notice. The offline row keeps fill on, so the network is
    /// its sole cause of failure.
    /// </summary>
    [Theory]
    [InlineData(false, true, null, NoConnection.CheckConnection)]
    [InlineData(true, false, null, NoConnection.SomethingWentWrong)]
    [InlineData(true, true, AdsOptions.DefaultFailureText, NoConnection.SomethingWentWrong)]
    public void WithNoAdvertToShowTheNoticeSaysWhyAndNothingIsPaid(bool online, bool fill, string? failure, string notice)
    {
        using var game = new GameDriver(settleFrames: 0);
        game.Host.App.IsNetworkReachable = online;
        game.Adverts.Options.Fill = fill;
        game.Adverts.Options.FailureText = failure;
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank(CoinsTab);

        foreach (string caption in new[] { SmallCoinsCaption, MediumCoinsCaption, BigCoinsCaption })
        {
            game.ClickButton(caption);
            Assert.False(game.SeesAdvert);
            game.AssertSees(notice);
            // The notice must be gone before the next button is clicked, or the old one would
            // satisfy the check for that button.
            game.Wait(3f);
            Assert.False(game.Sees(notice), "the notice did not fade");
        }
        Assert.Null(game.SavedValue(SaveKeys.Money));
        Assert.Equal("1000", game.TextOf("Text_BankMoney"));
    }

    [Fact]
    public void TheConnectionComingBackBringsAdvertsAgain()
    {
        using var game = new GameDriver(settleFrames: 0);
        game.Host.App.IsNetworkReachable = false;
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank(CoinsTab);
        game.ClickButton(MediumCoinsCaption);
        game.AssertSees(NoConnection.CheckConnection);

        // The failed show asked for another advert; this time the request gets through.
        game.Host.App.IsNetworkReachable = true;
        // Nothing is asserted on this click. The wait after it leaves time for a load to finish,
        // and the click that follows is the one that must bring up an advert.
        game.ClickButton(MediumCoinsCaption);
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.ClickButton(MediumCoinsCaption);
        game.WatchAdvertToTheEnd();
        Assert.Equal("1250", game.SavedValue(SaveKeys.Money));
    }
}
