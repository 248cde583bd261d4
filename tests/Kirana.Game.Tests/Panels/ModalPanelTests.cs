using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Panels.PanelKit;

namespace Kirana.Game.Tests.Panels;

public sealed class ModalPanelTests
{
    private sealed class Sign : ISignBoard
    {
        public Engine.Rendering.WorldText? SignText => null;
        public void PaintSign(Engine.Rendering.Color color) { }
        public void BuyAndSaveDetails() { }
    }

    /// <summary>Opens a panel the way its caller does.</summary>
    private static void Open(GameDriver game, HudPanel panel)
    {
        var hud = game.Hud;
        switch (panel)
        {
            case HudPanel.ProductPrice: hud.Show_Panel_Product_Price(Tea); break;
            case HudPanel.Bill: hud.ShowBills("Water", 10); break;
            case HudPanel.ShopName: hud.Show_Panel_ShopName(new Sign()); break;
            case HudPanel.HouseName: hud.Show_Panel_HouseName(new Sign()); break;
            case HudPanel.Note: hud.Click_ShowNote(); break;
            case HudPanel.Map: hud.ToogleMap(); break;
            case HudPanel.Pause: hud.Click_Pause(); break;
        }
    }

    /// <summary>Closes a panel with its own control.</summary>
    private static void Close(GameDriver game, HudPanel panel)
    {
        var hud = game.Hud;
        switch (panel)
        {
            case HudPanel.ProductPrice:
                hud.PricePanel!.InputField_Product_Price!.Text = "9";
                hud.Click_Product_Price_Save();
                break;
            case HudPanel.Bill: hud.HideBillPanel(); break;
            case HudPanel.ShopName: hud.Submit_ShopName(); break;
            case HudPanel.HouseName: hud.Submit_HouseName(); break;
            case HudPanel.Note: hud.Hide_Note(); break;
            case HudPanel.Map: hud.ToogleMap(); break;
            case HudPanel.Pause: hud.Click_Continue(); break;
        }
    }

    public static TheoryData<HudPanel> AllPanels => new(Enum.GetValues<HudPanel>());

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void Each_panel_freezes_the_player_and_frees_the_pointer_then_gives_both_back(HudPanel panel)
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
        Assert.False(game.Hud.IsAnyPanelOpen);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
    }

    [Theory]
    [InlineData(HudPanel.ProductPrice)]
    [InlineData(HudPanel.Bill)]
    [InlineData(HudPanel.Note)]
    [InlineData(HudPanel.Map)]
    public void Escape_closes_a_panel_instead_of_pausing(HudPanel panel)
    {
        using var game = new GameDriver();
        Open(game, panel);
        game.Step();
        game.Tap(Key.Escape);
        Assert.False(game.Hud.IsAnyPanelOpen);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_closes_the_newest_panel_first_and_the_player_moves_only_when_the_last_has_gone()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        hud.Show_Panel_Product_Price(Tea);
        hud.Click_Pause();
        game.Step();

        game.Tap(Key.Escape);
        Assert.False(hud.IsPauseShown);
        Assert.True(hud.IsPricePanelShown);
        Assert.True(game.PlayerFrozen);
        Assert.True(game.PointerFree);
        Assert.Equal(1f, game.Host.Time.TimeScale);

        game.Tap(Key.Escape);
        Assert.False(hud.IsPricePanelShown);
        Assert.True(game.PlayerFree);

        game.Tap(Key.Escape);
        Assert.True(hud.IsPauseShown);
    }

    [Fact]
    public void Escape_takes_the_settings_page_back_to_the_pause_menu_before_resuming()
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

    [Fact]
    public void Escape_closes_the_sellers_list_and_the_work_mode_panel_without_pausing()
    {
        using var game = new GameDriver();
        game.Hud.Show_Panel_SellerShop();
        game.Step();
        game.Tap(Key.Escape);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.False(game.Hud.IsInventoryShown);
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

    [Theory]
    [InlineData(HudPanel.ShopName)]
    [InlineData(HudPanel.HouseName)]
    public void A_naming_panel_ignores_Escape_and_M(HudPanel panel)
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
    public void M_opens_and_closes_the_map_but_not_over_another_panel()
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

    [Fact]
    public void The_keys_stay_quiet_while_a_field_is_typed_into_and_the_Escape_that_ends_typing_does_nothing_more()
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
        Assert.False(game.Host.Ui.IsTyping);
        Assert.True(hud.IsPricePanelShown);
        Assert.False(hud.IsPauseShown);

        game.Tap(Key.Escape);
        Assert.False(hud.IsPricePanelShown);
    }

    [Fact]
    public void The_selection_key_opens_the_work_mode_panel_from_play_only()
    {
        using var game = new GameDriver();
        game.Tap(game.Manager.SelectionKey);
        Assert.Equal(Mode.InMechanicSelecting, game.Manager.CurrentMode);
        Assert.True(MechanicSelectionManager.Instance!.IsOpen);
        game.Tap(game.Manager.SelectionKey);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.True(game.PlayerFree);

        game.Hud.Click_Pause();
        game.Tap(game.Manager.SelectionKey);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
        Assert.False(MechanicSelectionManager.Instance.IsOpen);
    }

    [Fact]
    public void A_panel_opened_from_play_does_not_open_over_another()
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
        Assert.True(game.PlayerFree);
    }

    [Fact]
    public void In_the_touch_scheme_Escape_does_nothing_and_the_pointer_stays_free()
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
        Assert.True(game.Host.Input.CursorVisible);
    }
}
