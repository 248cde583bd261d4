namespace Kirana.Game.Core.Events;

/// <summary>The day counter moved on to <paramref name="Day"/>: at midnight, or by sleeping through an evening.</summary>
public readonly record struct DayStarted(int Day);
