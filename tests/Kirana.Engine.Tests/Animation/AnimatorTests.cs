/*
 * Checks the Animator's state machine on a single layer: default state, conditions, triggers, exit
 * times and direct jumps. Figure builds the shared controller and NewFigure puts it on a door-like
 * body, whose leaf shows which clip is posing. Tests set parameters, then step frames, because
 * transitions are taken while a frame runs and not when a parameter is set. The frame that enters
 * a state leaves its time at 0, so many tests step one frame to enter and then count seconds from
 * there.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Hosting;
using static Kirana.Engine.Tests.Animation.AnimationHosts;

namespace Kirana.Engine.Tests.Animation;

public class AnimatorTests
{
    // A customer-like figure: idle and walk driven by "Speed", a grab and a hit reaction on triggers.
    private static AnimatorController Figure() =>
        new AnimatorController()
            .AddFloat("Speed")
            .AddBool("Seated")
            .AddTrigger("Grab")
            .AddTrigger("Hit")
            .AddState("Idle", AnimationClip.Build("Idle", 1f).Loop().Move("Leaf", 0f, Vector3.Zero, 1f, Vector3.Zero))
            .AddState("Walk", AnimationClip.Build("Walk", 1f).Loop().Move("Leaf", 0f, Vector3.Zero, 1f, new Vector3(0, 0, 1)))
            .AddState("Grab", AnimationClip.Build("Grab", 0.5f).Move("Leaf", 0f, Vector3.Zero, 0.5f, new Vector3(0, 1, 0)))
            .AddState("Hit", AnimationClip.Build("Hit", 0.25f))
            .AddState("Sit", null)
            .AddTransition("Idle", "Walk", AnimatorCondition.Greater("Speed", 0.1f))
            .AddTransition("Walk", "Idle", AnimatorCondition.Less("Speed", 0.1f))
            .AddTransition("Idle", "Sit", AnimatorCondition.IsTrue("Seated"))
            .AddTransition("Sit", "Idle", AnimatorCondition.IsFalse("Seated"))
            .AddTransition("Idle", "Grab", AnimatorCondition.Trigger("Grab"))
            .AddTransition("Grab", "Idle", 1f)
            .AddTransition(AnimatorController.AnyState, "Hit", AnimatorCondition.Trigger("Hit"))
            .AddTransition("Hit", "Idle", 1f);

    private static Animator NewFigure(GameHost host, out Kirana.Engine.Core.Transform leaf)
    {
        var body = Door(host, out leaf);
        var animator = body.AddComponent<Animator>();
        animator.Controller = Figure();
        return animator;
    }

    [Fact]
    public void StartsInTheDefaultStateWithDeclaredDefaults()
    {
        var host = NewHost();
        var animator = NewFigure(host, out _);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("Seated"));
        Assert.False(animator.IsTriggerSet("Grab"));
    }

    [Fact]
    public void TriggerFiresItsTransitionOnceAndIsConsumed()
    {
        var host = NewHost();
        var animator = NewFigure(host, out var leaf);
        // The figure settles in "Idle" first, the state that has the grab transition.
        host.StepFrames(2, Step);

        animator.SetTrigger("Grab");
        host.StepFrames(1, Step);
        Assert.True(animator.IsInState("Grab"));
        Assert.False(animator.IsTriggerSet("Grab"));

        // A quarter second is half of the 0.5 s clip, so the leaf is half way up.
        Seconds(host, 0.25f);
        Near(new Vector3(0, 0.5f, 0), leaf.LocalPosition);

        // The clip runs out, the exit time takes it back, and nothing fires it again.
        Seconds(host, 0.5f);
        Assert.True(animator.IsInState("Idle"));
        // A trigger that had not been consumed would send the figure back into "Grab" during this
        // second.
        Seconds(host, 1f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void UnusedTriggerWaitsUntilAStateCanTakeItOrItIsReset()
    {
        var host = NewHost();
        var animator = NewFigure(host, out _);
        animator.SetFloat("Speed", 2f);
        host.StepFrames(1, Step);
        Assert.True(animator.IsInState("Walk"));

        // Walking has no grab transition: the trigger stays set.
        animator.SetTrigger("Grab");
        host.StepFrames(5, Step);
        Assert.True(animator.IsInState("Walk"));
        Assert.True(animator.IsTriggerSet("Grab"));

        // The reset has to come before the speed drops: "Idle" does have a grab transition and
        // would take a trigger that was still set.
        animator.ResetTrigger("Grab");
        animator.SetFloat("Speed", 0f);
        host.StepFrames(5, Step);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// 0.1 is the limit itself and Greater is strict, so that speed stays in "Idle" while 0.11
    /// walks.
    /// </summary>
    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(0.1f, "Idle")]
    [InlineData(0.11f, "Walk")]
    [InlineData(3.5f, "Walk")]
    public void SpeedPicksIdleOrWalk(float speed, string expected)
    {
        var host = NewHost();
        var animator = NewFigure(host, out _);

        animator.SetFloat("Speed", speed);
        host.StepFrames(2, Step);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void WalkingFigureStopsWhenSpeedDropsAndPosesFromTheStatesClip()
    {
        var host = NewHost();
        var animator = NewFigure(host, out var leaf);
        animator.SetFloat("Speed", 1.5f);
        host.StepFrames(1, Step);
        Seconds(host, 0.5f);
        // This walk has no speed parameter, so a speed of 1.5 picks the state but does not hurry
        // the clip: half a second gives 0.5.
        Near(new Vector3(0, 0, 0.5f), leaf.LocalPosition);

        animator.SetFloat("Speed", 0.05f);
        host.StepFrames(1, Step);

        Assert.True(animator.IsInState("Idle"));
        // The transition has no duration, so a single frame is enough to replace the walk's pose
        // with that of "Idle".
        Near(Vector3.Zero, leaf.LocalPosition);
    }

    [Fact]
    public void AnyStateTransitionInterruptsAndBoolConditionsHold()
    {
        var host = NewHost();
        var animator = NewFigure(host, out _);
        animator.SetBool("Seated", true);
        host.StepFrames(1, Step);
        Assert.True(animator.IsInState("Sit"));

        // "Sit" has no hit transition of its own; the one from any state has to apply.
        animator.SetTrigger("Hit");
        host.StepFrames(1, Step);
        Assert.True(animator.IsInState("Hit"));

        // Were Seated still true, "Idle" would lead straight back to "Sit" after the hit ends.
        animator.SetBool("Seated", false);
        Seconds(host, 0.5f);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// When the state may restart itself, the second trigger puts its time back to 0 and is used
    /// up. When it may not, the clip runs on to 0.25 + 1/64 = 0.265625 and the trigger stays set,
    /// since no transition took it.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.25f)]
    public void AnyStateTransitionRestartsItsTargetOnlyWhenAllowed(bool toSelf, float expectedTime)
    {
        var host = NewHost();
        var body = Door(host, out _);
        var animator = body.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .AddTrigger("Hit")
            .AddState("Idle", null)
            .AddState("Hit", AnimationClip.Build("Hit", 1f))
            .AddTransitionFromAnyState("Hit", toSelf, AnimatorCondition.Trigger("Hit"));
        animator.SetTrigger("Hit");
        host.StepFrames(1, Step);
        Seconds(host, 0.25f);

        animator.SetTrigger("Hit");
        host.StepFrames(1, Step);

        Assert.True(animator.IsInState("Hit"));
        Assert.Equal(expectedTime + (toSelf ? 0f : Step), animator.CurrentStateTime, 4);
        Assert.Equal(!toSelf, animator.IsTriggerSet("Hit"));
    }

    [Fact]
    public void PausedGameHoldsTheStateAndItsTime()
    {
        var host = NewHost();
        var animator = NewFigure(host, out _);
        animator.SetTrigger("Grab");
        host.StepFrames(1, Step);

        host.Time.TimeScale = 0f;
        // Two seconds would end the 0.5 s clip four times over, yet the entry time of 0 must
        // remain.
        Seconds(host, 2f);

        Assert.True(animator.IsInState("Grab"));
        Assert.Equal(0f, animator.CurrentStateTime);
    }

    [Fact]
    public void CopiesKeepTheirOwnParameters()
    {
        var host = NewHost();
        var template = host.ActiveScene.CreateTemplate("Customer");
        template.CreateChild("Leaf");
        template.AddComponent<Animator>().Controller = Figure();
        var a = host.Instantiate(template).GetComponent<Animator>()!;
        var b = host.Instantiate(template).GetComponent<Animator>()!;

        // Parameters are changed on one copy alone, so the other must still show the declared
        // defaults.
        a.SetFloat("Speed", 3f);
        a.SetTrigger("Hit");
        // Two frames are far less than the 0.25 s that "Hit" lasts, so the copy is still in it.
        host.StepFrames(2, Step);

        Assert.Equal(0f, b.GetFloat("Speed"));
        Assert.False(b.IsTriggerSet("Hit"));
        Assert.True(b.IsInState("Idle"));
        Assert.True(a.IsInState("Hit"));
    }

    [Fact]
    public void PlayJumpsStraightToAState()
    {
        var host = NewHost();
        var animator = NewFigure(host, out var leaf);

        Assert.True(animator.Play("Grab", 0.5f));
        Assert.True(animator.IsInState("Grab"));
        // The second argument is a share of the clip: 0.5 of "Grab" is 0.25 s and height 0.5. The
        // pose is there without any frame having been stepped.
        Near(new Vector3(0, 0.5f, 0), leaf.LocalPosition);
        Assert.False(animator.Play("Dance"));
    }

    [Fact]
    public void ControllerRefusesTransitionsToUnknownStates()
    {
        var controller = new AnimatorController().AddState("Idle", null);
        Assert.Throws<ArgumentException>(() => controller.AddTransition("Idle", "Run"));
        // "Idle" exists, so what is refused is a transition from any state without a condition;
        // Figure adds one with a trigger and it is accepted.
        Assert.Throws<ArgumentException>(() => controller.AddTransition(AnimatorController.AnyState, "Idle"));
    }
}
