/*
 * Checks how an Animator combines its base layer with a second one, and how timed transitions
 * blend poses. Most of the tests share the Carrier controller, where a looping walk moves an arm
 * and a leg while the "Carry" layer can take over the arm. NewCarrier builds the body and hides
 * the host, which Run reaches again through the animator to step time. Parameters are set between
 * runs, and the results are read from the children's positions and the state queries.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using static Kirana.Engine.Tests.Animation.AnimationHosts;

namespace Kirana.Engine.Tests.Animation;

public class AnimatorLayerTests
{
    // A walk that moves two parts; a carrying layer that holds only one of them.
    private static AnimatorController Carrier(float fade)
    {
        // "Speed" multiplies the walk's rate. At 1 both parts sit at z equal to the walk time, so
        // a part's z shows whether the base layer drives it.
        var c = new AnimatorController()
            .AddFloat("Speed")
            .AddBool("Hold")
            .AddState("Walk", AnimationClip.Build("Walk", 1f).Loop()
                .Move("Arm", 0f, Vector3.Zero, 1f, new Vector3(0, 0, 1))
                .Move("Leg", 0f, Vector3.Zero, 1f, new Vector3(0, 0, 1)), 1f, "Speed");
        c.AddLayer("Carry")
            .AddState("Free", null)
            .AddState("Holding", AnimationClip.Build("Holding", 1f).Loop().Move("Arm", 0f, Vector3.UnitY, 1f, Vector3.UnitY))
            .AddTransition("Free", "Holding", new TransitionTiming(fade), AnimatorCondition.IsTrue("Hold"))
            .AddTransition("Holding", "Free", new TransitionTiming(fade), AnimatorCondition.IsFalse("Hold"));
        return c;
    }

    private static Animator NewCarrier(float fade, out Transform arm, out Transform leg)
    {
        var host = NewHost();
        var root = host.ActiveScene.CreateObject("Body");
        arm = root.CreateChild("Arm").Transform;
        leg = root.CreateChild("Leg").Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Carrier(fade);
        // With the parameter at 0 the walk would stand still, as the speed test below shows.
        animator.SetFloat("Speed", 1f);
        return animator;
    }

    private static void Run(Animator animator, float seconds) => Seconds(animator.Host, seconds);

    [Fact]
    public void ALayerOverridesOnlyThePartsItsClipNames()
    {
        var animator = NewCarrier(0f, out var arm, out var leg);
        animator.SetBool("Hold", true);
        Run(animator, 0.5f);

        Assert.Equal("Holding", animator.GetCurrentStateName(1));
        Near(Vector3.UnitY, arm.LocalPosition);
        // The held clip does not name the leg, so it keeps walking and stands at 0.5 after half a
        // second.
        Near(new Vector3(0, 0, 0.5f), leg.LocalPosition);

        // Let go: the base layer has the arm again.
        animator.SetBool("Hold", false);
        Run(animator, 0.25f);
        Assert.Equal("Free", animator.GetCurrentStateName(1));
        // The walk ran on underneath while the arm was held, so the arm rejoins it at 0.25 + 0.5 =
        // 0.75.
        Near(new Vector3(0, 0, 0.75f), arm.LocalPosition);
    }

    [Fact]
    public void ACrossFadeMovesTheLayerInAndOutSmoothly()
    {
        var animator = NewCarrier(0.5f, out var arm, out _);
        Run(animator, 0.25f);
        animator.SetBool("Hold", true);
        Run(animator, 0.25f);

        // Half way through the fade the arm is half way between the walk's pose and the held one.
        Assert.True(animator.IsInTransition(1));
        // After a quarter second of a half-second fade the weight is about 0.5. The walk is at z
        // 0.5 and the held pose at y 1, which blends to y 0.5 and z 0.25; a frame moves the weight
        // by about 0.03, hence the wide tolerance.
        Near(new Vector3(0, 0.5f, 0.25f), arm.LocalPosition, 0.06f);

        Run(animator, 0.5f);
        Assert.False(animator.IsInTransition(1));
        Near(Vector3.UnitY, arm.LocalPosition);

        animator.SetBool("Hold", false);
        Run(animator, 0.25f);
        Assert.InRange(arm.LocalPosition.Y, 0.3f, 0.7f);
        Run(animator, 0.5f);
        // The walk does not lift the arm, so any height left over would come from the layer.
        Assert.Equal(0f, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void ABaseTransitionWithADurationBlendsWhileBothStatesRun()
    {
        var host = NewHost();
        var root = Door(host, out var leaf);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .AddTrigger("Go")
            .AddState("Low", AnimationClip.Build("Low", 1f).Loop().Move("Leaf", 0f, Vector3.Zero, 1f, Vector3.Zero))
            .AddState("High", AnimationClip.Build("High", 1f).Loop().Move("Leaf", 0f, Vector3.UnitY, 1f, Vector3.UnitY))
            .AddTransition("Low", "High", new TransitionTiming(0.4f), AnimatorCondition.Trigger("Go"));

        animator.SetTrigger("Go");
        host.StepFrames(1, Step);
        // The target counts as the current state from the frame the blend begins, although the
        // pose still comes almost wholly from "Low".
        Assert.True(animator.IsInState("High"));
        // One frame is 1/64 s of a 0.4 s blend, a weight of about 0.04, which stays under the
        // bound.
        Assert.True(leaf.LocalPosition.Y < 0.05f, "the pose does not jump on the first frame");

        Seconds(host, 0.2f);
        Assert.InRange(leaf.LocalPosition.Y, 0.35f, 0.65f);
        Seconds(host, 0.25f);
        Assert.Equal(1f, leaf.LocalPosition.Y, 4);
        Assert.False(animator.IsInTransition(0));
    }

    /// <summary>
    /// State time is elapsed time multiplied by speed: 0.5 s at 2 gives 1, the full length of the
    /// looping clip, and it is not wrapped back to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(2f, 1f)]
    public void ASpeedParameterScalesTheStatesRate(float speed, float expectedTime)
    {
        var animator = NewCarrier(0f, out _, out _);
        animator.SetFloat("Speed", speed);
        Run(animator, 0.5f);

        Assert.Equal(expectedTime, animator.CurrentStateTime, 3);
    }

    [Fact]
    public void LayersAndFadesMakeNoGarbagePerFrame()
    {
        var animator = NewCarrier(0.3f, out _, out _);
        Run(animator, 0.1f);
        // Every state once, so each has its binding before counting.
        animator.SetBool("Hold", true);
        Run(animator, 0.5f);
        animator.SetBool("Hold", false);
        Run(animator, 0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // OnUpdate is called directly, so that the count covers the animator and not the host's
        // frame. Hold flips every 40 rounds (on at 0, 80 and 160, off at 40 and 120), so fades are
        // started inside the measured stretch too.
        for (int i = 0; i < 200; i++)
        {
            if (i % 40 == 0) animator.SetBool("Hold", i % 80 == 0);
            animator.SetFloat("Speed", 1f + i * 0.01f);
            animator.OnUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ControllerRefusesBadLayersAndTimings()
    {
        var c = new AnimatorController().AddState("A", null).AddState("B", null);
        c.AddLayer("Upper");
        Assert.Throws<ArgumentException>(() => c.AddLayer("Upper"));
        // Both states exist, so the refusal is about the timing. Throws wants the exact exception
        // type, and a plain ArgumentException would not pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddTransition("A", "B", new TransitionTiming(-1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddTransition("A", "B", new TransitionTiming(0.2f, float.NaN)));
        // The base layer counts as the first, and the refused duplicate has not been added.
        Assert.Equal(2, c.Layers.Count);
        Assert.Same(c.BaseLayer, c.Layers[0]);
    }
}
