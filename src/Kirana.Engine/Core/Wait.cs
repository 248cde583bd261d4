namespace Kirana.Engine.Core;

/// <summary>What a timed sequence waits for before its next step. A struct, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { Frame, GameSeconds, RealSeconds, Until, Sequence }

    internal readonly WaitKind Kind;
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;
    internal readonly Core.Sequence? Other;

    private Wait(WaitKind kind, float seconds, Func<bool>? condition = null, Core.Sequence? other = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frame, 0f);

    /// <summary>Resume after this many seconds of game time (frozen while the time scale is 0); at least one frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume after this many real seconds, even while game time is paused.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);

    /// <summary>Resume once another sequence has finished.</summary>
    public static Wait For(Core.Sequence other) => new(WaitKind.Sequence, 0f, null, other);

    internal bool RunsWhilePaused => Kind == WaitKind.RealSeconds;
}
