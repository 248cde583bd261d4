using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Renting;

/// <summary>The hired staff's salaries, paid each morning even into debt, and told to the player.</summary>
public sealed class SalaryPlaythroughTests
{
    /// <summary>Game seconds of one whole day on the clock, in seconds of play.</summary>
    private const float Day = 86400f / 128f;

    [Fact]
    public void TheMorningSalariesTakeTheMoneyBelowZeroAreToldAndArePaidOnceADay()
    {
        using var d = new GameDriver(store =>
        {
            store.SetInt(SaveKeys.Money, 10);
            store.SetInt(SaveKeys.CashierHired, 1);
            store.SetInt(SaveKeys.CashierHiredAmount, 2);
            store.SetInt(SaveKeys.CleanerHired, 1);
            store.SetInt(SaveKeys.CleanerHiredAmount, 1);
        }, settleFrames: 20);
        // Two cashiers and a cleaner at 5 each: 15 out of 10.
        d.AssertSees(AdvancedGameManager.SalariesPaidNotice + "$15");
        Assert.Equal("-5", d.TextOf("Text_Money"));
        Assert.Equal("-5", d.SavedValue(SaveKeys.Money));

        d.Press(Kirana.Engine.Input.Key.Q);
        d.AssertSees("Salary:$5");
        d.Press(Kirana.Engine.Input.Key.Q);

        // Starting again on the same day pays nobody twice.
        d.Restart();
        Assert.Equal("-5", d.TextOf("Text_Money"));
        Assert.False(d.Sees(AdvancedGameManager.SalariesPaidNotice));

        // Through the night to the next morning.
        d.WaitLong(Day);
        Assert.Equal("DAY 1", d.TextOf("Text_Day"));
        Assert.Equal("-20", d.TextOf("Text_Money"));
        Assert.Equal("-20", d.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void WithNobodyHiredNoSalaryIsPaid()
    {
        using var d = new GameDriver(settleFrames: 20);
        Assert.Equal("1000", d.TextOf("Text_Money"));
        Assert.False(d.Sees(AdvancedGameManager.SalariesPaidNotice));
        Assert.Null(d.SavedValue(SaveKeys.Money));
    }
}
