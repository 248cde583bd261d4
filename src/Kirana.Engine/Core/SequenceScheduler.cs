/*
 * Runs iterator-based sequences on behalf of components. Start takes the first step at once and
 * files the sequence in the running list and the per-owner index; Tick then advances whatever is
 * due once a frame, and Advance records what each step yielded and when to resume. Stopping only
 * flags an entry, so both collections keep it until the compaction that ends Tick.
 */
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Core;

/// <summary>Steps every running sequence once a frame (step 9 of <see cref="GameHost.Step"/>).</summary>
public sealed class SequenceScheduler
{
    private readonly GameHost _host;
    private readonly List<Sequence> _running = new();
    private readonly OwnerIndex<Sequence> _byOwner = new();

    internal SequenceScheduler(GameHost host) => _host = host;

    /// <summary>
    /// Includes stopped entries until the next Tick drops them, so it can exceed the number still
    /// running.
    /// </summary>
    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive)
        {
            // A hidden or dying object cannot run sequences; the call is a no-op, as callers expect.
            seq.IsRunning = false;
            return seq;
        }
        _running.Add(seq);
        _byOwner.Add(owner, seq);
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        // Stopping only marks; the entries leave the index in the next tick, so the walk is safe.
        if (_byOwner.Of(owner) is { } list)
            foreach (var s in list) s.Stop();
    }

    internal void StopAllOn(GameObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    internal void Tick()
    {
        var time = _host.Time;
        bool paused = time.TimeScale <= 0f;
        // Sequences started during this pass already ran their first step; the snapshot skips them.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            if (!s.Owner.IsAlive) { s.Stop(); continue; }
            if (time.FrameCount < s.ResumeFrame) continue;
            // Tested before IsDue, so an Until condition is not even evaluated while the time
            // scale is 0.
            if (paused && !s.Current.RunsWhilePaused) continue;
            if (!IsDue(s, time)) continue;
            Advance(s);
        }
        // Packs the survivors to the front in start order. The walk covers the whole list, so a
        // sequence that started and ended during this pass leaves too.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning) _running[kept++] = s;
            else _byOwner.Remove(s.Owner, s);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>
    /// A wait on another sequence also ends when that one is stopped or fails.
    /// </summary>
    private static bool IsDue(Sequence s, GameTime time) => s.Current.Kind switch
    {
        Wait.WaitKind.Frame => true,
        Wait.WaitKind.GameSeconds => time.Time >= s.ResumeTime,
        Wait.WaitKind.RealSeconds => time.UnscaledTime >= s.ResumeTime,
        Wait.WaitKind.Until => s.Current.Condition!(),
        Wait.WaitKind.Sequence => !s.Current.Other!.IsRunning,
        _ => true,
    };

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            s.Stop();
            if (_host.Options.RethrowHookExceptions) throw;
            _host.Log.LogSequenceFailure(s.Owner, ex);
            more = false;
        }
        // A step may stop its own sequence; whatever it yielded is then ignored.
        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            return;
        }
        var time = _host.Time;
        s.Current = s.Routine.Current;
        s.ResumeFrame = time.FrameCount + 1;
        // The deadline counts from this step: ForSeconds(0.5) yielded at 2.0 is due from 2.5.
        // ForSeconds(0) is due at once, but ResumeFrame still holds it to the next frame.
        s.ResumeTime = s.Current.Kind switch
        {
            Wait.WaitKind.GameSeconds => time.Time + s.Current.Seconds,
            Wait.WaitKind.RealSeconds => time.UnscaledTime + s.Current.Seconds,
            _ => 0f,
        };
    }
}
