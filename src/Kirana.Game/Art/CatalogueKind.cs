namespace Kirana.Game.Art;

/// <summary>What a catalogue row is, which decides its model family and its catalogue tab.</summary>
public enum CatalogueKind
{
    /// <summary>Open shelving with levels of product slots.</summary>
    Shelf,
    /// <summary>A fridge or cooler: shelving behind glass doors, lit inside.</summary>
    Cooler,
    /// <summary>The cash register counter.</summary>
    Register,
    /// <summary>A furnishing without slots (plants, rugs, lights...).</summary>
    Decoration,
    /// <summary>A flat picture hung on a wall.</summary>
    Poster,
    /// <summary>A box full of one product, delivered when used.</summary>
    OrderBox,
}
