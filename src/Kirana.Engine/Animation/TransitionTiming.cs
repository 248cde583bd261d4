namespace Kirana.Engine.Animation;

/// <summary>
/// When a transition may fire and how it blends: over <see cref="Duration"/> seconds the pose moves from the
/// state left (still running) to the state entered; with <see cref="ExitTime"/> it waits for the state to run
/// that share of its length (1 = its end).
/// </summary>
public readonly record struct TransitionTiming(float Duration, float? ExitTime = null);
