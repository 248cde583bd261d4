/*
 * Checks that the controls page can move actions to other keys and that play, hints, captions and
 * the save all follow. Tests open the page, call Rebind with the caption of the key in use and the
 * new key, and return to play to try both. ControlBindings holds the keys in force, while the save
 * holds only those chosen. The last tests start from a prepared save to see which stored keys are
 * taken and which fall back to the default.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player.Controls;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Settings;

namespace Kirana.Game.Tests.Controls;

public sealed class RemappingTests
{
    /// <summary>
    /// A missing label reads as empty, the same as a label with no message.
    /// </summary>
    private static string ControlsMessage(GameDriver d) => d.TextOf("Text_Controls_Message") ?? "";

    [Fact]
    public void InteractMovedToFTalksToTheSellerWithFOnlyAndTheInfoLineSaysF()
    {
        using var d = new GameDriver();
        d.OpenTheControlsPage();
        // F opens the gate at first: taking it for Interact is refused until the gate has another key.
        d.Rebind("E", Key.F);
        Assert.Equal("F is already used for Gate", ControlsMessage(d));
        // A refused key must leave the old binding in force, not just show the message.
        Assert.Equal(Key.E, ControlBindings.Of(d.Host).KeyOf(ControlAction.Interact));
        // The order matters: the gate has to give up F before Interact can take it.
        d.Rebind("F", Key.H);
        d.Rebind("E", Key.F);
        Assert.Equal("", ControlsMessage(d));
        Assert.True(d.SeesButton("F") && d.SeesButton("H"));
        Assert.Equal(Key.F, AdvancedGameManager.Instance!.InteractingKey);
        d.BackToPlay();

        d.WalkTo(GameDriver.AtTheCart);
        d.Face(StockLayout.SellerStand + new System.Numerics.Vector3(0f, 1.25f, 0f));
        d.AssertSees(StockLayout.SellerItemName + "\n(F) Talk");
        // Four tries, a second apart, give the old key ample chance to start a talk before its
        // silence is checked.
        for (int i = 0; i < 4; i++)
        {
            d.Use(Key.E);
            d.Wait(1f);
        }
        Assert.False(d.Sees(GameCanvas.SellerTitle));
        Assert.NotEqual(StockLayout.SellerName, Kirana.Game.Tests.Speech.Bubble.Speaker);
        // Either sign will do, the open catalogue or the seller's speech, since one press of F may
        // only start the talk.
        Assert.True(d.WaitFor(() =>
        {
            d.Use(Key.F);
            d.Wait(1.5f);
            return d.Sees(GameCanvas.SellerTitle) || Kirana.Game.Tests.Speech.Bubble.Speaker == StockLayout.SellerName;
        }, 30f));
    }

    [Fact]
    public void TheGrabHintAndTheCornerButtonsNameTheChosenKeysAtOnce()
    {
        using var d = new GameDriver();
        d.OpenTheControlsPage();
        d.Rebind("Q", Key.T);
        d.Rebind("M", Key.N);
        d.Rebind("G", Key.R);
        d.BackToPlay();
        Assert.True(d.SeesButton("Work (T)"));
        Assert.True(d.SeesButton("Map (N)"));
        // Shown directly, so the caption can be checked without first finding something to grab.
        GameCanvas.Instance!.Show_GrabbingHint();
        d.AssertSees("R TO GRAB");

        d.Press(Key.T);
        d.AssertSees("BUILD");
        // The work modes opened with T must be closed again, or the BUILD card left on screen
        // would look like Q's doing.
        d.Press(Key.Escape);
        d.Press(Key.Q);
        Assert.False(d.Sees("BUILD"));
    }

    [Fact]
    public void EscapeStopsWaitingForAKeyAndLeavesTheBindingAndThePageAsTheyWere()
    {
        using var d = new GameDriver();
        d.OpenTheControlsPage();
        d.ClickButton("E");
        d.AssertSees(ControlsSettings.WaitingCaption);
        d.Press(Key.Escape);
        Assert.Equal(Key.E, ControlBindings.Of(d.Host).KeyOf(ControlAction.Interact));
        Assert.True(d.SeesButton("E"));
        Assert.True(d.SeesButton("RESET TO DEFAULTS"), "Escape while waiting closed the page");
        // Nothing may be written for a cancelled choice, not even the default that is still in
        // force.
        Assert.Null(d.SavedValue(SaveKeys.ControlKey("Interact")));
    }

    [Fact]
    public void ChosenKeysOutliveARestartAndResetPutsEveryDefaultBack()
    {
        using var d = new GameDriver();
        d.OpenTheControlsPage();
        d.Rebind("Space", Key.J);
        d.Rebind("Left Shift", Key.LeftControl);
        d.Rebind("G", Key.R);
        Assert.Equal("J", d.SavedValue(SaveKeys.ControlKey("Jump")));

        d.Restart();
        // Looked up after the restart, so the keys read below come from what was saved.
        var controls = ControlBindings.Of(d.Host);
        Assert.Equal(Key.J, controls.KeyOf(ControlAction.Jump));
        Assert.Equal(Key.LeftControl, controls.KeyOf(ControlAction.Run));
        Assert.Equal(Key.R, AdvancedGameManager.Instance!.GrabbingKey);
        GameCanvas.Instance!.Show_GrabbingHint();
        d.AssertSees("R TO GRAB");

        d.OpenTheControlsPage();
        Assert.True(d.SeesButton("J"));
        d.ClickButton("RESET TO DEFAULTS");
        d.AssertSees(ControlsSettings.ResetDone);
        // The action's number is its index in the table, so the table must keep the order of the
        // enum.
        for (int i = 0; i < ControlBindings.Count; i++)
            Assert.Equal(ControlBindings.Table[i].DefaultKey, controls.KeyOf((ControlAction)i));
        // Reset removes the stored key instead of writing the default in its place.
        Assert.Null(d.SavedValue(SaveKeys.ControlKey("Jump")));
        Assert.True(d.SeesButton("Space"));
    }

    [Fact]
    public void AJumpFollowsItsNewKeyAndNotSpace()
    {
        using var d = new GameDriver();
        d.OpenTheControlsPage();
        d.Rebind("Space", Key.J);
        d.BackToPlay();
        float ground = d.Feet.Y;
        d.Press(Key.Space);
        d.Wait(0.3f);
        Assert.True(d.Feet.Y - ground < 0.05f, "Space still jumps");
        // Lets a second pass so that J is judged from the ground.
        d.Wait(1f);
        d.Press(Key.J);
        d.Wait(0.3f);
        Assert.True(d.Feet.Y - ground > 0.3f, "J does not jump");
    }

    /// <summary>
    /// Covers a key that may not be taken, an empty text, None, an unknown name, a bare number,
    /// which plain enum parsing would accept, and a key already held by Grab. In the last row P is
    /// a real key, but Pause keeps its default all the same.
    /// </summary>
    [Theory]
    [InlineData("Interact", "Escape")]
    [InlineData("Interact", "")]
    [InlineData("Interact", "None")]
    [InlineData("Interact", "NotAKey")]
    [InlineData("Interact", "7")]
    [InlineData("Interact", "G")]
    [InlineData("Pause", "P")]
    public void ADamagedStoredKeyCountsAsTheDefaultAndStaysInTheSave(string action, string stored)
    {
        using var d = new GameDriver(save: s => s.SetString(SaveKeys.ControlKey(action), stored));
        var controls = ControlBindings.Of(d.Host);
        var a = Enum.Parse<ControlAction>(action);
        Assert.Equal(ControlBindings.Table[(int)a].DefaultKey, controls.KeyOf(a));
        // Matters most for the row that stores G for Interact: Grab keeps its key and Interact
        // gives way.
        Assert.Equal(Key.G, controls.KeyOf(ControlAction.Grab));
        Assert.Equal(stored, d.SavedValue(SaveKeys.ControlKey(action)));
    }

    [Fact]
    public void TwoStoredActionsSwappingKeysAreBothKept()
    {
        // Each stored key is the other action's default. Checked one by one against the defaults
        // both would be refused, so clashes have to be judged with both stored choices in view.
        using var d = new GameDriver(save: s =>
        {
            s.SetString(SaveKeys.ControlKey("Interact"), "G");
            s.SetString(SaveKeys.ControlKey("Grab"), "E");
        });
        var controls = ControlBindings.Of(d.Host);
        Assert.Equal(Key.G, controls.KeyOf(ControlAction.Interact));
        Assert.Equal(Key.E, controls.KeyOf(ControlAction.Grab));
    }

    [Fact]
    public void TheNewKeysAreSavedUnderTheirOwnNames()
    {
        // The literal names pin the save's keys. Renaming the enum member would change the first
        // and leave players' stored choices unread.
        Assert.Equal("ControlKeyInteract", SaveKeys.ControlKey(nameof(ControlAction.Interact)));
        Assert.Equal("InterfaceScale", SaveKeys.InterfaceScale);
    }
}
