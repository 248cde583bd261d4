/*
 * Opens the window, runs the frame loop until the game, the script, the frame limit or the user
 * ends it, and returns the exit code. Each frame gathers device and script input into one
 * InputFrame, steps the host with it, then draws offscreen pictures, the world and the interface
 * in that order. Time stamps and allocation counts taken between the stages feed the frame
 * statistics. Whatever ends the loop, the finally block releases audio, interface and renderer
 * before the window closes.
 */
using System.Diagnostics;
using Kirana.Desktop.Platform;
using Kirana.Desktop.Rendering;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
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
        // Four samples a pixel can only be asked for as the window opens, so a level's smoothing applies from its start.
        var quality = new QualityChoice(host, options.Quality);
        var flags = ConfigFlags.ResizableWindow;
        if (host.Render.Quality.AntiAliasing == AntiAliasing.Msaa4x) flags |= ConfigFlags.Msaa4xHint;
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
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
        // Needs the open window, because fonts become GPU textures. The resolver lets the
        // interface show what the renderer's cameras drew.
        ui.Load(picture => renderer.Resolve(picture));
        var audio = new Audio.RaylibAudioBackend(log);
        host.Audio.UseBackend(audio);

        string? shotPath = options.ScreenshotPath;
        if (runner is not null) runner.Screenshot = path => Screenshot.Write(path);
        // An explicit frame count wins; a screenshot alone means 5 frames, taken on the fifth;
        // otherwise there is no practical limit.
        int frameLimit = options.Frames ?? (shotPath is not null ? 5 : int.MaxValue);
        int exitCode = 0;
        var stats = new FrameStats();
        long opened = Stopwatch.GetTimestamp();
        bool reportCounting = false;
        try
        {
            for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
            {
                long start = Stopwatch.GetTimestamp();
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                stats.FrameStarted(start);
                windowMode.Follow(host);
                // For a report, counting starts afresh once, 4 seconds after opening, which keeps
                // the start-up frames out of it.
                if (options.FramesReportPath is not null && !reportCounting && Stopwatch.GetElapsedTime(opened, start).TotalSeconds >= 4)
                {
                    reportCounting = true;
                    stats.Restart();
                }
                quality.AfterFrame(stats, frame);
                host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (host.Time.TargetFrameRate > 0) Raylib.SetTargetFPS(host.Time.TargetFrameRate);

                // The same InputFrame serves every frame, so held keys, buttons, sticks and
                // triggers are emptied before reading; otherwise a released key would stay down.
                deviceFrame.ClearTransient();
                deviceFrame.KeysHeld.Clear();
                Array.Clear(deviceFrame.MouseHeld);
                Array.Clear(deviceFrame.GamepadHeld);
                deviceFrame.GamepadConnected = false;
                deviceFrame.LeftStick = deviceFrame.RightStick = System.Numerics.Vector2.Zero;
                deviceFrame.LeftTrigger = deviceFrame.RightTrigger = 0f;
                runner?.BeforeFrame();
                input.Read(deviceFrame);
                // Runs after the devices are read and before the step, so the game sees scripted
                // and real input as one.
                if (runner is not null) Merge(runner.Frame, deviceFrame, runner.OwnsPointer);
                if (options.DuskRain) BenchConditions.Hold();
                host.Step(Raylib.GetFrameTime(), deviceFrame);
                input.ApplyPointer(host.Input);
                long stepped = Stopwatch.GetTimestamp();
                long allocatedStepped = GC.GetAllocatedBytesForCurrentThread();

                renderer.Prepare(host);
                long batched = Stopwatch.GetTimestamp();
                // Offscreen pictures are finished before BeginDrawing, so the world and the
                // interface can show this frame's version.
                renderer.RenderOffscreen(host);
                long offscreen = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.RenderMain(host);
                Rlgl.DrawRenderBatchActive(); // so the world's share of the frame is measured apart from the interface
                long world = Stopwatch.GetTimestamp();
                long allocatedWorld = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw(host);
                // Screenshots read the back buffer, so they are taken before it is shown.
                Rlgl.DrawRenderBatchActive();
                runner?.AfterDraw();
                // frame counts from 0, so a limit of 5 makes frame 4 the last.
                bool lastFrame = frame + 1 >= frameLimit;
                if (shotPath is not null && lastFrame) Screenshot.Write(shotPath);
                long allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
                // Recorded before EndDrawing, so the wait for the frame cap is not counted in
                // these stages.
                stats.AddStages(renderer.LastDrawCalls, renderer.LastVertices,
                    new FrameStats.Allocations(allocatedStepped - allocatedBefore, allocatedWorld - allocatedStepped, allocatedEnd - allocatedWorld),
                    start, stepped, batched, offscreen, world, Stopwatch.GetTimestamp());
                // Shows the frame and waits for the frame cap; software GL does much of its pixel work here.
                Raylib.EndDrawing();

                // Only a failing script ends the loop here; one that finished with code 0 lets the
                // game run on.
                if (runner is { IsFinished: true, ExitCode: not 0 }) { exitCode = runner.ExitCode; break; }
                if (host.QuitRequested || lastFrame) break;
            }
            log.LogInformation("Frame time at quality {Quality}: {Stats}; world texts drawn {Texts} times, still scenery merged {Batches} times",
                host.Render.Quality.Name, stats, renderer.TextRegenerations, renderer.BatchRebuilds);
            if (options.FramesReportPath is { } report)
                stats.WriteReport(report, host.Render.Quality.Name, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        finally
        {
            // The host lets go of the audio backend before it is disposed, and the GPU resources
            // are freed before CloseWindow takes the graphics context away.
            host.Audio.UseBackend(null);
            audio.Dispose();
            ui.Unload();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// Adds the script's input to the device's: keys and buttons count when either side has them,
    /// and movement, scrolling and typed characters are joined. The script's frame is only read.
    /// </summary>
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
        // Two positions cannot be added, so the script's replaces the real one, and only while it
        // owns the pointer.
        if (scriptPointer) into.PointerPosition = from.PointerPosition;
        // A script's pad is a pad plugged in, beside any real one.
        if (!from.GamepadConnected) return;
        into.GamepadConnected = true;
        for (int b = 0; b < from.GamepadHeld.Length; b++)
        {
            into.GamepadHeld[b] |= from.GamepadHeld[b];
            into.GamepadTapped[b] |= from.GamepadTapped[b];
        }
        // A script stick at rest leaves the real stick in charge; any deflection replaces it
        // entirely.
        if (from.LeftStick != System.Numerics.Vector2.Zero) into.LeftStick = from.LeftStick;
        if (from.RightStick != System.Numerics.Vector2.Zero) into.RightStick = from.RightStick;
        // The stronger pull wins: 0.3 and 0.8 give 0.8, so the sum cannot overshoot.
        into.LeftTrigger = MathF.Max(into.LeftTrigger, from.LeftTrigger);
        into.RightTrigger = MathF.Max(into.RightTrigger, from.RightTrigger);
    }
}
