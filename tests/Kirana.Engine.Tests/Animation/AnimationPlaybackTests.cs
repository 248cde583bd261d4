/*
 * Checks how the Animation component plays clips onto the children of an object, from posing and
 * wrapping to fading. A test builds a host with NewHost, adds clips to a component, calls Play,
 * and then moves time with Seconds, which steps whole frames of 1/64 s. Because that step adds up
 * exactly in a float, poses and times can be compared with tight tolerances. Swing supplies the
 * usual one-second clip, whose position, turn and scale all follow the same share, so a pose can
 * be worked out from the time alone.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using static Kirana.Engine.Tests.Animation.AnimationHosts;
using AnimationComponent = Kirana.Engine.Animation.Animation;

namespace Kirana.Engine.Tests.Animation;

public class AnimationPlaybackTests
{
    /// <summary>
    /// Over one second the leaf rises 2 units, turns 90 degrees and doubles in size. At share s the
    /// expected pose is therefore height 2s, yaw 90s and scale 1 + s.
    /// </summary>
    private static AnimationClip Swing(Interpolation interpolation = Interpolation.Linear) =>
        AnimationClip.Build("DoorOpen", 1f)
            .Move("Leaf", 0f, Vector3.Zero, 1f, new Vector3(0, 2, 0), interpolation)
            .Rotate("Leaf", 0f, Vector3.Zero, 1f, new Vector3(0, 90, 0), interpolation)
            .Scale("Leaf", 0f, Vector3.One, 1f, new Vector3(2, 2, 2), interpolation);

    /// <summary>
    /// Smooth follows 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625, and at 0.75 it is
    /// 0.84375. Step keeps the first key's value until the next key is reached, so half way through
    /// the share is still 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, Interpolation.Linear, 0.25f)]
    [InlineData(0.5f, Interpolation.Linear, 0.5f)]
    [InlineData(0.75f, Interpolation.Linear, 0.75f)]
    [InlineData(0.25f, Interpolation.Smooth, 0.15625f)]
    [InlineData(0.75f, Interpolation.Smooth, 0.84375f)]
    [InlineData(0.5f, Interpolation.Step, 0f)]
    public void ClipPosesTheChildAtTheKeyedValues(float seconds, Interpolation interpolation, float share)
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing(interpolation));
        anim.Play("DoorOpen");

        Seconds(host, seconds);

        Near(new Vector3(0, 2 * share, 0), leaf.LocalPosition);
        Assert.Equal(90f * share, Yaw(leaf), 2);
        Near(Vector3.One * (1 + share), leaf.LocalScale);
        Assert.Equal(seconds, anim["DoorOpen"].Time, 4);
        // The clip lasts one second, so seconds and normalized time are the same number here.
        Assert.Equal(seconds, anim["DoorOpen"].NormalizedTime, 4);
    }

    [Fact]
    public void OnceClipHoldsItsEndPoseAndStops()
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing());
        anim.Play();

        Seconds(host, 0.5f);
        Assert.True(anim.IsPlaying);
        // This brings the total to 1.25 s, a quarter second past the end; the pose must stay at
        // the last key and not run over or snap back.
        Seconds(host, 0.75f);

        Assert.False(anim.IsPlaying);
        Assert.False(anim["DoorOpen"].IsPlaying);
        Near(new Vector3(0, 2, 0), leaf.LocalPosition);
        Assert.Equal(90f, Yaw(leaf), 2);
    }

    [Fact]
    public void OnceClipPlaysAgainFromTheStartAfterItEnded()
    {
        // The hand bob is played again whenever it is not playing.
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing());
        anim.Play();
        // 1.5 s outlasts the clip, so the component has stopped by itself before Play is called
        // again.
        Seconds(host, 1.5f);

        Assert.True(anim.Play());
        Seconds(host, 0.25f);

        Assert.True(anim.IsPlaying);
        // A quarter second after the restart gives 2 × 0.25 = 0.5; had the old time been kept, the
        // leaf would still be at height 2.
        Near(new Vector3(0, 0.5f, 0), leaf.LocalPosition);
    }

    [Fact]
    public void DoorClosesByPlayingItsOpenClipBackwardsFromTheEnd()
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing(Interpolation.Smooth));
        anim.Play("DoorOpen");
        // The opening has to finish first, so that the state is reused after it has stopped at its
        // end.
        Seconds(host, 1.25f);
        Assert.Equal(90f, Yaw(leaf), 2);

        var state = anim["DoorOpen"];
        // Time is moved to the end before Play, since a clip running backwards from 0 would have
        // nothing left to play.
        state.Time = state.Length;
        state.Speed = -1f;
        anim.Play("DoorOpen");
        Seconds(host, 0.75f);
        Assert.True(anim.IsPlaying);
        // 0.75 s backwards from 1 leaves the time at 0.25, where the smooth share is 0.15625,
        // about 14 degrees.
        Assert.Equal(90f * 0.15625f, Yaw(leaf), 2);

        // Half a second more would carry the time to −0.25, so the clip ends at its first key and
        // stops there.
        Seconds(host, 0.5f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, Yaw(leaf), 2);
        Near(Vector3.Zero, leaf.LocalPosition);
        Near(Vector3.One, leaf.LocalScale);
    }

    [Fact]
    public void ClosingMidOpeningRunsBackFromTheEnd()
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing());
        anim.Play("DoorOpen");
        Seconds(host, 0.25f);

        // The clip is still running at 0.25 here, so the new time and speed are given to a state
        // in mid-play, and Play must not set them back.
        var state = anim["DoorOpen"];
        state.Time = state.Length;
        state.Speed = -1f;
        anim.Play("DoorOpen");

        // The pose jumps to the end at once and then runs back.
        Near(new Vector3(0, 2, 0), leaf.LocalPosition);
        // From the end, a quarter second back is time 0.75, hence height 1.5.
        Seconds(host, 0.25f);
        Near(new Vector3(0, 1.5f, 0), leaf.LocalPosition);
    }

    /// <summary>
    /// Loop takes the remainder of the length, so 2.5 s gives 0.5. PingPong repeats every two
    /// lengths: 1.25 s is on the way back at 2 − 1.25 = 0.75, and 2.25 s is forwards again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void RepeatingClipsKeepPlayingAndWrap(WrapMode mode, float seconds, float share)
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        var clip = Swing();
        clip.WrapMode = mode;
        anim.AddClip(clip);
        anim.Play();

        Seconds(host, seconds);

        Assert.True(anim.IsPlaying);
        Near(new Vector3(0, 2 * share, 0), leaf.LocalPosition);
    }

    [Fact]
    public void PausedGameFreezesTheClipUnlessItRunsOnUnscaledTime()
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var menu = host.ActiveScene.CreateObject("Menu");
        var menuLeaf = menu.CreateChild("Leaf").Transform;
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing());
        var menuAnim = menu.AddComponent<AnimationComponent>();
        // Both objects play the same motion, so this flag is the difference that the pause brings
        // out.
        menuAnim.UseUnscaledTime = true;
        menuAnim.AddClip(Swing());
        anim.Play();
        menuAnim.Play();
        Seconds(host, 0.25f);

        host.Time.TimeScale = 0f;
        Seconds(host, 0.5f);

        // The door stays at its 0.25 s pose, while the menu has gone on to 0.25 + 0.5 = 0.75 s and
        // height 1.5.
        Near(new Vector3(0, 0.5f, 0), leaf.LocalPosition);
        Assert.Equal(0.25f, anim["DoorOpen"].Time, 4);
        Assert.True(anim.IsPlaying);
        Near(new Vector3(0, 1.5f, 0), menuLeaf.LocalPosition);

        host.Time.TimeScale = 1f;
        // The door resumes where it froze and reaches 0.5 s, height 1; the paused time is not made
        // up.
        Seconds(host, 0.25f);
        Near(new Vector3(0, 1f, 0), leaf.LocalPosition);
    }

    [Fact]
    public void SpeedZeroShowsThePoseAtItsTimeAndHoldsIt()
    {
        // A thrown order box shows its lid closed: "Open" at its start, speed 0, played.
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.AddClip(Swing());
        anim.Play();
        Seconds(host, 0.75f);

        anim.Stop();
        var state = anim["DoorOpen"];
        state.Time = 0f;
        state.Speed = 0f;
        anim.Play("DoorOpen");
        // No frame has run since Play, so the pose must already have been applied by the calls
        // above.
        Near(Vector3.Zero, leaf.LocalPosition);
        Seconds(host, 1f);

        Near(Vector3.Zero, leaf.LocalPosition);
        // A state at speed 0 does not reach an end, so it still counts as playing after a full
        // second.
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void PlayingAnotherClipStopsTheFirst()
    {
        var host = NewHost();
        var bin = Door(host, out var lid);
        var anim = bin.AddComponent<AnimationComponent>();
        anim.AddClip(AnimationClip.Build("BinOpeningAnim", 0.5f).Rotate("Leaf", 0f, Vector3.Zero, 0.5f, new Vector3(-80, 0, 0)));
        anim.AddClip(AnimationClip.Build("BinClosingAnim", 0.5f).Rotate("Leaf", 0f, new Vector3(-80, 0, 0), 0.5f, Vector3.Zero));
        anim.Play("BinOpeningAnim");
        Seconds(host, 0.25f);

        anim.Play("BinClosingAnim");
        Seconds(host, 0.25f);

        Assert.False(anim.IsPlayingClip("BinOpeningAnim"));
        Assert.True(anim.IsPlayingClip("BinClosingAnim"));
        // The replaced clip is rewound to 0, not left at the 0.25 s it had reached.
        Assert.Equal(0f, anim["BinOpeningAnim"].Time);
        // An unknown name is answered with false and does not throw.
        Assert.False(anim.Play("NoSuchClip"));
    }

    [Fact]
    public void FadeDrivesTheRenderersAlphaAndNamedFloatsOfComponents()
    {
        var host = NewHost();
        var popup = host.ActiveScene.CreateObject("Popup");
        var panel = popup.CreateChild("Panel").AddComponent<MeshRenderer>();
        var shared = new Material(Color.White);
        panel.SharedMaterial = shared;
        var overlay = popup.CreateChild("Overlay").AddComponent<Tint>();
        // Starts outside the animated range of 10 to 20, so a setter that is not called shows up
        // as −1.
        float bound = -1f;
        var anim = popup.AddComponent<AnimationComponent>();
        // Three kinds of target share one clip: a renderer's material, a component implementing
        // IAnimatableProperty, and a setter handed back by a delegate. A quarter of the way they
        // read 0.75, 0.25 and 10 + 0.25 × 10 = 12.5.
        anim.AddClip(AnimationClip.Build("Fade", 1f)
            .Fade("Panel", 0f, 1f, 1f, 0f)
            .Fade("Overlay", 0f, 0f, 1f, 1f)
            .Float("", _ => v => bound = v, 0f, 10f, 1f, 20f));
        anim.Play();

        Seconds(host, 0.25f);

        Assert.Equal(0.75f, panel.Material.Color.A, 3);
        // The fade must land on the renderer's own material; writing to the shared one would fade
        // other objects that use it.
        Assert.Equal(1f, shared.Color.A);
        Assert.Equal(0.25f, overlay.Alpha, 3);
        Assert.Equal(12.5f, bound, 3);
    }

    [Fact]
    public void FadeReachesInterfaceImagesAndCanvasGroups()
    {
        // The blink overlay closes the eyes by fading in a black picture.
        var host = NewHost();
        var hud = host.ActiveScene.CreateObject("Hud");
        var blink = hud.CreateChild("Blink").AddComponent<Image>();
        blink.Color = Color.Black.WithAlpha(0f);
        var popup = hud.CreateChild("Popup");
        var group = popup.AddComponent<CanvasGroup>();
        var label = popup.CreateChild("Text").AddComponent<Image>();
        var anim = hud.AddComponent<AnimationComponent>();
        anim.AddClip(AnimationClip.Build("GotoSleep", 2f).Fade("Blink", 0f, 0f, 2f, 1f).Fade("Popup", 0f, 1f, 2f, 0f));
        anim.Play();

        Seconds(host, 0.5f);

        // The clip lasts 2 s, so half a second is a quarter of it: the blink rises to 0.25 and the
        // group falls to 0.75.
        Assert.Equal(0.25f, blink.Color.A, 3);
        Assert.Equal(0f, blink.Color.R);
        Assert.Equal(0.75f, group.Alpha, 3);
        // The group holds its own alpha, and the colours of the images under it are left as they
        // were.
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void CopiesOfATemplatePlayOnTheirOwn()
    {
        var host = NewHost();
        var template = host.ActiveScene.CreateTemplate("Box");
        template.CreateChild("Leaf");
        var clipOwner = template.AddComponent<AnimationComponent>();
        clipOwner.AddClip(Swing());

        // Both copies come from one template that already holds the clip; playing one must move
        // neither its sibling nor the template.
        var a = host.Instantiate(template);
        var b = host.Instantiate(template);
        a.GetComponent<AnimationComponent>()!.Play();
        Seconds(host, 0.5f);

        Near(new Vector3(0, 1, 0), a.Transform.Find("Leaf")!.LocalPosition);
        Near(Vector3.Zero, b.Transform.Find("Leaf")!.LocalPosition);
        Assert.False(b.GetComponent<AnimationComponent>()!.IsPlaying);
        Near(Vector3.Zero, template.Transform.Find("Leaf")!.LocalPosition);
    }

    [Fact]
    public void AMissingPartIsSkippedAndTheRestStillMoves()
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        // The extra track names a child the door does not have, and the leaf must still reach
        // height 1 at half time.
        anim.AddClip(Swing().Move("NotThere", 0f, Vector3.Zero, 1f, Vector3.One));
        anim.Play();

        Seconds(host, 0.5f);

        Near(new Vector3(0, 1, 0), leaf.LocalPosition);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipWhenFirstActive()
    {
        var host = NewHost();
        var door = Door(host, out var leaf);
        var anim = door.AddComponent<AnimationComponent>();
        anim.PlayAutomatically = true;
        anim.Clip = Swing().Loop();

        Seconds(host, 0.5f);

        Assert.True(anim.IsPlaying);
        // Half a second would give height 1. A frame adds 2/64, about 0.03, so the bound allows a
        // start up to three frames late.
        Assert.True(leaf.LocalPosition.Y > 0.9f);
    }

    /// <summary>
    /// Stands in for a component with its own animated value. The setter can ignore the property
    /// name because HasAnimatedFloat accepts "alpha" alone, and Alpha starts at 1 so that the
    /// expected 0.25 must come from the clip.
    /// </summary>
    private sealed class Tint : Component, IAnimatableProperty
    {
        public float Alpha = 1f;
        public bool HasAnimatedFloat(string property) => property == "alpha";
        public void SetAnimatedFloat(string property, float value) => Alpha = value;
    }
}
