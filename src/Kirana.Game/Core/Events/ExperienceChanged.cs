namespace Kirana.Game.Core.Events;

/// <summary>The stored experience became <paramref name="Experience"/>, by <paramref name="Change"/>.</summary>
public readonly record struct ExperienceChanged(int Experience, int Change);
