using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Ui;

public sealed class HudStatusTests
{
    private static GameDriver Play(bool touch = false) => new(touch: touch, settleFrames: 2);

    [Theory]
    [InlineData(250, "+250", true)]
    [InlineData(-50, "-50", false)]
    [InlineData(1, "+1", true)]
    [InlineData(int.MinValue, "-2147483648", false)]
    public void The_money_popup_shows_the_signed_amount_in_green_or_red(int amount, string text, bool gain)
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.Show_SpendGet(amount);
        Assert.Equal(text, hud.Text_SpendGetNotification!.Text);
        Assert.Equal(gain ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), hud.Text_SpendGetNotification.Color);
        Assert.True(hud.Panel_SpendGetNotification!.ActiveInHierarchy);
    }

    [Fact]
    public void A_money_gain_that_earns_a_point_shows_the_money_and_the_point_side_by_side()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Wait(1.5f);
        // A bag of 50 held up where the crosshair looks; a new game's first earning of any size earns a point.
        var eye = host.Find("Player/PlayerCamera")!.Transform;
        var at = eye.Position + eye.Forward * 1.1f - new System.Numerics.Vector3(0f, 0.2f, 0f);
        Kirana.Game.World.Props.MoneyBagProp.Build(host.ActiveScene, null, "test_bag", 50, at);
        game.Step(2);
        game.Tap(Key.E);
        game.Wait(0.3f);

        var hud = GameCanvas.Instance!;
        Assert.Equal(1050, host.Store.GetInt(SaveKeys.Money));
        Assert.Equal(2, host.Store.GetInt(SaveKeys.Experience));
        var visible = host.Ui.VisibleTexts().ToList();
        Assert.Contains("+50", visible);
        Assert.Contains("+1 \u2605", visible);
        Assert.Equal(GameCanvas.GainColor, hud.Text_SpendGetNotification!.Color);
        Assert.Equal("1050", hud.Text_Money!.Text);
        Assert.Equal("2", hud.Text_Experience!.Text);
    }

    [Fact]
    public void The_popup_fades_by_itself_and_stays_in_place()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        var fade = hud.Panel_SpendGetNotification!.GetComponent<CanvasGroup>()!;
        hud.Show_SpendGet(40);
        game.Wait(0.5f);
        Assert.True(fade.Alpha > 0.9f);
        game.Wait(2f);
        Assert.Equal(0f, fade.Alpha, 3);
        // Code never hides it: the faded popup waits for the next change.
        Assert.True(hud.Panel_SpendGetNotification.ActiveSelf);

        hud.Show_SpendGet(-5);
        game.Wait(0.3f);
        Assert.True(fade.Alpha > 0.9f);
    }

    [Fact]
    public void A_zero_change_only_replays_the_popup()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.Show_SpendGet(0);
        Assert.False(hud.Panel_SpendGetNotification!.ActiveSelf);

        hud.Show_SpendGet(-50);
        game.Wait(3f);
        var fade = hud.Panel_SpendGetNotification.GetComponent<CanvasGroup>()!;
        hud.Show_SpendGet(0);
        game.Wait(0.3f);
        Assert.Equal("-50", hud.Text_SpendGetNotification!.Text);
        Assert.Equal(new Color(1, 0, 0, 1), hud.Text_SpendGetNotification.Color);
        Assert.True(fade.Alpha > 0.9f);
    }

    [Fact]
    public void A_second_notice_within_two_seconds_replaces_the_first_and_restarts_the_close()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        var image = hud.Panel_WarningPanel!.GetComponent<Image>()!;
        hud.ShowWarningPanel("Store is Open!", true);
        Assert.Equal("Store is Open!", hud.WarningText);
        Assert.Equal(hud.color_positive, image.Color);

        game.Wait(1.5f);
        hud.Show_Warning_Not("Store is Closed!", false);
        Assert.Equal("Store is Closed!", hud.WarningText);
        Assert.Equal(hud.color_negative, image.Color);

        game.Wait(1.0f); // 2.5 s after the first notice
        Assert.Equal("Store is Closed!", hud.WarningText);
        game.Wait(1.1f);
        Assert.False(hud.Panel_WarningPanel.ActiveSelf);
        Assert.Equal("", hud.Panel_WarningPanel.GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }

    [Fact]
    public void A_notice_sent_during_the_pause_waits_for_play_to_resume()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        host.Time.TimeScale = 0f;
        hud.ShowWarningPanel("There is a new Bill in the MailBox!", false);
        game.Step(300);
        Assert.Equal("There is a new Bill in the MailBox!", hud.WarningText);

        host.Time.TimeScale = 1f;
        game.Wait(1.8f);
        Assert.NotEqual("", hud.WarningText);
        game.Wait(0.3f);
        Assert.Equal("", hud.WarningText);
    }

    [Theory]
    [InlineData(ControllerType.PC, Key.E, "Grab", "Shelf\n(E) Grab")]
    [InlineData(ControllerType.Mobile, Key.E, "Grab", "Shelf\nGrab")]
    [InlineData(ControllerType.PC, Key.F, "Open", "Shelf\n(F) Open")]
    [InlineData(ControllerType.PC, Key.D1, "Use", "Shelf\n(1) Use")]
    [InlineData(ControllerType.PC, Key.E, null, "Shelf\n")]
    [InlineData(ControllerType.Mobile, Key.E, null, "Shelf\n")]
    public void The_info_line_names_the_item_and_how_to_use_it(ControllerType scheme, Key key, string? interaction, string expected)
    {
        Assert.Equal(expected, GameCanvas.DescribeItem("Shelf", interaction, scheme, key));
    }

    [Fact]
    public void Looking_at_an_item_in_the_keyboard_scheme_names_the_interact_key()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        AdvancedGameManager.Instance!.InteractingKey = Key.F;
        hud.ShowItemInfo("Door", "Open", isCheckoutRegister: false);
        Assert.Equal("Door\n(F) Open", hud.Text_Info!.Text);
        Assert.False(hud.Button_Interact!.ActiveInHierarchy);
        hud.Hide_Warning();
        Assert.Equal("", hud.Text_Info.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_the_touch_scheme_the_interact_button_comes_up_except_at_a_register(bool register, bool shown)
    {
        using var game = Play(touch: true);
        var (host, hud) = (game.Host, game.Hud);
        hud.ShowItemInfo("Shelf", "Grab", register);
        Assert.Equal("Shelf\nGrab", hud.Text_Info!.Text);
        Assert.Equal(shown, hud.Button_Interact!.ActiveInHierarchy);
        hud.Hide_Warning();
        Assert.False(hud.Button_Interact.ActiveInHierarchy);
    }

    [Fact]
    public void The_interact_button_stays_while_a_box_is_carried()
    {
        using var game = Play(touch: true);
        var (host, hud) = (game.Host, game.Hud);
        hud.ShowItemInfo("Box", "Drop", false);
        HeroPlayerScript.Instance!.isHoldingBox = true;
        hud.Hide_Warning();
        Assert.Equal("", hud.Text_Info!.Text);
        Assert.True(hud.Button_Interact!.ActiveInHierarchy);
    }

    [Fact]
    public void A_hint_started_later_is_blanked_when_the_first_hint_ends()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.ShowHint("Open the shop");
        game.Wait(0.3f);
        Assert.Equal("Open the shop", hud.Text_Info!.Text);
        game.Wait(0.7f);
        hud.ShowHint("Sweep the floor");
        game.Wait(0.3f);
        Assert.Equal("Sweep the floor", hud.Text_Info.Text);
        game.Wait(2.0f); // 3.3 s after the first hint began
        Assert.Equal("", hud.Text_Info.Text);
    }

    [Theory]
    [InlineData(false, "G TO GRAB")]
    [InlineData(true, "GRAB")]
    public void The_grab_hint_names_the_grab_key_or_the_touch_button(bool touch, string text)
    {
        using var game = Play(touch: touch);
        var (host, hud) = (game.Host, game.Hud);
        Assert.False(hud.Text_GrabHint!.GameObject.ActiveSelf);
        hud.Show_GrabbingHint();
        Assert.Equal(text, hud.Text_GrabHint.Text);
        Assert.True(hud.Text_GrabHint.GameObject.ActiveInHierarchy);
        hud.Hide_GrabbingHint();
        Assert.False(hud.Text_GrabHint.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bars_follow_the_players_health_and_stamina()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        var hero = HeroPlayerScript.Instance!;
        Assert.Equal(1f, hud.Image_Health!.FillAmount, 3);
        hero.Health = hero.TotalHealth * 0.25f;
        hud.UpdateHealth();
        Assert.Equal(0.25f, hud.Image_Health.FillAmount, 3);
        hero.Stamina = hero.TotalStamina * 0.6f;
        hud.UpdateStamina();
        Assert.Equal(0.6f, hud.Image_Stamina!.FillAmount, 3);
    }

    [Fact]
    public void The_hurt_flash_lasts_a_second()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.Show_Blood_Effect();
        game.Wait(0.5f);
        Assert.True(hud.Image_Sprite_Blood!.GameObject.ActiveInHierarchy);
        game.Wait(0.6f);
        Assert.False(hud.Image_Sprite_Blood.GameObject.ActiveSelf);
    }

    [Fact]
    public void Salary_captions_carry_the_currency_and_the_daily_wage()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        Assert.Equal("Salary:$5", hud.Button_Hire_Cashier_SalaryText!.Text);
        Assert.Equal("Salary:$5", hud.Button_Hire_Cleaner_SalaryText!.Text);
        Assert.Equal("$", hud.Text_CurrencySymbol!.Text);
    }

    [Fact]
    public void The_crosshair_sits_in_the_middle_of_the_window()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        host.Ui.UpdateLayout();
        var p = hud.CrosshairScreenPoint;
        Assert.Equal(host.Screen.Width / 2f, p.X, 1);
        Assert.Equal(host.Screen.Height / 2f, p.Y, 1);
    }
}
