/*
 * Checks the task page's rules at their edges: opening and closing it, how played time is shown,
 * what survives a restart, and that a reward is paid once. Most tests seed the save or publish an
 * event instead of playing for minutes, then read the progress text and buttons through the
 * GameDriver. Saved values are read as well, since completion has to be stored and not merely
 * shown. Restart starts the game again on the same save, which is how the tests tell stored state
 * from state held in memory.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Progression.Tasks;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Panels;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.TasksPanelLayout;

namespace Kirana.Game.Tests.Tasks;

public sealed class TaskPageTests
{
    private const string Claim = RewardTask.ClaimCaption;

    [Fact]
    public void TheTasksKeyOpensThePageWhichHoldsThePlayerAndEscapeGivesThemBack()
    {
        using var d = new GameDriver();
        Assert.True(d.SeesButton("Tasks (T)"));
        d.OpenTasks();
        Assert.True(d.PlayerFrozen);
        Assert.True(d.PointerFree);
        // The HUD stays in view under the page: the money a claim pays is seen arriving.
        d.AssertSees("1000");

        // Escape is spent on closing the page, so the pause menu must not come up from the same
        // press.
        d.Tap(Key.Escape);
        Assert.False(d.Sees(TasksPanel.Title));
        Assert.True(d.PlayerFree);
        Assert.True(d.PointerCaptured);
        Assert.False(d.Hud.IsPauseShown);

        // The same key that opens the page also closes it.
        d.OpenTasks();
        d.Press(Key.T);
        Assert.False(d.Sees(TasksPanel.Title));
        Assert.True(d.PlayerFree);
    }

    /// <summary>
    /// While the pause menu is up the tasks key does nothing: the page stays shut and the pause
    /// stays.
    /// </summary>
    [Fact]
    public void TheTasksKeyLeavesThePauseMenuAlone()
    {
        using var d = new GameDriver();
        d.Tap(Key.Escape);
        Assert.True(d.Hud.IsPauseShown);
        d.Press(Key.T);
        Assert.False(d.Sees(TasksPanel.Title));
        Assert.True(d.Hud.IsPauseShown);
    }

    [Fact]
    public void WithTheTouchControlsTheHudsTasksButtonOpensThePage()
    {
        using var d = new GameDriver(touch: true);
        Assert.True(d.SeesButton("Tasks"));
        d.OpenTasks();
        Assert.Equal("0/10 min", d.TaskProgress(ShortTitle));
        d.ClickButton("\u2715");
        Assert.False(d.Sees(TasksPanel.Title));
    }

    /// <summary>
    /// Minutes are rounded down: 59.9 s reads 0 and 599 s reads 9, and only the full 600 s reads 10
    /// and can be claimed. NaN, negative and infinite counts read as 0 and leave the task
    /// startable, so a damaged infinity does not earn the reward.
    /// </summary>
    [Theory]
    [InlineData(0f, "0/10 min", false)]
    [InlineData(59.9f, "0/10 min", false)]
    [InlineData(599f, "9/10 min", false)]
    [InlineData(600f, "10/10 min", true)]
    [InlineData(float.NaN, "0/10 min", false)]
    [InlineData(-30f, "0/10 min", false)]
    [InlineData(float.PositiveInfinity, "0/10 min", false)]
    public void ThePlayedTimeShowsInWholeMinutesAndADamagedCountStartsFromNothing(float stored, string shown, bool claimable)
    {
        using var d = new GameDriver(save: s => s.SetFloat(SaveKeys.PtmPlayedTime, stored));
        d.OpenTasks();
        Assert.Equal(shown, d.TaskProgress(ShortTitle));
        Assert.Equal(claimable, d.TaskButtonLit(ShortTitle, Claim));
        // Claim and Start are never lit together here: a finished task offers the one, an
        // unfinished task the other.
        Assert.Equal(!claimable, d.TaskButtonLit(ShortTitle, StartCaption));
    }

    [Fact]
    public void ATaskFinishedButNotClaimedIsStillFinishedAfterARestart()
    {
        // One second short of ten minutes, so the 1.5 s wait below carries the count past 600 s.
        using var d = new GameDriver(save: s => s.SetFloat(SaveKeys.PtmPlayedTime, 599f));
        d.OpenTasks();
        d.ClickTaskButton(ShortTitle, StartCaption);
        d.Wait(1.5f);
        Assert.Equal("10/10 min", d.TaskProgress(ShortTitle));
        Assert.True(d.TaskButtonLit(ShortTitle, Claim));
        // Completion is stored before any claim, which is what lets the restarted game offer Claim
        // again.
        Assert.Equal("1", d.SavedValue(SaveKeys.PtmCompleted));

        d.Restart();
        d.OpenTasks();
        Assert.Equal("10/10 min", d.TaskProgress(ShortTitle));
        Assert.True(d.TaskButtonLit(ShortTitle, Claim));
        Assert.False(d.SeesTaskButton(ShortTitle, StartCaption));
    }

    [Fact]
    public void PausingStopsThePlayTimeCount()
    {
        using var d = new GameDriver();
        d.OpenTasks();
        d.ClickTaskButton(LongTitle, StartCaption);
        d.Tap(Key.Escape);
        // The first Escape closes the page and the second, with nothing left to close, opens the
        // pause menu.
        d.Tap(Key.Escape);
        Assert.True(d.Hud.IsPauseShown);
        // If paused time counted, the page would read 3/25 afterwards instead of 0/25.
        d.WaitLong(3 * 60f);
        d.Tap(Key.Escape);
        Assert.False(d.Hud.IsPauseShown);
        d.OpenTasks();
        Assert.Equal("0/25 min", d.TaskProgress(LongTitle));
        d.Tap(Key.Escape);

        // Just over a minute unpaused moves the started task on by one, while the task that was
        // not started stays at 0.
        d.WaitLong(61f);
        d.OpenTasks();
        Assert.Equal("1/25 min", d.TaskProgress(LongTitle));
        Assert.Equal("0/10 min", d.TaskProgress(ShortTitle));
    }

    [Fact]
    public void RentingTheSecondBuildingIsCountedTheMomentItIsHeard()
    {
        using var d = new GameDriver(save: s => s.SetInt(SaveKeys.IsRented(RentableShopNumber), 1));
        // The page is left open from here on, so the change to 2/2 has to come from the event and
        // not from reopening it.
        d.OpenTasks();
        Assert.Equal("1/2", d.TaskProgress(RentTitle));

        // What renting the house does once it is paid for: the flag is stored, then the renting is told.
        d.Host.Store.SetInt(SaveKeys.IsHouseRented(RentableHouseNumber), 1);
        d.Host.Events.Publish(new ShopRented(RentableHouseNumber, IsHouse: true));
        Assert.Equal("2/2", d.TaskProgress(RentTitle));
        Assert.True(d.TaskButtonLit(RentTitle, Claim));
        Assert.Equal("1", d.SavedValue(SaveKeys.HmrTaskCompleted));
    }

    public static TheoryData<string, int> FinishedTasks => new()
    {
        { ShortTitle, PlayTenMinTask.RewardAmount },
        { LongTitle, PlayTwentyFiveMin.RewardAmount },
        { PaperTitle, PaperTask.RewardAmount },
        { RentTitle, HmRentedShopTask.RewardAmount },
    };

    /// <summary>
    /// A save in which all four tasks are finished and none is claimed: both play-time flags set,
    /// each old paper marked, and the shop and the house rented.
    /// </summary>
    private static void Finished(SaveStore s)
    {
        s.SetInt(SaveKeys.PtmCompleted, 1);
        s.SetInt(SaveKeys.Ptm2Completed, 1);
        foreach (string id in WorldProps.OldPaperIds) s.SetInt(id, 1);
        s.SetInt(SaveKeys.IsRented(RentableShopNumber), 1);
        s.SetInt(SaveKeys.IsHouseRented(RentableHouseNumber), 1);
    }

    [Theory]
    [MemberData(nameof(FinishedTasks))]
    public void EachTaskPaysItsRewardOnceHoweverOftenTheClaimArrives(string title, int reward)
    {
        using var d = new GameDriver(save: Finished);
        var panel = d.Hud.Panel<TasksPanel>()!;
        // The titles are listed in the order of the panel's Tasks, and the position found here
        // picks the task, so reordering the panel means reordering this list.
        var task = panel.Tasks[Array.IndexOf(new[] { ShortTitle, LongTitle, PaperTitle, RentTitle }, title)];
        d.OpenTasks();
        Assert.True(d.TaskButtonLit(title, Claim));

        // Two claims inside one frame, before the button greys out.
        task.ClaimReward();
        task.ClaimReward();
        d.Step();
        // The button now reads as claimed, and pressing it must not pay again.
        d.ClickTaskButton(title, RewardTask.ClaimedCaption);
        Assert.Equal((1000 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), d.SavedValue(SaveKeys.Money));
        Assert.True(task.IsClaimed);

        d.Restart();
        d.Hud.Panel<TasksPanel>()!.Tasks.ForEach(t => t.ClaimReward());
        // The claimed task pays nothing the second time, while the other three pay now. The two
        // reward terms cancel, so each row ends at 1000 plus the sum of all four rewards.
        Assert.Equal(1000 + reward + FinishedTasks.Sum(row => (int)row[1]) - reward, d.Host.Store.GetInt(SaveKeys.Money, 0));
    }
}
