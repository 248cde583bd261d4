/*
 * Drives the loan through the bank panel, the HUD timer, the adverts and the save store. A test
 * either takes the loan by its button or seeds a running one with Loan before the game starts,
 * then compares what is shown with what is saved. The countdown runs on game time, so many checks
 * match only the start of the timer text to leave room for the frames that opening panels costs.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Progression;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.BankPanelLayout;

namespace Kirana.Game.Tests.Progression;

/// <summary>The loan as a player runs it from the bank: taken, counted down, extended, warned about, repaid.</summary>
public sealed class LoanTests
{
    /// <summary>
    /// Writes a running loan into the save, for use before the game starts. The debt of 500 is
    /// already part of the 1500 in the purse; a test that needs another sum writes Money again
    /// afterwards.
    /// </summary>
    private static void Loan(Kirana.Engine.Save.SaveStore s, float left, int debt = 500)
    {
        s.SetInt(SaveKeys.Money, 1500);
        s.SetInt(SaveKeys.LoanActive, 1);
        s.SetFloat(SaveKeys.LoanTime, left);
        s.SetInt(SaveKeys.LoanDebt, debt);
    }

    [Fact]
    public void ALoanIsPaidOutCountsDownThroughARestartAndIsRepaid()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank();
        game.AssertSees("Borrow $500 now and repay it within 05:00.");
        game.ClickButton(TakeLoanCaption);
        // An interstitial first; the loan's time stands still while it plays.
        Assert.True(game.SeesAdvert);
        // Closing early is enough here: the loan is paid out all the same, unlike the extra time,
        // which needs the advert watched to its end.
        game.CloseAdvertAsSoonAsAllowed();
        game.Step();
        // The few frames since the advert went are all the loan has run.
        game.AssertSees("04:59");
        game.AssertSees("Debt: $500");
        Assert.Equal("1500", game.TextOf("Text_Money"));
        Assert.False(game.SeesButton(TakeLoanCaption));

        game.Tap(Key.Escape);
        game.Wait(60f);
        // 300 seconds less 60 and a few frames is just under 240, which reads 03:59 or a little
        // less.
        Assert.StartsWith("03:5", game.TextOf("Text_HudLoanTimer"));
        Assert.Equal("1", game.SavedValue(SaveKeys.LoanActive));
        Assert.Equal("500", game.SavedValue(SaveKeys.LoanDebt));

        game.Restart();
        // Still in the 03:50s: the restart neither gave the five minutes back nor dropped the
        // loan.
        Assert.StartsWith("03:5", game.TextOf("Text_HudLoanTimer"));
        game.OpenBank();
        game.AssertSees("Debt: $500");
        game.ClickButton(PayCaption);
        game.Step();
        Assert.Equal("1000", game.TextOf("Text_Money"));
        Assert.Equal("1000", game.SavedValue(SaveKeys.Money));
        // Repaying removes the keys instead of writing zeros, so nothing of the loan is left for
        // the next start to read.
        Assert.Null(game.SavedValue(SaveKeys.LoanActive));
        Assert.Null(game.SavedValue(SaveKeys.LoanTime));
        Assert.Null(game.SavedValue(SaveKeys.LoanDebt));
        Assert.Null(game.TextOf("Text_HudLoanTimer"));
        Assert.True(game.SeesButton(TakeLoanCaption));

        game.Restart();
        Assert.Null(game.TextOf("Text_HudLoanTimer"));
    }

    [Fact]
    public void WhenTheTimeRunsOutTheWarningComesUpAndAnAdvertBuysFiveMinutesLessTheTimeOverdue()
    {
        // Three seconds are left and three are waited, so with the settling frames the loan is
        // overdue when the bank opens.
        using var game = new GameDriver(save: s => Loan(s, 3f));
        game.Wait(3f);
        game.OpenBank();
        game.AssertSees(WarningText);
        game.Tap(Key.Escape);
        game.Wait(10f);
        // Overdue time counts below zero on both parts: ten seconds and the few frames of opening and closing.
        Assert.StartsWith("-01:-1", game.TextOf("Text_HudLoanTimer"));
        Assert.Equal(Kirana.Game.Progression.LoanManager.Instance!.OverdueColor, game.Hud.GameObject.Scene.FindByName("Text_HudLoanTimer")!
            .GetComponent<Kirana.Engine.Ui.Label>()!.Color);

        game.OpenBank();
        game.ClickButton(WarningAddTimeCaption);
        Assert.True(game.SeesAdvert);
        game.WatchAdvertToTheEnd();
        Assert.False(game.Sees(WarningText));
        // 300 seconds on top of eleven or so overdue.
        Assert.StartsWith("04:4", game.TextOf("Text_LoanTimer"));
        Assert.Equal("1", game.SavedValue(SaveKeys.LoanActive));
    }

    [Fact]
    public void TheAddTimeButtonBuysTenMinutesForAWatchedAdvertAndNothingForAClosedOne()
    {
        // The half second over two minutes isn't slack for long: the timer has already moved on by
        // the time the text is read, so it is compared with itself and not with a fixed value.
        using var game = new GameDriver(save: s => Loan(s, 120.5f));
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.OpenBank();
        string before = game.TextOf("Text_LoanTimer")!;
        game.ClickButton(AddTimeCaption);
        game.CloseAdvertAsSoonAsAllowed();
        game.Step();
        // Equal text also means that the countdown stood still during the advert.
        Assert.Equal(before, game.TextOf("Text_LoanTimer"));

        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.ClickButton(AddTimeCaption);
        game.WatchAdvertToTheEnd();
        // About 120 seconds less the two waits for adverts, plus 600, falls a little short of 720
        // and so reads 11:5x.
        Assert.StartsWith("11:5", game.TextOf("Text_LoanTimer"));
    }

    [Theory]
    [InlineData(120.5f, "02:00", false)]
    [InlineData(0f, "-01:-01", true)]
    [InlineData(-30f, "-01:-31", true)]
    public void ARestartResumesTheCountdownAndAnExpiredOneShowsTheWarningAtOnce(float left, string shown, bool warning)
    {
        // With a single settling frame hardly any time passes: 120.5 still reads 02:00, while 0
        // has slipped just below zero and reads -01:-01, and -30 reads -01:-31.
        using var game = new GameDriver(save: s => Loan(s, left), settleFrames: 1);
        game.Press(Key.B);
        Assert.Equal(shown, game.TextOf("Text_LoanTimer"));
        Assert.Equal(warning, game.Sees(WarningText));
        game.AssertSees("Debt: $500");
    }

    [Fact]
    public void RepayingWithTooLittleMoneyChangesNothingAndSaysNothing()
    {
        using var game = new GameDriver(save: s =>
        {
            Loan(s, 200f);
            // Has to follow Loan, which writes 1500 under the same key. 499 is one short of the
            // debt.
            s.SetInt(SaveKeys.Money, 499);
        });
        game.OpenBank();
        game.ClickButton(PayCaption);
        game.Step();
        Assert.Equal("499", game.SavedValue(SaveKeys.Money));
        Assert.Equal("1", game.SavedValue(SaveKeys.LoanActive));
        game.AssertSees("Debt: $500");
        Assert.Equal("", game.Hud.WarningText);
    }

    [Fact]
    public void RepayingWithExactlyTheDebtSucceedsAndLeavesNothing()
    {
        using var game = new GameDriver(save: s =>
        {
            Loan(s, 200f);
            s.SetInt(SaveKeys.Money, 500);
        });
        game.OpenBank();
        game.ClickButton(PayCaption);
        game.Step();
        Assert.Equal("0", game.SavedValue(SaveKeys.Money));
        Assert.Null(game.SavedValue(SaveKeys.LoanActive));
        // The running loan's card has gone, its labels reset for the next loan; the offer is back.
        Assert.Equal("00:00", LoanManager.Instance!.timerText!.Text);
        Assert.Equal("Debt: $0", LoanManager.Instance!.debtText!.Text);
        Assert.True(game.SeesButton(TakeLoanCaption));
    }

    [Fact]
    public void ASecondLoanCannotBeTakenWhileOneRuns()
    {
        using var game = new GameDriver(save: s => Loan(s, 200f));
        var loan = LoanManager.Instance!;
        // Called directly because the button isn't shown while a loan runs. A second payout would
        // show as a debt of 1000 and money of 2000.
        loan.TakeLoan();
        game.Step();
        Assert.Equal(500, loan.totalDebt);
        Assert.Equal("1500", game.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void AnAddTimeRewardWithNoLoanRunningIsStoredButTheNextStartIgnoresIt()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        Kirana.Game.Ads.AdMobAdsScripts.instance!.ShowRewardedInterstitialAd_AddTimeOnLoan();
        game.Step();
        game.WatchAdvertToTheEnd();
        Assert.Equal("600", game.SavedValue(SaveKeys.LoanTime));
        // The reward stores its 600 seconds but the flag stays 0, and the next start goes by the
        // flag, not by the time.
        Assert.Equal("0", game.SavedValue(SaveKeys.LoanActive));

        game.Restart();
        Assert.Null(game.TextOf("Text_HudLoanTimer"));
        Assert.False(LoanManager.Instance!.loanActive);
    }

    [Fact]
    public void ADamagedCountdownCountsAsRunOutAndADebtBelowNothingAsNone()
    {
        using var game = new GameDriver(save: s =>
        {
            // NaN fails every ordered comparison, so a plain test for time below zero would not
            // notice it; it must still count as run out.
            Loan(s, float.NaN);
            s.SetInt(SaveKeys.LoanDebt, -1_000_000);
        });
        game.OpenBank();
        game.AssertSees(WarningText);
        game.AssertSees("Debt: $0");
        // The negative debt counts as 0, so paying costs nothing, must not add money, and still
        // ends the loan.
        game.ClickButton(PayCaption);
        game.Step();
        Assert.Equal("1500", game.SavedValue(SaveKeys.Money));
        Assert.Null(game.SavedValue(SaveKeys.LoanActive));
    }

    /// <summary>
    /// Minutes and seconds are each rounded down, which is why -0.5 gives -1 for both. For -65 the
    /// minutes go down to -2 while the seconds are the remainder -5.
    /// </summary>
    [Theory]
    [InlineData(300f, "05:00")]
    [InlineData(61f, "01:01")]
    [InlineData(0.4f, "00:00")]
    [InlineData(120.5f, "02:00")]
    [InlineData(-65f, "-02:-05")]
    [InlineData(-0.5f, "-01:-01")]
    public void TheCountdownReadsAsMinutesAndSecondsWithTheSignOnBothWhenOverdue(float seconds, string text) =>
        Assert.Equal(text, LoanManager.FormatTime(seconds));
}
