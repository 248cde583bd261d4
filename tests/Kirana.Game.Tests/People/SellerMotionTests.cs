/*
 * Starts the whole game, walks the player to the cart and uses the seller, then reads his animator
 * state and right arm at two moments to check that one talk plays one wave and ends in idle.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Seller;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World.People;

namespace Kirana.Game.Tests.People;

public sealed class SellerMotionTests
{
    [Fact]
    public void TheSellerWavesWhenThePlayerTalksToHimAndThenStandsEasyAgain()
    {
        using var game = new GameDriver();
        var seller = game.Host.FindObjectOfType<SellerScript>()!;
        var animator = seller.GetComponent<Animator>()!;
        var arm = seller.Transform.Find(FigureKit.RightArmPath)!;
        Assert.True(animator.IsInState(FigureMotion.IdleState));

        game.WalkTo(GameDriver.AtTheCart);
        game.Face(StockLayout.SellerStand + new Vector3(0f, 1.25f, 0f));
        game.Use();
        game.Wait(0.5f);

        // The arm's local down axis shows where the hand points: Y is near -1 when it hangs and
        // above 0 once raised past level.
        Assert.Equal("Boy1", animator.CurrentStateName);
        // The hand is up, above the shoulder.
        Assert.True(Vector3.Transform(-Vector3.UnitY, arm.LocalRotation).Y > 0.3f);

        game.Wait(2.5f);
        Assert.True(animator.IsInState(FigureMotion.IdleState));
        Assert.True(Vector3.Transform(-Vector3.UnitY, arm.LocalRotation).Y < -0.9f);
    }
}
