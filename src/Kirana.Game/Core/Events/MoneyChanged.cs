namespace Kirana.Game.Core.Events;

/// <summary>The stored money became <paramref name="Money"/>, by <paramref name="Change"/> (negative for spending).</summary>
public readonly record struct MoneyChanged(int Money, int Change);
