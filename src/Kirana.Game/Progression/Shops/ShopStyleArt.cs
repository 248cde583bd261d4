/*
 * Supplies the paints, floor pictures and per-style sets that a shop's three looks are put
 * together from. The fixed-colour materials are static fields made once, while the base floor
 * materials go through ArtCache, which is handed the code that paints their pictures. Looks ties
 * these together: for a given floor size it has Tiled copy each base floor at the right repeat,
 * and returns one ShopStyleLook per style. Each picture method paints a single repeat, so what it
 * draws at one edge has to meet the opposite edge.
 */
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Progression.Shops;

/// <summary>
/// The three looks of a shop and the pictures their floors are tiled with: plain whitewash over grey tiles, warm
/// terracotta with teak trim over patterned cement tiles, and a modern blue-green with steel over a chequered floor.
/// </summary>
public static class ShopStyleArt
{
    /// <summary>Tiles of the floors, in metres: the picture repeats once per tile (the chequer per pair).</summary>
    public const float GreyTile = 0.6f, PatternTile = 0.5f, ChequerPair = 1.2f;

    /// <summary>
    /// Looks writes this colour out again as the style's Swatch, and does the same with Terracotta
    /// and Teal; change only one of the two and the card no longer matches the wall.
    /// </summary>
    public static readonly Material Whitewash = Palette.Make("StyleWhitewash", "#F6F3EA");
    public static readonly Material WhitewashDado = Palette.Make("StyleWhitewashDado", "#E4E1D8");
    public static readonly Material GreyTrim = Palette.Make("StyleGreyTrim", "#8C9096");
    public static readonly Material WhitewashFacade = Palette.Make("StyleWhitewashFacade", "#EFEBDF");
    public static readonly Material WhitewashSign = Palette.Make("StyleWhitewashSign", "#1F4E79");
    public static readonly Material AwningGreen = Palette.Make("StyleAwningGreen", "#2E7D4F");
    public static readonly Material AwningWhite = Palette.Make("StyleAwningWhite", "#F5F0E6");

    public static readonly Material Terracotta = Palette.Make("StyleTerracotta", "#D9895C");
    public static readonly Material TerracottaDado = Palette.Make("StyleTerracottaDado", "#B5532E");
    public static readonly Material Teak = Palette.Make("StyleTeak", "#6E4526");
    public static readonly Material TerracottaFacade = Palette.Make("StyleTerracottaFacade", "#C7643A");
    public static readonly Material TeakSign = Palette.Make("StyleTeakSign", "#5A361C");
    public static readonly Material AwningOchre = Palette.Make("StyleAwningOchre", "#D99A2B");
    public static readonly Material AwningMaroon = Palette.Make("StyleAwningMaroon", "#8A2E1F");

    public static readonly Material Teal = Palette.Make("StyleTeal", "#7FC1B8");
    public static readonly Material TealDado = Palette.Make("StyleTealDado", "#3F8C86");
    public static readonly Material BrushedSteel = Palette.Make("StyleSteel", "#BFC6CC");
    public static readonly Material TealFacade = Palette.Make("StyleTealFacade", "#3E8E86");
    public static readonly Material CharcoalSign = Palette.Make("StyleCharcoalSign", "#23292E");
    public static readonly Material AwningSteel = Palette.Make("StyleAwningSteel", "#9AA3AA");
    public static readonly Material AwningTeal = Palette.Make("StyleAwningTeal", "#2F6F6A");

    /// <summary>The bright strip under a sign from the first level on, and the display's light line.</summary>
    public static readonly Material SignGlow = Palette.Glow("StyleSignGlow", "#FFF4D6", "#FFE2A0", 1.6f);
    /// <summary>
    /// This, ShelfBoard and SignGlow are in none of the sets Looks returns, so they do not change
    /// with the style.
    /// </summary>
    public static readonly Material DisplayGlass = Palette.Make("StyleDisplayGlass", "#CFEFF7", 0.3f);
    public static readonly Material ShelfBoard = Palette.Make("StyleShelfBoard", "#A86B3C");

    /// <summary>
    /// Tiled takes only the colour, texture and name from this base, so any other setting given
    /// here does not reach the floors Looks returns.
    /// </summary>
    public static Material GreyTiles => ArtCache.Get("mat.style.greytiles", () =>
        Palette.Textured("StyleGreyTiles", GreyTilePicture(), tiling: new(1f, 1f)));

    public static Material PatternTiles => ArtCache.Get("mat.style.patterntiles", () =>
        Palette.Textured("StylePatternTiles", PatternTilePicture()));

    public static Material Chequer => ArtCache.Get("mat.style.chequer", () =>
        Palette.Textured("StyleChequer", ChequerPicture()));

    /// <summary>The same floor picture repeated to tiles of <paramref name="tile"/> metres over a floor of the given size.</summary>
    public static Material Tiled(Material floor, float width, float depth, float tile) =>
        new(floor.Color)
        {
            Name = floor.Name + "_" + width + "x" + depth,
            Texture = floor.Texture,
            TextureScale = new(width / tile, depth / tile),
        };

