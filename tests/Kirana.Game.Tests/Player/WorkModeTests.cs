/*
 * Covers the work panel, from which the player picks what the hands do and dismisses hired staff.
 * Opening it puts the game in InMechanicSelecting, and a choice sets the hand type and either
 * returns to Free or waits for the page to close. The dismissal tests write staff counts into the
 * save before the game starts, then check that label, manager, store and figures agree after each
 * click. Panel visibility, game mode and the player's controls are separate states, so the tests
 * check them one by one.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Player;

public sealed class WorkModeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSelectionKeyOpensThePanelFrozenAndTheBroomChoiceClosesItWithTheBroomInHand(bool touch)
    {
        using var h = new GameDriver(touch: touch);
        var panel = MechanicSelectionManager.Instance!;
        h.Press(Key.Q);
        Assert.True(panel.IsOpen);
        Assert.Equal(Mode.InMechanicSelecting, h.Manager.CurrentMode);
        // Being frozen means that both the movement controller and the camera script are disabled,
        // while the cursor is shown so the panel can be clicked.
        Assert.False(h.Hero.firstPersonController!.Enabled);
        Assert.False(CameraScript.Instance!.Enabled);
        Assert.True(h.Host.Input.CursorVisible);

        // Raises the button's click event directly, so the test doesn't depend on where the button
        // lies on screen.
        panel.Button_Clean!.OnClicked.Invoke();
        Assert.False(panel.IsOpen);
        Assert.Equal(Mode.Free, h.Manager.CurrentMode);
        Assert.Equal(Hand_Type.Clean, h.Hands.Current_HandType);
        Assert.True(h.Hands.Broom!.ActiveSelf);
        Assert.True(h.Hero.firstPersonController.Enabled);
        Assert.True(CameraScript.Instance.Enabled);
        // The touch scheme never hides or locks the pointer.
        Assert.Equal(touch, h.Host.Input.CursorVisible);
        Assert.Equal(touch ? CursorLockMode.Confined : CursorLockMode.Locked, h.Host.Input.CursorLock);
    }

    [Fact]
    public void TheBuildChoiceHidesThePanelButKeepsThePlayerInItUntilThePageCloses()
    {
        using var h = new GameDriver();
        var panel = MechanicSelectionManager.Instance!;
        h.Hud.Click_Tab();
        // Choice 2 is building, as the hand type checked below shows.
        panel.Click_Select_Mechanic(2);
        Assert.False(panel.Panel_MechanicSelection!.ActiveSelf);
        // Unlike the broom choice, this one hides the panel without leaving the mode, so a hidden
        // panel doesn't mean that the player can move again.
        Assert.Equal(Mode.InMechanicSelecting, h.Manager.CurrentMode);
        Assert.Equal(Hand_Type.Build, h.Hands.Current_HandType);
        Assert.False(h.Hero.firstPersonController!.Enabled);

        // Escape closes what is left open, the inventory page with it.
        h.Press(Key.Escape);
        Assert.Equal(Mode.Free, h.Manager.CurrentMode);
        Assert.False(h.Hud.IsInventoryShown);
        Assert.True(h.Hero.firstPersonController.Enabled);
        // Escape ends the mode but keeps the chosen hands.
        Assert.Equal(Hand_Type.Build, h.Hands.Current_HandType);
    }

    [Fact]
    public void AForcedCloseOnlyClosesAndLeavesTheMode()
    {
        using var h = new GameDriver();
        var panel = MechanicSelectionManager.Instance!;
        // The panel is already closed here, so a forced close must not act as a toggle and open
        // it.
        panel.Toogle_Panel_MechanicSelection(Forceclose: true);
        Assert.False(panel.Panel_MechanicSelection!.ActiveSelf);
        Assert.Equal(Mode.Free, h.Manager.CurrentMode);

        panel.Toogle_Panel_MechanicSelection();
        panel.Toogle_Panel_MechanicSelection(Forceclose: true);
        Assert.False(panel.Panel_MechanicSelection.ActiveSelf);
        // The forced close hides the panel but doesn't return to Free, so a caller that wants the
        // player back in play has to set the mode itself.
        Assert.Equal(Mode.InMechanicSelecting, h.Manager.CurrentMode);
        Assert.True(h.Hero.firstPersonController!.Enabled);
    }

    [Fact]
    public void TabClicksCloserThanAQuarterSecondCountOnce()
    {
        using var h = new GameDriver();
        var panel = MechanicSelectionManager.Instance!;
        h.Hud.Click_Tab();
        // The second click comes only three frames after the first. If it counted it would close
        // the panel again, so an open panel shows that it was dropped. The click after 0.3 seconds
        // is past the limit and does close it.
        h.Step(3);
        h.Hud.Click_Tab();
        Assert.True(panel.IsOpen);
        h.Wait(0.3f);
        h.Hud.Click_Tab();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void DismissingTwoCleanersOneByOneThenPressingAgain()
    {
        // The save is filled before the game starts, because the hired flag and count are read at
        // start and decide whether the dismiss button is shown.
        using var h = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.CleanerHired, 1);
            s.SetInt(SaveKeys.CleanerHiredAmount, 2);
        });
        var figures = new[] { h.Host.ActiveScene.CreateObject("Cleaner1"), h.Host.ActiveScene.CreateObject("Cleaner2") };
        h.Manager.Cleaners = figures;
        var dismiss = h.Hud.Button_Hire_Cleaner_Remover!;
        var count = h.Hud.Text_Cleaner_Amount!;
        Assert.True(dismiss.ActiveSelf);

        dismiss.GetComponent<Button>()!.OnClicked.Invoke();
        // The last figure goes first: the count drops from 2 to 1, and the figure at index 1 is
        // switched off.
        Assert.Equal((true, false), (figures[0].ActiveSelf, figures[1].ActiveSelf));
        Assert.Equal("1", count.Text);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, h.Host.Store.GetInt(SaveKeys.CleanerHiredAmount, -1));
        Assert.True(h.Manager.cleanerHired);
        Assert.True(dismiss.ActiveSelf);

        dismiss.GetComponent<Button>()!.OnClicked.Invoke();
        Assert.False(figures[0].ActiveSelf);
        Assert.Equal("0", count.Text);
        Assert.Equal(0, h.Host.Store.GetInt(SaveKeys.CleanerHiredAmount, -1));
        // Reaching zero also clears the hired flag, in the store and in the manager, and hides the
        // button. After the first dismissal all three still stood.
        Assert.Equal(0, h.Host.Store.GetInt(SaveKeys.CleanerHired, -1));
        Assert.False(h.Manager.cleanerHired);
        Assert.False(dismiss.ActiveSelf);

        count.Text = "untouched";
        // The button is hidden by now, so the handler is called directly. The marker text survives
        // only if the handler leaves the label alone when nobody is left, and the stored count
        // must stay at 0 rather than go below it.
        MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cleaner();
        Assert.Equal("untouched", count.Text);
        Assert.Equal(0, h.Host.Store.GetInt(SaveKeys.CleanerHiredAmount, -1));
    }

    [Fact]
    public void AStoredCountAboveTheFiguresDoesNotBreakDismissing()
    {
        using var h = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.CashierHired, 1);
            s.SetInt(SaveKeys.CashierHiredAmount, 3);
        });
        // Three cashiers are stored but only one figure exists. Dismissing lowers the count to 2,
        // an index outside this array, so the handler has to skip the figure without throwing and
        // leave the first one active.
        h.Manager.Cashiers = new[] { h.Host.ActiveScene.CreateObject("Cashier1") };
        MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cashier();
        Assert.Equal("2", h.Hud.Text_Cashier_Amount!.Text);
        Assert.True(h.Manager.Cashiers[0].ActiveSelf);
    }

    /// <summary>
    /// The stored count is held between 0 and 4 before use: 9 and 5 are shown as 4 and drop to 3,
    /// while -3 is shown as 0 and stays there. If dismissing used the raw number, 9 would become 8
    /// under a label that had said 4.
    /// </summary>
    [Theory]
    [InlineData(false, 9, "4", "3")]
    [InlineData(false, 5, "4", "3")]
    [InlineData(false, 4, "4", "3")]
    [InlineData(false, 1, "1", "0")]
    [InlineData(false, -3, "0", "0")]
    [InlineData(true, 9, "4", "3")]
    [InlineData(true, -3, "0", "0")]
    public void AStoredStaffCountIsReadTheSameWayAtStartAndWhenDismissing(bool cashiers, int stored, string shown, string afterDismiss)
    {
        var amountKey = cashiers ? SaveKeys.CashierHiredAmount : SaveKeys.CleanerHiredAmount;
        using var h = new GameDriver(save: s =>
        {
            s.SetInt(cashiers ? SaveKeys.CashierHired : SaveKeys.CleanerHired, 1);
            s.SetInt(amountKey, stored);
        });
        var label = cashiers ? h.Hud.Text_Cashier_Amount! : h.Hud.Text_Cleaner_Amount!;
        Assert.Equal(shown, label.Text);

        if (cashiers) MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cashier();
        else MechanicSelectionManager.Instance!.Click_Button_Dismiss_Cleaner();

        Assert.Equal(afterDismiss, label.Text);
        Assert.Equal(int.Parse(afterDismiss), cashiers ? h.Manager.cashierHiredAmount : h.Manager.cleanerHiredAmount);
        // For -3 there is nobody to dismiss, so the test makes no demand on what the store then
        // holds.
        if (stored > 0) Assert.Equal(int.Parse(afterDismiss), h.Host.Store.GetInt(amountKey, -1));
    }
}
