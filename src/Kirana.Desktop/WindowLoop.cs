using System.Diagnostics;
using Kirana.Desktop.Platform;
using Kirana.Desktop.Rendering;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Scripting;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Kirana.Desktop;

/// <summary>The desktop window: feeds Raylib time and input to the host, draws the world and the interface.</summary>
internal static class WindowLoop
{
    public static int Run(GameHost host, ScriptRunner? runner, DesktopOptions options, ILogger log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        var (width, height) = WindowMode.OpeningSize(host);
        Raylib.InitWindow(width, height, "Kirana");
        var windowMode = new WindowMode(log);
        windowMode.Opened(host);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, closing panels)
        Raylib.SetTargetFPS(host.Time.TargetFrameRate);

        var input = new RaylibInput();
        var deviceFrame = new InputFrame();
        var renderer = new SceneRenderer();
        var ui = new Ui.UiPainter();
        ui.Load(picture => renderer.Resolve(picture));
        var audio = new Audio.RaylibAudioBackend(log);
        host.Audio.UseBackend(audio);

        string? shotPath = options.ScreenshotPath;
        if (runner is not null) runner.Screenshot = path => Screenshot.Write(path);
        int frameLimit = options.Frames ?? (shotPath is not null ? 5 : int.MaxValue);
        int exitCode = 0;
        var stats = new FrameStats();
        try
        {
            for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
            {
                long start = Stopwatch.GetTimestamp();
                stats.FrameStarted(start);
                windowMode.Follow(host);
                host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (host.Time.TargetFrameRate > 0) Raylib.SetTargetFPS(host.Time.TargetFrameRate);

                deviceFrame.ClearTransient();
                deviceFrame.KeysHeld.Clear();
                Array.Clear(deviceFrame.MouseHeld);
                Array.Clear(deviceFrame.GamepadHeld);
                deviceFrame.GamepadConnected = false;
                deviceFrame.LeftStick = deviceFrame.RightStick = System.Numerics.Vector2.Zero;
                deviceFrame.LeftTrigger = deviceFrame.RightTrigger = 0f;
                runner?.BeforeFrame();
                input.Read(deviceFrame);
                if (runner is not null) Merge(runner.Frame, deviceFrame, runner.OwnsPointer);
                host.Step(Raylib.GetFrameTime(), deviceFrame);
                input.ApplyPointer(host.Input);
                long stepped = Stopwatch.GetTimestamp();

                renderer.Prepare(host);
                long batched = Stopwatch.GetTimestamp();
                renderer.RenderOffscreen(host);
                long offscreen = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.RenderMain(host);
                Rlgl.DrawRenderBatchActive(); // so the world's share of the frame is measured apart from the interface
                long world = Stopwatch.GetTimestamp();
                ui.Draw(host);
                // Screenshots read the back buffer, so they are taken before it is shown.
                Rlgl.DrawRenderBatchActive();
                runner?.AfterDraw();
                bool lastFrame = frame + 1 >= frameLimit;
                if (shotPath is not null && lastFrame) Screenshot.Write(shotPath);
                stats.AddStages(renderer.LastDrawCalls, start, stepped, batched, offscreen, world, Stopwatch.GetTimestamp());
                // Shows the frame and waits for the frame cap; software GL does much of its pixel work here.
                Raylib.EndDrawing();

                if (runner is { IsFinished: true, ExitCode: not 0 }) { exitCode = runner.ExitCode; break; }
                if (host.QuitRequested || lastFrame) break;
            }
            log.LogInformation("Frame time: {Stats}; world texts drawn {Texts} times", stats, renderer.TextRegenerations);
        }
        finally
        {
            host.Audio.UseBackend(null);
            audio.Dispose();
            ui.Unload();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private static void Merge(InputFrame from, InputFrame into, bool scriptPointer)
    {
        foreach (var k in from.KeysHeld) into.KeysHeld.Add(k);
        foreach (var k in from.KeysTapped) into.KeysTapped.Add(k);
        for (int b = 0; b < 3; b++)
        {
            into.MouseHeld[b] |= from.MouseHeld[b];
            into.MouseTapped[b] |= from.MouseTapped[b];
        }
        into.MouseDelta += from.MouseDelta;
        into.Scroll += from.Scroll;
        into.TypedChars.AddRange(from.TypedChars);
        if (scriptPointer) into.PointerPosition = from.PointerPosition;
        // A script's pad is a pad plugged in, beside any real one.
        if (!from.GamepadConnected) return;
        into.GamepadConnected = true;
        for (int b = 0; b < from.GamepadHeld.Length; b++)
        {
            into.GamepadHeld[b] |= from.GamepadHeld[b];
            into.GamepadTapped[b] |= from.GamepadTapped[b];
        }
        if (from.LeftStick != System.Numerics.Vector2.Zero) into.LeftStick = from.LeftStick;
        if (from.RightStick != System.Numerics.Vector2.Zero) into.RightStick = from.RightStick;
        into.LeftTrigger = MathF.Max(into.LeftTrigger, from.LeftTrigger);
        into.RightTrigger = MathF.Max(into.RightTrigger, from.RightTrigger);
    }

    /// <summary>
    /// The real interval between frame starts (drawing, buffer swap and the frame cap's wait included) with its
    /// average and percentiles over the last frames, and beside it what the stages before the swap cost on average.
    /// </summary>
    private sealed class FrameStats
    {
        private const int Warmup = 10; // shader compiles and first uploads are not steady state
        private readonly double[] _intervals = new double[4096]; // the last frames, oldest overwritten
        private readonly double[] _sorted = new double[4096];
        private long _lastStart;
        private int _frames, _samples;
        private double _intervalSum, _worst;
        private double _step, _batches, _offscreen, _world, _interface;
        private long _calls;
        private int _staged;

        public void FrameStarted(long start)
        {
            if (_lastStart != 0 && ++_frames > Warmup)
            {
                double ms = Stopwatch.GetElapsedTime(_lastStart, start).TotalMilliseconds;
                _intervals[_samples++ % _intervals.Length] = ms;
                _intervalSum += ms;
                _worst = Math.Max(_worst, ms);
            }
            _lastStart = start;
        }

        public void AddStages(int drawCalls, long start, long stepped, long batched, long offscreen, long world, long drawn)
        {
            if (_frames < Warmup) return;
            _staged++;
            _calls += drawCalls;
            _step += Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            _batches += Stopwatch.GetElapsedTime(stepped, batched).TotalMilliseconds;
            _offscreen += Stopwatch.GetElapsedTime(batched, offscreen).TotalMilliseconds;
            _world += Stopwatch.GetElapsedTime(offscreen, world).TotalMilliseconds;
            _interface += Stopwatch.GetElapsedTime(world, drawn).TotalMilliseconds;
        }

        private double Percentile(int count, double p) => _sorted[Math.Min(count - 1, (int)Math.Ceiling(p * count) - 1)];

        public override string ToString()
        {
            if (_samples == 0 || _staged == 0) return "too few frames";
            int kept = Math.Min(_samples, _intervals.Length);
            Array.Copy(_intervals, _sorted, kept);
            Array.Sort(_sorted, 0, kept);
            int n = _staged;
            return $"{_intervalSum / _samples:0.00} ms average between frame starts, 95th percentile {Percentile(kept, 0.95):0.00} ms, " +
                $"99th {Percentile(kept, 0.99):0.00} ms (of the last {kept}), worst {_worst:0.00} ms over {_samples} frames; " +
                $"before the swap on average: game {_step / n:0.00}, static batches sorted and rebuilt {_batches / n:0.00}, " +
                $"cameras into pictures {_offscreen / n:0.00}, world {_world / n:0.00}, interface {_interface / n:0.00} ms; " +
                $"the swap and the frame cap's wait the rest; {_calls / n} draw calls";
        }
    }
}
