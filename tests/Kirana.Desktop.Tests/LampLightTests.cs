/*
 * Draws a dark room with a single lamp in a real window and measures brightness at chosen floor
 * points from the pixels read back. The shared window helper builds the scene, applies the setup
 * step and then runs the checks with a live renderer. The checks compare quality levels with the
 * lamp on, then turn its intensity to zero and draw the same scene again, so their order matters.
 */
using System.Numerics;
using Kirana.Desktop.Rendering;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Camera = Kirana.Engine.Rendering.Camera;
using Color = Kirana.Engine.Rendering.Color;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Tests;

/// <summary>Lamps lighting a dark room, worked out per corner (the cheap level) and per pixel, drawn and read back.</summary>
[Collection("Window")]
public class LampLightTests
{
    private const int W = 320, H = 180;
    private static readonly Material Pale = new(new Color(0.8f, 0.8f, 0.8f)) { Name = "Pale" };

    private static void DarkRoomWithOneLamp(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        // A centre at -0.05 with a height of 0.1 puts the floor's top at y = 0, the plane on which
        // both measured points lie.
        floor.Transform.Position = new Vector3(0, -0.05f, 0);
        floor.Transform.LocalScale = new Vector3(8f, 0.1f, 8f);
        var r = floor.AddComponent<MeshRenderer>();
        r.SharedMaterial = Pale;
        r.Static = true;
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 1.2f, 0);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 4f;
        light.Color = new Color(1f, 0.9f, 0.7f);
        light.Intensity = 3f;
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 3f, -3f);
        // Pitched 40 degrees down from height 3, the view axis meets the floor about 3 / tan 40° =
        // 3.6 ahead, at z = 0.6, close to the spot under the lamp.
        eye.Transform.Rotation = Rotation.Euler(new Vector3(40, 0, 0));
        eye.AddComponent<Camera>().IsMain = true;
    }

    private static int Brightness(Raylib_cs.Color[] pixels, GameHost host, Vector3 world) => RendererWindow.Brightness(pixels, host, world);

    [Fact]
    public void ALampLightsTheFloorUnderItAlikeAtEveryLevelAndTheRoomGoesDarkWhenItIsSwitchedOff()
    {
        RendererWindow.Run("lamp test", W, H, DarkRoomWithOneLamp, host =>
        {
            // Fog and ambient light would add colour of their own; with both off, a bright floor
            // can only come from the lamp.
            host.Render.FogEnabled = false;
            host.Render.AmbientIntensity = 0f;
        }, (host, renderer) =>
        {
            var under = new Vector3(0, 0, 0);
            // This corner is still on the floor, which ends at 4, but lies √(3.8² + 1.2² + 3.8²) ≈
            // 5.5 from the lamp, beyond its range of 4. The point under the lamp is 1.2 away.
            var beyond = new Vector3(3.8f, 0, 3.8f);
            var lit = new Dictionary<int, int>();
            // Low works the lamps out per corner with slots to spare; the others per pixel.
            foreach (int level in new[] { 0, 1, 2 })
            {
                host.Render.QualityLevel = level;
                var pixels = RendererWindow.Frames(host, renderer, 3, readBack: true);
                lit[level] = Brightness(pixels, host, under);
                // Brightness sums red, green and blue, so the scale runs from 0 to 765; the limits
                // of 150 and 20 are on that scale.
                Assert.True(lit[level] > 150, $"the floor under the lamp is dark at level {level}: {lit[level]}");
                Assert.True(Brightness(pixels, host, beyond) < 20, $"the lamp reaches past its range at level {level}: {Brightness(pixels, host, beyond)}");
            }
            // Per-corner and per-pixel lighting may differ by a factor of 1.25 either way: if
            // level 1 gives 400, level 0 must lie between 320 and 500.
            Assert.InRange(lit[0], lit[1] * 0.8, lit[1] * 1.25);

            // The lamp object stays in the scene with zero intensity, so this also shows that no
            // light from the earlier frames lingers.
            host.Scenes.Active.FindByName("Lamp")!.GetComponent<Light>()!.Intensity = 0f;
            foreach (int level in new[] { 0, 1 })
            {
                host.Render.QualityLevel = level;
                var dark = RendererWindow.Frames(host, renderer, 3, readBack: true);
                Assert.True(Brightness(dark, host, under) < 20, $"a lamp switched off still lights the floor at level {level}: {Brightness(dark, host, under)}");
            }
        });
    }
}
