/*
 * Checks that the hanging sign opens and closes the shop, and that its board, creak and notice
 * follow. One test uses the sign as a player would, through its ItemScript; another calls Flip
 * directly to interrupt a turn halfway. The board's yaw is the measure throughout, with 0 for
 * closed and 180 for open. The last test covers a game in which the sign is switched off.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Ui;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using Kirana.Game.Scenes;
using Kirana.Game.Ui;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class HangingSignTests
{
    /// <summary>
    /// Reads the board's own turn about the vertical axis, in degrees, from its local rotation, so
    /// the way the whole sign faces does not matter.
    /// </summary>
    private static float BoardYaw(HangingSignScript sign) =>
        Rotation.ToEuler(sign.Transform.Find(HangingSignProp.BoardPath)!.LocalRotation).Y;

    [Fact]
    public void FlippingOpensTheShopThenClosesItWithTheNoticesTheCreakAndTheBoardTurningBack()
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        var manager = AdvancedGameManager.Instance!;
        var canvas = GameCanvas.Instance!;
        var sign = host.FindObjectOfType<HangingSignScript>()!;
        var item = sign.GetComponent<ItemScript>()!;
        Assert.True(sign.GameObject.ActiveInHierarchy);
        // With the sign up the shop starts closed, "CLOSED" towards the street.
        Assert.False(manager.isShopOpen);
        Assert.Equal(0f, BoardYaw(sign), 1);

        game.Wait(1f); // past the shared use throttle
        Assert.True(item.Interact());
        Assert.True(manager.isShopOpen);
        Assert.Equal(HangingSignScript.OpenNotice, canvas.WarningText);
        Assert.Equal(canvas.color_positive, canvas.Panel_WarningPanel!.GetComponent<Image>()!.Color);
        Assert.Single(game.Sound.PlaysOf(SoundLibrary.SignCreak));
        game.Wait(1f);
        Assert.Equal(180f, BoardYaw(sign), 1);

        Assert.True(item.Interact());
        Assert.False(manager.isShopOpen);
        Assert.Equal(HangingSignScript.ClosedNotice, canvas.WarningText);
        Assert.Equal(canvas.color_negative, canvas.Panel_WarningPanel!.GetComponent<Image>()!.Color);
        Assert.Equal(2, game.Sound.PlaysOf(SoundLibrary.SignCreak).Count());
        // Played backwards: a moment in, the board is still nearly all the way round, not just leaving 0.
        game.Wait(0.1f);
        // A backward turn is still near 180 after 0.1 s, whereas a turn restarted from 0 would
        // fall far below 150.
        Assert.InRange(BoardYaw(sign), 150f, 200f);
        game.Wait(1f);
        // An angle just short of a full turn, such as 359.5, is as good as 0; DeltaAngle makes it
        // -0.5, where a plain comparison would fail.
        Assert.InRange(Mathf.DeltaAngle(0f, BoardYaw(sign)), -1f, 1f);
    }

    [Fact]
    public void TurnedAgainMidFlipTheBoardSwingsBackFromWhereItIs()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var sign = host.FindObjectOfType<HangingSignScript>()!;
        // Flip is called directly because the item's use throttle would not let a second use
        // through only 0.2 s later.
        sign.Flip();
        game.Wait(0.2f);
        float halfway = BoardYaw(sign);
        // The board must really be midway, or the check below could not tell a swing back from a
        // snap to either end.
        Assert.InRange(halfway, 20f, 170f);

        sign.Flip();
        game.Step();
        // One frame back from where it was: neither snapped to a far end nor started over.
        Assert.InRange(BoardYaw(sign), halfway - 20f, halfway - 0.5f);
        // Two flips cancel out, so the shop is closed again even though the first turn never
        // finished.
        Assert.False(AdvancedGameManager.Instance!.isShopOpen);
    }

    [Fact]
    public void AGameWithoutTheSignKeepsItOutOfSight()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        // The flag is cleared before the second sign is built, and the frame that follows is when
        // the new sign has to hide itself. It hangs one unit beside the usual place.
        AdvancedGameManager.Instance!.isHangingSignActive = false;
        var sign = HangingSignProp.Build(host.ActiveScene, null, WorldProps.SignPosition + Vector3.UnitX);
        game.Step();
        Assert.False(sign.GameObject.ActiveSelf);
    }
}
