/*
 * Runs a real GameHost with one canvas and feeds it pointer and key input frame by frame. The
 * input methods change one shared InputFrame and then call Step, so the effect of an action can be
 * checked as soon as the call returns. Position and the held button stay in that frame between
 * calls, which is how Press, DragTo and Release form one gesture. Disposing the harness disposes
 * the host.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

/// <summary>A live host with one canvas, driven by the pointer the way the desktop reports it.</summary>
internal sealed class UiHarness : IDisposable
{
    private readonly InputFrame _frame = new();

    public UiHarness(int width = 1920, int height = 1080)
    {
        Host = new GameHost(new HostOptions { RethrowHookExceptions = true, ScreenWidth = width, ScreenHeight = height });
        // An empty scene has to be loaded first, because the canvas is built in the host's active
        // scene.
        Host.Scenes.Register("T", _ => { });
        Host.Scenes.LoadNow("T");
        Host.StepFrames(1);
        Canvas = UiBuilder.Canvas(Host.ActiveScene, "Canvas");
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => Host.Ui;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f, _frame);
            // Clearing comes after each host frame, inside the loop, so a one-frame input is
            // offered to the first frame of a longer Step and not repeated in the rest.
            _frame.ClearTransient();
        }
    }

    public void PointAt(Vector2 p)
    {
        _frame.PointerPosition = p;
        Step();
    }

    /// <summary>Down and up inside one frame, as the input layer reports a quick click.</summary>
    public void Tap(Vector2 p)
    {
        _frame.PointerPosition = p;
        _frame.MouseTapped[0] = true;
        Step();
    }

    public void Tap(RectTransform rt) => Tap(rt.ScreenRect.Center);
    public void Tap(Component c) => Tap(c.GetComponent<RectTransform>()!);

    public void Press(Vector2 p)
    {
        _frame.PointerPosition = p;
        _frame.MouseHeld[0] = true;
        Step();
    }

    public void DragTo(Vector2 p)
    {
        _frame.PointerPosition = p;
        Step();
    }

    public void Release(Vector2? p = null)
    {
        // Without a position the button comes up where the pointer last was.
        if (p is { } at) _frame.PointerPosition = at;
        _frame.MouseHeld[0] = false;
        Step();
    }

    public void Wheel(Vector2 p, float notches)
    {
        _frame.PointerPosition = p;
        _frame.Scroll = notches;
        Step();
    }

    public void TypeKeys(string chars, params Key[] taps)
    {
        // Characters and key taps go into the same frame; an empty string sends the keys alone.
        _frame.TypedChars.AddRange(chars);
        foreach (var k in taps) _frame.KeysTapped.Add(k);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
