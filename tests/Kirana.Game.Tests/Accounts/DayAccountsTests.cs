/*
 * Plays days of trading through GameDriver and checks what the books keep, save and show. Some
 * tests earn or spend money in the running shop; others fill the save with past days before the
 * game starts, then read them through the report panel or the stored keys. Days count from 0, and
 * a day is closed when the clock passes midnight or the player sleeps. The report in the pause
 * menu opens on the current day, so a test that wants the closed day clicks one day back first.
 */
using System.Globalization;
using Kirana.Engine.Input;
using Kirana.Game.Accounts;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using static Kirana.Game.Tests.Customers.CustomersKit;

namespace Kirana.Game.Tests.Accounts;

/// <summary>The books of the day in the real street: what a day of trading files, the report at its end, the kept days.</summary>
public sealed class DayAccountsTests
{
    /// <summary>
    /// Serves both as the kind put on the racks and as the name expected in the best seller row.
    /// </summary>
    private const string Flour = "Atta Flour";

    /// <summary>
    /// Formats numbers without regard to the machine's culture, so they can be compared with stored
    /// values and screen texts.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void ADayOfSalesEndsAtMidnightWithANoticeAndItsReportInThePauseMenuShowsEveryCheckoutAlsoAfterARestart()
    {
        using var d = new GameDriver(seed: 5);
        // Flour is the only kind stocked, which makes the best seller certain whoever buys.
        StockedShop(d, products: 6, price: 11, kind: Flour);
        d.KeepOnlyCustomers(CharacterName.Raju, CharacterName.Priya, CharacterName.Amit);
        d.Manager.isShopOpen = true;
        long sales = 0;
        int checkouts = 0, sold = 0;
        // Keeps a tally from the sale events, separate from the books, so that the save and the
        // report are compared with a second count and not with themselves.
        d.Host.Events.Subscribe<SaleCompleted>(d.Manager, e =>
        {
            sales += e.Bill;
            checkouts++;
            sold += e.Products;
        });
        var register = Register(d);
        // Passed by reference so that the time of the last press at the till carries over from one
        // poll to the next.
        float lastPress = 0f;
        Assert.True(d.WaitForCustomers(() =>
        {
            d.ServeAtTheTill(register, ref lastPress);
            // Waiting for an idle register as well keeps a half-finished checkout from changing
            // the sums after they are compared.
            return checkouts >= 2 && !register.isBusy;
        }, 240f, 0.05f), "nobody came to pay");

        // Paid sales are in the save as they happen, not only at the close.
        Assert.Equal(Text((int)sales), d.SavedValue(SaveKeys.Accounts(0, SaveKeys.AccountsField.Sales)));
        Assert.Equal(Text(checkouts), d.SavedValue(SaveKeys.Accounts(0, SaveKeys.AccountsField.Served)));

        var clock = d.Clock();
        // Two seconds before midnight, so the day closes by the clock running on and not by
        // sleeping.
        clock.time = DayNightManager.SecondsPerDay - 2f;
        Assert.True(d.WaitFor(() => d.Sees(DayAccounts.ReadyNotice(0)), 5f), "no word of the day's end");
        // Awake at midnight, nothing drops in front of the player.
        d.Wait(DayAccounts.ReportDelaySeconds + 1f);
        Assert.False(d.AccountsShown);
        d.OpenTheAccountsFromThePause();
        Assert.Equal("DAY 1" + DayAccountsPanel.TodaySuffix, d.TextOf("Text_AccountsDay"));
        // The left arrow goes one day back, from the new day 1 to the closed day 0.
        d.ClickButton("\u25C0");
        d.Step();
        Assert.Equal("DAY 0", d.TextOf("Text_AccountsDay"));
        Assert.Equal("$1000", d.AccountsRow("Money at the start"));
        Assert.Equal("+$" + Text((int)sales), d.AccountsRow("Sales"));
        Assert.Equal(Text(checkouts), d.AccountsRow("Customers served"));
        // A new game starts with $1000 and only sales move the money in this test, so sales of 33
        // would have to show as +$33 and $1033.
        Assert.Equal("$" + Text(1000 + (int)sales), d.AccountsRow("Money at the end"));
        Assert.Equal(Flour, d.TextOf("Accounts_Best_0"));
        // Only the start is compared, because the cell may hold more text after the number sold.
        Assert.StartsWith("\u00d7" + Text(sold), d.TextOf("Accounts_BestValue_0"));
        // Escape closes the report, then the pause menu.
        d.Tap(Key.Escape);
        d.Step();
        Assert.False(d.AccountsShown);
        d.Tap(Key.Escape);
        d.Step();
        Assert.False(d.SeesButton("CONTINUE"));

        // From here the report can draw only on the save, while the expected sum still comes from
        // the tally made before the restart.
        d.Restart();
        d.OpenTheAccountsFromThePause();
        Assert.True(d.AccountsShown);
        Assert.Equal("DAY 1" + DayAccountsPanel.TodaySuffix, d.TextOf("Text_AccountsDay"));
        d.ClickButton("\u25C0");
        d.Step();
        Assert.Equal("DAY 0", d.TextOf("Text_AccountsDay"));
        Assert.Equal("+$" + Text((int)sales), d.AccountsRow("Sales"));
        // Closing the report goes back to the pause menu.
        d.ClickButton("\u2715");
        d.Step();
        Assert.False(d.AccountsShown);
        Assert.True(d.SeesButton("CONTINUE"));
    }

