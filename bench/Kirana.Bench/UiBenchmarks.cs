/*
 * Builds one page of 300 buttons and measures two things on it: a single pointer hit test, and a
 * full engine step with the pointer resting on the page. Setup steps five frames first, so neither
 * benchmark pays for the first frames of the page.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;

namespace Kirana.Bench;

/// <summary>Pointer hit-testing and the interface's share of a frame over a busy page of 300 widgets.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private GameHost _host = null!;
    /// <summary>
    /// One input object serves every step, so the pointer stands still and no input is allocated
    /// per frame.
    /// </summary>
    private InputFrame _frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HostOptions { Seed = 1 });
        _host.Scenes.Register("Page", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            var page = UiBuilder.Panel(canvas, "Page", Placement.Fill, UiBuilder.PanelColor);
            for (int i = 0; i < 300; i++)
            {
                // Twenty columns by fifteen rows: the last button, 299, starts at 1815, 990 and
                // ends at 1905, 1054.
                int col = i % 20, row = i / 20;
                UiBuilder.Button(page, $"B{i}", Placement.At(Align.TopLeft, 10 + col * 95, 10 + row * 70, 90, 64), fontSize: 20f);
            }
        });
        _host.Scenes.LoadNow("Page");
        _frame = new InputFrame { PointerPosition = new Vector2(1100, 500) };
        _host.StepFrames(5, input: _frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public object? HitTest300() => _host.Ui.HitTest(new Vector2(1100, 500));

    [Benchmark]
    public void FrameWith300Widgets() => _host.Step(1f / 60f, _frame);
}
