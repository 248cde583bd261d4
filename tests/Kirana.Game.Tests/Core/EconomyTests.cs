/*
 * Checks the money and experience rules of a running game by comparing the save store, the
 * manager's playerValues and the HUD texts after a change. A test starts its own game through
 * Play, optionally on a prepared save, then calls Get, Spend or CanAfford on the manager and reads
 * the results straight back without stepping a frame. The award rule compares the money after a
 * gain with LastXPEarnedMoney, the balance recorded at the last award: a climb of at least 100
 * gives one point and moves the mark.
 */
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Core;

public sealed class EconomyTests
{
    /// <summary>
    /// The action fills the save before the game reads it. Without one the Money and Experience
    /// keys are absent, which the new-game tests rely on.
    /// </summary>
    private static GameDriver Play(Action<SaveStore>? save = null) => new(save, settleFrames: 2);

    [Fact]
    public void ANewGameShowsTheStartingPurseAndWritesNothingUntilMoneyFirstChanges()
    {
        using var game = Play();
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        Assert.Equal("1000", hud.Text_Money!.Text);
        Assert.Equal("1", hud.Text_Experience!.Text);
        Assert.Equal(1000, m.playerValues.Money);
        // Idle play must not write the defaults: 1000 and 1 are shown and held in playerValues
        // while the store still has neither key.
        game.Wait(3f);
        Assert.False(host.Store.HasKey(SaveKeys.Money));
        Assert.False(host.Store.HasKey(SaveKeys.Experience));

        m.Get(CollactableType.Money, 5);
        Assert.Equal(1005, host.Store.GetInt(SaveKeys.Money));
        // The first earning of a new game always earns a point: nothing was recorded before.
        Assert.Equal(2, host.Store.GetInt(SaveKeys.Experience));
        // The mark takes the balance after the gain, 1005 and not 1000, so the next point needs
        // 1105.
        Assert.Equal(1005, host.Store.GetInt(SaveKeys.LastXPEarnedMoney));
        Assert.Equal("1005", hud.Text_Money.Text);
        Assert.Equal("2", hud.Text_Experience.Text);
    }

    /// <summary>
    /// The rows sit on both sides of the limit. 1005 + 99 = 1104 is 99 above the mark and earns
    /// nothing; 1104 + 1 = 1105 is exactly 100 above and earns. A gain of 450 that ends at 950,
    /// below the mark of 1005, earns nothing however large it is.
    /// </summary>
    [Theory]
    // money, recorded balance at the last award, gain → money, experience points won, recorded balance
    [InlineData(1005, 1005, 99, 1104, 0, 1005)]
    [InlineData(1104, 1005, 1, 1105, 1, 1105)]
    [InlineData(1150, 1000, 250, 1400, 1, 1400)] // a large gain still earns a single point
    [InlineData(500, 1005, 450, 950, 0, 1005)]
    [InlineData(-40, 0, 200, 160, 1, 160)]
    public void EarningsEarnAPointOnceTheMoneyClimbsAHundredAboveTheLastAward(
        int money, int lastAward, int gain, int expectedMoney, int points, int expectedLastAward)
    {
        using var game = Play(s =>
        {
            s.SetInt(SaveKeys.Money, money);
            s.SetInt(SaveKeys.LastXPEarnedMoney, lastAward);
            // Starting at 7 instead of the default 1 shows that a point is added to the stored
            // count.
            s.SetInt(SaveKeys.Experience, 7);
        });
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        m.Get(CollactableType.Money, gain);
        Assert.Equal(expectedMoney, host.Store.GetInt(SaveKeys.Money));
        Assert.Equal(7 + points, host.Store.GetInt(SaveKeys.Experience));
        Assert.Equal(expectedLastAward, host.Store.GetInt(SaveKeys.LastXPEarnedMoney));
        Assert.Equal(expectedMoney, m.playerValues.Money);
        Assert.Equal((7 + points).ToString(), hud.Text_Experience!.Text);
    }

