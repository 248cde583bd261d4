using Kirana.Engine.Hosting;

namespace Kirana.Engine.Core;

/// <summary>Fires due timers once a frame on game time (step 9 of <see cref="GameHost.Step"/>); nothing fires while the time scale is 0.</summary>
public sealed class TimerScheduler
{
    private readonly GameHost _host;
    private readonly List<RepeatingTimer> _timers = new();
    private readonly OwnerIndex<RepeatingTimer> _byOwner = new();

    internal TimerScheduler(GameHost host) => _host = host;

    public int Count => _timers.Count;

    internal RepeatingTimer Start(Component owner, Action action, float firstDelay, float interval)
    {
        var t = new RepeatingTimer(owner, action, _host.Time.Time + MathF.Max(0f, firstDelay), interval);
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive) t.IsRunning = false;
        else
        {
            _timers.Add(t);
            _byOwner.Add(owner, t);
        }
        return t;
    }

    internal void StopAll(Component owner)
    {
        // Stopping only marks; the entries leave the index in the next tick, so the walk is safe.
        if (_byOwner.Of(owner) is { } list)
            foreach (var t in list) t.IsRunning = false;
    }

    internal void StopAllOn(GameObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    internal void Tick()
    {
        var time = _host.Time;
        if (time.TimeScale > 0f)
        {
            int count = _timers.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _timers[i];
                if (!t.IsRunning) continue;
                if (!t.Owner.IsAlive) { t.IsRunning = false; continue; }
                // A long frame fires a repeating timer once, not in a burst: callers expect an interval between calls.
                if (time.Time < t.NextTime) continue;
                if (t.Interval > 0f)
                {
                    t.NextTime += t.Interval;
                    if (t.NextTime < time.Time) t.NextTime = time.Time + t.Interval;
                }
                else t.IsRunning = false;
                try { t.Action(); }
                catch (Exception ex) when (!_host.Options.RethrowHookExceptions) { _host.Log.LogTimerFailure(t.Owner, ex); }
            }
        }
        int kept = 0;
        for (int i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (t.IsRunning) _timers[kept++] = t;
            else _byOwner.Remove(t.Owner, t);
        }
        _timers.RemoveRange(kept, _timers.Count - kept);
    }
}
