/*
 * Checks that E leaves the item in front of the player alone while the map, the seller's catalogue
 * or a focused text field takes the keys. Open brings one of these up, asserts that it is really
 * there and returns the action that closes it. Each test tries E with it open, closes it and tries
 * again, so the first result cannot come from an item that was out of reach.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class PanelGuardTests
{
    /// <summary>Opens something that takes the keys, and returns how to close it again.</summary>
    private static Action Open(GameDriver h, string what)
    {
        switch (what)
        {
            case "map":
                h.Hud.ToogleMap();
                Assert.True(h.Hud.IsAnyPanelOpen);
                // The map has a single toggle, so the closing action must run exactly once; a
                // second call would open it again.
                return () => h.Hud.ToogleMap();
            case "catalogue":
                h.Hud.Show_Panel_SellerShop();
                Assert.True(h.Hud.IsInventoryShown);
                return () => h.Hud.Hide_Panel_SellerShop(false);
            default:
                var field = UiBuilder.TextField(h.Hud.GameObject, "Field_Test", Placement.Centered(400, 80));
                h.Host.Ui.Focus(field);
                Assert.True(h.Host.Ui.IsTyping);
                return () => h.Host.Ui.EndEdit();
        }
    }

    [Theory]
    [InlineData("map")]
    [InlineData("catalogue")]
    [InlineData("typing")]
    public void TheInteractKeyDoesNotUseTheThingBehindAnOpenPanelOrAFocusedField(string what)
    {
        using var h = new GameDriver();
        var item = h.Place(ItemType.ItemToMaintain, 1.5f, "Cobweb");
        h.Step();
        var close = Open(h, what);

        h.Press(Key.E);
        // Waiting past the half-second gate also catches a use that was merely delayed.
        h.Wait(0.6f);
        Assert.True(item.IsAlive);

        close();
        h.Step();
        h.Press(Key.E);
        h.Step();
        Assert.False(item.IsAlive);
    }

    [Fact]
    public void HoldingTheKeyBehindAPanelDoesNotFillTheGauge()
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(Kirana.Game.Player.Hand_Type.Build);
        var item = h.PlaceHoldItem(InteractionType.Build, steps: 4f);
        h.Step();
        var close = Open(h, "map");
        h.Hold(Key.E);
        h.Wait(1f);
        Assert.Equal(1f, item.GaugeFill);

        close();
        // E was never released, so the same hold starts to work once the map is gone.
        h.Wait(0.6f);
        Assert.True(item.GaugeFill < 1f);
    }
}
