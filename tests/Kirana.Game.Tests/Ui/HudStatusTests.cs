/*
 * Drives the heads-up display inside a running game and checks what the player would see: the
 * money popup, the timed notice panel, the item line, hints, bars and captions. Most tests build a
 * GameDriver, call the HUD, let game time run with Wait or Step, and then read text, colour or
 * visibility from the widgets. Timed checks sit just before and just after a deadline, so the
 * order and length of the waits are part of what is tested. The canvas, manager and player are
 * reached through static Instance properties, which are read only once a driver has been built.
 */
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

    /// <summary>
    /// The smallest int has no positive counterpart, so text made by negating the amount and adding
    /// a minus would overflow; that case pins the exact digits. A gain of 1 shows that the plus
    /// sign is written from the smallest gain up.
    /// </summary>
    [Theory]
    [InlineData(250, "+250", true)]
    [InlineData(-50, "-50", false)]
    [InlineData(1, "+1", true)]
    [InlineData(int.MinValue, "-2147483648", false)]
    public void TheMoneyPopupShowsTheSignedAmountInGreenOrRed(int amount, string text, bool gain)
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.Show_SpendGet(amount);
        Assert.Equal(text, hud.Text_SpendGetNotification!.Text);
        Assert.Equal(gain ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), hud.Text_SpendGetNotification.Color);
        Assert.True(hud.Panel_SpendGetNotification!.ActiveInHierarchy);
    }

    [Fact]
    public void AMoneyGainThatEarnsAPointShowsTheMoneyAndThePointSideBySide()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Wait(1.5f);
        // A bag of 50 held up where the crosshair looks; a new game's first earning of any size earns a point.
        var eye = host.Find("Player/PlayerCamera")!.Transform;
        var at = eye.Position + eye.Forward * 1.1f - new System.Numerics.Vector3(0f, 0.2f, 0f);
        // The bag goes through the real pick-up path instead of a direct Show_SpendGet call, so
        // the saved values, the popup and the running totals are checked against the same event.
        Kirana.Game.World.Props.MoneyBagProp.Build(host.ActiveScene, null, "test_bag", 50, at);
        game.Step(2);
        game.Tap(Key.E);
        game.Wait(0.3f);

        var hud = GameCanvas.Instance!;
        // A new game starts with 1000, so the bag's 50 gives 1050. Experience ends at 2 after the
        // single point announced by the popup, so it stood at 1 before.
        Assert.Equal(1050, host.Store.GetInt(SaveKeys.Money));
        Assert.Equal(2, host.Store.GetInt(SaveKeys.Experience));
        // The list is taken once, so finding both texts in it proves that they were on screen at
        // the same moment.
        var visible = host.Ui.VisibleTexts().ToList();
        Assert.Contains("+50", visible);
        Assert.Contains("+1 \u2605", visible);
        Assert.Equal(GameCanvas.GainColor, hud.Text_SpendGetNotification!.Color);
        Assert.Equal("1050", hud.Text_Money!.Text);
        Assert.Equal("2", hud.Text_Experience!.Text);
    }

    [Fact]
    public void ThePopupFadesByItselfAndStaysInPlace()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        var fade = hud.Panel_SpendGetNotification!.GetComponent<CanvasGroup>()!;
        hud.Show_SpendGet(40);
        game.Wait(0.5f);
        Assert.True(fade.Alpha > 0.9f);
        // This brings the popup to 2.5 s of age, by which time it must be fully transparent; at
        // 0.5 s it was still nearly opaque.
        game.Wait(2f);
        Assert.Equal(0f, fade.Alpha, 3);
        // Code never hides it: the faded popup waits for the next change.
        Assert.True(hud.Panel_SpendGetNotification.ActiveSelf);

        // The panel is still active here with an alpha of 0, so the second change has to restart
        // the fade itself; merely activating the panel would change nothing.
        hud.Show_SpendGet(-5);
        game.Wait(0.3f);
        Assert.True(fade.Alpha > 0.9f);
    }

    [Fact]
    public void AZeroChangeOnlyReplaysThePopup()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.Show_SpendGet(0);
        // With no earlier amount to replay, a zero leaves the panel as it started, switched off.
        Assert.False(hud.Panel_SpendGetNotification!.ActiveSelf);

        hud.Show_SpendGet(-50);
        // Three seconds is past the end of the fade, so an alpha above 0.9 further down can only
        // come from the replay caused by the zero.
        game.Wait(3f);
        var fade = hud.Panel_SpendGetNotification.GetComponent<CanvasGroup>()!;
        hud.Show_SpendGet(0);
        game.Wait(0.3f);
        // The zero must not write "+0" or pick a colour: both stay as the -50 left them.
        Assert.Equal("-50", hud.Text_SpendGetNotification!.Text);
        Assert.Equal(new Color(1, 0, 0, 1), hud.Text_SpendGetNotification.Color);
        Assert.True(fade.Alpha > 0.9f);
    }

    [Fact]
    public void ASecondNoticeWithinTwoSecondsReplacesTheFirstAndRestartsTheClose()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        var image = hud.Panel_WarningPanel!.GetComponent<Image>()!;
        hud.ShowWarningPanel("Store is Open!", true);
        Assert.Equal("Store is Open!", hud.WarningText);
        Assert.Equal(hud.color_positive, image.Color);

        game.Wait(1.5f);
        // Show_Warning_Not and ShowWarningPanel feed the same panel, so the later call has to
        // replace the text and the colour as well as the closing time.
        hud.Show_Warning_Not("Store is Closed!", false);
        Assert.Equal("Store is Closed!", hud.WarningText);
        Assert.Equal(hud.color_negative, image.Color);

        // A close still pending from the first notice would have fired at 2 s and blanked the
        // second one, which is only 1 s old here.
        game.Wait(1.0f); // 2.5 s after the first notice
        Assert.Equal("Store is Closed!", hud.WarningText);
        // The second notice is now 2.1 s old, just past its own two seconds.
        game.Wait(1.1f);
        Assert.False(hud.Panel_WarningPanel.ActiveSelf);
        // The label sits under a panel that is now inactive, so the search has to include inactive
        // objects to find it.
        Assert.Equal("", hud.Panel_WarningPanel.GetComponentInChildren<Label>(includeInactive: true)!.Text);
    }

    [Fact]
    public void ANoticeSentDuringThePauseWaitsForPlayToResume()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        // With the time scale at 0, frames still run but game time stands still, so 300 of them
        // must use up none of the notice's two seconds.
        host.Time.TimeScale = 0f;
        hud.ShowWarningPanel("There is a new Bill in the MailBox!", false);
        game.Step(300);
        Assert.Equal("There is a new Bill in the MailBox!", hud.WarningText);

        host.Time.TimeScale = 1f;
        // Counted from the resume, 1.8 s is just short of the close and the next wait reaches 2.1
        // s, so the full display time is still left after a pause.
        game.Wait(1.8f);
        Assert.NotEqual("", hud.WarningText);
        game.Wait(0.3f);
        Assert.Equal("", hud.WarningText);
    }

    /// <summary>
    /// DescribeItem is static and needs no running game. The key is shown only in the PC scheme,
    /// and D1 must read as "1", not as the enum name. A null interaction drops the second line's
    /// text but keeps the line break.
    /// </summary>
    [Theory]
    [InlineData(ControllerType.PC, Key.E, "Grab", "Shelf\n(E) Grab")]
    [InlineData(ControllerType.Mobile, Key.E, "Grab", "Shelf\nGrab")]
    [InlineData(ControllerType.PC, Key.F, "Open", "Shelf\n(F) Open")]
    [InlineData(ControllerType.PC, Key.D1, "Use", "Shelf\n(1) Use")]
    [InlineData(ControllerType.PC, Key.E, null, "Shelf\n")]
    [InlineData(ControllerType.Mobile, Key.E, null, "Shelf\n")]
    public void TheInfoLineNamesTheItemAndHowToUseIt(ControllerType scheme, Key key, string? interaction, string expected)
    {
        Assert.Equal(expected, GameCanvas.DescribeItem("Shelf", interaction, scheme, key));
    }

    [Fact]
    public void LookingAtAnItemInTheKeyboardSchemeNamesTheInteractKey()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        // Set before the item is shown, and to a key other than E, so that a caption with a fixed
        // letter would fail.
        AdvancedGameManager.Instance!.InteractingKey = Key.F;
        hud.ShowItemInfo("Door", "Open", isCheckoutRegister: false);
        Assert.Equal("Door\n(F) Open", hud.Text_Info!.Text);
        Assert.False(hud.Button_Interact!.ActiveInHierarchy);
        hud.Hide_Warning();
        Assert.Equal("", hud.Text_Info.Text);
    }

    /// <summary>
    /// The register flag affects only the button: the text line is the same in both cases, and it
    /// carries no key name in the touch scheme.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void InTheTouchSchemeTheInteractButtonComesUpExceptAtARegister(bool register, bool shown)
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
    public void TheInteractButtonStaysWhileABoxIsCarried()
    {
        using var game = Play(touch: true);
        var (host, hud) = (game.Host, game.Hud);
        hud.ShowItemInfo("Box", "Drop", false);
        // The flag has to be set before Hide_Warning, which clears the text regardless but leaves
        // the button up while a box is held.
        HeroPlayerScript.Instance!.isHoldingBox = true;
        hud.Hide_Warning();
        Assert.Equal("", hud.Text_Info!.Text);
        Assert.True(hud.Button_Interact!.ActiveInHierarchy);
    }

    [Fact]
    public void AHintStartedLaterIsBlankedWhenTheFirstHintEnds()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.ShowHint("Open the shop");
        game.Wait(0.3f);
        Assert.Equal("Open the shop", hud.Text_Info!.Text);
        game.Wait(0.7f);
        // The first hint is 1 s old here and its end stays scheduled. Both hints share Text_Info,
        // so that end also wipes this text.
        hud.ShowHint("Sweep the floor");
        game.Wait(0.3f);
        Assert.Equal("Sweep the floor", hud.Text_Info.Text);
        // The second hint is only 2.3 s old at this point, so the blank text is the work of the
        // first hint's end.
        game.Wait(2.0f); // 3.3 s after the first hint began
        Assert.Equal("", hud.Text_Info.Text);
    }

    [Theory]
    [InlineData(false, "G TO GRAB")]
    [InlineData(true, "GRAB")]
    public void TheGrabHintNamesTheGrabKeyOrTheTouchButton(bool touch, string text)
    {
        using var game = Play(touch: touch);
        var (host, hud) = (game.Host, game.Hud);
        Assert.False(hud.Text_GrabHint!.GameObject.ActiveSelf);
        hud.Show_GrabbingHint();
        Assert.Equal(text, hud.Text_GrabHint.Text);
        // ActiveInHierarchy also requires the parents to be active, so it proves the hint can be
        // seen; ActiveSelf in the hidden checks proves that the hint's own object is off.
        Assert.True(hud.Text_GrabHint.GameObject.ActiveInHierarchy);
        hud.Hide_GrabbingHint();
        Assert.False(hud.Text_GrabHint.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBarsFollowThePlayersHealthAndStamina()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        var hero = HeroPlayerScript.Instance!;
        Assert.Equal(1f, hud.Image_Health!.FillAmount, 3);
        // The fill is the share of the total, so a quarter of the total health gives 0.25 whatever
        // the total is. UpdateHealth is called after the change to bring the bar up to date.
        hero.Health = hero.TotalHealth * 0.25f;
        hud.UpdateHealth();
        Assert.Equal(0.25f, hud.Image_Health.FillAmount, 3);
        hero.Stamina = hero.TotalStamina * 0.6f;
        hud.UpdateStamina();
        Assert.Equal(0.6f, hud.Image_Stamina!.FillAmount, 3);
    }

    [Fact]
    public void TheHurtFlashLastsASecond()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        hud.Show_Blood_Effect();
        game.Wait(0.5f);
        Assert.True(hud.Image_Sprite_Blood!.GameObject.ActiveInHierarchy);
        // The flash is checked at 0.5 s and again at 1.1 s, either side of its one second.
        game.Wait(0.6f);
        Assert.False(hud.Image_Sprite_Blood.GameObject.ActiveSelf);
    }

    [Fact]
    public void SalaryCaptionsCarryTheCurrencyAndTheDailyWage()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        // Nothing is called on the HUD first, so the captions must already be filled in by the
        // time the game has settled.
        Assert.Equal("Salary:$5", hud.Button_Hire_Cashier_SalaryText!.Text);
        Assert.Equal("Salary:$5", hud.Button_Hire_Cleaner_SalaryText!.Text);
        Assert.Equal("$", hud.Text_CurrencySymbol!.Text);
    }

    [Fact]
    public void TheCrosshairSitsInTheMiddleOfTheWindow()
    {
        using var game = Play();
        var (host, hud) = (game.Host, game.Hud);
        // The layout is brought up to date by hand, so that the crosshair's point is read from
        // current positions.
        host.Ui.UpdateLayout();
        var p = hud.CrosshairScreenPoint;
        Assert.Equal(host.Screen.Width / 2f, p.X, 1);
        Assert.Equal(host.Screen.Height / 2f, p.Y, 1);
    }
}
