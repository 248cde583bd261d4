/*
 * Moves and presses a simulated pointer and checks which widget reacts and whether the game world
 * behind the UI sees the press. UiHarness owns the host, the canvas and the pointer, and
 * WorldClickProbe counts the presses and held frames that get through. The pointer tests build
 * their widgets, step a frame, then act and compare click counts. Centred widgets lie around (960,
 * 540), so a spot near a corner serves as empty screen. The last test needs no pointer and clicks
 * a button directly on a host of its own.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class PointerTests
{
    /// <summary>
    /// The caller has to dispose the harness. A tuple cannot be taken apart in a using declaration,
    /// so the tests write "using var _ = ui" right after the call.
    /// </summary>
    private static (UiHarness ui, WorldClickProbe world) Setup()
    {
        var ui = new UiHarness();
        var world = ui.Host.ActiveScene.CreateObject("World").AddComponent<WorldClickProbe>();
        return (ui, world);
    }

    [Fact]
    public void ClickOnButtonRunsHandlerOnceAndWorldDoesNotSeeThePress()
    {
        var (ui, world) = Setup();
        using var _ = ui;
        int clicks = 0;
        var button = UiBuilder.Button(ui.Canvas, "Buy", Placement.Centered(300, 100), () => clicks++);
        ui.Step();
        ui.Tap(button);
        // Extra frames after the tap would expose a handler that runs again without a new press.
        ui.Step(3);
        Assert.Equal(1, clicks);
        Assert.Equal(0, world.Presses);
    }

    [Fact]
    public void ClickOnEmptyScreenReachesTheWorld()
    {
        var (ui, world) = Setup();
        using var _ = ui;
        int clicks = 0;
        UiBuilder.Button(ui.Canvas, "Buy", Placement.Centered(300, 100), () => clicks++);
        ui.Step();
        // The button covers X 810 to 1110 and Y 490 to 590, so this point is well clear of it.
        ui.Tap(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        Assert.Equal(1, world.Presses);
        Assert.False(ui.Ui.PointerOverUi);
    }

    [Fact]
    public void HeldPressOnAWidgetStaysHiddenFromTheWorldUntilRelease()
    {
        var (ui, world) = Setup();
        using var _ = ui;
        var panel = UiBuilder.Panel(ui.Canvas, "Panel", Placement.Centered(400, 400), Color.Black);
        var button = UiBuilder.Button(panel, "Hold", Placement.Centered(200, 100));
        ui.Step();
        ui.Press(button.Rect.ScreenRect.Center);
        Assert.True(button.IsPressed);
        // This leaves the button and also the 400 by 400 panel. The press still belongs to the
        // widget it began on, so the world sees neither a press nor a held frame.
        ui.DragTo(new Vector2(10, 10));
        ui.DragTo(new Vector2(12, 10));
        Assert.Equal(0, world.Presses);
        Assert.Equal(0, world.HeldFrames);
        ui.Release();
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressAndReleaseOverDifferentPlacesIsNoClick()
    {
        using var ui = new UiHarness();
        int clicks = 0;
        var button = UiBuilder.Button(ui.Canvas, "OK", Placement.Centered(300, 100), () => clicks++);
        ui.Step();
        // A click needs both the press and the release on the button. Each of the three cases ends
        // with a release, so no held press carries over to the next.
        ui.Press(button.Rect.ScreenRect.Center);
        ui.DragTo(new Vector2(5, 5));
        ui.Release();
        Assert.Equal(0, clicks);
        // Pressing off the button and releasing over it does not click either.
        ui.Press(new Vector2(5, 5));
        ui.DragTo(button.Rect.ScreenRect.Center);
        ui.Release();
        Assert.Equal(0, clicks);
        // A held press released over the button does.
        ui.Press(button.Rect.ScreenRect.Center);
        ui.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HiddenPanelButtonCannotBeClickedAndItsTextsAreNotVisible()
    {
        var (ui, world) = Setup();
        using var _ = ui;
        int clicks = 0;
        var panel = UiBuilder.Panel(ui.Canvas, "Pause", Placement.Fill, Color.Black);
        var title = UiBuilder.Text(panel, "Title", "Paused", Placement.Top(100));
        var button = UiBuilder.Button(panel, "Continue", Placement.Centered(300, 100), () => clicks++);
        ui.Step();
        Assert.Contains("Paused", ui.Ui.VisibleTexts());
        Assert.Contains("Continue", ui.Ui.VisibleTexts());
        panel.GameObject.SetActive(false);
        // Tapped by coordinates, where the hidden button would be. The press now passes through to
        // the world, although the panel had filled the screen.
        ui.Tap(new Vector2(960, 540));
        Assert.Equal(0, clicks);
        Assert.Equal(1, world.Presses);
        Assert.DoesNotContain("Paused", ui.Ui.VisibleTexts());
        Assert.DoesNotContain("Continue", ui.Ui.VisibleTexts());
        Assert.Null(ui.Ui.FindButton("Continue"));
        // Clicking from code obeys the same rule as the pointer: a hidden button is refused and
        // its handler does not run.
        Assert.False(ui.Ui.Click(button));
        Assert.Equal(0, clicks);
        // Hiding drops the text from VisibleTexts but leaves the widget and its content in place.
        Assert.Equal("Paused", title.Text);
    }

    [Fact]
    public void NonInteractableButtonIgnoresClicksButStillBlocksTheWorld()
    {
        var (ui, world) = Setup();
        using var _ = ui;
        int clicks = 0;
        var button = UiBuilder.Button(ui.Canvas, "Hire", Placement.Centered(300, 100), () => clicks++);
        button.Interactable = false;
        ui.Step();
        ui.Tap(button);
        Assert.Equal(0, clicks);
        // The disabled button still takes the press, so a tap on it does not fall through into the
        // game.
        Assert.Equal(0, world.Presses);
        Assert.Null(ui.Ui.FindButton("Hire"));
        Assert.False(ui.Ui.Click(button));
        Assert.Equal(SelectableColors.Default.Disabled, button.TargetGraphic!.StateTint);
        // Switching it back on and tapping the same spot proves that the flag was what held the
        // click back.
        button.Interactable = true;
        ui.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroupSwitchedOffMakesButtonsBelowItIgnoreClicks()
    {
        using var ui = new UiHarness();
        int clicks = 0;
        var panel = UiBuilder.Panel(ui.Canvas, "Panel", Placement.Fill, Color.Black);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Set on the group of the parent panel; the button's own Interactable is not touched, yet
        // its clicks stop.
        group.Interactable = false;
        var button = UiBuilder.Button(panel, "Go", Placement.Centered(300, 100), () => clicks++);
        ui.Step();
        ui.Tap(button);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        ui.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TopmostWidgetTakesThePress()
    {
        using var ui = new UiHarness();
        var log = new List<string>();
        // The higher sort order puts this canvas above the harness canvas, whichever buttons are
        // added first.
        var overlay = UiBuilder.Canvas(ui.Host.ActiveScene, "Overlay", sortOrder: 10);
        UiBuilder.Button(ui.Canvas, "Under", Placement.Centered(300, 100), () => log.Add("canvas below"));
        var first = UiBuilder.Button(overlay, "First", Placement.Centered(300, 100), () => log.Add("first"));
        // Moved 100 to the right, it covers X 910 to 1210, while First and Under cover 810 to
        // 1110. At X 960 all three overlap, and at 820 Second is out of the way.
        var second = UiBuilder.Button(overlay, "Second", Placement.Centered(300, 100, x: 100), () => log.Add("second"));
        ui.Step();
        ui.Tap(new Vector2(960, 540));      // all three overlap here; the later sibling on the higher canvas is on top
        ui.Tap(new Vector2(960 - 140, 540)); // only First and Under
        // One entry per tap also shows that a press is not passed on to the widgets underneath.
        Assert.Equal(["second", "first"], log);
        Assert.Same(second, ui.Ui.FindButton("Second"));
        Assert.NotNull(first);
    }

    [Fact]
    public void PressOnACaptionGoesToItsButtonAndAnImageWithoutRaycastLetsItThrough()
    {
        using var ui = new UiHarness();
        int clicks = 0;
        var button = UiBuilder.Button(ui.Canvas, "Sell", Placement.Centered(300, 100), () => clicks++);
        // The caption now catches the pointer itself, so the press has to be handed on to the
        // button it belongs to.
        button.Label!.RaycastTarget = true;
        // Added after the button and of the same size, so it lies on top and would swallow the tap
        // if it were a raycast target.
        UiBuilder.Image(ui.Canvas, "Decoration", Placement.Centered(300, 100), raycastTarget: false);
        ui.Step();
        ui.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LockedCursorKeepsThePointerAwayFromWidgets()
    {
        var (ui, world) = Setup();
        using var _ = ui;
        int clicks = 0;
        var button = UiBuilder.Button(ui.Canvas, "Shoot", Placement.Centered(300, 100), () => clicks++);
        // While the cursor is locked the tap belongs to the world, even at a point right over the
        // button.
        ui.Host.Input.CursorLock = CursorLockMode.Locked;
        ui.Step();
        ui.Tap(button);
        Assert.Equal(0, clicks);
        Assert.Equal(1, world.Presses);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void HoverFollowsThePointer()
    {
        using var ui = new UiHarness();
        var button = UiBuilder.Button(ui.Canvas, "Map", Placement.Centered(300, 100));
        ui.Step();
        ui.PointAt(button.Rect.ScreenRect.Center);
        Assert.True(button.IsHovered);
        // The tint is read from the graphic, so this checks that the hover state reaches what is
        // drawn and not just the flag.
        Assert.Equal(SelectableColors.Default.Highlighted, button.TargetGraphic!.StateTint);
        ui.PointAt(new Vector2(1, 1));
        Assert.False(button.IsHovered);
        Assert.Equal(SelectableColors.Default.Normal, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderAndAFailingOneDoesNotStopTheRestInTheGame()
    {
        // Built by hand and not through UiHarness so that RethrowHookExceptions can be off; the
        // exception from the second handler must not end the click.
        using var host = new Kirana.Engine.Hosting.GameHost(new Kirana.Engine.Hosting.HostOptions { RethrowHookExceptions = false });
        // The scene is empty, but it must be registered before LoadNow can find it by name.
        host.Scenes.Register("T", _ => { });
        host.Scenes.LoadNow("T");
        host.StepFrames(1);
        var canvas = UiBuilder.Canvas(host.ActiveScene, "C");
        var log = new List<int>();
        var button = UiBuilder.Button(canvas, "Close", Placement.Centered(100, 100));
        button.OnClicked.Add(() => log.Add(1));
        button.OnClicked.Add(() => throw new InvalidOperationException("boom"));
        button.OnClicked.Add(() => log.Add(3));
        // The result is true although a handler threw: it says that the button was clicked, not
        // that each handler succeeded.
        Assert.True(host.Ui.Click(button));
        Assert.Equal([1, 3], log);
    }
}
