/*
 * Checks the tutorial's early steps closely, along with resuming, skipping and the saves it leaves
 * alone. Progress is a step number in the save, which decides the marker lit after a restart, so
 * several tests set or read that number directly. The tests watch four signs of a step: the
 * message, the lit markers, the step the arrow leads to and the stored number. Customers are
 * switched off throughout, as no test here goes as far as serving one.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tutorial;
using Kirana.Game.Ui;

namespace Kirana.Game.Tests.Tutorial;

/// <summary>A new shopkeeper led from the street to the seller's catalogue, by markers, messages and pages, with player input only.</summary>
public sealed class TutorialTests
{
    private static GameDriver NewGame() => new(tutorial: true, customers: false);

    /// <summary>Steps 0 and 1: the shop's door, then the window.</summary>
    private static void UpToTheBroom(GameDriver d)
    {
        d.WalkOntoMarker(0);
        Assert.Null(d.TutorialMessage);
        Assert.Equal(1, d.ArrowLeadsToStep());
        d.WalkOntoMarker(1);
        d.AssertSees(TutorialManager.ClearWindowText);
        // The window step passes by itself in this time, and marker 2 is then the only one lit.
        d.Wait(3.2f);
        Assert.Equal(new[] { 2 }, d.LitMarkers());
    }

    [Fact]
    public void ANewGameIsLedMarkerByMarkerToTheSellerWhoseCatalogueOpensUnderPagesThatPointAtEachControl()
    {
        using var d = NewGame();
        Assert.Equal(TutorialManager.RentShopText, d.TutorialMessage);
        Assert.Equal(new[] { 0 }, d.LitMarkers());
        Assert.Equal(0, d.ArrowLeadsToStep());
        UpToTheBroom(d);

        d.WalkThrough(GameDriver.BeforeTheDoor, GameDriver.InsideTheDoor);
        d.WalkOntoMarker(2);
        // The cleaning text gives way to the holding text after a few seconds, and the walk may
        // end on either side of that change.
        Assert.Contains(d.TutorialMessage, new[] { TutorialManager.CleanFloorText, TutorialManager.HoldToCleanText });
        Assert.True(d.WaitFor(() => d.TutorialMessage == TutorialManager.HoldToCleanText, 3.5f));
        d.Wait(0.2f);
        Assert.Equal(Hand_Type.Clean, FPSHandRotator.Instance!.Current_HandType);
        // The broom comes without the work panel: the player keeps walking.
        Assert.False(MechanicSelectionManager.Instance!.IsOpen);
        // The stored step is still 2 while the broom is in hand, so quitting now repeats the broom
        // step instead of passing over it.
        Assert.Equal(2, d.Host.Store.GetInt(SaveKeys.TutorialStep));
        Assert.True(d.WaitFor(() => d.TutorialMessage == TutorialManager.MeetSellerText, 11.5f));
        Assert.Equal(TutorialManager.MeetSellerText, d.TutorialMessage);
        Assert.Equal(3, d.ArrowLeadsToStep());

        d.WalkThrough(GameDriver.InsideTheDoor, GameDriver.BeforeTheDoor);
        d.WalkOntoMarker(3);
        Assert.Null(d.TutorialMessage);
        d.WalkOntoMarker(4);
        Assert.True(d.WaitFor(() => d.Sees(GameCanvas.SellerTitle), 4.5f));
        d.AssertSees(GameCanvas.SellerTitle);
        // The step moves to 5 as the catalogue opens, before any page has been turned.
        Assert.Equal(5, d.Host.Store.GetInt(SaveKeys.TutorialStep));
        d.AssertSees("This is the seller's catalogue");

        // The dim takes presses beside the control a page points at; the control itself works.
        d.ClickButton("NEXT");
        d.ClickButton("NEXT");
        d.AssertSees("Click the Wooden Rack");
        // The page points at the rack, so this press must be caught by the dim and leave the tab
        // unchanged. The same button works further down, once a page points at it.
        d.ClickButton("ORDER BOXES");
        Assert.NotEqual(Kirana.Game.Stock.Catalogue.PanelInventoryTabsSelector.OrderBoxTab, Kirana.Game.Stock.Catalogue.PanelInventoryTabsSelector.Instance!.SelectedIndex);
        d.ClickText("Wooden Rack");
        // Bought: the page turns by itself.
        d.Wait(0.2f);
        d.AssertSees("Click the Cash Counter");
        d.ClickText("Cash Counter");
        d.Wait(0.2f);
        d.AssertSees("Boxes of products");
        d.ClickButton("ORDER BOXES");
        d.Wait(0.2f);
        d.ClickText("Chai Patti Box");
        d.Wait(0.2f);
        d.AssertSees("Close the catalogue");
        d.ClickButton("CLOSE");
        d.Wait(0.2f);
        Assert.Equal(TutorialManager.FinalMarkerText, d.TutorialMessage);
        // The arrow goes on to step 6, but the tutorial is not yet marked as done.
        Assert.Equal(6, d.ArrowLeadsToStep());
        Assert.Equal(0, d.Host.Store.GetInt(SaveKeys.TutorialDone));
    }

    [Fact]
    public void QuittingWithinTheBroomStepResumesAtStepTwoWithItsMarkerAndNoMessage()
    {
        using var d = NewGame();
        UpToTheBroom(d);
        d.WalkThrough(GameDriver.BeforeTheDoor, GameDriver.InsideTheDoor);
        d.WalkOntoMarker(2);
        // Long enough for the broom step to be under way and short enough that it has not
        // finished.
        d.Wait(5f);
        Assert.Equal(2, d.Host.Store.GetInt(SaveKeys.TutorialStep));

        d.Restart();
        Assert.Equal(new[] { 2 }, d.LitMarkers());
        Assert.Equal(2, d.ArrowLeadsToStep());
        // The marker returns without its message, which only comes when the player walks onto it
        // again.
        Assert.Null(d.TutorialMessage);
        d.WalkOntoMarker(2);
        d.AssertSees(TutorialManager.CleanFloorText);
    }

    [Fact]
    public void QuittingWhileThePagesRunResumesAtTheSellerWhoOpensThemAgain()
    {
        using var d = NewGame();
        // Jumps to the seller by writing the step; the restart makes the game read it.
        d.Host.Store.SetInt(SaveKeys.TutorialStep, 4);
        d.Restart();
        d.WalkOntoMarker(4);
        d.Wait(4.2f);
        d.AssertSees("This is the seller's catalogue");
        // Quits with the pages open. The step stored by then is 5, yet the game must come back at
        // marker 4, because the pages can only be opened again from the seller.
        d.Restart();
        Assert.Equal(new[] { 4 }, d.LitMarkers());
        Assert.False(d.Sees(GameCanvas.SellerTitle));
    }

    [Fact]
    public void SkippingAsksOnceMoreThenEndsTheTutorialForGood()
    {
        using var d = NewGame();
        // The skip button is reached through Escape.
        d.Press(Key.Escape);
        d.ClickButton(TutorialManager.SkipCaption);
        d.AssertSees(TutorialManager.SkipConfirmCaption);
        // The first press only changes the caption to a question; the tutorial is still running
        // until the second.
        Assert.Equal(new[] { 0 }, d.LitMarkers());
        d.ClickButton(TutorialManager.SkipConfirmCaption);
        Assert.Empty(d.LitMarkers());
        Assert.Null(d.TutorialMessage);
        Assert.False(d.SeesButton(TutorialManager.SkipCaption));
        Assert.Equal("1", d.SavedValue(SaveKeys.TutorialDone));
        // The arrow goes back to leading to the wholesaler, as for anyone who has not met him.
        Assert.Equal(-1, d.ArrowLeadsToStep());
        Assert.NotNull(TargetPointer.Instance!.PointedTarget);

        d.Restart();
        Assert.Empty(d.LitMarkers());
        Assert.Null(d.TutorialMessage);
    }

    [Fact]
    public void ASaveFromBeforeTheTutorialIsNotLedThroughIt()
    {
        // Saved money without a tutorial step marks a game already under way. No step key may be
        // written for it, or a later start could take it for a game inside the tutorial.
        using var d = new GameDriver(tutorial: true, customers: false, save: s => s.SetInt(SaveKeys.Money, 640));
        Assert.Empty(d.LitMarkers());
        Assert.Null(d.TutorialMessage);
        Assert.False(d.SeesButton(TutorialManager.SkipCaption));
        Assert.False(d.Host.Store.HasKey(SaveKeys.TutorialStep));
    }

    [Fact]
    public void ResumedAtTheOpeningStepTheSignIsTurnedFromInsideItsLitMarkerAndTheServingStepFollows()
    {
        // Starts straight at the opening step from the save, without playing the steps before it.
        using var d = new GameDriver(tutorial: true, customers: false, save: s => s.SetInt(SaveKeys.TutorialStep, TutorialManager.OpenShopStep));
        Assert.Equal(new[] { TutorialManager.OpenShopStep }, d.LitMarkers());
        d.AssertSees("open the shop");
        d.WalkTo(GameDriver.BeforeTheDoor);
        // Standing in the marker: it stays lit, and the aim goes through its volume to the sign.
        Assert.Equal(new[] { TutorialManager.OpenShopStep }, d.LitMarkers());
        d.Face(Kirana.Game.Scenes.WorldProps.SignPosition);
        d.Use();
        d.AssertSees(Kirana.Game.World.HangingSignScript.OpenNotice);
        d.AssertSees("click each product");
        // Turning the sign both shows the open notice and stores the serving step.
        Assert.Equal(TutorialManager.ServeStep, d.Host.Store.GetInt(SaveKeys.TutorialStep));
    }
}
