/*
 * Exercises panels that share one pattern, in which something opens them, one choice or key closes
 * them, and the game's state must agree afterwards. The bank tests use the normal scene and its B
 * key, while the language and information panels are tested in the adverts scene, where a consent
 * dialog has to be answered first. The controller test builds its own objects, so it depends on no
 * scene layout.
 */
using Kirana.Engine.Input;
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.BankPanelLayout;

namespace Kirana.Game.Tests.Panels;

/// <summary>The small reusable panels: tabs, the one-time language choice, open-and-close panels, the live money.</summary>
public sealed class SmallPanelsTests
{
    [Fact]
    public void TheBanksTabsShowExactlyOnePageAndANumberOutsideThemHidesAll()
    {
        using var game = new GameDriver();
        // B opens the bank on the loan page. Pages are told apart by a caption that only one of
        // them shows.
        game.Press(Key.B);
        game.AssertSees(TakeLoanCaption);
        Assert.False(game.SeesButton(SmallCoinsCaption));

        game.ClickButton(CoinsTab);
        Assert.True(game.SeesButton(SmallCoinsCaption));
        Assert.False(game.SeesButton(TakeLoanCaption));
        game.ClickButton(AboutTab);
        Assert.False(game.SeesButton(SmallCoinsCaption));
        Assert.True(game.Sees("nothing leaves it"));

        var tabs = game.Hud.Bank!.Tabs!;
        // 0 lies outside the pages 1 to 3, so it switches all three off, and Shown keeps that 0
        // instead of the last page.
        tabs.ShowPanel(0);
        Assert.False(tabs.panel1!.ActiveSelf || tabs.panel2!.ActiveSelf || tabs.panel3!.ActiveSelf);
        Assert.Equal(0, tabs.Shown);
        // The bank opens again on the tab it was left on, and closes with its key.
        game.Press(Key.B);
        Assert.False(game.Hud.IsBankShown);
        Assert.True(game.PlayerFree);
    }

    /// <summary>
    /// The third row closes the panel with its cross: that counts as an answer, storing 0 for Hindi
    /// and marking the panel as seen.
    /// </summary>
    [Theory]
    [InlineData(OneTimePanelLayout.EnglishCaption, 0, false)]
    [InlineData(OneTimePanelLayout.HinglishCaption, 1, true)]
    [InlineData("\u2715", 0, false)]
    public void TheLanguageChoiceComesOnceAtTheFirstStartAndStoresItsAnswer(string caption, int hindi, bool hinglish)
    {
        using var game = new GameDriver(scene: GameScenes.AdsDemo);
        // Consent is asked before the language, so it has to be answered before the language panel
        // can be checked.
        game.ClickButton(ConsentDialog.NoCaption);
        game.AssertSees("CHOOSE YOUR LANGUAGE");
        game.ClickButton(caption);
        Assert.False(game.Sees("CHOOSE YOUR LANGUAGE"));
        // SavedValue gives text, so the number is formatted with the invariant culture to match on
        // any machine.
        Assert.Equal(hindi.ToString(System.Globalization.CultureInfo.InvariantCulture), game.SavedValue(SaveKeys.HindiLanguage));
        Assert.Equal("1", game.SavedValue(SaveKeys.PanelSeen));
        // What the customers will speak is what the button said.
        Assert.Equal(hinglish, Kirana.Game.Customers.Speech.SpokenLanguage.IsHinglish(game.Host.Store));

        // The restart shows that both answers were saved: neither the language choice nor the
        // consent dialog may come back.
        game.Restart();
        Assert.False(game.Sees("CHOOSE YOUR LANGUAGE"));
        Assert.False(game.Sees(ConsentDialog.Title));
    }

    [Fact]
    public void APanelWithItsOwnButtonsClosesOnEscapeOnlyWhileItShows()
    {
        // Marking the language panel as seen beforehand keeps it from appearing over the panel
        // under test.
        using var game = new GameDriver(save: s => s.SetInt(SaveKeys.PanelSeen, 1), scene: GameScenes.AdsDemo);
        game.ClickButton(ConsentDialog.YesCaption);
        game.Wait(1f);
        Assert.False(game.Sees("The adverts are our own pages"));
        // Escape is pressed while the panel is closed, to prove that the key closes and does not
        // toggle.
        game.Press(Key.Escape);
        Assert.False(game.Sees("The adverts are our own pages"));

        // The panel is opened twice, since Escape and its own Close button are separate ways out
        // and each must leave it able to open again.
        game.ClickButton("How it works");
        game.AssertSees("The adverts are our own pages");
        game.Press(Key.Escape);
        Assert.False(game.Sees("The adverts are our own pages"));
        game.ClickButton("How it works");
        game.ClickButton("Close");
        Assert.False(game.Sees("The adverts are our own pages"));
    }

    [Fact]
    public void PanelControllersShowAndHideTheirPanelAndLeaveItAsTheSceneHadIt()
    {
        using var game = new GameDriver();
        var scene = game.Host.ActiveScene;
        var panel = scene.CreateObject("Panel");
        var controller = scene.CreateObject("Controller").AddComponent<PanelController>();
        controller.panel = panel;
        var toggle = scene.CreateObject("Toggle").AddComponent<PanelToggleController>();
        game.Step();
        // One frame has run with the controller present, and the panel is still active: starting
        // up must not hide it.
        Assert.True(panel.ActiveSelf);
        controller.ClosePanel();
        Assert.False(panel.ActiveSelf);
        controller.OpenPanel();
        Assert.True(panel.ActiveSelf);

        // Unset, they do nothing at all.
        toggle.OpenPanel();
        toggle.ClosePanel();
        // The same toggle that was just called without a panel must work once it is given one, so
        // the earlier calls left no lasting effect.
        toggle.panelToControl = panel;
        toggle.ClosePanel();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void TheLiveMoneyLabelFollowsTheManagersMoneyAsLastRefreshed()
    {
        using var game = new GameDriver();
        game.Press(Key.B);
        Assert.Equal("1000", game.TextOf("Text_BankMoney"));
        // 1000 at the start plus 75 makes 1075, and the label follows on the next frame without an
        // explicit refresh.
        game.Manager.Get(CollactableType.Money, 75);
        game.Step();
        Assert.Equal("1075", game.TextOf("Text_BankMoney"));
        // Written into the save behind the manager's back, it waits for the next refresh.
        game.Host.Store.SetInt(SaveKeys.Money, 5);
        game.Step();
        Assert.Equal("1075", game.TextOf("Text_BankMoney"));
        game.Hud.UpdateStatus();
        game.Step();
        Assert.Equal("5", game.TextOf("Text_BankMoney"));
    }
}
