/*
 * Plays the tasks from start to claimed reward, mostly through the page's buttons and the world,
 * and compares the money shown with the money saved. Each new game starts with 1000, so an
 * expected amount is 1000 plus the task's reward. The rewards are claimed with a double click and
 * pressed once more after a restart, to show that neither pays twice. The renting tests seed the
 * rented flags in the save, because only the counting and the payment are under test there.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Progression.Tasks;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.TasksPanelLayout;

namespace Kirana.Game.Tests.Tasks;

/// <summary>The task page played with the player's own hands: the Tasks button, Start, playing on, the chores and Claim.</summary>
public sealed class TaskPlaythroughTests
{
    private const string Start = StartCaption;
    private const string Claim = RewardTask.ClaimCaption;
    private const string Claimed = RewardTask.ClaimedCaption;

    [Fact]
    public void APlayTimeTaskCountsAcrossARestartFinishesAndPaysItsRewardOnce()
    {
        using var d = new GameDriver();
        d.OpenTasks();
        Assert.Equal("0/10 min", d.TaskProgress(ShortTitle));
        // Claim is present from the beginning but unlit; starting the task removes Start and
        // leaves Claim still unlit.
        Assert.False(d.TaskButtonLit(ShortTitle, Claim));
        d.ClickTaskButton(ShortTitle, Start);
        Assert.False(d.SeesTaskButton(ShortTitle, Start));
        Assert.True(d.SeesTaskButton(ShortTitle, Claim));
        Assert.False(d.TaskButtonLit(ShortTitle, Claim));
        d.Tap(Key.Escape);
        Assert.False(d.Sees(Kirana.Game.Ui.Panels.TasksPanel.Title));

        // Four minutes of play, then the game is quit and started again.
        d.WaitLong(4 * 60f + 5f);
        d.OpenTasks();
        Assert.Equal("4/10 min", d.TaskProgress(ShortTitle));
        d.Restart();

        d.OpenTasks();
        Assert.Equal("4/10 min", d.TaskProgress(ShortTitle));
        // The count survives the restart but the running does not: Start is lit again, and has to
        // be pressed for counting to go on.
        Assert.True(d.TaskButtonLit(ShortTitle, Start));
        d.ClickTaskButton(ShortTitle, Start);
        d.Tap(Key.Escape);
        // 340 s on top of the first 245 s makes about 585 s, which still reads 9 minutes. The 30 s
        // further down bring it to about 615 s and finish the task.
        d.WaitLong(6 * 60f - 20f);
        d.OpenTasks();
        Assert.Equal("9/10 min", d.TaskProgress(ShortTitle));
        Assert.False(d.TaskButtonLit(ShortTitle, Claim));
        d.Tap(Key.Escape);
        d.WaitLong(30f);

        d.OpenTasks();
        Assert.Equal("10/10 min", d.TaskProgress(ShortTitle));
        Assert.True(d.TaskButtonLit(ShortTitle, Claim));
        Assert.Equal("1000", d.TextOf("Text_Money"));
        // The second click of the pair lands after the claim, so the money must rise by 50 and not
        // by 100.
        d.DoubleClickTaskButton(ShortTitle, Claim);
        Assert.Equal("1050", d.TextOf("Text_Money"));
        d.AssertSees("+50");
        Assert.True(d.SeesTaskButton(ShortTitle, Claimed));
        Assert.False(d.TaskButtonLit(ShortTitle, Claimed));
        Assert.True(d.SeesTaskTick(ShortTitle));
        d.ClickTaskButton(ShortTitle, Claimed);
        Assert.Equal("1050", d.TextOf("Text_Money"));
        // The claimed flag and the new money are both in the save before the restart, so the claim
        // cannot be repeated from an older state.
        Assert.Equal("1", d.SavedValue(SaveKeys.PtmRewardClaimed));
        Assert.Equal("1050", d.SavedValue(SaveKeys.Money));

        // The other play-time task kept its own count: it was never started.
        Assert.Equal("0/25 min", d.TaskProgress(LongTitle));

        d.Restart();
        d.OpenTasks();
        Assert.Equal("10/10 min", d.TaskProgress(ShortTitle));
        Assert.True(d.SeesTaskButton(ShortTitle, Claimed));
        Assert.False(d.SeesTaskButton(ShortTitle, Start));
        d.ClickTaskButton(ShortTitle, Claimed);
        Assert.Equal("1050", d.TextOf("Text_Money"));
    }

    [Fact]
    public void ClearingTheOldPapersOffTheShopWindowCompletesTheWindowTaskAndItPaysOnceEvenAfterARestart()
    {
        using var d = new GameDriver();
        d.OpenTasks();
        Assert.Equal("0/3", d.TaskProgress(PaperTitle));
        Assert.False(d.TaskButtonLit(PaperTitle, Claim));
        d.Tap(Key.Escape);

        // One paper first, to see a partial count; the later call without a count clears the rest.
        d.ClearOldPapers(count: 1);
        d.OpenTasks();
        Assert.Equal("1/3", d.TaskProgress(PaperTitle));
        Assert.False(d.TaskButtonLit(PaperTitle, Claim));
        d.Tap(Key.Escape);

        d.ClearOldPapers();
        // Counted as the last one came off, before the page is opened again.
        Assert.Equal("3", d.SavedValue(SaveKeys.TaskProgressCompleted));
        Assert.Equal("1", d.SavedValue(SaveKeys.TaskCompleted));
        d.OpenTasks();
        Assert.Equal("3/3", d.TaskProgress(PaperTitle));
        Assert.True(d.SeesTaskTick(PaperTitle));
        // 1000 plus the reward of 10, paid once for two clicks.
        d.DoubleClickTaskButton(PaperTitle, Claim);
        Assert.Equal("1010", d.TextOf("Text_Money"));
        Assert.Equal("1", d.SavedValue(SaveKeys.TaskClaimed));

        d.Restart();
        d.OpenTasks();
        Assert.Equal("3/3", d.TaskProgress(PaperTitle));
        Assert.True(d.SeesTaskButton(PaperTitle, Claimed));
        d.ClickTaskButton(PaperTitle, Claimed);
        Assert.Equal("1010", d.TextOf("Text_Money"));
    }

    [Fact]
    public void WithOnlyTheShopRentedTheRentingTaskReadsOneOfTwoAndCannotBeClaimed()
    {
        // One of the two flags the task counts; the house is left unrented.
        using var d = new GameDriver(save: s => s.SetInt(SaveKeys.IsRented(RentableShopNumber), 1));
        d.OpenTasks();
        Assert.Equal("1/2", d.TaskProgress(RentTitle));
        Assert.False(d.TaskButtonLit(RentTitle, Claim));
        // Pressing the unlit button must neither pay nor store a claimed flag, so the key is still
        // missing from the save.
        d.ClickTaskButton(RentTitle, Claim);
        Assert.Equal("1000", d.TextOf("Text_Money"));
        Assert.Null(d.SavedValue(SaveKeys.HmrRewardClaimed));
    }

    [Fact]
    public void WithTheShopAndTheHouseRentedTheRentingTaskPaysTwoHundredOnce()
    {
        using var d = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.IsRented(RentableShopNumber), 1);
            s.SetInt(SaveKeys.IsHouseRented(RentableHouseNumber), 1);
        });
        // Completion is worked out from the saved flags as the game starts, before the page has
        // been opened.
        Assert.Equal("1", d.SavedValue(SaveKeys.HmrTaskCompleted));
        d.OpenTasks();
        Assert.Equal("2/2", d.TaskProgress(RentTitle));
        // 1000 plus 200; a second payment would show 1400.
        d.DoubleClickTaskButton(RentTitle, Claim);
        Assert.Equal("1200", d.TextOf("Text_Money"));
        Assert.Equal("1", d.SavedValue(SaveKeys.HmrRewardClaimed));
        Assert.True(d.SeesTaskTick(RentTitle));

        d.Restart();
        d.OpenTasks();
        Assert.True(d.SeesTaskButton(RentTitle, Claimed));
        d.ClickTaskButton(RentTitle, Claimed);
        Assert.Equal("1200", d.TextOf("Text_Money"));
    }
}
