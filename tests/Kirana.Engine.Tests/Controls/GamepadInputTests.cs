/*
 * Follows gamepad input from the raw InputFrame to its effects: stick and trigger values, button
 * edges, interface focus, scrolling and scripted input. Pad bundles a host, a canvas and one
 * reusable frame; a test changes that frame, calls Step or Press, and reads the input state or the
 * interface. Two tests use the same setup for interface scaling, and the script tests go through
 * ScriptParser, with ScriptRunner feeding the host in the last one.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Scripting;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Controls;

public sealed class GamepadInputTests
{
    /// <summary>
    /// Owns the host and disposes it. The scene is loaded and one frame run before the canvas is
    /// built in it.
    /// </summary>
    private sealed class Pad : IDisposable
    {
        public readonly InputFrame Frame = new() { GamepadConnected = true };

        public Pad(int width = 1920, int height = 1080)
        {
            Host = new GameHost(new HostOptions { RethrowHookExceptions = true, ScreenWidth = width, ScreenHeight = height });
            Host.Scenes.Register("T", _ => { });
            Host.Scenes.LoadNow("T");
            Host.StepFrames(1);
            Canvas = UiBuilder.Canvas(Host.ActiveScene, "Canvas");
        }

        public GameHost Host { get; }
        public Canvas Canvas { get; }
        public InputState Input => Host.Input;

        /// <summary>
        /// Runs one frame and then clears the transient part of the input. A trigger value set on
        /// Frame stays until the test changes it, so a second Step stands for holding it.
        /// </summary>
        public void Step()
        {
            Host.Step(1f / 60f, Frame);
            Frame.ClearTransient();
        }

        /// <summary>
        /// Takes two frames, one held and one released. Without the second, another Press of the
        /// same button would look like one long hold and give no new press.
        /// </summary>
        public void Press(GamepadButton b)
        {
            Frame.GamepadHeld[(int)b] = true;
            Step();
            Frame.GamepadHeld[(int)b] = false;
            Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched over 0 to 1: 0.6 becomes (0.6 - 0.2)
    /// / 0.8 = 0.5, and 0.15 falls inside the zone. Values beyond 1 are held at 1, and NaN counts
    /// as a stick at rest.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void SticksLoseTheirDeadZoneAndStayInsideOne(float x, float y, float expectedX)
    {
        using var pad = new Pad();
        pad.Frame.LeftStick = new Vector2(x, y);
        pad.Step();
        Assert.Equal(expectedX, pad.Input.LeftStick.X, 3);
    }

    [Fact]
    public void ATriggerPulledPastHalfwayIsAButtonPressedOnce()
    {
        using var pad = new Pad();
        pad.Frame.RightTrigger = 0.4f;
        pad.Step();
        Assert.False(pad.Input.GetButton(GamepadButton.RightTrigger));
        pad.Frame.RightTrigger = 0.9f;
        pad.Step();
        Assert.True(pad.Input.GetButtonDown(GamepadButton.RightTrigger));
        // The trigger is still at 0.9, so the button stays held but no longer counts as newly
        // pressed.
        pad.Step();
        Assert.True(pad.Input.GetButton(GamepadButton.RightTrigger));
        Assert.False(pad.Input.GetButtonDown(GamepadButton.RightTrigger));
    }

    [Fact]
    public void APadUnpluggedMidPressLetsGoOfEverything()
    {
        using var pad = new Pad();
        pad.Frame.GamepadHeld[(int)GamepadButton.A] = true;
        pad.Frame.RightStick = Vector2.One;
        pad.Step();
        // The frame still says that A is held and the stick pushed. Losing the connection must
        // outweigh both and also produce the release, so that game code waiting for GetButtonUp is
        // not left hanging.
        pad.Frame.GamepadConnected = false;
        pad.Step();
        Assert.False(pad.Input.GetButton(GamepadButton.A));
        Assert.True(pad.Input.GetButtonUp(GamepadButton.A));
        Assert.Equal(Vector2.Zero, pad.Input.RightStick);
    }

    [Fact]
    public void TheStickStepsThroughAListOncePerPushAndTheLastDeviceFollowsTheHands()
    {
        using var pad = new Pad();
        Assert.Equal(InputDevice.KeyboardAndMouse, pad.Input.LastDevice);
        pad.Frame.LeftStick = new Vector2(0f, -0.9f);
        pad.Step();
        // Pushing the stick down gives a negative Y but a step of +1, as lists count downwards.
        Assert.Equal((0, 1), pad.Input.NavigationStep);
        pad.Step();
        Assert.Equal((0, 0), pad.Input.NavigationStep);
        Assert.Equal(InputDevice.Gamepad, pad.Input.LastDevice);
        // The stick has to come back to the centre before the same push counts as a new step.
        pad.Frame.LeftStick = Vector2.Zero;
        pad.Step();
        pad.Frame.LeftStick = new Vector2(0f, -0.9f);
        pad.Step();
        Assert.Equal((0, 1), pad.Input.NavigationStep);

        pad.Frame.LeftStick = Vector2.Zero;
        pad.Frame.KeysTapped.Add(Key.E);
        pad.Step();
        Assert.Equal(InputDevice.KeyboardAndMouse, pad.Input.LastDevice);
    }

    /// <summary>
    /// Y grows downwards in these placements, so Top at -200 is the highest button. With nothing
    /// focused, the first press picks it instead of moving past it.
    /// </summary>
    [Fact]
    public void TheDPadMovesTheHighlightToTheNearestButtonThatWayAndAClicksIt()
    {
        using var pad = new Pad();
        int clicked = -1;
        var top = UiBuilder.Button(pad.Canvas, "Top", Placement.Centered(300, 80, 0, -200), () => clicked = 0);
        var left = UiBuilder.Button(pad.Canvas, "Left", Placement.Centered(300, 80, -400, 0), () => clicked = 1);
        var right = UiBuilder.Button(pad.Canvas, "Right", Placement.Centered(300, 80, 400, 0), () => clicked = 2);
        var farRight = UiBuilder.Button(pad.Canvas, "FarRight", Placement.Centered(300, 80, 800, 300), () => clicked = 3);
        pad.Step();

        pad.Press(GamepadButton.DPadDown);
        Assert.Same(top, pad.Host.Ui.GamepadFocus);
        pad.Press(GamepadButton.DPadDown);
        // Left and Right lie equally far from Top, so either is a correct choice.
        Assert.Contains(pad.Host.Ui.GamepadFocus, new[] { left, right });
        pad.Press(GamepadButton.DPadRight);
        // Two presses reach FarRight from both possible starts: Left goes by way of Right, while
        // Right arrives with the first press and has nowhere further to go with the second.
        pad.Press(GamepadButton.DPadRight);
        Assert.Same(farRight, pad.Host.Ui.GamepadFocus);
        pad.Press(GamepadButton.DPadLeft);
        Assert.Same(right, pad.Host.Ui.GamepadFocus);
        pad.Press(GamepadButton.A);
        Assert.Equal(2, clicked);
    }

    /// <summary>
    /// Under is higher up than OnTop and would take the first focus if it were free. The sheet is a
    /// raycast target created after it and fills the canvas, so the highlight may neither start on
    /// Under nor move up to it.
    /// </summary>
    [Fact]
    public void ASheetOverTheButtonsKeepsTheHighlightOnItsOwnControls()
    {
        using var pad = new Pad();
        var under = UiBuilder.Button(pad.Canvas, "Under", Placement.Centered(300, 80, 0, -300), () => { });
        var sheet = UiBuilder.Image(pad.Canvas, "Sheet", Placement.Fill, raycastTarget: true);
        var onTop = UiBuilder.Button(sheet, "OnTop", Placement.Centered(300, 80, 0, 200), () => { });
        pad.Step();
        pad.Press(GamepadButton.DPadDown);
        Assert.Same(onTop, pad.Host.Ui.GamepadFocus);
        pad.Press(GamepadButton.DPadUp);
        Assert.Same(onTop, pad.Host.Ui.GamepadFocus);
        Assert.NotSame(under, pad.Host.Ui.GamepadFocus);
    }

    [Fact]
    public void StepsPastTheEndOfAListsViewScrollTheListToShowTheHighlight()
    {
        using var pad = new Pad();
        var list = UiBuilder.ScrollList(pad.Canvas, "List", Placement.Centered(600, 400), spacing: 10f);
        var items = new List<Button>();
        for (int i = 0; i < 20; i++)
            items.Add(UiBuilder.Button(list.Content!, "Item " + i, Placement.Sized(560, 90), () => { }));
        pad.Step();
        pad.Press(GamepadButton.DPadDown);
        Assert.Same(items[0], pad.Host.Ui.GamepadFocus);
        // The first press landed on item 0, so twelve more reach item 12. Items are 90 high with a
        // gap of 10, which puts it about 1200 units down a list that shows 400.
        for (int i = 0; i < 12; i++) pad.Press(GamepadButton.DPadDown);
        Assert.Same(items[12], pad.Host.Ui.GamepadFocus);
        // The scroll position has changed since the frame's layout, so the rectangles are brought
        // up to date before they are read.
        pad.Host.Ui.UpdateLayout();
        var view = list.GetComponent<RectTransform>()!.ScreenRect;
        var shown = items[12].Rect.ScreenRect;
        // Half a pixel of slack absorbs rounding at the edges of the view.
        Assert.True(shown.Y >= view.Y - 0.5f && shown.YMax <= view.YMax + 0.5f, $"{shown} is outside the list's view {view}");
        for (int i = 0; i < 12; i++) pad.Press(GamepadButton.DPadUp);
        Assert.Same(items[0], pad.Host.Ui.GamepadFocus);
    }

    [Fact]
    public void TheInterfaceSizeScalesEveryCanvasAndACardTooBigForTheWindowShrinksToFit()
    {
        using var pad = new Pad(1280, 720);
        var small = UiBuilder.Panel(pad.Canvas, "Small", Placement.Centered(300, 100), Color.White);
        var big = UiBuilder.Panel(pad.Canvas, "Big", Placement.Centered(1500, 1000), Color.White);
        var bigRect = big.GetComponent<RectTransform>()!;
        // At 1500 by 1000 units the card cannot fit at the larger scale, so this flag is what lets
        // it stay within the window.
        bigRect.ShrinkToFit = true;
        pad.Host.Ui.UpdateLayout();
        float normal = small.GetComponent<RectTransform>()!.ScreenRect.Width;

        pad.Host.Ui.InterfaceScale = 1.5f;
        pad.Host.Ui.UpdateLayout();
        Assert.Equal(normal * 1.5f, small.GetComponent<RectTransform>()!.ScreenRect.Width, 2);
        var r = bigRect.ScreenRect;
        Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= 1280f && r.YMax <= 720f, $"{r} leaves the window");
        // The card's own scale drops below that of the canvas, so the shrinking does not touch its
        // neighbours; Small still grew by the full 1.5.
        Assert.True(bigRect.LayoutScale < pad.Canvas.Scale);
    }

    /// <summary>
    /// The limit works in one direction: at an interface scale of 1.5 the card keeps its width,
    /// while at 0.75 it follows down to three quarters.
    /// </summary>
    [Fact]
    public void AGrowthLimitHoldsALayoutAtItsNormalSizeButLetsItShrink()
    {
        using var pad = new Pad(1280, 720);
        var hud = UiBuilder.Group(pad.Canvas, "Hud", Placement.Fill);
        hud.GrowthLimit = new Vector2(1920, 1080);
        var card = UiBuilder.Panel(hud, "Card", Placement.At(Align.TopLeft, 28, 28, 300, 80), Color.White);
        pad.Host.Ui.UpdateLayout();
        float normal = card.GetComponent<RectTransform>()!.ScreenRect.Width;
        pad.Host.Ui.InterfaceScale = 1.5f;
        pad.Host.Ui.UpdateLayout();
        Assert.Equal(normal, card.GetComponent<RectTransform>()!.ScreenRect.Width, 2);
        pad.Host.Ui.InterfaceScale = 0.75f;
        pad.Host.Ui.UpdateLayout();
        Assert.Equal(normal * 0.75f, card.GetComponent<RectTransform>()!.ScreenRect.Width, 2);
    }

    /// <summary>
    /// One line gives one parsed command. Button names may be written in lower case, as in the
    /// first row.
    /// </summary>
    [Theory]
    [InlineData("pad a tap")]
    [InlineData("pad DPadUp down")]
    [InlineData("stick left 0.5 -1")]
    public void PadAndStickScriptLinesAreUnderstood(string line) => Assert.Single(ScriptParser.Parse(line));

    /// <summary>
    /// Each row has a single fault: an unknown button, an unknown action, a stick value above 1, an
    /// unknown stick, and a number for a button. The last one matters because Enum.Parse would
    /// accept "3". The exception comes from Parse itself, so no host is needed.
    /// </summary>
    [Theory]
    [InlineData("pad Q tap")]
    [InlineData("pad a push")]
    [InlineData("stick left 2 0")]
    [InlineData("stick middle 0 0")]
    [InlineData("pad 3 tap")]
    public void BadPadScriptLinesAreRefusedBeforeAnythingRuns(string line) =>
        Assert.Throws<ScriptException>(() => ScriptParser.Parse(line));

    [Fact]
    public void AScriptedPadPressIsSeenByTheGame()
    {
        using var pad = new Pad();
        var runner = new ScriptRunner(pad.Host, ScriptParser.Parse("stick right 1 0\npad start tap\nwait 0.1"));
        // Collects the script lines up to the wait into the runner's frame, so the stick and the
        // tap reach the host in the same step. The host is stepped directly because Pad.Step would
        // send the pad's own frame instead.
        runner.BeforeFrame();
        pad.Host.Step(1f / 60f, runner.Frame);
        Assert.True(pad.Input.GetButtonDown(GamepadButton.Start));
        Assert.Equal(1f, pad.Input.RightStick.X, 3);
    }
}
