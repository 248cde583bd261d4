/*
 * Checks the shop-wide manager together with the HUD: the shopping rate and its poster bonus, the
 * limit on dust piles, the staff counts read from the save, and the state in which play starts.
 * The driver is built with no settling frames, so a test can set fields before the first frame and
 * step on from there; one test loads a small scene of its own into a bare GameHost instead.
 * Manager and canvas are reached through their static Instance, which has to be read after the
 * game or scene has been started.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Core;

public sealed class ManagerTests
{
    /// <summary>
    /// The result is the base plus the rounded sum of 0.5 per poster, stopped at 100. Rounding
    /// halves to even means that three posters (1.5) and five (2.5) both add 2 and give 52.
    /// </summary>
    [Theory]
    [InlineData(99, 1, 99)]
    [InlineData(99, 2, 100)]
    [InlineData(99, 3, 100)] // 1.5 rounds to 2, and the rate stops at 100
    [InlineData(50, 0, 50)]
    [InlineData(50, 1, 50)] // 0.5 rounds to the even 0
    [InlineData(50, 3, 52)]
    [InlineData(50, 5, 52)] // 2.5 rounds to the even 2
    [InlineData(50, 7, 54)] // 3.5 rounds to the even 4
    public void PostersRaiseTheShoppingRateByTheirAttractionRoundedHalfToEven(int baseRate, int posters, int expected)
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var m = AdvancedGameManager.Instance!;
        // Set before the first frame, so that this is the base the bonus is added to.
        m.NPCShoppingPercentageRate = baseRate;
        game.Step();

        // Adding 0.5 is exact in binary, so the sums are true halves and really test the rounding.
        float sum = 0f;
        for (int i = 0; i < posters; i++) sum += 0.5f;
        m.ApplyPosterBonus(sum);
        Assert.Equal(expected, m.NPCShoppingPercentageRate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithThePosterBonusOnTheRateIsCheckedEveryFiveSecondsOfPlay(bool bonusOn)
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var m = AdvancedGameManager.Instance!;
        m.NPCShoppingPercentageRate = 50;
        m.postersAmountCanEffectNPCShoppingPercentageRate = bonusOn;
        game.Step();
        // A direct call works whether or not the flag is on: 3.5 rounds to 4 and gives 54. The
        // flag only governs the repeated check.
        m.ApplyPosterBonus(3.5f);

        // Just short of five seconds, so no check has run yet.
        game.Wait(4.8f);
        Assert.Equal(54, m.NPCShoppingPercentageRate);
        // Paused play does not count towards the check.
        host.Time.TimeScale = 0f;
        // If paused time counted, 4.8 + 3 seconds would be past five and the rate would already
        // have fallen back.
        game.Wait(3f);
        Assert.Equal(54, m.NPCShoppingPercentageRate);
        host.Time.TimeScale = 1f;
        // 4.8 + 0.4 = 5.2 seconds of play, past the first check.
        game.Wait(0.4f);
        // No poster stands in the shop, so a check brings the rate back to its base.
        Assert.Equal(bonusOn ? 50 : 54, m.NPCShoppingPercentageRate);
    }

    [Fact]
    public void AtMostFiveDustPilesLieAboutAndASweptOneMakesRoom()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var m = AdvancedGameManager.Instance!;
        var spot = host.ActiveScene.CreateObject("Spot").Transform;
        spot.Position = new Vector3(1f, 0f, 12f);

        // The seven calls fall within one frame, so the limit has to count piles made earlier in
        // that same frame; the last two calls add nothing.
        for (int i = 0; i < 7; i++) m.CreateDust(spot);
        game.Step();
        Assert.Equal(5, m.Dusts.Count);
        // The scene is counted as well as the list, so a pile made but not listed would be
        // noticed.
        Assert.Equal(5, LiveDust(host));
        var first = m.Dusts[0];
        // The pile lies 0.05 above the spot it is made at.
        Assert.Equal(new Vector3(1f, 0.05f, 12f), first.Transform.Position);
        Assert.Equal(Quaternion.Identity, first.Transform.Rotation);
        // A flat splotch, drawn.
        Assert.NotEmpty(first.GetComponentsInChildren<MeshRenderer>());

        host.Destroy(first);
        game.Step();
        // One pile was destroyed, leaving four. Of these two calls the first fills the gap and the
        // second meets the limit again.
        m.CreateDust(spot);
        m.CreateDust(spot);
        game.Step();
        Assert.Equal(5, m.Dusts.Count);
        Assert.Equal(5, LiveDust(host));
        Assert.DoesNotContain(first, m.Dusts);
    }

    /// <summary>
    /// Only objects without a parent count, so parts below a pile are not taken for piles of their
    /// own.
    /// </summary>
    private static int LiveDust(Kirana.Engine.Hosting.GameHost host) =>
        host.ActiveScene.AllObjects.Count(o => o.IsAlive && o.Name.StartsWith("Dust", StringComparison.Ordinal) && o.Transform.Parent is null);

    /// <summary>
    /// Amount and flag are separate keys and need not agree. The amount decides the text, held
    /// between 0 and 4, and the flag decides the hired state and the remover button: in the last
    /// row the cleaners show "0" and still count as hired.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, 0, "2", "0")]
    [InlineData(0, 0, 4, 1, "0", "4")]
    [InlineData(9, 1, -3, 1, "4", "0")] // a damaged count never shows more than four, nor fewer than none
    public void StaffCountsAndFlagsComeFromTheSave(int cashiers, int cashierFlag, int cleaners, int cleanerFlag,
        string cashierText, string cleanerText)
    {
        using var game = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.CashierHiredAmount, cashiers);
            s.SetInt(SaveKeys.CashierHired, cashierFlag);
            s.SetInt(SaveKeys.CleanerHiredAmount, cleaners);
            s.SetInt(SaveKeys.CleanerHired, cleanerFlag);
        }, settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var m = AdvancedGameManager.Instance!;
        var hud = GameCanvas.Instance!;
        Assert.Equal(cashierFlag != 0, m.cashierHired);
        Assert.Equal(cleanerFlag != 0, m.cleanerHired);
        Assert.Equal(cashierText, hud.Text_Cashier_Amount!.Text);
        Assert.Equal(cleanerText, hud.Text_Cleaner_Amount!.Text);
        Assert.Equal(m.cashierHired, hud.Button_Hire_Cashier_Remover!.ActiveSelf);
        Assert.Equal(m.cleanerHired, hud.Button_Hire_Cleaner_Remover!.ActiveSelf);
        // The hire buttons stay active in each row, even where the text already shows four.
        Assert.True(hud.Button_Hire_Cashier!.ActiveSelf);
        Assert.True(hud.Button_Hire_Cleaner!.ActiveSelf);
    }

    [Fact]
    public void StaffFiguresUpToTheHiredCountAreShownAndTheRestHidden()
    {
        // The staff parts will place the figures; here a scene of the core alone gets four of each.
        using var host = new Kirana.Engine.Hosting.GameHost(new Kirana.Engine.Hosting.HostOptions { RethrowHookExceptions = true });
        // The counts must be in the store before LoadNow, since the figures are checked right
        // after loading, with no frame stepped.
        host.Store.SetInt(SaveKeys.CleanerHiredAmount, 2);
        host.Store.SetInt(SaveKeys.CashierHiredAmount, 1);
        host.Scenes.Register("Staff", scene =>
        {
            var m = CoreLayout.Build(scene);
            // The arrays are filled inside the scene builder so that they are in place when the
            // manager shows the figures. Figures are shown from the front of the array: an amount
            // of 2 shows the first two.
            m.Cleaners = Figures(scene, "Cleaner");
            m.Cashiers = Figures(scene, "Cashier");
            HudLayout.Build(scene);
        });
        host.Scenes.LoadNow("Staff");
        var manager = AdvancedGameManager.Instance!;
        Assert.Equal(new[] { true, true, false, false }, manager.Cleaners.Select(f => f.ActiveSelf));
        Assert.Equal(new[] { true, false, false, false }, manager.Cashiers.Select(f => f.ActiveSelf));
    }

    private static Kirana.Engine.Core.GameObject[] Figures(Kirana.Engine.Core.Scene scene, string kind) =>
        Enumerable.Range(0, 4).Select(i =>
        {
            var figure = scene.CreateObject(kind + i);
            // Figures start hidden, so one found active was switched on by the manager.
            figure.SetActive(false);
            return figure;
        }).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayStartsInTheSchemeTheGameWasLaunchedWith(bool touch)
    {
        using var game = new GameDriver(touch: touch, settleFrames: 0);
        var host = game.Host;
        // Set to something other than 60, so that the 60 read at the end proves that starting play
        // sets the rate.
        host.Time.TargetFrameRate = 30;
        var hud = GameCanvas.Instance!;
        // The crosshair is hidden before the first frame and appears only once play has started,
        // as checked further down.
        Assert.False(hud.Crosshair!.ActiveSelf);
        game.Step(2);
        var m = AdvancedGameManager.Instance!;

        Assert.Equal(touch ? ControllerType.Mobile : ControllerType.PC, m.controllerType);
        Assert.Equal(touch, host.Input.CursorVisible);
        Assert.Equal(touch ? CursorLockMode.Confined : CursorLockMode.Locked, host.Input.CursorLock);
        // The key hint is dropped for touch, where no keyboard is expected.
        Assert.Equal(touch ? "Map" : "Map (M)", hud.Text_Map!.Text);
        Assert.All(hud.Panels_Mobile, p => Assert.Equal(touch, p.ActiveInHierarchy));
        Assert.Equal(touch, hud.Joystick_Move!.IsActiveAndEnabled);
        if (touch) Assert.Same(hud.Sprite_Touch, hud.Button_Build!.Texture);
        else Assert.NotSame(hud.Sprite_Touch, hud.Button_Build!.Texture);
        Assert.True(hud.Crosshair.ActiveInHierarchy);
        Assert.Equal(60, host.Time.TargetFrameRate);
        Assert.Equal(Mode.Free, m.CurrentMode);
        // The hanging sign exists, so every start of play begins closed.
        Assert.False(m.isShopOpen);
    }

    [Fact]
    public void TheDayStartsWithTheEyesOpeningOverTheStreet()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var eyes = GameCanvas.Instance!.image_Blinking!;
        var group = eyes.GetComponent<Kirana.Engine.Ui.CanvasGroup>()!;
        Assert.True(eyes.GameObject.ActiveInHierarchy);
        // After a single frame the fade has barely begun, so the cover must still be nearly
        // opaque; two seconds later it has to be zero to three decimals.
        Assert.True(group.Alpha > 0.9f);
        game.Wait(2f);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.True(host.Render.MainCamera!.GameObject.ActiveInHierarchy);
    }
}
