using Kirana.Engine.Hosting;

namespace Kirana.Engine.Core;

/// <summary>Steps every running sequence once a frame, after the every-frame hooks.</summary>
public sealed class SequenceScheduler
{
    private readonly GameHost _host;
    private readonly List<Sequence> _running = new();

    internal SequenceScheduler(GameHost host) => _host = host;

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
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.GameObjectOrNull == obj) s.Stop();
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
            if (paused && !s.Current.RunsWhilePaused) continue;
            if (!IsDue(s, time)) continue;
            Advance(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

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
            _host.Log.LogSequenceFailure(s.Owner, ex);
            more = false;
        }
        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            return;
        }
        var time = _host.Time;
        s.Current = s.Routine.Current;
        s.ResumeFrame = time.FrameCount + 1;
        s.ResumeTime = s.Current.Kind switch
        {
            Wait.WaitKind.GameSeconds => time.Time + s.Current.Seconds,
            Wait.WaitKind.RealSeconds => time.UnscaledTime + s.Current.Seconds,
            _ => 0f,
        };
    }
}
