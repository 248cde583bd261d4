namespace Kirana.Game.Core.Events;

/// <summary>
/// Names the cause of the <see cref="MoneyChanged"/> published just before it, in the same action:
/// <paramref name="Change"/> is signed as the money moved (a salary is negative, a loan's payout positive).
/// </summary>
public readonly record struct MoneyAccounted(MoneyCause Cause, int Change);
