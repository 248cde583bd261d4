using Kirana.Desktop.Rendering;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Raylib_cs;

namespace Kirana.Desktop.Tests;

/// <summary>A small real window with the scene renderer for tests of drawing: the merged meshes and pictures live on the GPU.</summary>
internal static class RendererWindow
{
    /// <summary>Builds a scene in a headless host, opens a window of its screen size, and runs the test with a renderer.</summary>
    public static void Run(string title, int width, int height, Action<Scene> build, Action<GameHost> before, Action<GameHost, SceneRenderer> test)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through test.sh");
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true, ScreenWidth = width, ScreenHeight = height });
        host.Scenes.Register(title, build);
        host.Scenes.LoadNow(title);
        before(host);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        // Drawing without a window would bring the whole test run down, not fail one test.
        Assert.True(Raylib.IsWindowReady(), "the window did not open: the display went away");
        var renderer = new SceneRenderer();
        try
        {
            test(host, renderer);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Red, green and blue summed at the pixel a world point falls on, in a picture read back by <see cref="Frames"/>.</summary>
    public static int Brightness(Raylib_cs.Color[] pixels, GameHost host, System.Numerics.Vector3 world)
    {
        int width = host.Screen.Width, height = host.Screen.Height;
        var p = host.Render.MainCamera!.WorldToScreenPoint(world);
        var c = pixels[Math.Clamp((int)p.Y, 0, height - 1) * width + Math.Clamp((int)p.X, 0, width - 1)];
        return c.R + c.G + c.B;
    }

    /// <summary>Steps and draws <paramref name="n"/> frames; with <paramref name="readBack"/> the last frame's picture is read before it is shown.</summary>
    public static unsafe Raylib_cs.Color[] Frames(GameHost host, SceneRenderer renderer, int n, bool readBack = false)
    {
        Raylib_cs.Color[] pixels = [];
        for (int i = 0; i < n; i++)
        {
            host.Step(1f / 60f);
            renderer.Prepare(host);
            Raylib.BeginDrawing();
            renderer.RenderMain(host);
            if (readBack && i == n - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                var colors = Raylib.LoadImageColors(image);
                pixels = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        return pixels;
    }
}