    [Fact]
    public void SpendingDoesNotLowerTheMarkTheMoneyMustClimbBackPast()
    {
        using var game = Play(s =>
        {
            s.SetInt(SaveKeys.Money, 1005);
            s.SetInt(SaveKeys.LastXPEarnedMoney, 1005);
            s.SetInt(SaveKeys.Experience, 2);
        });
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        // 1005 - 500 + 450 + 149 = 1104, still 99 above the mark of 1005. Had spending pulled the
        // mark down to 505, the gain of 450 alone would have earned a point.
        m.Spend(500);
        m.Get(CollactableType.Money, 450);
        m.Get(CollactableType.Money, 149);
        Assert.Equal(1104, host.Store.GetInt(SaveKeys.Money));
        Assert.Equal(2, host.Store.GetInt(SaveKeys.Experience));

        m.Get(CollactableType.Money, 1);
        Assert.Equal(3, host.Store.GetInt(SaveKeys.Experience));
        Assert.Equal(1105, host.Store.GetInt(SaveKeys.LastXPEarnedMoney));
        Assert.Equal("1105", hud.Text_Money!.Text);
    }

    [Fact]
    public void SpendingNeverRefusesAndThePurseMayGoBelowZero()
    {
        using var game = Play(s => s.SetInt(SaveKeys.Money, 30));
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        // Spend makes no check of its own, so 30 - 50 is stored as -20. A caller that must refuse
        // a purchase has to ask CanAfford first.
        m.Spend(50);
        Assert.Equal(-20, host.Store.GetInt(SaveKeys.Money));
        Assert.Equal("-20", hud.Text_Money!.Text);
        Assert.Equal("-50", hud.Text_SpendGetNotification!.Text);
    }

    /// <summary>
    /// A purse equal to the price is enough: 5000 covers 5000, while 4999 does not.
    /// </summary>
    [Theory]
    [InlineData(30, 40, false)]
    [InlineData(4999, 5000, false)]
    [InlineData(5000, 5000, true)]
    [InlineData(50, 40, true)]
    public void APurchaseThePurseCannotCoverIsRefusedWithANotice(int money, int price, bool affordable)
    {
        using var game = Play(s => s.SetInt(SaveKeys.Money, money));
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        // CanAfford takes no money, but it is more than a question: on a refusal it also raises
        // the warning on the HUD, so calling it has a visible effect.
        Assert.Equal(affordable, m.CanAfford(price));
        Assert.Equal(money, host.Store.GetInt(SaveKeys.Money));
        Assert.Equal(affordable ? "" : "Insufficent Money!", hud.WarningText);
        if (!affordable)
            Assert.Equal(hud.color_negative, hud.Panel_WarningPanel!.GetComponent<Kirana.Engine.Ui.Image>()!.Color);
    }

    [Fact]
    public void AKindOfGainTheGameDoesNotKnowChangesNothing()
    {
        using var game = Play();
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        // A cast lets any int through as a kind, so Get has to cope with one it has no case for:
        // no key is written and no popup appears.
        m.Get((CollactableType)7, 100);
        Assert.False(host.Store.HasKey(SaveKeys.Money));
        Assert.False(host.Store.HasKey(SaveKeys.Experience));
        Assert.False(hud.Panel_SpendGetNotification!.ActiveSelf);
    }

    [Fact]
    public void ExperienceGainsAddToTheStoredCountAndShowOnThePopup()
    {
        using var game = Play();
        var (host, m, hud) = (game.Host, game.Manager, game.Hud);
        m.Get(CollactableType.Experience, 1);
        Assert.Equal(2, host.Store.GetInt(SaveKeys.Experience));
        Assert.Equal("2", hud.Text_Experience!.Text);
        // On its own popup under the star, so that the money popup keeps the money.
        Assert.Equal("+1 \u2605", hud.Text_ExperienceNotification!.Text);
        Assert.Equal("", hud.Text_SpendGetNotification!.Text);
        // Experience alone neither creates the purse nor moves the award mark.
        Assert.False(host.Store.HasKey(SaveKeys.Money));
        // A mark written here, say at 1000, would cost the player the point that the first earning
        // of a new game brings.
        Assert.False(host.Store.HasKey(SaveKeys.LastXPEarnedMoney));
    }

    [Fact]
    public void TheProfileNameIsStoredAndReadBack()
    {
        using var game = Play();
        var (host, m, _) = (game.Host, game.Manager, game.Hud);
        // A name that was never set reads as empty text, not as null.
        Assert.Equal("", m.playerValues.Name);
        m.Set_ProfileName("Asha");
        Assert.Equal("Asha", host.Store.GetString(SaveKeys.ProfileName));
        Assert.Equal("Asha", m.playerValues.Name);
    }
}
