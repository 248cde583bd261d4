/*
 * Checks how sequences and timers follow game time, real time, frames and the state of the
 * component that owns them. Setup returns a host with one Stepper after its first frame; each test
 * starts work on it and then steps the host by hand. Stepper's iterators write to Steps whenever
 * they are resumed, so the number of entries tells how far a sequence has come. The first part of
 * a sequence runs inside StartSequence, the rest during host steps.
 */
using Kirana.Engine.Core;

namespace Kirana.Engine.Tests.Core;

public class SequenceTests
{
    public sealed class Stepper : Component
    {
        /// <summary>
        /// The second value is game time in WaitTwice but the frame number in Frames.
        /// </summary>
        public readonly List<(string step, float time)> Steps = new();

        public IEnumerator<Wait> WaitTwice(float seconds)
        {
            Steps.Add(("begin", Host.Time.Time));
            yield return Wait.ForSeconds(seconds);
            Steps.Add(("middle", Host.Time.Time));
            yield return Wait.ForSeconds(seconds);
            Steps.Add(("end", Host.Time.Time));
        }

        public IEnumerator<Wait> Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Steps.Add(($"frame{i}", Host.Time.FrameCount));
                yield return Wait.NextFrame;
            }
        }
    }

    private static (Kirana.Engine.Hosting.GameHost host, Stepper stepper) Setup()
    {
        var host = TestHosts.WithScene(scene => scene.CreateObject("S").AddComponent<Stepper>());
        host.StepFrames(1);
        return (host, host.FindObjectOfType<Stepper>()!);
    }

    [Fact]
    public void SequenceWaitsGameSecondsBetweenSteps()
    {
        var (host, s) = Setup();
        s.StartSequence(s.WaitTwice(0.5f));
        Assert.Single(s.Steps); // the first step runs at once
        // 0.45 seconds is short of the 0.5 wait, and the next 0.1 passes it. The second wait
        // counts from the frame that resumed the sequence, so the last 0.55 reaches the end.
        host.StepSeconds(0.45f);
        Assert.Single(s.Steps);
        host.StepSeconds(0.1f);
        Assert.Equal(2, s.Steps.Count);
        host.StepSeconds(0.55f);
        Assert.Equal(new[] { "begin", "middle", "end" }, s.Steps.Select(x => x.step));
        // Two waits of 0.5 make at least 1 second; the extra 0.05 allows for each wait ending on a
        // frame boundary.
        Assert.InRange(s.Steps[2].time - s.Steps[0].time, 1.0f, 1.05f);
    }

    [Fact]
    public void NothingAdvancesWhileTheTimeScaleIsZero()
    {
        var (host, s) = Setup();
        int ticks = 0;
        s.Repeat(() => ticks++, 0.1f, 0.1f);
        var seq = s.StartSequence(s.WaitTwice(0.2f));
        // Set after the start, so "begin" is already noted and only the waits are frozen.
        host.Time.TimeScale = 0f;
        host.StepSeconds(5f);
        Assert.Single(s.Steps);
        Assert.Equal(0, ticks);
        Assert.True(seq.IsRunning);
        host.Time.TimeScale = 1f;
        // Covers both 0.2 second waits, which end near 0.4, and timer calls near 0.1, 0.2, 0.3 and
        // 0.4; the range of 3 to 5 absorbs frame rounding.
        host.StepSeconds(0.45f);
        Assert.Equal(3, s.Steps.Count);
        Assert.InRange(ticks, 3, 5);
    }

    [Fact]
    public void RealSecondWaitsRunDuringAPause()
    {
        var (host, s) = Setup();
        IEnumerator<Wait> Routine()
        {
            yield return Wait.ForRealSeconds(0.5f);
            s.Steps.Add(("real", 0));
        }
        s.StartSequence(Routine());
        host.Time.TimeScale = 0f;
        // With the time scale at zero no game time passes, yet these 0.6 seconds count in full
        // against the real wait of 0.5.
        host.StepSeconds(0.6f);
        Assert.Contains(s.Steps, x => x.step == "real");
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    [InlineData("stop")]
    public void SequenceAndTimerEndWithTheirOwner(string how)
    {
        var (host, s) = Setup();
        int ticks = 0;
        var timer = s.Repeat(() => ticks++, 0.1f, 0.1f);
        var seq = s.StartSequence(s.WaitTwice(0.3f));
        // Long enough for the timer call at 0.1 but not for the one at 0.2, and the sequence is
        // still in its first 0.3 second wait.
        host.StepSeconds(0.15f);
        Assert.Equal(1, ticks);
        switch (how)
        {
            case "destroy": host.Destroy(s.GameObject); break;
            case "hide": s.GameObject.SetActive(false); break;
            case "stop": seq.Stop(); timer.Stop(); break;
        }
        // If either were still running, 2 seconds would add many ticks and both remaining steps.
        host.StepSeconds(2f);
        Assert.False(seq.IsRunning);
        Assert.False(timer.IsRunning);
        Assert.Equal(1, ticks);
        Assert.Single(s.Steps);
        if (how == "hide")
        {
            // Showing the object again does not bring the old sequence back.
            s.GameObject.SetActive(true);
            host.StepSeconds(1f);
            Assert.Single(s.Steps);
        }
    }

    [Fact]
    public void FrameWaitsResumeOncePerFrame()
    {
        var (host, s) = Setup();
        s.StartSequence(s.Frames(3));
        // The first entry is written at once and the other two on the following frames; the spare
        // frames would expose a fourth.
        host.StepFrames(5);
        var frames = s.Steps.Select(x => (int)x.time).ToArray();
        Assert.Equal(3, frames.Length);
        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.Equal(frames[1] + 1, frames[2]);
    }

    [Fact]
    public void RepeatingTimerKeepsItsIntervalAndOneShotFiresOnce()
    {
        var (host, s) = Setup();
        var fired = new List<float>();
        int once = 0;
        // Setup has already run a frame, so the clock is not at zero and times are measured from
        // here.
        float start = host.Time.Time;
        s.Repeat(() => fired.Add(host.Time.Time - start), 1f, 0.5f);
        s.Invoke(() => once++, 0.2f);
        // Calls fall due at 1.0, 1.5 and 2.0 seconds, and the next one, at 2.5, lies outside.
        host.StepSeconds(2.05f);
        Assert.Equal(3, fired.Count);
        Assert.InRange(fired[0], 0.999f, 1.02f);
        Assert.InRange(fired[1] - fired[0], 0.48f, 0.52f);
        Assert.Equal(1, once);
    }

    [Fact]
    public void SequenceStartedOnAHiddenObjectDoesNotRun()
    {
        var (host, s) = Setup();
        s.GameObject.SetActive(false);
        var seq = s.StartSequence(s.WaitTwice(0.1f));
        // The caller gets a sequence that is already ended, and even the first step, which
        // otherwise runs at once, is left out.
        Assert.False(seq.IsRunning);
        Assert.Empty(s.Steps);
    }
}
