/*
 * Checks the player's health and stamina, and what freezing and releasing the player does.
 * DeactivatePlayer switches off movement and the capsule. Two calls undo it: ActivatePlayer also
 * resets the body's rotation, while ActivatePlayerInputs leaves it alone. Stamina recovers over
 * time even while frozen, and Rest and Heal add fixed amounts up to the totals.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Game.Player;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Player.PlayerView;

namespace Kirana.Game.Tests.Player;

public sealed class HeroPlayerScriptTests
{
    [Fact]
    public void TotalsAreTakenFromTheStartingValuesAndTheSharedInstanceIsThePlayer()
    {
        using var p = new GameDriver();
        Assert.Same(p.Hero, HeroPlayerScript.Instance);
        Assert.Same(p.Movement, FirstPersonController.Instance);
        Assert.Same(p.Look, CameraScript.Instance);
        Assert.Equal(100f, p.Hero.TotalHealth);
        Assert.Equal(1000f, p.Hero.TotalStamina);
        Assert.Equal(1f, p.Host.Time.TimeScale);
        Assert.Equal(Hand_Type.Free, FPSHandRotator.Instance!.Current_HandType);
    }

    /// <summary>
    /// Two seconds hold eight quarter-seconds, so 990 becomes 998, while 995 would reach 1003 and
    /// stops at the total of 1000. A held shift key or zero health stops the recovery altogether.
    /// </summary>
    [Theory]
    // start, health, shift held, expected after 2 s (one point every 0.25 s)
    [InlineData(990f, 100f, false, 998f)]
    [InlineData(995f, 100f, false, 1000f)]
    [InlineData(990f, 100f, true, 990f)]
    [InlineData(990f, 0f, false, 990f)]
    public void StaminaRecoversAPointEveryQuarterSecondUpToTheTotal(float start, float health, bool shift, float expected)
    {
        using var p = new GameDriver();
        // Frozen, so the sprint key itself spends nothing: only the recovery is measured.
        p.Hero.DeactivatePlayer();
        p.Hero.Health = health;
        p.Hero.Stamina = start;
        if (shift) p.Hold(Key.LeftShift);
        p.Wait(2f);
        Assert.Equal(expected, p.Hero.Stamina);
    }

    /// <summary>
    /// 980 + 50 would be 1030 and is cut to 1000; 900 + 50 stays below the total.
    /// </summary>
    [Theory]
    [InlineData(980f, 1000f)]
    [InlineData(900f, 950f)]
    public void RestGivesFiftyStaminaAtMostToTheTotal(float stamina, float expected)
    {
        using var p = new GameDriver();
        p.Hero.Stamina = stamina;
        p.Hero.Rest();
        Assert.Equal(expected, p.Hero.Stamina);
    }

    /// <summary>
    /// 80 + 50 would be 130 and is cut to 100; 20 + 50 gives the full 70.
    /// </summary>
    [Theory]
    [InlineData(80f, 100f)]
    [InlineData(20f, 70f)]
    public void HealGivesFiftyHealthAtMostToTheTotal(float health, float expected)
    {
        using var p = new GameDriver();
        p.Hero.Health = health;
        p.Hero.Heal();
        Assert.Equal(expected, p.Hero.Health);
    }

    [Fact]
    public void AFrozenPlayerNeitherWalksNorJumpsUntilReleased()
    {
        using var p = new GameDriver();
        var start = p.Position;
        p.Hero.DeactivatePlayer();
        Assert.False(p.Movement.Enabled);
        Assert.False(p.Capsule.Enabled);

        p.Hold(Key.W, Key.LeftShift);
        p.Wait(0.5f);
        p.Tap(Key.Space);
        p.Step(20);
        Assert.Equal(start, p.Position);
        // Sprinting costs stamina, so an untouched total shows that the held shift key had no
        // effect while frozen.
        Assert.Equal(1000f, p.Hero.Stamina);

        p.Hero.ActivatePlayerInputs();
        // W and shift are still held from before, so the player sets off without a new key press.
        p.Wait(0.5f);
        Assert.True((p.Position - start).Length() > 1f);
    }

    [Fact]
    public void ReleasingResetsTheBodyUprightAndTheHeadingFollowsTheCameraAgain()
    {
        using var p = new GameDriver();
        for (int i = 0; i < 10; i++) p.MoveMouse(40f, 0f);
        p.Step(120);
        float viewYaw = YawOf(p.Eye);
        p.Hero.DeactivatePlayer();
        // Tilted and turned 30 degrees off the view, so that both the upright reset and the return
        // to the camera's heading can be seen.
        p.Body.Transform.Rotation = Rotation.Euler(10f, viewYaw + 30f, 5f);

        p.Hero.ActivatePlayer();
        // Checked before a frame runs, because the next one turns the body to the camera's yaw.
        Assert.Equal(Quaternion.Identity, p.Body.Transform.LocalRotation);
        Assert.True(p.Movement.Enabled && p.Capsule.Enabled);
        p.Step();
        // The view is where it was; the body turned back to it.
        Assert.Equal(0f, Mathf.DeltaAngle(viewYaw, YawOf(p.Eye)), 1);
        Assert.Equal(0f, Mathf.DeltaAngle(viewYaw, YawOf(p.Body.Transform)), 1);
        Assert.Equal(0f, PitchOf(p.Body.Transform), 3);
    }

    [Fact]
    public void ReleasingTheInputsOnlyKeepsTheBodyRotation()
    {
        using var p = new GameDriver();
        p.Hero.DeactivatePlayer();
        var tilted = Rotation.Euler(0f, 45f, 0f);
        p.Body.Transform.Rotation = tilted;
        p.Hero.ActivatePlayerInputs();
        // No frame is stepped first: it would turn the body to the camera and hide whether the
        // release itself changed the rotation.
        Assert.Equal(tilted, p.Body.Transform.Rotation);
    }
}
