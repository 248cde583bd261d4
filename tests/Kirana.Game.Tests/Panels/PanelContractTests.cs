/*
 * Checks what a panel gains from being registered with the HUD, apart from its own content. Some
 * tests look up the play scene's panels by kind or type; others build bare panels through Add and
 * open them. Modal panels go on a stack, where the top one answers Escape, while non-modal pages
 * stay off it but may still hold the player. The player is released when neither the stack nor an
 * open page holds them.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Tests.Panels;

/// <summary>The panel contract: what a panel gets from registering with the HUD, whichever panel it is.</summary>
public sealed class PanelContractTests
{
    /// <summary>A panel with nothing of its own: all it does comes from the contract.</summary>
    private sealed class PlainPanel : HudPanelComponent
    {
    }

    /// <summary>A page that holds the player by itself, off the stack, as the seller's list does.</summary>
    private sealed class HoldingPage : HudPanelComponent
    {
        public override bool IsModal => false;
    }

    /// <summary>
    /// Builds a closed panel under the HUD and registers it. The object is deactivated before the
    /// component is added, so the panel starts hidden and Open is what shows it.
    /// </summary>
    private static T Add<T>(GameDriver game, string name) where T : HudPanelComponent, new()
    {
        var page = game.Host.ActiveScene.CreateObject(name, game.Hud.Transform);
        page.SetActive(false);
        return game.Hud.Register(page.AddComponent<T>());
    }

    public static TheoryData<HudPanel> ModalKinds => new(Enum.GetValues<HudPanel>());

    [Theory]
    [MemberData(nameof(ModalKinds))]
    public void EachModalPanelOfThePlaySceneIsRegisteredOnceUnderItsKind(HudPanel kind)
    {
        using var game = new GameDriver();
        var panel = game.Hud.Panel(kind);
        Assert.NotNull(panel);
        Assert.True(panel!.IsModal);
        // Looking a kind up would still succeed with two panels registered under it, so the list
        // is searched for exactly one.
        Assert.Single(game.Hud.OpenPanels.Panels, p => p.Kind == kind);
        Assert.Same(game.Hud, panel.Hud);
    }

    [Fact]
    public void ThePagesOffTheStackAreRegisteredTooAndOnlyThePlacementControlsLeaveThePlayerFree()
    {
        using var game = new GameDriver();
        var panels = game.Hud.OpenPanels.Panels;
        Assert.Contains(game.Hud.Catalogue!, panels);
        Assert.Contains(MechanicSelectionManager.Instance!, panels);
        var placement = Assert.Single(panels.OfType<LocatingInfoPanel>());
        Assert.All(new HudPanelComponent[] { game.Hud.Catalogue!, MechanicSelectionManager.Instance!, placement }, p => Assert.False(p.IsModal));
        // The placement controls are used while the player walks about, so they are the page here
        // that must not freeze them.
        Assert.False(placement.FreezesPlayer);
        Assert.True(game.Hud.Catalogue!.FreezesPlayer);
    }

    [Fact]
    public void ANewPanelNeedsOnlyRegisteringToHoldThePlayerAndCloseWithEscape()
    {
        using var game = new GameDriver();
        var panel = Add<PlainPanel>(game, "Panel_Plain");

        Assert.True(panel.Open());
        // Open and Close report whether they changed anything: a second Open returns false, as
        // does the Close after Escape has already shut the panel.
        Assert.False(panel.Open());
        game.Step();
        Assert.True(panel.IsOpen);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(panel, game.Hud.OpenPanels.Top);
        Assert.True(game.PlayerFrozen);
        Assert.True(game.PointerFree);

        game.Tap(Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
        Assert.False(game.Hud.IsPauseShown);
        Assert.False(panel.Close());
    }

    [Fact]
    public void AModalPanelClosingOverAnOpenPageThatHoldsThePlayerDoesNotLetThePlayerGo()
    {
        using var game = new GameDriver();
        var page = Add<HoldingPage>(game, "Page_Holding");
        var panel = Add<PlainPanel>(game, "Panel_Plain");
        page.Open();
        panel.Open();
        // The page is open, but the stack doesn't know it; asking the stack alone would miss its
        // hold on the player.
        Assert.False(game.Hud.OpenPanels.IsOpen(page));

        // This empties the stack, and the player must still stay frozen because of the page.
        panel.Close();
        game.Step();
        Assert.True(page.IsOpen);
        Assert.True(game.PlayerFrozen);

        page.Close();
        // The same open and close, now with the page shut, does free the player, so the earlier
        // hold came from the page.
        panel.Open();
        panel.Close();
        game.Step();
        Assert.True(game.PlayerFree);
    }

    [Fact]
    public void APanelOpenedFromPlayStaysShutOverANewModalPanel()
    {
        using var game = new GameDriver();
        var panel = Add<PlainPanel>(game, "Panel_Plain");
        panel.Open();
        Assert.False(game.Hud.CanOpenFromPlay);
        game.Hud.ShowBills("Water", 10);
        game.Hud.Click_ShowNote();
        Assert.False(game.Hud.IsBillPanelShown);
        Assert.False(game.Hud.IsPanelOpen(HudPanel.Note));
        // A count of one means the refused bill and note were not left on the stack beneath the
        // plain panel.
        Assert.Equal(1, game.Hud.OpenPanels.Count);
        Assert.Equal(Mode.Free, game.Manager.CurrentMode);
    }
}
