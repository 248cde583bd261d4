/*
 * Checks when a jump starts, how high it goes and how soon the next may follow. On the keyboard
 * the release of space triggers it, while the touch scheme calls Jump directly. A jump sets the
 * vertical velocity to 6 and turns CanJump off for about a second, whether or not the player has
 * landed. The tests tell a jump from a refused one by the velocity after a single frame.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Input;
using Kirana.Game.Audio;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Player.PlayerView;

namespace Kirana.Game.Tests.Player;

public sealed class JumpTests
{
    [Fact]
    public void ReleasingSpaceJumpsAtSixMetresASecondAndRisesTheJumpHeight()
    {
        using var p = new GameDriver();
        float ground = p.Position.Y;

        // Holding the key does nothing: the jump comes on release.
        p.Hold(Key.Space);
        p.Step(10);
        Assert.Equal(ground, p.Position.Y, 3);
        Assert.True(p.Movement.CanJump);

        p.LetGo(Key.Space);
        p.Step();
        // The jump frame already carries one step of gravity.
        Assert.Equal(6f + p.Movement.Gravity * Dt, p.Movement.VerticalVelocity, 3);
        Assert.Single(p.Sound.PlaysOf(SoundLibrary.Jump));

        float apex = ground;
        // The velocity turns from positive to zero or below at the top of the jump, so the loop
        // ends there with the greatest height in apex.
        while (p.Movement.VerticalVelocity > 0f)
        {
            p.Step();
            apex = MathF.Max(apex, p.Position.Y);
        }
        Assert.False(p.Movement.Grounded);
        Assert.InRange(apex - ground, 1.05f, 1.25f);

        p.Wait(1.5f);
        Assert.True(p.Movement.Grounded);
        Assert.Equal(ground, p.Position.Y, 2);
    }

    [Fact]
    public void OnlyOneJumpASecondEvenInMidAirAndAgainAfterASecondWhileFalling()
    {
        using var p = new GameDriver();
        // High above the road the whole test stays in the air.
        p.Body.Transform.Position = p.Position + new Vector3(0f, 30f, 0f);
        p.Step();
        Assert.False(p.Movement.Grounded);

        p.Tap(Key.Space);
        float jumpedAt = p.Now;
        Assert.Equal(6f + p.Movement.Gravity * Dt, p.Movement.VerticalVelocity, 3);

        p.Wait(0.5f);
        float before = p.Movement.VerticalVelocity;
        p.Tap(Key.Space);
        // A refused jump leaves only the one frame of gravity added to the earlier velocity.
        Assert.Equal(before + p.Movement.Gravity * Dt, p.Movement.VerticalVelocity, 3);

        while (p.Now - jumpedAt < 0.95f) p.Step();
        before = p.Movement.VerticalVelocity;
        p.Tap(Key.Space);
        Assert.Equal(before + p.Movement.Gravity * Dt, p.Movement.VerticalVelocity, 3);

        while (p.Now - jumpedAt < 1.05f) p.Step();
        // The player is falling by now, yet the jump gives the same velocity as the first one: it
        // replaces the fall speed and is not added to it.
        Assert.True(p.Movement.VerticalVelocity < 0f);
        p.Tap(Key.Space);
        Assert.Equal(6f + p.Movement.Gravity * Dt, p.Movement.VerticalVelocity, 3);
        // Four taps, two jumps: the refused ones make no sound either.
        Assert.Equal(2, p.Sound.PlaysOf(SoundLibrary.Jump).Count());
    }

    [Fact]
    public void TheTouchSchemeIgnoresTheSpaceKeyButItsJumpButtonWorks()
    {
        using var p = new GameDriver(touch: true);
        float ground = p.Position.Y;
        p.Tap(Key.Space);
        p.Step(10);
        Assert.Equal(ground, p.Position.Y, 3);

        p.Movement.Jump();
        p.Step(10);
        Assert.True(p.Position.Y > ground + 0.3f);
    }

    [Fact]
    public void AJumpCutShortByHidingThePlayerDoesNotLeaveJumpingOff()
    {
        using var p = new GameDriver();
        p.Tap(Key.Space);
        Assert.False(p.Movement.CanJump);
        p.Body.SetActive(false);
        // Longer than the one-second pause between jumps, so the pause runs out while the body is
        // inactive.
        p.Wait(1.5f);
        p.Body.SetActive(true);
        p.Step();
        Assert.True(p.Movement.CanJump);
    }
}
