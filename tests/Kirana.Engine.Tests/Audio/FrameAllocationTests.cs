/*
 * Guards the per-frame path of animation and audio against heap allocation. It sets up an
 * Animation, an Animator, a looping clip and a one-shot, warms them up for three frames, and then
 * measures the bytes allocated while their updates are called directly.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Audio;
using Kirana.Engine.Rendering;
using AnimationComponent = Kirana.Engine.Animation.Animation;

namespace Kirana.Engine.Tests.Audio;

public class FrameAllocationTests
{
    [Fact]
    public void AnimatingAndSoundingFramesMakeNoGarbage()
    {
        var host = AudioHosts.NewHost(out _);
        var sign = host.ActiveScene.CreateObject("Sign");
        sign.CreateChild("Board").AddComponent<MeshRenderer>();
        var anim = sign.AddComponent<AnimationComponent>();
        anim.AddClip(AnimationClip.Build("Swing", 1f).Loop()
            .Rotate("Board", 0f, Vector3.Zero, 1f, new Vector3(0, 0, 20), Interpolation.Smooth)
            .Move("Board", 0f, Vector3.Zero, 1f, Vector3.UnitY)
            .Fade("Board", 0f, 1f, 1f, 0.5f));
        anim.Play();
        var animator = sign.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .AddFloat("Speed").AddTrigger("Hit")
            .AddState("Idle", AnimationClip.Build("Idle", 1f).Loop().Scale("Board", 0f, Vector3.One, 1f, Vector3.One * 2))
            .AddState("Walk", null)
            .AddTransition("Idle", "Walk", AnimatorCondition.Greater("Speed", 5f))
            .AddTransition(AnimatorController.AnyState, "Walk", AnimatorCondition.Trigger("Hit"));
        var rain = AudioHosts.NewSource(host, "Rain");
        rain.Clip = AudioHosts.Clip("Rain", 0.5f);
        rain.Loop = true;
        rain.Play();
        rain.PlayOneShot(AudioHosts.Clip("Coin", 3f));
        // Work done once on first use must be over before the count begins, or it would be taken
        // for garbage made by a frame.
        host.StepFrames(3, AudioHosts.Step);

        // This counter covers the current thread alone, so allocations by tests running on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The value reaches 0.99 at most, below the 5 that would lead to Walk, so the
            // condition is tested in each pass and the Idle clip goes on playing.
            animator.SetFloat("Speed", i * 0.01f);
            anim.OnUpdate();
            animator.OnUpdate();
            host.Audio.Update();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(anim.IsPlaying && rain.IsPlaying && animator.IsInState("Idle"));
    }
}
