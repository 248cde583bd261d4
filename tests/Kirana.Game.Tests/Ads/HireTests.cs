/*
 * Drives the work-mode panel, opened with Q, and checks that staff numbers change only when a hire
 * advert has been watched to its end. A click on a hire button brings up the advert, the reward
 * raises the count, and the result is read from the panel, the save and the manager. Start does
 * the shared set-up, and the offline test repeats it by hand because the network must be cut
 * before adverts load.
 */
using Kirana.Engine.Input;
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Ads;

/// <summary>Hiring from the work-mode panel: one more cleaner or cashier for each rewarded advert watched, at most four.</summary>
public sealed class HireTests
{
    /// <summary>
    /// Returns a running game with adverts loaded and the panel open; the caller must dispose of
    /// it. Zero keeps the default advert length. A positive length is set before the load wait, so
    /// it is in place when the first adverts arrive.
    /// </summary>
    private static GameDriver Start(float advertSeconds = 0f)
    {
        var game = new GameDriver(settleFrames: 0);
        if (advertSeconds > 0f) game.Adverts.Options.RewardedInterstitialSeconds = advertSeconds;
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.Press(Key.Q);
        return game;
    }

    [Fact]
    public void WatchingTheHireAdvertHiresACleanerWhomTheHudCountsAndTheSaveKeeps()
    {
        using var game = Start();
        Assert.Equal("0", game.TextOf("Text_Cleaner_Amount"));
        // Dismiss is hidden while nobody is hired, so its appearance further down is itself a sign
        // that the hire took effect.
        Assert.False(game.SeesButton("Dismiss"));

        game.ClickButton("Hire Cleaner");
        Assert.True(game.SeesAdvert);
        game.WatchAdvertToTheEnd();

        Assert.Equal("1", game.TextOf("Text_Cleaner_Amount"));
        Assert.Equal("0", game.TextOf("Text_Cashier_Amount"));
        Assert.True(game.SeesButton("Dismiss"));
        Assert.Equal("1", game.SavedValue(SaveKeys.CleanerHiredAmount));
        Assert.Equal("1", game.SavedValue(SaveKeys.CleanerHired));
        Assert.Null(game.SavedValue(SaveKeys.CashierHired));
        Assert.True(game.Manager.cleanerHired);
        // Back with the panel: the advert gave the player back to it, not to the street.
        Assert.Equal(Mode.InMechanicSelecting, game.Manager.CurrentMode);

        // The restart closes the panel, so Q is pressed again; the count of 1 can now come only
        // from the save.
        game.Restart();
        game.Press(Key.Q);
        Assert.Equal("1", game.TextOf("Text_Cleaner_Amount"));
        Assert.True(game.SeesButton("Dismiss"));
    }

    [Fact]
    public void FiveCleanerRewardsLeaveFourAndTheFifthShowsNothing()
    {
        using var game = Start(advertSeconds: 1f);
        for (int reward = 1; reward <= 5; reward++)
        {
            game.ClickButton("Hire Cleaner");
            game.WatchAdvertToTheEnd();
            game.Wait(GameDriver.AdvertsLoadSeconds);
            // Rounds one to five must read 1, 2, 3, 4, 4. The wait above gives the used advert
            // time to be replaced before the next click.
            Assert.Equal(Math.Min(reward, 4).ToString(System.Globalization.CultureInfo.InvariantCulture), game.TextOf("Text_Cleaner_Amount"));
        }
        Assert.Equal("4", game.SavedValue(SaveKeys.CleanerHiredAmount));
        Assert.Equal(4, game.Manager.cleanerHiredAmount);
    }

    [Fact]
    public void ACashierRewardSetsTheCashierFlagAndLeavesTheCleanersAlone()
    {
        using var game = Start(advertSeconds: 1f);
        game.ClickButton("Hire Cashier");
        game.WatchAdvertToTheEnd();
        Assert.Equal("1", game.TextOf("Text_Cashier_Amount"));
        Assert.Equal("1", game.SavedValue(SaveKeys.CashierHired));
        Assert.Null(game.SavedValue(SaveKeys.CleanerHired));
        Assert.False(game.Manager.cleanerHired);

        // Dismissing takes the one cashier back off again.
        game.ClickButton("Dismiss");
        // Only a cashier has been hired here, so the Dismiss button clicked is the cashier's. The
        // flag is then stored as "0", unlike the null of a key that was never written.
        Assert.Equal("0", game.TextOf("Text_Cashier_Amount"));
        Assert.Equal("0", game.SavedValue(SaveKeys.CashierHired));
    }

    [Fact]
    public void ClosingTheHireAdvertEarlyHiresNobody()
    {
        using var game = Start();
        game.ClickButton("Hire Cleaner");
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(1f);
        Assert.Equal("0", game.TextOf("Text_Cleaner_Amount"));
        Assert.Null(game.SavedValue(SaveKeys.CleanerHiredAmount));
    }

    [Fact]
    public void WithoutAConnectionTheHireButtonSaysSoAndHiresNobody()
    {
        using var game = new GameDriver(settleFrames: 0);
        game.Host.App.IsNetworkReachable = false;
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.Press(Key.Q);
        game.ClickButton("Hire Cashier");
        game.AssertSees(NoConnection.CheckConnection);
        Assert.Equal("0", game.TextOf("Text_Cashier_Amount"));
    }
}
