namespace Kirana.Game.Art;

/// <summary>How a product is built: the packaging, not the contents.</summary>
public enum ProductShape
{
    /// <summary>A printed cardboard carton.</summary>
    Carton,
    /// <summary>A soft bag with a sealed top and a window (rice, flour).</summary>
    Sack,
    /// <summary>A wrapped roll of biscuits with crimped ends.</summary>
    Wrapper,
    /// <summary>A puffed foil packet (chips).</summary>
    Pillow,
    /// <summary>A glass bottle with a printed band and a cap.</summary>
    Bottle,
    /// <summary>A round cup with a foil lid.</summary>
    Cup,
    /// <summary>A round jar with a screw lid.</summary>
    Jar,
    /// <summary>A flat plastic can with a handle and a cap (oil).</summary>
    Can,
    /// <summary>A drink carton with a straw.</summary>
    Tetra,
    /// <summary>A bundle of small boxes held by a paper band.</summary>
    Bundle,
}
