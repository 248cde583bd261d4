using Kirana.Engine.Rendering;

namespace Kirana.Game.Ads;

/// <summary>One of our own adverts: a product of the street or a feature of the game, with its picture.</summary>
/// <param name="Product">The product it sells, if any: a personalised choice favours the products the shop prices.</param>
public sealed record HouseAdvert(string Name, string Title, string Tagline, PixelTexture? Picture, Color Colour, string? Product = null);
