namespace Kirana.Game.Ui.Panels;

/// <summary>What the price field holds, read as the player typed it.</summary>
public enum PriceEntry
{
    /// <summary>A whole number from the cheapest to the dearest price that can be saved.</summary>
    Price,
    Empty,
    /// <summary>Anything but the digits 0 to 9: letters, a sign, a point or comma, spaces.</summary>
    NotWholeNumber,
    /// <summary>Digits, but 0, above the dearest price, or too many of them.</summary>
    OutOfRange,
}