    /// <summary>The three looks, by style number.</summary>
    public static ShopStyleLook[] Looks(float width, float depth)
    {
        // The position in this array is the style number, which also indexes
        // ShopCustomizeManager.StylePrices and is what the save stores; reordering the entries
        // would change the look behind a saved choice.
        return new[]
        {
            new ShopStyleLook
            {
                // The floor's cache key carries the size because the repeat count depends on it: a
                // 6 by 3 metre floor of 0.6 metre tiles needs a scale of 10 by 5, which would be
                // wrong for another size.
                Name = "Whitewash", Blurb = "Clean white walls, grey tiles",
                Wall = Whitewash, Dado = WhitewashDado, Trim = GreyTrim,
                Floor = ArtCache.Get("mat.style.greytiles." + width + "x" + depth, () => Tiled(GreyTiles, width, depth, GreyTile)),
                Facade = WhitewashFacade, SignBoard = WhitewashSign, SignInk = Color.Hex("#FFD95A"),
                AwningA = AwningGreen, AwningB = AwningWhite, Swatch = Color.Hex("#F6F3EA"),
            },
            new ShopStyleLook
            {
                Name = "Terracotta", Blurb = "Warm clay walls, teak, patterned tiles",
                Wall = Terracotta, Dado = TerracottaDado, Trim = Teak,
                Floor = ArtCache.Get("mat.style.patterntiles." + width + "x" + depth, () => Tiled(PatternTiles, width, depth, PatternTile)),
                Facade = TerracottaFacade, SignBoard = TeakSign, SignInk = Color.Hex("#F6E7C8"),
                AwningA = AwningOchre, AwningB = AwningMaroon, Swatch = Color.Hex("#D9895C"),
            },
            new ShopStyleLook
            {
                Name = "Modern", Blurb = "Blue-green paint, steel, chequered floor",
                Wall = Teal, Dado = TealDado, Trim = BrushedSteel,
                Floor = ArtCache.Get("mat.style.chequer." + width + "x" + depth, () => Tiled(Chequer, width, depth, ChequerPair)),
                Facade = TealFacade, SignBoard = CharcoalSign, SignInk = Color.Hex("#9FF0E4"),
                AwningA = AwningSteel, AwningB = AwningTeal, Swatch = Color.Hex("#7FC1B8"),
            },
        };
    }

    /// <summary>One grey cement tile with its grout and a faint fleck of grit.</summary>
    public static PixelTexture GreyTilePicture()
    {
        var p = Painter.Create(64, 64, "StyleGreyTile", Ink.Hex("#A7A9AC"));
        var fleck = Ink.Hex("#989A9E");
        // The remainders scatter the flecks without a random source, so the picture comes out the
        // same each time: i = 0 lands at (2, 3), i = 1 at (39, 26), i = 2 at (15, 49). As 61 and
        // 59 are primes above 40, no two flecks share a column or a row.
        for (int i = 0; i < 40; i++) p.Circle((i * 37) % 61 + 2, (i * 23) % 59 + 3, 0.8f, fleck);
        // Drawn after the flecks so the grout covers those near the edge; neighbouring tiles each
        // bring half of the joint.
        p.Outline(0, 0, 64, 64, 2f, Ink.Hex("#7D8084"));
        return p.Target;
    }

    /// <summary>One patterned cement tile: a cream ground, a terracotta star in a ring, indigo corners.</summary>
    public static PixelTexture PatternTilePicture()
    {
        var cream = Ink.Hex("#EFE1C4");
        var clay = Ink.Hex("#B5532E");
        var indigo = Ink.Hex("#2F3E75");
        var ochre = Ink.Hex("#D99A2B");
        var p = Painter.Create(128, 128, "StylePatternTile", cream);
        // The centres sit on the picture's corners, so each tile holds a quarter of each disc and
        // four tiles laid together complete it.
        foreach (var (cx, cy) in new[] { (0f, 0f), (128f, 0f), (0f, 128f), (128f, 128f) })
            p.Circle(cx, cy, 30f, indigo);
        p.Ring(64, 64, 44f, 6f, clay);
        var star = new System.Numerics.Vector2[16];
        // Sixteen corners, 22.5 degrees apart, alternate between radius 34 and 14, which gives
        // eight points: i = 0 is the tip at (98, 64), i = 1 the notch near (76.9, 69.4). The tips
        // stay inside the ring of radius 44.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            float r = i % 2 == 0 ? 34f : 14f;
            star[i] = new System.Numerics.Vector2(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
        }
        p.Polygon(star, clay);
        // Painted after the star, or the star would hide it; radius 8 keeps it within the notches
        // at 14.
        p.Circle(64, 64, 8f, ochre);
        p.Outline(0, 0, 128, 128, 2f, Ink.Hex("#CDBB98"));
        return p.Target;
    }

    /// <summary>Two by two squares: white marble and deep blue-grey.</summary>
    public static PixelTexture ChequerPicture()
    {
        var p = Painter.Create(64, 64, "StyleChequer", Ink.Hex("#F1F3F2"));
        var dark = Ink.Hex("#34474F");
        // Only the two dark squares on one diagonal are painted; the ground colour makes the other
        // two. The picture spans two squares each way, so at ChequerPair each square is 0.6 metres
        // wide.
        p.Rect(32, 0, 32, 32, dark);
        p.Rect(0, 32, 32, 32, dark);
        return p.Target;
    }
}
