/*
 * Checks what a GameHost does when a component hook, a sequence step or a timer callback throws,
 * under both settings of RethrowHookExceptions. Start builds a host with a single Failer on an
 * object named F, runs one frame and hands both back; the tests then advance time by hand. With
 * rethrowing on, the exception is expected out of StepSeconds. With it off, the tests read the
 * error entries that CapturingLogger gathered by way of SingleLoggerFactory.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Tests.Save;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Core;

/// <summary>What a throwing hook, timed step or timer does: logged under its real name in the game, thrown on in tests.</summary>
public class HookFailureTests
{
    public sealed class Failer : Component
    {
        /// <summary>
        /// Compared with the name of the hook being run; null matches none, so a Failer left alone
        /// throws only from its sequence or timer.
        /// </summary>
        public string? FailIn;
        public int Steps;

        private void MaybeFail(string hook)
        {
            if (FailIn == hook) throw new InvalidOperationException("failed on purpose in " + hook);
        }

        protected internal override void OnCreate() => MaybeFail(nameof(OnCreate));
        protected internal override void OnStart() => MaybeFail(nameof(OnStart));
        protected internal override void OnUpdate() => MaybeFail(nameof(OnUpdate));
        protected internal override void OnLateUpdate() => MaybeFail(nameof(OnLateUpdate));
        protected internal override void OnDestroy() => MaybeFail(nameof(OnDestroy));

        /// <summary>
        /// Runs up to the first yield inside StartSequence, so Steps is 1 at once and 2 just before
        /// the throw.
        /// </summary>
        public IEnumerator<Wait> FailsOnItsSecondStep()
        {
            Steps++;
            yield return Wait.ForSeconds(0.1f);
            Steps++;
            throw new InvalidOperationException("timed step failed on purpose");
        }
    }

    /// <summary>
    /// Gives out the same logger for every category, so messages from all parts of the host end up
    /// in one list.
    /// </summary>
    private sealed class SingleLoggerFactory(ILogger logger) : ILoggerFactory
    {
        public ILogger CreateLogger(string categoryName) => logger;
        public void AddProvider(ILoggerProvider provider) { }
        public void Dispose() { }
    }

    private static (GameHost host, Failer failer) Start(bool rethrow, CapturingLogger? log = null, string? failIn = null)
    {
        var host = new GameHost(new HostOptions
        {
            RethrowHookExceptions = rethrow,
            Seed = 1,
            Loggers = log is null ? null : new SingleLoggerFactory(log),
        });
        // FailIn is set after AddComponent returns, yet OnCreate can still fail on it, because
        // creation hooks wait until the builder is done.
        host.Scenes.Register("Test", scene => scene.CreateObject("F").AddComponent<Failer>().FailIn = failIn);
        host.Scenes.LoadNow("Test");
        host.StepFrames(1);
        return (host, host.FindObjectOfType<Failer>(includeInactive: true)!);
    }

    [Fact]
    public void AFailingTimedStepReachesTheCallerWhenHookErrorsAreThrownAndTheSequenceEnds()
    {
        var (host, f) = Start(rethrow: true);
        var seq = f.StartSequence(f.FailsOnItsSecondStep());

        // 0.2 seconds runs past the 0.1 second wait, so the second step throws inside this call.
        var error = Assert.Throws<InvalidOperationException>(() => host.StepSeconds(0.2f));
        Assert.Contains("timed step", error.Message);
        Assert.False(seq.IsRunning);
        host.StepSeconds(0.5f); // nothing left to throw
        Assert.Equal(2, f.Steps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AFailingTimerReachesTheCallerWhenHookErrorsAreThrown(float interval)
    {
        var (host, f) = Start(rethrow: true);
        // The first call is due after 0.1 seconds for both intervals, so the 0.2 seconds below
        // reach it either way.
        f.Repeat(() => throw new InvalidOperationException("timer failed on purpose"), 0.1f, interval);

        var error = Assert.Throws<InvalidOperationException>(() => host.StepSeconds(0.2f));
        Assert.Contains("timer", error.Message);
    }

    [Fact]
    public void InTheGameTimedStepsAndTimersAreLoggedApartAndPlayGoesOn()
    {
        var log = new CapturingLogger();
        var (host, f) = Start(rethrow: false, log);
        int ticks = 0;
        f.StartSequence(f.FailsOnItsSecondStep());
        // Counts before it throws, so ticks holds the calls made although each of them fails.
        f.Repeat(() => { ticks++; throw new InvalidOperationException("timer failed on purpose"); }, 0.1f, 0.1f);

        host.StepSeconds(0.55f);

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Single(errors, e => e.StartsWith("A timed step of Failer on F failed", StringComparison.Ordinal));
        Assert.Equal(ticks, errors.Count(e => e.StartsWith("A timer of Failer on F failed", StringComparison.Ordinal)));
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 seconds, five within 0.55; asking for four
        // leaves room for frame rounding.
        Assert.True(ticks >= 4, $"the timer stopped after {ticks} calls");
    }

    [Theory]
    [InlineData(nameof(Failer.OnCreate))]
    [InlineData(nameof(Failer.OnStart))]
    [InlineData(nameof(Failer.OnUpdate))]
    [InlineData(nameof(Failer.OnLateUpdate))]
    [InlineData(nameof(Failer.OnDestroy))]
    public void AFailingHookIsLoggedUnderItsComponentAndHook(string hook)
    {
        var log = new CapturingLogger();
        var (host, f) = Start(rethrow: false, log, failIn: hook);
        // Start has already run a frame with the other hooks; this and the next frame bring on
        // OnDestroy.
        host.Destroy(f.GameObject);
        host.StepFrames(1);

        // Every-frame hooks fail once a frame.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith($"Failer.{hook} on F failed", e.Text));
    }
}
