using Kirana.Engine.Core;

namespace Kirana.Game.Art;

/// <summary>One level of a shelf as found on a built model: the level object, its price tag and its slots in order.</summary>
public sealed record ShelfLevel(int Index, Transform Level, Transform? PriceTag, IReadOnlyList<Transform> Slots);
