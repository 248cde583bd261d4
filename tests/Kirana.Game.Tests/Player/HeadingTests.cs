/*
 * Checks that the body's heading follows the camera and that walking keys act relative to the
 * view. The mouse turns the camera, the body takes over its yaw but not its tilt, and movement is
 * measured as the change in position while a key is held. Walking tests first step 120 frames,
 * because the view is smoothed and needs time to reach its target.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Player.PlayerView;

namespace Kirana.Game.Tests.Player;

public sealed class HeadingTests
{
    [Fact]
    public void AfterEveryFrameTheBodyFacesWhereTheCameraLooks()
    {
        using var p = new GameDriver();
        // The fixed seed gives the same mouse path on each run.
        var random = new Random(7);
        for (int i = 0; i < 240; i++)
        {
            // Sweeps and jerks of the mouse, with frames of rest between.
            float dx = i % 5 == 0 ? 0f : (float)(random.NextDouble() * 160 - 80);
            // Only the sideways movement pauses on each fifth frame; the vertical one is drawn
            // every time, from -20 to 20.
            float dy = (float)(random.NextDouble() * 40 - 20);
            p.MoveMouse(dx, dy);
            Assert.Equal(0f, Mathf.DeltaAngle(YawOf(p.Eye), YawOf(p.Body.Transform)), 2);
            // The body only turns about the vertical; the camera alone tilts.
            Assert.Equal(0f, PitchOf(p.Body.Transform), 3);
            Assert.Equal(0f, Mathf.DeltaAngle(0f, Rotation.ToEuler(p.Body.Transform.Rotation).Z), 3);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(300f, 40f)]
    [InlineData(-520f, -90f)]
    [InlineData(900f, 150f)]
    public void WalkingForwardGoesWhereTheCameraLooks(float mouseX, float mouseY)
    {
        using var p = new GameDriver();
        for (int i = 0; i < 10; i++) p.MoveMouse(mouseX / 10f, mouseY / 10f);
        p.Step(120);
        var look = p.Eye.Forward;
        // The gaze may tilt up or down, so its height is dropped and the rest brought back to
        // length one before comparing directions.
        var level = Vector3.Normalize(new Vector3(look.X, 0f, look.Z));

        var start = p.Position;
        p.Hold(Key.W);
        p.Wait(0.5f);
        var moved = p.Position - start;
        moved.Y = 0f;
        Assert.True(moved.Length() > 1.2f);
        // A dot product of 0.9995 allows about 1.8 degrees between the path and the view.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), level) > 0.9995f);
    }

    [Theory]
    [InlineData(Key.S, 180f)]
    [InlineData(Key.D, 90f)]
    [InlineData(Key.A, -90f)]
    public void OtherKeysWalkRelativeToTheView(Key key, float angleFromView)
    {
        using var p = new GameDriver();
        for (int i = 0; i < 10; i++) p.MoveMouse(30f, 0f);
        p.Step(120);
        float viewYaw = YawOf(p.Eye);

        var start = p.Position;
        p.Hold(key);
        p.Wait(0.4f);
        var moved = p.Position - start;
        // Yaw is zero along +Z and grows towards +X, hence X before Z: a move along +X gives 90
        // degrees.
        float movedYaw = MathF.Atan2(moved.X, moved.Z) * Mathf.Rad2Deg;
        Assert.Equal(0f, Mathf.DeltaAngle(viewYaw + angleFromView, movedYaw), 0);
    }
}
