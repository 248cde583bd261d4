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
        Raylib.InitWindow(host.Screen.Width, host.Screen.Height, "Kirana");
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
                host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (host.Time.TargetFrameRate > 0) Raylib.SetTargetFPS(host.Time.TargetFrameRate);

                deviceFrame.ClearTransient();
                deviceFrame.KeysHeld.Clear();
                Array.Clear(deviceFrame.MouseHeld);
                runner?.BeforeFrame();
                input.Read(deviceFrame);
                if (runner is not null) Merge(runner.Frame, deviceFrame, runner.OwnsPointer);
                host.Step(Raylib.GetFrameTime(), deviceFrame);
                input.ApplyPointer(host.Input);
                long stepped = Stopwatch.GetTimestamp();

                renderer.Prepare(host);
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
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, renderer.LastDrawCalls,
                    Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped, offscreen).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(offscreen, world).TotalMilliseconds);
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
    }

    /// <summary>Work time per frame (before the wait for the next frame), so the note measures our cost, not the frame cap.</summary>
    private sealed class FrameStats
    {
        private double _sum, _max, _step, _offscreen, _world;
        private long _calls;
        private int _count;

        public void Add(double ms, int drawCalls, double step, double offscreen, double world)
        {
            if (_count++ < 10) return; // shader compiles and first uploads are not steady state
            _sum += ms;
            _max = Math.Max(_max, ms);
            _calls += drawCalls;
            _step += step;
            _offscreen += offscreen;
            _world += world;
        }

        public override string ToString()
        {
            int n = Math.Max(1, _count - 10);
            return _count <= 10 ? "too few frames" :
                $"{_sum / n:0.00} ms average (game {_step / n:0.00}, cameras into pictures {_offscreen / n:0.00}, " +
                $"world {_world / n:0.00}, interface the rest), {_max:0.00} ms worst over {n} frames, {_calls / n} draw calls";
        }
    }
}
