namespace Kirana.Game.Stock.Equipment;

/// <summary>What a catalogue item is; decides its page tab and what using it does.</summary>
public enum EquipmentType
{
    /// <summary>Free-standing: shelves, coolers, the cash counter and furnishings.</summary>
    Decoration = 0,
    /// <summary>Flat, hung on a wall.</summary>
    Poster = 1,
    /// <summary>An order box full of one product; using it delivers the box.</summary>
    Sellable = 2,
}
