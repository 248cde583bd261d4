using Kirana.Engine.Core;

namespace Kirana.Game.Core.Events;

/// <summary>
/// A customer looked at the shop's goods and left <paramref name="Product"/> (empty when none in particular) for
/// <paramref name="Reason"/>; <paramref name="Customer"/> is its figure, for a thought over its head.
/// </summary>
public readonly record struct CustomerPassedBy(PassReason Reason, string Product, GameObject Customer);
