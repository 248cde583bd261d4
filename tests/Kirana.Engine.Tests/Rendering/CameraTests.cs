/*
 * Checks that a camera's screen-to-ray and world-to-screen conversions undo each other, and that
 * its rays point and spread as its settings say. The expected numbers rest on a view of 1280 by
 * 720 pixels, where pixel y grows downwards from the top and viewport y grows upwards from the
 * bottom. Each test gets its camera from `Setup`, which builds a new host.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Tests.Core;

namespace Kirana.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera Setup(bool ortho = false)
    {
        var host = TestHosts.WithScene(s =>
        {
            var cam = s.CreateObject("Cam").AddComponent<Camera>();
            cam.IsMain = true;
            cam.FieldOfView = 60f;
            cam.Orthographic = ortho;
            cam.OrthographicSize = 5f;
        });
        return host.Render.MainCamera!;
    }

    [Theory]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(0, 720, 0f, 0f)]
    [InlineData(1280, 0, 1f, 1f)]
    public void ScreenRayAndViewportProjectionAgree(float px, float py, float vx, float vy)
    {
        var cam = Setup();
        var ray = cam.ScreenPointToRay(new Vector2(px, py));
        // Depth must not matter: points 10 and 7 units along the ray both land on the pixel it
        // came from.
        var v = cam.WorldToViewportPoint(ray.GetPoint(10f));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.True(v.Z > 0f);
        var screen = cam.WorldToScreenPoint(ray.GetPoint(7f));
        Assert.Equal(px, screen.X, 1);
        Assert.Equal(py, screen.Y, 1);
    }

    [Fact]
    public void CentreRayLooksAlongForwardAndTopOfScreenLooksUp()
    {
        var cam = Setup();
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(Vector3.UnitX, centre.Direction) < 1e-4f);
        // With 60 degrees from top to bottom the upper edge looks 30 degrees up, and sin 30 is
        // 0.5.
        Assert.True(cam.ScreenPointToRay(new Vector2(640, 0)).Direction.Y > 0.4f);
        // A point behind the camera reports negative depth.
        Assert.True(cam.WorldToViewportPoint(new Vector3(-5, 0, 0)).Z < 0f);
    }

    [Fact]
    public void OrthographicRaysAreParallelAndSpanTheSize()
    {
        var cam = Setup(ortho: true);
        var top = cam.ScreenPointToRay(new Vector2(640, 0));
        var bottom = cam.ScreenPointToRay(new Vector2(640, 720));
        Assert.Equal(top.Direction, bottom.Direction);
        // The size of 5 is half the height, so the edges lie 10 units apart.
        Assert.Equal(10f, top.Origin.Y - bottom.Origin.Y, 3);
    }
}
