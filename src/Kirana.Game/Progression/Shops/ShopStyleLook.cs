using Kirana.Engine.Rendering;

namespace Kirana.Game.Progression.Shops;

/// <summary>What one style of a shop is made of: paint, trim, floor, street face, sign and awning.</summary>
public sealed class ShopStyleLook
{
    public required string Name { get; init; }

    /// <summary>One line a player reads on the style's card.</summary>
    public required string Blurb { get; init; }

    public required Material Wall { get; init; }

    /// <summary>The lower band of the walls, under the rail; the wall paint itself when the style has none.</summary>
    public required Material Dado { get; init; }

    public required Material Trim { get; init; }
    public required Material Floor { get; init; }
    public required Material Facade { get; init; }
    public required Material SignBoard { get; init; }
    public required Color SignInk { get; init; }
    public required Material AwningA { get; init; }
    public required Material AwningB { get; init; }

    /// <summary>The card's small swatches: wall, floor and trim colours as a picture of the room.</summary>
    public required Color Swatch { get; init; }
}
