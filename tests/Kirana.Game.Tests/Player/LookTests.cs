/*
 * Checks how mouse and touch pad turn the camera, and the limits, smoothing and shake of the view.
 * Input moves the target angles h (yaw) and v (pitch) at once, and the camera then closes part of
 * the gap to them in each frame. Tests of the input therefore read h and v directly, while tests
 * of the visible view step many frames first. The sensitivity comes from the store and is read
 * anew each frame.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Player.PlayerView;

namespace Kirana.Game.Tests.Player;

public sealed class LookTests
{
    [Fact]
    public void TheDefaultSmoothingCoversAboutFifteenPercentOfTheRemainingAngleEachFrame()
    {
        Assert.Equal(0.152f, CameraScript.TimeSignature(100f / 0.75f), 3);

        using var p = new GameDriver();
        p.MoveMouse(150f, 0f);
        float remaining = Rotation.Angle(p.Eye.Rotation, p.Look.newRotation);
        // The turn must be large enough for the ratios below to mean something; after eight frames
        // about 27 percent of it is left (0.848 to the eighth power).
        Assert.True(remaining > 20f);
        for (int i = 0; i < 8; i++)
        {
            p.Step();
            float now = Rotation.Angle(p.Eye.Rotation, p.Look.newRotation);
            Assert.Equal(1f - 0.152f, now / remaining, 2);
            remaining = now;
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void SensitivityScalesTheTurn(float sensitivity, float factor)
    {
        using var p = new GameDriver();
        p.Host.Store.SetFloat(SaveKeys.MouseSensivity, sensitivity);
        float before = YawOf(p.Eye);
        // Degrees turned per pixel of mouse movement at a sensitivity of one.
        float gain = p.Look.horizontalRotationSpeed * p.Host.Input.MouseAxisScale;
        p.MoveMouse(40f, 0f);
        p.Step(120);
        Assert.Equal(40f * gain * factor, Mathf.DeltaAngle(before, YawOf(p.Eye)), 1);
    }

    [Fact]
    public void TheSensitivityIsReadEveryFrameAndMissingMeansOne()
    {
        using var p = new GameDriver();
        float gain = p.Look.horizontalRotationSpeed * p.Host.Input.MouseAxisScale;
        float h = p.Look.h;
        // Nothing is stored yet, so this move counts with a sensitivity of one.
        p.MoveMouse(10f, 0f);
        Assert.Equal(h + 10f * gain, p.Look.h, 3);
        p.Host.Store.SetFloat(SaveKeys.MouseSensivity, 3f);
        p.MoveMouse(10f, 0f);
        // 10 pixels at one and 10 at three make 10 + 30 = 40 pixels' worth of turn.
        Assert.Equal(h + 40f * gain, p.Look.h, 3);
    }

    [Fact]
    public void InTheTouchSchemeTheLookPadTurnsTheViewAndTheMouseDoesNot()
    {
        using var p = new GameDriver(touch: true);
        p.Host.Store.SetFloat(SaveKeys.MouseSensivity, 1.5f);
        float h = p.Look.h, v = p.Look.v;
        p.MoveMouse(200f, 100f);
        Assert.Equal(h, p.Look.h);
        Assert.Equal(v, p.Look.v);

        // Right and up on the pad: turn right, look up, by the drag times the gain, frame time and sensitivity.
        p.DragPad(6f, -4f, 20);
        Assert.Equal(h + 20 * 6f * p.Look.horizontalRotationSpeed * Dt * 1.5f, p.Look.h, 1);
        // Up on the pad is a negative drag, and looking up is a negative pitch, so v goes down.
        Assert.Equal(v - 20 * 4f * p.Look.verticalRotationSpeed * Dt * 1.5f, p.Look.v, 1);

        // Let go, the view glides on a little and comes to rest.
        float dragged = p.Look.h;
        p.LiftFinger();
        p.Wait(5f);
        float rest = p.Look.h;
        Assert.True(rest > dragged);
        p.Step(10);
        // Exact equality: the glide has to stop completely, not just become slow.
        Assert.Equal(rest, p.Look.h);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void PitchNeverLeavesSixtyDegreesHoweverFarTheMouseGoes(int direction)
    {
        using var p = new GameDriver();
        for (int i = 0; i < 60; i++)
        {
            p.MoveMouse(0f, 400f * direction);
            Assert.InRange(PitchOf(p.Eye), -60.01f, 60.01f);
            // The target angle must keep the limit exactly; the camera's own pitch gets a small
            // margin because it is worked out from a rotation.
            Assert.InRange(p.Look.v, -60f, 60f);
        }
        p.Step(120);
        // Mouse down looks down (positive pitch).
        Assert.Equal(60f * direction, PitchOf(p.Eye), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void YawTurnsPastAFullCircleWithoutAJump(int direction)
    {
        using var p = new GameDriver();
        float gain = p.Look.horizontalRotationSpeed * p.Host.Input.MouseAxisScale;
        // At three degrees a frame, 180 frames ask for 540 degrees, one and a half turns.
        float pixels = 3f / gain;   // three degrees a frame
        var last = p.Eye.Rotation;
        float turned = 0f;
        for (int i = 0; i < 180; i++)
        {
            p.MoveMouse(pixels * direction, 0f);
            float step = Rotation.Angle(last, p.Eye.Rotation);
            // When h wraps at a full circle the view must not swing back the long way, which would
            // show as a step far above three degrees.
            Assert.InRange(step, 0f, 3.2f);
            turned += step;
            last = p.Eye.Rotation;
            Assert.InRange(p.Look.h, -360f, 360f);
        }
        // Less than 540 is expected, because the smoothed view trails its target by about 17
        // degrees at this speed.
        Assert.True(turned > 500f);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(200f, -10f)]
    [InlineData(0f, 4f)]
    public void TheFirstFrameKeepsTheViewTheSceneSetUp(float yaw, float pitch)
    {
        // A bare host is used so that the test can set the yaw and pitch itself before the first
        // frame.
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true });
        host.Scenes.Register("T", scene =>
        {
            scene.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var body = PlayerRig.Build(scene, new Vector3(0f, 0.5f, 0f), yaw).Body;
            body.Transform.Find("PlayerCamera")!.LocalRotation = Rotation.Euler(pitch, 0f, 0f);
        });
        host.Scenes.LoadNow("T");
        host.Step(1f / 60f);
        var eye = host.Render.MainCamera!.Transform;
        Assert.Equal(0f, Mathf.DeltaAngle(yaw, YawOf(eye)), 2);
        Assert.Equal(pitch, PitchOf(eye), 2);
        // More frames without input must not let the view drift from its starting pitch.
        host.StepFrames(30);
        Assert.Equal(pitch, PitchOf(eye), 2);
    }

    [Fact]
    public void WhileDisabledTheMouseIsIgnoredAndTheViewResumesFromWhereItStopped()
    {
        using var p = new GameDriver();
        p.MoveMouse(30f, 10f);
        p.Step(120);
        var stopped = p.Eye.Rotation;
        float h = p.Look.h;

        p.Look.Enabled = false;
        for (int i = 0; i < 20; i++) p.MoveMouse(50f, -20f);
        Assert.True(Rotation.Angle(stopped, p.Eye.Rotation) < 0.01f);

        p.Look.Enabled = true;
        p.Step();
        // Movement made while disabled must not be saved up and applied on return.
        Assert.True(Rotation.Angle(stopped, p.Eye.Rotation) < 0.01f);
        float gain = p.Look.horizontalRotationSpeed * p.Host.Input.MouseAxisScale;
        p.MoveMouse(5f, 0f);
        // Counted from the h read before the pause, so only the 5 new pixels may show.
        Assert.Equal(h + 5f * gain, p.Look.h, 3);
    }

    [Fact]
    public void AShakeJoltsTheCameraAndDiesAway()
    {
        using var p = new GameDriver();
        var rest = p.Eye.LocalPosition;
        p.Look.fCamShakeImpulse = 0.4f;
        p.Step();
        Assert.NotEqual(rest, p.Eye.LocalPosition);
        Assert.True(p.Look.fCamShakeImpulse < 0.4f);
        p.Wait(2f);
        Assert.Equal(0f, p.Look.fCamShakeImpulse);
        // Read once the impulse is exactly zero; from then on the camera has to stand still.
        var settled = p.Eye.LocalPosition;
        p.Step(10);
        Assert.Equal(settled, p.Eye.LocalPosition);
    }

    /// <summary>
    /// Angles beyond a full circle are first brought back by 360, whatever the limits: 370 becomes
    /// 10 and then lies within -60 to 60. 75 is not wrapped, only cut to 60.
    /// </summary>
    [Theory]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(359f, -360f, 360f, 359f)]
    [InlineData(370f, -60f, 60f, 10f)]
    [InlineData(-70f, -60f, 60f, -60f)]
    [InlineData(75f, -60f, 60f, 60f)]
    public void ClampAngleWrapsOnceThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraScript.ClampAngle(angle, min, max), 3);
}
