/*
 * Checks the rules shared by the HUD's panels: while one is open the player is frozen and the
 * pointer free, and closing the last one gives both back. Open and Close map each HudPanel value
 * to the call that shows or ends it, so one theory can run over the whole enum. The other tests
 * press keys and cover which panel Escape closes, when M and the selection key are ignored, and
 * how panels refuse to open over each other. Frames are stepped between an action and most checks,
 * because keys are handled during a frame.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Panels.PanelKit;

namespace Kirana.Game.Tests.Panels;

public sealed class ModalPanelTests
{
    /// <summary>
    /// A building without a sign: the naming panels have to open, preview and submit with SignText
    /// null.
    /// </summary>
    private sealed class Sign : ISignBoard
    {
        public Engine.Rendering.WorldText? SignText => null;
        public void PaintSign(Engine.Rendering.Color color) { }
        public void BuyAndSaveDetails() { }
    }

    /// <summary>
    /// Set by Open for the Change panel and read by Close, which needs the same register to give
    /// the right change. Being per thread, it keeps tests on different threads apart, but Open must
    /// run first and on the same thread.
    /// </summary>
    [ThreadStatic] private static Kirana.Game.Customers.Checkout.CashRegister? _register;

    /// <summary>Opens a panel the way its caller does.</summary>
    private static void Open(GameDriver game, HudPanel panel)
    {
        var hud = game.Hud;
        // There is no default case. A HudPanel value missing here opens nothing, and the theory
        // over all panels then fails at its IsPanelOpen check.
        switch (panel)
        {
            case HudPanel.ProductPrice: hud.Show_Panel_Product_Price(Tea); break;
            case HudPanel.Bill: hud.ShowBills("Water", 10); break;
            case HudPanel.ShopName: hud.Show_Panel_ShopName(new Sign()); break;
            case HudPanel.HouseName: hud.Show_Panel_HouseName(new Sign()); break;
            case HudPanel.Note: hud.Click_ShowNote(); break;
            case HudPanel.Map: hud.ToogleMap(); break;
            case HudPanel.Pause: hud.Click_Pause(); break;
            case HudPanel.Change: _register = Checkout.CheckoutKit.OpenChangePanel(game); break;
            case HudPanel.Bank: hud.Click_Bank(); break;
            case HudPanel.Tasks: hud.Panel<TasksPanel>()!.Click_ShowTasks(); break;
        }
    }

    /// <summary>Closes a panel with its own control.</summary>
    private static void Close(GameDriver game, HudPanel panel)
    {
        var hud = game.Hud;
        switch (panel)
        {
            case HudPanel.ProductPrice:
                // Saving is the way this panel closes here, so a valid price is entered first.
                hud.PricePanel!.InputField_Product_Price!.Text = "9";
                hud.Click_Product_Price_Save();
                break;
            case HudPanel.Bill: hud.HideBillPanel(); break;
            case HudPanel.ShopName:
                // A name is filled in before submitting, for submitting is how a naming panel
                // ends; Escape does not close it.
                hud.ShopNaming!.InputField_Name!.Text = "Corner Store";
                hud.Submit_ShopName();
                break;
            case HudPanel.HouseName:
                hud.HouseNaming!.InputField_Name!.Text = "Corner House";
                hud.Submit_HouseName();
                break;
            case HudPanel.Note: hud.Hide_Note(); break;
            case HudPanel.Map: hud.ToogleMap(); break;
            case HudPanel.Pause: hud.Click_Continue(); break;
            case HudPanel.Change: Checkout.CheckoutKit.GiveRightChange(game, _register!); break;
            case HudPanel.Bank: hud.Bank!.Click_Close_Bank(); break;
            case HudPanel.Tasks: hud.Panel<TasksPanel>()!.Click_CloseTasks(); break;
        }
    }

    /// <summary>
    /// Built from the enum, so a new HudPanel value joins the theory by itself and needs a case in
    /// both Open and Close.
    /// </summary>
    public static TheoryData<HudPanel> AllPanels => new(Enum.GetValues<HudPanel>());

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void EachPanelFreezesThePlayerAndFreesThePointerThenGivesBothBack(HudPanel panel)
    {
        using var game = new GameDriver();
        Assert.True(game.PlayerFree);
        Open(game, panel);
        game.Step(2);
        Assert.True(game.Hud.IsPanelOpen(panel));
        Assert.True(game.PlayerFrozen);
        Assert.True(game.PointerFree);

        Close(game, panel);
        game.Step(2);
        // Asks about all panels, not just this one, so a panel that leaves another open behind it
        // fails too.
        Assert.False(game.Hud.IsAnyPanelOpen);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
    }

    [Theory]
    [InlineData(HudPanel.ProductPrice)]
    [InlineData(HudPanel.Bill)]
    [InlineData(HudPanel.Note)]
    [InlineData(HudPanel.Map)]
    public void EscapeClosesAPanelInsteadOfPausing(HudPanel panel)
    {
        using var game = new GameDriver();
        Open(game, panel);
        game.Step();
        game.Tap(Key.Escape);
        Assert.False(game.Hud.IsAnyPanelOpen);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
        // A time scale of 1 shows that the key press closed the panel without also opening the
        // pause menu.
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void EscapeClosesTheNewestPanelFirstAndThePlayerMovesOnlyWhenTheLastHasGone()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        hud.Show_Panel_Product_Price(Tea);
        // Pause may open over another panel, unlike the bill, price, map and note openers, which
        // give way. That leaves two panels open, with pause the newest.
        hud.Click_Pause();
        game.Step();

        game.Tap(Key.Escape);
        Assert.False(hud.IsPauseShown);
        Assert.True(hud.IsPricePanelShown);
        // Game time runs again once pause has gone, yet the price panel beneath still holds the
        // player.
        Assert.True(game.PlayerFrozen);
        Assert.True(game.PointerFree);
        Assert.Equal(1f, game.Host.Time.TimeScale);

        game.Tap(Key.Escape);
        Assert.False(hud.IsPricePanelShown);
        Assert.True(game.PlayerFree);

        // With nothing left to close, the same key now opens the pause menu.
        game.Tap(Key.Escape);
        Assert.True(hud.IsPauseShown);
    }

    /// <summary>
    /// Escape goes back one level at a time: the first press opens pause, the second leaves
    /// settings for the pause page, and the third resumes play.
    /// </summary>
    [Fact]
    public void EscapeTakesTheSettingsPageBackToThePauseMenuBeforeResuming()
    {
        using var game = new GameDriver();
        game.Tap(Key.Escape);
        game.Hud.Click_Settings();
        Assert.True(game.Hud.IsSettingsShown);

        game.Tap(Key.Escape);
        Assert.False(game.Hud.IsSettingsShown);
        Assert.True(game.Hud.Pause!.Page!.ActiveSelf);

        game.Tap(Key.Escape);
        Assert.False(game.Hud.IsPauseShown);
        Assert.True(game.PlayerFree);
    }

    /// <summary>
    /// Neither of these pages is a HudPanel value, so they are checked through the game mode and
    /// their own flags.
    /// </summary>
    [Fact]
    public void EscapeClosesTheSellersListAndTheWorkModePanelWithoutPausing()
    {
        using var game = new GameDriver();
        game.Hud.Show_Panel_SellerShop();
        game.Step();
        game.Tap(Key.Escape);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.False(game.Hud.IsInventoryShown);
        // The seller's list sets isPaused without showing the pause menu, so the flag itself has
        // to be seen cleared.
        Assert.False(game.Hud.isPaused);
        Assert.True(game.PlayerFree);

        MechanicSelectionManager.Instance!.Toogle_Panel_MechanicSelection();
        game.Step();
        game.Tap(Key.Escape);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.False(MechanicSelectionManager.Instance.IsOpen);
        Assert.False(game.Hud.IsPauseShown);
        Assert.True(game.PlayerFree);
    }

    /// <summary>
    /// Naming can't be backed out of: Escape neither closes the panel nor falls through to pause,
    /// and M doesn't lay the map over it.
    /// </summary>
    [Theory]
    [InlineData(HudPanel.ShopName)]
    [InlineData(HudPanel.HouseName)]
    public void ANamingPanelIgnoresEscapeAndM(HudPanel panel)
    {
        using var game = new GameDriver();
        Open(game, panel);
        game.Step();
        game.Tap(Key.Escape);
        game.Tap(Key.M);
        Assert.True(game.Hud.IsPanelOpen(panel));
        Assert.False(game.Hud.IsPauseShown);
        Assert.False(game.Hud.IsMapShown);
        Assert.True(game.PlayerFrozen);
    }

    [Fact]
    public void MOpensAndClosesTheMapButNotOverAnotherPanel()
    {
        using var game = new GameDriver();
        game.Tap(Key.M);
        Assert.True(game.Hud.IsMapShown);
        game.Tap(Key.M);
        Assert.False(game.Hud.IsMapShown);
        Assert.True(game.PlayerFree);

        game.Hud.Show_Panel_Product_Price(Tea);
        game.Tap(Key.M);
        Assert.False(game.Hud.IsMapShown);
        Assert.True(game.Hud.IsPricePanelShown);
    }

    /// <summary>
    /// One Escape does one thing. The first press ends typing and leaves the panel open, and the
    /// second, with no field focused, closes it. If one press did both, leaving the field would
    /// throw the panel away.
    /// </summary>
    [Fact]
    public void TheKeysStayQuietWhileAFieldIsTypedIntoAndTheEscapeThatEndsTypingDoesNothingMore()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        hud.Show_Panel_Product_Price(Tea);
        game.Host.Ui.Focus(hud.PricePanel!.InputField_Product_Price!);
        game.Tap(Key.M);
        game.Tap(Key.Q);
        Assert.False(hud.IsMapShown);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);

        game.Tap(Key.Escape);
        // Focus has gone but the panel stays, so the press was used up by the field.
        Assert.False(game.Host.Ui.IsTyping);
        Assert.True(hud.IsPricePanelShown);
        Assert.False(hud.IsPauseShown);

        game.Tap(Key.Escape);
        Assert.False(hud.IsPricePanelShown);
    }

    [Fact]
    public void TheSelectionKeyOpensTheWorkModePanelFromPlayOnly()
    {
        using var game = new GameDriver();
        game.Tap(game.Manager.SelectionKey);
        Assert.Equal(Mode.InMechanicSelecting, game.Manager.CurrentMode);
        Assert.True(MechanicSelectionManager.Instance!.IsOpen);
        game.Tap(game.Manager.SelectionKey);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.True(game.PlayerFree);

        // Under the pause menu the same key must leave both the mode and the panel alone.
        game.Hud.Click_Pause();
        game.Tap(game.Manager.SelectionKey);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.False(MechanicSelectionManager.Instance.IsOpen);
    }

    /// <summary>
    /// The first panel wins. The later three calls are refused outright and not queued, so nothing
    /// appears when the bill closes.
    /// </summary>
    [Fact]
    public void APanelOpenedFromPlayDoesNotOpenOverAnother()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        hud.ShowBills("Water", 10);
        hud.Show_Panel_Product_Price(Tea);
        hud.ToogleMap();
        hud.Click_ShowNote();
        Assert.True(hud.IsBillPanelShown);
        Assert.False(hud.IsPricePanelShown);
        Assert.False(hud.IsMapShown);
        Assert.False(hud.IsPanelOpen(HudPanel.Note));

        hud.HideBillPanel();
        // One close is enough to free the player, which shows the refused calls left no hold
        // behind.
        Assert.True(game.PlayerFree);
    }

    [Fact]
    public void InTheTouchSchemeEscapeDoesNothingAndThePointerStaysFree()
    {
        using var game = new GameDriver(touch: true);
        game.Tap(Key.Escape);
        Assert.False(game.Hud.IsPauseShown);

        game.Hud.ToogleMap();
        game.Step();
        Assert.True(game.PlayerFrozen);
        game.Hud.ToogleMap();
        game.Step();
        Assert.True(game.PlayerFree);
        // With touch the cursor stays visible after the map closes, where the keyboard scheme
        // would lock and hide it again.
        Assert.True(game.Host.Input.CursorVisible);
    }
}
