/*
 * Checks that a second camera can draw the scene from above into a texture and that the interface
 * then shows that texture on screen. The scene holds a main camera, a top-down camera aimed at the
 * texture, and a canvas image bound to the same texture. Each frame steps the game, renders the
 * offscreen picture, draws the main view and then the interface over it. A screenshot of the last
 * frame is examined at two points after the window has closed. The collection defined here is
 * shared by the other test classes that open windows.
 */
using System.Numerics;
using Kirana.Desktop.Rendering;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Raylib_cs;
using Camera = Kirana.Engine.Rendering.Camera;
using Color = Kirana.Engine.Rendering.Color;
using Image = Kirana.Engine.Ui.Image;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Tests;

/// <summary>A real window in this process; the only one, so the class runs alone.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;

/// <summary>
/// Raylib keeps one window per process, so classes that open one share this collection and xUnit
/// runs them one after another.
/// </summary>
[Collection("Window")]
public class MapCameraTests
{
    [Fact]
    public unsafe void TopDownCameraDrawsIntoAPictureTheInterfaceShows()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests through test.sh");
        var map = new RenderTexture(256, 256, "Map");
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true, ScreenWidth = 640, ScreenHeight = 360 });
        host.Scenes.Register("Map", scene =>
        {
            var sun = scene.CreateObject("Sun");
            sun.Transform.Rotation = Rotation.Euler(60, 20, 0);
            sun.AddComponent<Light>().Type = LightType.Directional;
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(40, 0.2f, 40);
            ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.2f, 0.6f, 0.2f));
            var marker = scene.CreateObject("Marker");
            marker.Transform.Position = new Vector3(0, 0.5f, 0);
            // The marker reaches 3 units from the centre and the ground 20, so the map's middle
            // shows the marker and its edges show ground.
            marker.Transform.LocalScale = new Vector3(6, 1, 6);
            // Unlit keeps the red free of the sun's shading, so the later check can use firm
            // colour limits.
            marker.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(1f, 0f, 0f)) { Unlit = true };

            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 2, -30);
            var main = eye.AddComponent<Camera>();
            main.IsMain = true;
            var top = scene.CreateObject("MapCamera");
            top.Transform.Position = new Vector3(0, 30, 0);
            top.Transform.Rotation = Rotation.Euler(90, 0, 0);
            var mapCam = top.AddComponent<Camera>();
            mapCam.Orthographic = true;
            mapCam.OrthographicSize = 10f;
            // This same texture object is given to the canvas image below; that shared reference
            // links what the camera draws to what the interface shows.
            mapCam.TargetTexture = map;

            var canvas = UiBuilder.Canvas(scene, "Hud");
            var img = UiBuilder.Image(canvas, "MapImage", Placement.At(Align.Left, 0, 0, 900, 900));
            img.RenderTexture = map;
        });
        host.Scenes.LoadNow("Map");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 360, "map test");
        // The renderer and painter are created after InitWindow because GPU resources need the
        // graphics context that the window brings.
        var renderer = new SceneRenderer();
        var painter = new Ui.UiPainter();
        painter.Load(renderer.Resolve);
        string shot = GameProcess.TempPath("map.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                host.Step(1f / 60f);
                renderer.Prepare(host);
                // The map is drawn before BeginDrawing so that this frame's picture is ready when
                // the painter shows it.
                renderer.RenderOffscreen(host);
                Raylib.BeginDrawing();
                renderer.RenderMain(host);
                painter.Draw(host);
                // Raylib queues draw calls in a batch; without this flush the screenshot could
                // miss the interface drawn just before.
                Rlgl.DrawRenderBatchActive();
                if (i == 2) Screenshot.Write(shot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // GPU resources are released while the window's context still exists, so closing the
            // window comes last, even when a frame throws.
            painter.Unload();
            renderer.Dispose();
            Raylib.CloseWindow();
        }

        // The canvas is taken as 1920 wide, so in a 640-pixel picture the 900-unit map covers 640
        // × 900 / 1920 = 300 pixels and its centre is at x = 150, y = 180.
        var image = new ScreenshotAnalysis(shot);
        // The map image sits on the left; the marker seen from above is its red middle.
        var centre = image.At((int)(image.Width * 900 / 1920f / 2), image.Height / 2);
        Assert.True(centre.R > 200 && centre.G < 60, $"map centre is {centre.R},{centre.G},{centre.B}, not the red marker");
        var edge = image.At(8, image.Height / 2);
        // The ground is lit, so its exact shade depends on the sun; comparing green with red
        // avoids relying on that shade.
        Assert.True(edge.G > edge.R, $"map edge is {edge.R},{edge.G},{edge.B}, not the green ground");
    }
}
