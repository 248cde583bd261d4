namespace Kirana.Game.Core.Events;

/// <summary>The player slept and woke at sunrise of <paramref name="Day"/>.</summary>
public readonly record struct DaySlept(int Day);
