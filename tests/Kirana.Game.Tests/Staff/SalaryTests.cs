/*
 * Checks when cashiers and cleaners are paid and what the notice says. Pay is taken on loading in
 * daylight and again each time daylight returns, so the tests move DayNightManager's clock through
 * dusk and morning and compare the money at each stage. The last test calls StaffPayroll.Notice
 * directly, without a game.
 */
using Kirana.Game.Core;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using static Kirana.Game.Tests.Staff.StaffKit;

namespace Kirana.Game.Tests.Staff;

public sealed class SalaryTests
{
    [Fact]
    public void LoadingInDaylightWithTwoCashiersAndACleanerTakesThreeSalariesAtOnceBelowZeroIfNeedBe()
    {
        using var game = new GameDriver(save: Hired(cashiers: 2, cleaners: 1, money: 7));
        // Two cashiers and a cleaner at 5 each make 15, so 7 becomes -8. Pay is taken in full, and
        // the debt is saved and shown.
        int salaries = 2 * game.Manager.cashierDailySalary + game.Manager.cleanerDailySalary;
        Assert.Equal(15, salaries);
        Assert.Equal(7 - salaries, game.Money);
        Assert.Equal("-8", game.SavedValue(SaveKeys.Money));
        Assert.Equal("-8", game.TextOf("Text_Money"));
        Assert.Equal("Salaries paid to 2 cashiers and 1 cleaner: $15", game.Hud.WarningText);
        Assert.Equal("-15", game.Hud.Text_SpendGetNotification!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterThatEachPersonTakesOneSalaryPerDaylightPeriod(bool sleepThroughTheNight)
    {
        using var game = new GameDriver(save: Hired(cashiers: 1, cleaners: 1));
        var clock = DayNightManager.Instance!;
        // One cashier and one cleaner at 5 each, already paid on loading.
        int paid = 1000 - 10;
        Assert.Equal(paid, game.Money);

        // All day long: nothing more.
        clock.time = 19.9f * 3600f;
        game.Wait(1f);
        Assert.Equal(paid, game.Money);
        Assert.True(game.WaitFor(() => clock.isDark, 5f));
        game.Wait(1f);
        Assert.Equal(paid, game.Money);

        // Morning must pay the same whether the player sleeps or the clock, set just before eight,
        // runs into daylight by itself.
        if (sleepThroughTheNight) clock.Sleep();
        else clock.time = 7.99f * 3600f;
        Assert.True(game.WaitFor(() => !clock.isDark, 5f));
        game.Step();
        Assert.Equal(paid - 10, game.Money);
        Assert.Equal("Salaries paid to 1 cashier and 1 cleaner: $10", game.Hud.WarningText);
        game.Wait(3f);
        // Three seconds into the new day the money must still be 980: one payment, not one per
        // step.
        Assert.Equal(paid - 10, game.Money);
    }

    [Fact]
    public void ADismissedPersonTakesNoMoreSalary()
    {
        using var game = new GameDriver(save: Hired(cashiers: 2));
        Assert.Equal(990, game.Money);
        // Dismissed after today's pay: the 10 already taken is not returned, and the next morning
        // takes only 5, leaving 985.
        Kirana.Game.Player.MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cashier();
        var clock = DayNightManager.Instance!;
        clock.time = 20.5f * 3600f;
        game.Wait(0.5f);
        clock.Sleep();
        game.Wait(0.5f);
        Assert.Equal(985, game.Money);
        Assert.Equal("Salary paid to 1 cashier: $5", game.Hud.WarningText);
    }

    /// <summary>
    /// "Salary" is used only when one person in all is paid, and a group of zero is left out. Each
    /// total is 5 per head, such as 8 * 5 = 40.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, "Salary paid to 1 cashier: $5")]
    [InlineData(0, 3, 15, "Salaries paid to 3 cleaners: $15")]
    [InlineData(4, 4, 40, "Salaries paid to 4 cashiers and 4 cleaners: $40")]
    public void TheNoticeNamesWhoWasPaidAndTheSum(int cashiers, int cleaners, int total, string notice) =>
        Assert.Equal(notice, StaffPayroll.Notice(cashiers, cleaners, total, "$"));
}
