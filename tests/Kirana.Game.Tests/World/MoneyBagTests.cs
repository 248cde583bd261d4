/*
 * Checks that a money bag pays out exactly once, whether the game is restarted or the key is
 * hammered. The first test uses the street's own bag and looks for it again after a restart; the
 * second holds a bag before the player's eye and goes through real key presses. Both compare the
 * saved money with the starting 1000 plus the bag's amount.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using Kirana.Game.Scenes;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class MoneyBagTests
{
    /// <summary>
    /// Takes the first bag that is still alive and returns null when there is none, which is what
    /// the restart test looks for.
    /// </summary>
    private static ItemScript? StreetBag(GameHost host) =>
        host.FindObjectsOfType<GainScript>().FirstOrDefault(g => g.IsAlive)?.GetComponent<ItemScript>();

    [Fact]
    public void TheStreetBagPaysOnceAndIsGoneForGoodAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        var bag = StreetBag(host)!;
        Assert.Equal(WorldProps.MoneyBagAmount, bag.GetComponent<GainScript>()!.amount);
        game.Wait(1f);

        Assert.True(bag.Interact());
        int paid = 1000 + WorldProps.MoneyBagAmount;
        Assert.Equal(paid, host.Store.GetInt(SaveKeys.Money));
        // The bag does not have to vanish at the moment it pays; it gets a second to go.
        game.Wait(1f);
        Assert.False(bag.IsAlive);

        // The restart yields a new host, so the variable is replaced before anything is looked up
        // again.
        host = game.Restart();
        game.Step(2);
        Assert.Null(StreetBag(host));
        Assert.Equal(paid, host.Store.GetInt(SaveKeys.Money));
        // The saved amount and the amount in play are checked separately, as the second has to be
        // loaded from the first.
        Assert.Equal(paid, AdvancedGameManager.Instance!.playerValues.Money);
    }

    [Fact]
    public void HammeringTheInteractKeyAtABagStillPaysItOnce()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Wait(1.5f);
        // A bag held up right in front of the eye, where the crosshair looks.
        var eye = host.Find("Player/PlayerCamera")!.Transform;
        var at = eye.Position + eye.Forward * 1.1f - new Vector3(0f, 0.2f, 0f);
        var bag = MoneyBagProp.Build(host.ActiveScene, null, "test_bag", 30, at);
        game.Step(2);

        // At 33 frames a second the frame that frees the use throttle is the very frame the bag is due to leave.
        for (int i = 0; i < 40; i++) game.Tap(Key.E, frame: 0.03f);
        Assert.Equal(1000 + 30, host.Store.GetInt(SaveKeys.Money));
        Assert.False(bag.IsAlive);
    }
}
