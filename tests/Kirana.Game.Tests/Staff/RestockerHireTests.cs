/*
 * Works the hiring page, opened with Q, through adverts, a restart and dismissals, and compares
 * four views of the count: the page's text, the saved keys, the manager's field and which
 * restocker objects are active. A second test loads a saved count above the limit and expects it
 * to be cut down.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Staff;

/// <summary>Hiring restockers from the work-mode page: one for each rewarded advert watched, at most two.</summary>
public sealed class RestockerHireTests
{
    [Fact]
    public void ThreeRestockerAdvertsHireTwoWhomThePageCountsTheSaveKeepsAndDismissTakesBack()
    {
        using var game = new GameDriver(settleFrames: 0);
        game.Adverts.Options.RewardedInterstitialSeconds = 1f;
        // An advert needs time to load before the hire button can show it, so this wait comes
        // first and is repeated after each one watched.
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.Press(Key.Q);
        Assert.Equal("0", game.TextOf("Text_Restocker_Amount"));
        Assert.False(game.SeesButton("Dismiss"));
        Assert.False(game.Manager.Restockers[0].ActiveSelf);

        for (int reward = 1; reward <= 3; reward++)
        {
            game.ClickButton("Hire Restocker");
            Assert.True(game.SeesAdvert);
            game.WatchAdvertToTheEnd();
            game.Wait(GameDriver.AdvertsLoadSeconds);
            // The third reward must change nothing: the expected texts are 1, 2 and 2.
            Assert.Equal(Math.Min(reward, 2).ToString(System.Globalization.CultureInfo.InvariantCulture), game.TextOf("Text_Restocker_Amount"));
        }
        Assert.Equal("2", game.SavedValue(SaveKeys.RestockerHiredAmount));
        Assert.Equal("1", game.SavedValue(SaveKeys.RestockerHired));
        // Null means the key was never written, so hiring restockers leaves the cleaners' record
        // alone.
        Assert.Null(game.SavedValue(SaveKeys.CleanerHired));
        Assert.Equal(2, game.Manager.restockerHiredAmount);
        Assert.True(game.Manager.Restockers[0].ActiveSelf && game.Manager.Restockers[1].ActiveSelf);
        Assert.True(game.SeesButton("Dismiss"));

        // No save setup is passed, so the two restockers seen afterwards come from what the game
        // itself stored.
        game.Restart();
        Assert.Equal(2, game.Manager.restockerHiredAmount);
        Assert.True(game.Manager.Restockers[1].ActiveSelf);
        game.Press(Key.Q);
        Assert.Equal("2", game.TextOf("Text_Restocker_Amount"));
        game.ClickButton("Dismiss");
        Assert.Equal("1", game.TextOf("Text_Restocker_Amount"));
        // Dismissing works from the end: going from 2 to 1 switches off index 1.
        Assert.False(game.Manager.Restockers[1].ActiveSelf);
        game.ClickButton("Dismiss");
        Assert.Equal("0", game.TextOf("Text_Restocker_Amount"));
        Assert.Equal("0", game.SavedValue(SaveKeys.RestockerHired));
        Assert.False(game.SeesButton("Dismiss"));
    }

    [Fact]
    public void AHandEditedCountOfNineRestockersShowsTwo()
    {
        using var game = new GameDriver(save: store =>
        {
            store.SetInt(SaveKeys.RestockerHired, 1);
            store.SetInt(SaveKeys.RestockerHiredAmount, 9);
        });
        Assert.Equal(2, game.Manager.restockerHiredAmount);
        Assert.All(game.Manager.Restockers, r => Assert.True(r.ActiveSelf));
    }
}
