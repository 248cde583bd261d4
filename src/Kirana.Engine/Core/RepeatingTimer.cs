namespace Kirana.Engine.Core;

/// <summary>A callback on game time: once after a delay, or repeating at an interval.</summary>
public sealed class RepeatingTimer
{
    internal RepeatingTimer(Component owner, Action action, float nextTime, float interval)
    {
        Owner = owner;
        Action = action;
        NextTime = nextTime;
        Interval = interval;
    }

    public Component Owner { get; }
    internal Action Action { get; }
    internal float NextTime;
    public float Interval { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