    [Fact]
    public void FlourPricedAboveTheLimitMakesACustomerThinkTooExpensiveAndThePlayerFindsTheCountInTheReport()
    {
        using var d = new GameDriver(seed: 2);
        StockedShop(d, products: 4, price: 200, kind: Flour);
        d.KeepOnlyCustomers(CharacterName.Raju, CharacterName.Priya);
        // The player opens the shop at its sign and waits in the doorway.
        d.WalkTo(GameDriver.BeforeTheDoor);
        d.Face(WorldProps.SignPosition);
        d.Use();
        d.AssertSees(HangingSignScript.OpenNotice);
        var raju = d.Customer(CharacterName.Raju);
        var priya = d.Customer(CharacterName.Priya);
        string? thought = null;
        Assert.True(d.WaitForCustomers(() =>
        {
            // The first thought seen is kept and later polls do not replace it. Raju is asked
            // first, and Priya only when he has none.
            thought ??= ThoughtBubbles.Instance!.ThoughtOf(raju.GameObject) ?? ThoughtBubbles.Instance.ThoughtOf(priya.GameObject);
            return thought is not null;
        }, 90f), "nobody thought anything");
        Assert.Equal("Too expensive!", thought);
        // The full stock of four is still on the rack, so nobody took flour at 200.
        Assert.Equal(4, OnTheRack());
        int counted = d.Books.Today.TooExpensive;
        // Two customers are in play, and the second may or may not have reached the rack when the
        // wait ends, so both 1 and 2 are right. The later checks use the number actually read.
        Assert.InRange(counted, 1, 2);

        d.OpenTheAccountsFromThePause();
        // The count must appear under the first reason and leave the second at zero.
        Assert.Equal(Text(counted), d.AccountsReason(0));
        Assert.Equal("0", d.AccountsReason(1));
        // Day 0 is still open here, so the count is saved as it happens and not at the close.
        Assert.Equal(Text(counted), d.SavedValue(SaveKeys.Accounts(0, SaveKeys.AccountsField.TooExpensive)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SleepingOpensTheReportOfTheDayThatEndedOnceTheEyesAreOpen(bool afterMidnight)
    {
        using var d = new GameDriver(customers: false);
        var clock = d.Clock();
        // The player either goes to bed at 21:00, so that sleeping ends day 0, or is still awake
        // when midnight ends it and sleeps afterwards. Both ways must lead to day 1 with the
        // report of day 0.
        clock.time = afterMidnight ? DayNightManager.SecondsPerDay - 1f : 21f * 3600f;
        // Spent before midnight in both cases, so it belongs to day 0: 1000 - 40 leaves 960.
        d.Manager.Spend(40);
        d.Step();
        if (afterMidnight) d.Wait(1f);
        Assert.False(d.AccountsShown);
        clock.Sleep();
        d.Step();
        // One frame after going to bed the report must still be closed; it opens only after its
        // delay.
        Assert.False(d.AccountsShown);
        Assert.True(d.WaitFor(() => d.AccountsShown, DayAccounts.ReportDelaySeconds + 1f));
        Assert.Equal(1, clock.day);
        Assert.Equal("DAY 0", d.TextOf("Text_AccountsDay"));
        Assert.Equal("-$40", d.AccountsRow("Other"));
        Assert.Equal("$960", d.AccountsRow("Money at the end"));
    }

    [Fact]
    public void FourteenDaysOfTakingsStandAsFourteenBarsScaledToTheBestDay()
    {
        // Days 0 to 18 are closed and day 19 is today. Sales are ten times the day number, so day
        // 18 is the best with 180 and each bar has a different height.
        using var d = new GameDriver(customers: false, save: store =>
        {
            store.SetInt(SaveKeys.Day, 19);
            store.SetInt(SaveKeys.AccountsFirstDay, 0);
            for (int day = 0; day < 19; day++)
            {
                store.SetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Start), 1000);
                store.SetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Sales), day * 10);
            }
        });
        d.OpenTheAccountsFromThePause();
        d.ClickButton("\u25C0");
        d.Step();
        var panel = d.Books.Panel!;
        Assert.Equal(18, panel.ShownDay);
        Assert.Equal(DayAccounts.ChartDays, panel.Bars.Length);
        for (int i = 0; i < panel.Bars.Length; i++)
        {
            // The chart ends with the shown day. With fourteen bars the first is 18 - 13 = day 5
            // and the last is day 18.
            int day = 18 - (DayAccounts.ChartDays - 1) + i;
            Assert.Equal(Text(day), panel.BarDays[i].Text);
            // Sales grow in step with the day number, so day / 18 is the share of the best day;
            // day 9 stands at half the height.
            Assert.Equal(panel.BarHeight * day / 18f, panel.Bars[i].Rect.SizeDelta.Y, 2);
        }
        Assert.True(d.Sees("$180"), d.ScreenSummary());
    }

    [Fact]
    public void TheDaysBeyondTheKeptRangeAreDeletedAtTheClose()
    {
        // Days 0 to last - 1 together with today fill the kept range exactly, so the next midnight
        // makes one day too many and day 0 has to go.
        int last = DayAccounts.KeptDays - 1;
        using var d = new GameDriver(customers: false, save: store =>
        {
            store.SetInt(SaveKeys.Day, last);
            store.SetInt(SaveKeys.AccountsFirstDay, 0);
            for (int day = 0; day < last; day++)
            {
                store.SetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Start), 1000);
                store.SetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Sales), 5);
                store.SetString(SaveKeys.Accounts(day, SaveKeys.AccountsField.Money), ",,,,,,,,1000");
            }
        });
        // The game clock runs faster than the waited time: its last second passes within the 0.2
        // seconds below.
        d.Clock().time = DayNightManager.SecondsPerDay - 1f;
        d.Wait(0.2f);
        Assert.Equal(last + 1, d.Books.Today.Day);
        // Checks the whole field list of the record, so a field left behind in the save for day 0
        // is noticed.
        Assert.All(DayRecord.Fields, f => Assert.Null(d.SavedValue(SaveKeys.Accounts(0, f))));
        Assert.Equal("5", d.SavedValue(SaveKeys.Accounts(1, SaveKeys.AccountsField.Sales)));
        // The first kept day moves from 0 to 1 in the save and in the running books alike; if they
        // differed, the range would change after a restart.
        Assert.Equal("1", d.SavedValue(SaveKeys.AccountsFirstDay));
        Assert.Equal(1, d.Books.FirstKeptDay);
    }

    [Theory]
    [InlineData(SaveKeys.AccountsField.Sales, "lots")]
    [InlineData(SaveKeys.AccountsField.Sales, "1e99")]
    [InlineData(SaveKeys.AccountsField.Products, "Tea\tmany\t5\n\t\t\nTea")]
    [InlineData(SaveKeys.AccountsField.Money, "x,,abc,,,,,,")]
    public void ADamagedStoredValueIsReadAsNothing(string field, string damaged)
    {
        // One field is damaged in each case while the starting money stays valid, so its row must
        // still show $1000. The other fields are absent, and the same checks show that absent
        // values read as nothing too.
        using var d = new GameDriver(customers: false, save: store =>
        {
            store.SetInt(SaveKeys.Day, 1);
            store.SetInt(SaveKeys.AccountsFirstDay, 0);
            store.SetInt(SaveKeys.Accounts(0, SaveKeys.AccountsField.Start), 1000);
            store.SetString(SaveKeys.Accounts(0, field), damaged);
        });
        d.OpenTheAccountsFromThePause();
        d.ClickButton("\u25C0");
        d.Step();
        Assert.Equal("DAY 0", d.TextOf("Text_AccountsDay"));
        Assert.Equal("$0", d.AccountsRow("Sales"));
        Assert.Equal("Nothing sold", d.TextOf("Accounts_Best_0"));
        Assert.Equal("$1000", d.AccountsRow("Money at the start"));
    }

    /// <summary>
    /// The keys are written out in full because they are the names under which saves are stored: a
    /// changed text would leave the values of existing saves unread. The form is the day between
    /// "Accounts" and an underscore, then the field, as in Accounts12_TooExpensive.
    /// </summary>
    [Theory]
    [InlineData(3, SaveKeys.AccountsField.Sales, "Accounts3_Sales")]
    [InlineData(0, SaveKeys.AccountsField.Start, "Accounts0_Start")]
    [InlineData(12, SaveKeys.AccountsField.TooExpensive, "Accounts12_TooExpensive")]
    [InlineData(7, SaveKeys.AccountsField.Money, "Accounts7_Money")]
    [InlineData(7, SaveKeys.AccountsField.Products, "Accounts7_Products")]
    [InlineData(1, SaveKeys.AccountsField.End, "Accounts1_End")]
    [InlineData(1, SaveKeys.AccountsField.Purchases, "Accounts1_Purchases")]
    [InlineData(1, SaveKeys.AccountsField.Salaries, "Accounts1_Salaries")]
    [InlineData(1, SaveKeys.AccountsField.Rent, "Accounts1_Rent")]
    [InlineData(1, SaveKeys.AccountsField.Bills, "Accounts1_Bills")]
    [InlineData(1, SaveKeys.AccountsField.Loan, "Accounts1_Loan")]
    [InlineData(1, SaveKeys.AccountsField.Rewards, "Accounts1_Rewards")]
    [InlineData(1, SaveKeys.AccountsField.Other, "Accounts1_Other")]
    [InlineData(1, SaveKeys.AccountsField.Served, "Accounts1_Served")]
    [InlineData(1, SaveKeys.AccountsField.OutOfStock, "Accounts1_OutOfStock")]
    [InlineData(1, SaveKeys.AccountsField.QueueTooLong, "Accounts1_QueueTooLong")]
    public void TheAccountsKeysKeepTheirTexts(int day, string field, string key) =>
        Assert.Equal(key, SaveKeys.Accounts(day, field));
}
