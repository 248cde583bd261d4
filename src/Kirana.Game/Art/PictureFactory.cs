using System.Globalization;
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Art;

/// <summary>
/// The pictures of the shop: one per catalogue entry for the seller's list and the inventory, one per product
/// (shown on its order box), product labels and posters. The plain getters hand out one shared picture per item,
/// drawn on first use; the Draw methods paint a fresh one.
/// </summary>
public static class PictureFactory
{
    public const int Size = 128;

    /// <summary>The entry picture of a catalogue row (shared).</summary>
    public static PixelTexture Picture(CatalogueEntry entry) => ArtCache.Get("pic." + entry.Name, () => Draw(entry));

    /// <summary>A product on its own (shared): the picture its order box shows.</summary>
    public static PixelTexture ProductPicture(ModelKind kind) => ArtCache.Get("pic.product." + kind, () => DrawProduct(kind));

    /// <summary>The printed label of a product model (shared).</summary>
    public static PixelTexture Label(ModelKind kind) => ArtCache.Get("pic.label." + kind, () => LabelArt.Draw(kind));

    /// <summary>A poster's picture, 256 × 384 (shared).</summary>
    public static PixelTexture Poster(ModelKind kind) => ArtCache.Get("pic.poster." + kind, () => PosterArt.Draw(kind));

    internal static PixelTexture Surface(string key, Func<PixelTexture> draw) => ArtCache.Get("pic.surface." + key, draw);

    public static PixelTexture Draw(CatalogueEntry entry)
    {
        var p = Painter.Create(Size, Size, entry.Name, Color.White);
        Background(p, Tint(entry));
        switch (entry.Kind)
        {
            case CatalogueKind.Poster:
                MiniPoster(p, entry.Model);
                break;
            case CatalogueKind.OrderBox:
                Box(p, entry);
                break;
            default:
                EquipmentArt.Draw(p, entry.Model);
                break;
        }
        return p.Target;
    }

    public static PixelTexture DrawProduct(ModelKind kind)
    {
        var p = Painter.Create(Size, Size, "Product " + kind, Color.White);
        Background(p, Ink.Hex("#FFF1CC"));
        ProductArt.Draw(p, kind, 64, 116, 96, 100);
        return p.Target;
    }

    private static Color Tint(CatalogueEntry entry) => entry.Kind switch
    {
        CatalogueKind.Shelf => Ink.Hex("#D6E6F5"),
        CatalogueKind.Cooler => Ink.Hex("#D3EEF5"),
        CatalogueKind.Register => Ink.Hex("#F3E1CB"),
        CatalogueKind.Decoration => Ink.Hex("#DDEFD5"),
        CatalogueKind.Poster => Ink.Hex("#F5D9E3"),
        _ => entry.Storage == ShelfStorage.Normal ? Ink.Hex("#FBEBC4") : Ink.Hex("#D9EDFA"),
    };

    /// <summary>A soft card: the tint fading to near white, with a faint dot pattern.</summary>
    private static void Background(Painter p, Color tint)
    {
        p.VerticalGradient(Ink.Shade(tint, 1.35f), tint);
        var dot = Ink.Alpha(Ink.Shade(tint, 0.8f), 0.35f);
        for (int y = 6; y < p.Height; y += 12)
            for (int x = 6 + (y / 12 % 2) * 6; x < p.Width; x += 12)
                p.Circle(x, y, 1.1f, dot);
    }

    private static void MiniPoster(Painter p, ModelKind kind)
    {
        var poster = Poster(kind);
        const float h = 104, w = h * PosterArt.Width / PosterArt.Height;
        float x = 64 - w / 2f, y = 12;
        p.Rect(x + 4, y + 4, w + 6, h + 6, Ink.Alpha(Color.Black, 0.22f));
        p.Rect(x - 3, y - 3, w + 6, h + 6, Ink.Hex("#6E4526"));
        p.Blit(poster, x, y, w, h);
        p.Circle(64, y - 1, 2.5f, Ink.Hex("#9E9E9E"));
    }

    /// <summary>An order box with its product standing in front and a badge with how many come in it.</summary>
    private static void Box(Painter p, CatalogueEntry entry)
    {
        var card = Ink.Hex("#C49A6C");
        float x = 44, y = 46, w = 70, h = 56, depth = 14;
        p.Ellipse(80, 104, 44, 6, Ink.Alpha(Color.Black, 0.18f));
        p.Polygon(new[] { new Vector2(x + w, y), new Vector2(x + w + depth, y - depth * 0.6f), new Vector2(x + w + depth, y + h - depth * 0.6f), new Vector2(x + w, y + h) }, Ink.Shade(card, 0.75f));
        p.Polygon(new[] { new Vector2(x, y), new Vector2(x + depth, y - depth * 0.6f), new Vector2(x + w + depth, y - depth * 0.6f), new Vector2(x + w, y) }, Ink.Shade(card, 1.15f));
        // Open flaps.
        p.Polygon(new[] { new Vector2(x, y), new Vector2(x + depth, y - depth * 0.6f), new Vector2(x - 6, y - 26), new Vector2(x - 16, y - 16) }, Ink.Shade(card, 0.9f));
        p.Polygon(new[] { new Vector2(x + w, y), new Vector2(x + w + depth, y - depth * 0.6f), new Vector2(x + w + 22, y - 30), new Vector2(x + w + 6, y - 22) }, Ink.Shade(card, 1.05f));
        p.Rect(x, y, w, h, card);
        p.Rect(x, y + 8, w, 6, Ink.Hex("#DCC9A3"));
        p.Text("KIRANA", x + 30, y + 40, 1, Ink.Hex("#6E4526"));
        ProductArt.Draw(p, entry.Model, 42, 118, 64, 80);
        string count = "X" + entry.PerBox.ToString(CultureInfo.InvariantCulture);
        p.Circle(106, 22, 15, Ink.Hex("#C62828"));
        p.Ring(106, 22, 15, 2, Ink.Hex("#FFFFFF"));
        p.TextCentered(count, 106, 18, 1, Color.White);
    }
}
