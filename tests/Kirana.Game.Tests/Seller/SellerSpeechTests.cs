/*
 * Plays the meeting with the wholesaler as a player would, walking to the cart, facing him and
 * pressing the use key. One test follows the introduction to the catalogue in both languages, the
 * other walks away in the middle of it.
 */
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Seller;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui;

namespace Kirana.Game.Tests.Seller;

public sealed class SellerSpeechTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingUpToTheWholesalerAndPressingEHeIntroducesHimselfInTheBubbleInTheChosenLanguage(bool hinglish)
    {
        using var d = new GameDriver(save: hinglish ? s => s.SetInt(SaveKeys.HindiLanguage, 1) : null);
        var english = StockLayout.SellerIntroduction;
        // The English line is the key to its translation, so rewording a line in StockLayout
        // without changing SellerHinglish makes this lookup throw.
        var translated = english.Select(line => SellerHinglish.Lines[line]).ToArray();
        var introduction = hinglish ? translated : english;
        var other = hinglish ? english : translated;

        d.WalkTo(GameDriver.AtTheCart);
        d.Face(StockLayout.SellerStand + new System.Numerics.Vector3(0f, 1.25f, 0f));
        foreach (var line in introduction)
        {
            d.Use();
            // Checked before any waiting, while the typing has only begun; two seconds later the
            // same line has to be complete.
            Assert.False(d.Sees(line), "a line is typed out, not shown whole at once");
            d.Wait(2f);
            d.AssertSees(StockLayout.SellerName);
            d.AssertSees(line);
            Assert.DoesNotContain(d.ScreenTexts(), t => other.Contains(t));
        }
        // One press more than there are lines: the press after the last line opens the catalogue.
        d.Use();
        d.AssertSees(GameCanvas.SellerTitle);
        Assert.False(d.Sees(introduction[^1]), "his catalogue takes the place of his words");
    }

    [Fact]
    public void WalkingAwayFromTheWholesalerHidesHisWords()
    {
        using var d = new GameDriver();
        d.WalkTo(GameDriver.AtTheCart);
        d.Face(StockLayout.SellerStand + new System.Numerics.Vector3(0f, 1.25f, 0f));
        d.Use();
        d.Wait(2f);
        d.AssertSees(StockLayout.SellerIntroduction[0]);

        // Seven units to the side puts the player out of earshot, and both the line and the
        // speaker's name have to go.
        d.WalkTo(GameDriver.AtTheCart + new System.Numerics.Vector3(7f, 0f, 0f));
        d.Wait(0.6f);
        Assert.False(d.Sees(StockLayout.SellerIntroduction[0]));
        Assert.False(d.Sees(StockLayout.SellerName));
    }
}
