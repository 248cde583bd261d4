/*
 * Tests the seller's script by calling Talk on it directly, not by key presses. The helper Talk
 * places the player beside him, talks once and returns either the bubble's text or the word
 * "catalogue", so a test can compare a sequence of talks with the expected lines. Other tests look
 * at how he turns towards the player and whether the crosshair finds him across the cart. Game
 * state is read from static instances, so it has to be looked up again after a restart.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Seller;
using Kirana.Game.Tests.Speech;
using Kirana.Game.Tests.Stock;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Seller;

public sealed class SellerTests
{
    private static SellerScript Seller(GameHost host) => host.FindObjectOfType<SellerScript>()!;

    private static bool CatalogueOpen => GameCanvas.Instance!.IsInventoryShown && AdvancedGameManager.Instance!.CurrentMode == Mode.InSellerList;

    /// <summary>One talk, and what the player then sees: the bubble with the line typed out, or the catalogue.</summary>
    private static string Talk(GameDriver game)
    {
        // A catalogue left open by the previous talk would otherwise be taken for the answer to
        // this one.
        if (CatalogueOpen) GameCanvas.Instance!.Hide_Panel_SellerShop(false);
        // Within earshot: walking away from him hides what he says.
        HeroPlayerScript.Instance!.Transform.Position = StockLayout.SellerStand + new Vector3(0f, 0f, 1.9f);
        game.Wait(0.6f);
        Seller(game.Host).Talk();
        // One frame is enough for the catalogue to show, so the long wait for typing is spent only
        // on spoken lines.
        game.Step();
        if (CatalogueOpen) return "catalogue";
        game.Wait(TypedWithin);
        return Bubble.Said;
    }

    /// <summary>Long enough for the longest introduction line to be typed out.</summary>
    private const float TypedWithin = 2.5f;

    /// <summary>
    /// Matches the form in which Bubble.Said gives a line, with the speaker's name, a colon and a
    /// space before it.
    /// </summary>
    private static string Line(int i) => StockLayout.SellerName + ": " + StockLayout.SellerIntroduction[i];

    [Fact]
    public void TheIntroductionIsSaidLineByLineOnceAndEveryTalkAfterItOpensTheCatalogueAlsoAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        int n = StockLayout.SellerIntroduction.Length;
        Assert.True(n >= 2);
        // ToArray makes the talks happen here, once each and in order, before the saved flag is
        // read.
        var heard = Enumerable.Range(0, n).Select(_ => Talk(game)).ToArray();
        Assert.Equal(Enumerable.Range(0, n).Select(Line), heard);
        Assert.Equal(1, host.Store.GetInt(SaveKeys.MeetBeforeSeller, 0));
        Assert.Equal("catalogue", Talk(game));
        Assert.Equal("catalogue", Talk(game));

        host = game.Restart();
        Assert.Equal("catalogue", Talk(game));
        Assert.False(Bubble.Shown);
    }

    [Fact]
    public void AnIntroductionBrokenOffByARestartStartsAgainFromItsFirstLine()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        Assert.Equal(Line(0), Talk(game));
        Assert.Equal(Line(1), Talk(game));
        // The flag is stored only once the last line has been said. After two talks it is still 0,
        // so this test needs an introduction of at least three lines.
        Assert.Equal(0, host.Store.GetInt(SaveKeys.MeetBeforeSeller, 0));

        host = game.Restart();
        Assert.Equal(Line(0), Talk(game));
    }

    [Fact]
    public void WithASingleLineTheFirstTalkSaysItAndTheSecondOpensTheCatalogue()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var seller = Seller(host);
        // With one line the first talk is also the last of the introduction, so the very next one
        // has to open the catalogue.
        seller.MeetingConversations = new[] { "Hello!" };
        Assert.Equal(StockLayout.SellerName + ": Hello!", Talk(game));
        Assert.Equal("catalogue", Talk(game));
        // Leaving closes it and frees the hands.
        seller.Leave();
        Assert.False(GameCanvas.Instance!.IsInventoryShown);
        Assert.Equal(Mode.Free, AdvancedGameManager.Instance!.CurrentMode);
        Assert.Equal(Hand_Type.Free, FPSHandRotator.Instance!.Current_HandType);
    }

    [Fact]
    public void SpokenToTheSellerTurnsToFaceThePlayerWithinASecondAndANewTalkTurnsOnFromWhereHeIs()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var seller = Seller(host);
        var hero = HeroPlayerScript.Instance!.Transform;
        // Standing off to his side makes him turn far enough for a half-finished turn to be
        // measured.
        hero.Position = seller.Transform.Position + new Vector3(2f, 0f, 1.2f);
        game.Step(2);

        seller.Talk();
        game.Wait(0.5f);
        var halfway = seller.Transform.Rotation;
        Assert.True(Rotation.Angle(halfway, seller.startRotation) > 5f, "he has begun to turn");
        // Talking again in mid-turn starts a new turn from the rotation he has now. This is
        // checked before another frame moves him on and advances rotationTime.
        seller.Talk();
        Assert.Equal(halfway, seller.startRotation);
        Assert.Equal(0f, seller.rotationTime);

        // Slightly more than one second from the second talk, so the new turn has its full time.
        game.Wait(1.05f);
        Assert.False(seller.isRotating);
        var toPlayer = Vector3.Normalize(hero.Position - seller.Transform.Position);
        // A dot product above 0.999 means he faces the player to within about 2.6 degrees.
        Assert.True(Vector3.Dot(seller.Transform.Forward, toPlayer) > 0.999f);
    }

    [Fact]
    public void FromTheRoadSideOfHisCartTheCrosshairFindsTheSellerWithinReach()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var seller = Seller(host);
        var hero = HeroPlayerScript.Instance!;
        // Against the front of the cart, looking across it at him.
        hero.Transform.Position = new Vector3(StreetLayout.SellerSpot.X, 0f, StreetLayout.SellerSpot.Z + 0.95f);
        var look = CameraScript.Instance!;
        look.h = 180f;
        look.v = 12f;
        // The smoothed rotation is set to the same angles as h and v, so the view starts there and
        // does not have to swing round from its old direction.
        look.smoothRotation = Rotation.Euler(12f, 180f, 0f);
        game.Step(5);
        Assert.Same(seller.GetComponent<Kirana.Game.Player.Items.ItemScript>(), hero.InteractableObject);
        Assert.Contains(StockLayout.SellerItemName, GameCanvas.Instance!.Text_Info!.Text);
    }
}
