/*
 * Checks how the scene builders pass parts to one another. BuildWithout builds the core and the
 * HUD, takes one part away and expects the next builder to throw, and the callers then look for
 * the part's name in the message. The last test loads the finished play scene and follows the
 * references between its parts.
 */
using Kirana.Engine.Hosting;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Scenes;

/// <summary>Builders hand each other what they build; a piece that is not there stops the scene, naming it.</summary>
public sealed class SceneWiringTests
{
    private static InvalidOperationException BuildWithout(Action<HudParts> remove, Action<HudParts> next)
    {
        // The HUD exists only while the scene is being built, so the assertion runs inside the
        // registered builder and its exception is carried out through a local. LoadNow runs that
        // builder before it returns, which is why the result can be taken as not null.
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true });
        InvalidOperationException? thrown = null;
        host.Scenes.Register("T", scene =>
        {
            CoreLayout.Build(scene);
            var hud = HudLayout.Build(scene);
            remove(hud);
            thrown = Assert.Throws<InvalidOperationException>(() => next(hud));
        });
        host.Scenes.LoadNow("T");
        return thrown!;
    }

    [Fact]
    public void ThePlacementControlsRefuseAHUDWithoutItsBuildButton()
    {
        var e = BuildWithout(h => h.Canvas.Button_Build = null, h => PlacementLayout.Build(h));
        Assert.Contains("build button", e.Message);
    }

    [Fact]
    public void ThePlayersTouchButtonsRefuseAHUDWithoutItsInteractButton()
    {
        var e = BuildWithout(h => h.Canvas.Button_Interact = null, h =>
        {
            // The player is built in the same step as the binding, so the message check is what
            // ties the exception to the missing button.
            var player = PlayerRig.Build(h.Canvas.Scene, StreetLayout.PlayerStart, 0f);
            PlayerRig.BindTouchButtons(h, player.Hero);
        });
        Assert.Contains("interact button", e.Message);
    }

    [Fact]
    public void ThePlaySceneWiresTheClockTheDeliveryPointAndThePlayersReachFromThePartsBuiltBefore()
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        var clock = Kirana.Game.World.DayNightManager.Instance!;
        Assert.Equal("Text_Day", clock.daytext!.Name);
        Assert.Equal("Text_Time", clock.timetext!.Name);
        Assert.Same(host.Find("DeliveryPoint")!.Transform, Kirana.Game.Core.AdvancedGameManager.Instance!.incomingOrderBoxPoint);
        // A second object of the same name would make the lookup by name above ambiguous.
        Assert.Single(host.ActiveScene.AllObjects, o => o.Name == "DeliveryPoint");
        Assert.Equal("PlayerCamera", host.Find("Player/PlayerCamera/ReachVolume")!.Transform.Parent!.GameObject.Name);
    }
}
