using Kirana.Engine.Core;

namespace Kirana.Game.Core.Events;

/// <summary>One product went from the carried order box into a shelf's slot.</summary>
public readonly record struct ProductPlacedOnShelf(string Product, GameObject Shelf);
