using System.Numerics;
using Kirana.Engine.Rendering;
using Material = Kirana.Engine.Rendering.Material;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Copies small pictures (labels, printed bands, badges) onto shared pages, so merged scenery that differs only in
/// its print is one draw instead of one per picture: software GL pays far more per draw than per corner. Plain
/// surfaces sample a white patch on a page, so a product's body and its label merge too. Pictures with clear
/// pixels go on pages of their own, drawn with the shader that lets them through; solid pages keep the one
/// that never discards, so hidden pixels are never shaded.
/// </summary>
internal sealed class PictureAtlas
{
    public const int PageSize = 1024;
    /// <summary>Pictures larger than this on either side stay alone: a page holds at least sixteen.</summary>
    public const int MaxSide = 256;
    // Edge pixels repeated round each picture, so filtering and the nearer mip levels do not bleed in a neighbour.
    private const int Gutter = 4;
    private const int WhiteSide = 8;

    /// <summary>Where a material's picture lies: the page and the rectangle (left, top, width, height) in page UV.</summary>
    public readonly record struct Place(PixelTexture Page, Vector4 Rect, bool SeeThrough);

    private sealed class Page
    {
        public required PixelTexture Picture;
        public required bool SeeThrough;
        public int X, Y, RowHeight;
        public Vector4 White;
    }

    private sealed class Entry
    {
        public required Page Page;
        public required int X, Y;
        public int Version;
    }

    private readonly List<Page> _pages = new();
    private readonly Dictionary<PixelTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(PixelTexture picture, Entry entry)> _all = new();

    public int PageCount => _pages.Count;

    /// <summary>True when the material can be drawn from a page: plain, or a small picture laid once over the part.</summary>
    public bool TryPlace(Material m, out Place place)
    {
        place = default;
        if (m.Texture is not { } picture)
        {
            var white = PageWithWhite();
            place = new Place(white.Picture, white.White, false);
            return true;
        }
        if (m.TextureByMetre || m.TextureScale != Vector2.One || m.TextureOffset != Vector2.Zero) return false;
        if (picture.Width > MaxSide || picture.Height > MaxSide) return false;
        if (!_entries.TryGetValue(picture, out var entry))
        {
            bool seeThrough = HasClearPixels(picture);
            var page = PageFor(picture.Width + 2 * Gutter, picture.Height + 2 * Gutter, seeThrough);
            entry = new Entry { Page = page, X = page.X + Gutter, Y = page.Y + Gutter, Version = picture.Version };
            page.X += picture.Width + 2 * Gutter;
            page.RowHeight = Math.Max(page.RowHeight, picture.Height + 2 * Gutter);
            _entries[picture] = entry;
            _all.Add((picture, entry));
            Copy(picture, entry);
        }
        float s = 1f / PageSize;
        place = new Place(entry.Page.Picture, new Vector4(entry.X * s, entry.Y * s, picture.Width * s, picture.Height * s), entry.Page.SeeThrough);
        return true;
    }

    /// <summary>Once a frame: a picture redrawn since it was copied is copied again (its page then uploads again).</summary>
    public void Refresh()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var (picture, entry) = _all[i];
            if (entry.Version != picture.Version) Copy(picture, entry);
        }
    }

    private Page PageWithWhite()
    {
        foreach (var p in _pages)
            if (!p.SeeThrough) return p;
        return PageFor(WhiteSide, WhiteSide, seeThrough: false);
    }

    /// <summary>A page of the family with room for a block, shelf by shelf; a new page when none has.</summary>
    private Page PageFor(int w, int h, bool seeThrough)
    {
        foreach (var p in _pages)
        {
            if (p.SeeThrough != seeThrough) continue;
            if (p.X + w > PageSize)
            {
                if (p.Y + p.RowHeight + h > PageSize) continue;
                p.Y += p.RowHeight;
                p.X = 0;
                p.RowHeight = 0;
            }
            if (p.Y + h <= PageSize) return p;
        }
        var page = new Page { Picture = new PixelTexture(PageSize, PageSize, seeThrough ? "Atlas (clear parts)" : "Atlas"), SeeThrough = seeThrough };
        if (!seeThrough)
        {
            // Every solid page starts with a white patch; plain surfaces sample its middle. All their corners share
            // that one point, so the filter never reaches past the patch, however far off they are.
            page.Picture.FillRect(0, 0, WhiteSide, WhiteSide, Color.White);
            float c = WhiteSide * 0.5f / PageSize;
            page.White = new Vector4(c, c, 0f, 0f);
            page.X = WhiteSide;
            page.RowHeight = WhiteSide;
        }
        _pages.Add(page);
        return page;
    }

    private static bool HasClearPixels(PixelTexture picture)
    {
        foreach (uint p in picture.Pixels)
            if (p >> 24 < 250) return true;
        return false;
    }

    /// <summary>Copies the picture and repeats its edges into the gutter round it.</summary>
    private static void Copy(PixelTexture picture, Entry entry)
    {
        var page = entry.Page.Picture.Pixels;
        var src = picture.Pixels;
        int w = picture.Width, h = picture.Height;
        for (int y = -Gutter; y < h + Gutter; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            int row = (entry.Y + y) * PageSize + entry.X;
            for (int x = -Gutter; x < w + Gutter; x++) page[row + x] = src[sy * w + Math.Clamp(x, 0, w - 1)];
        }
        entry.Version = picture.Version;
        entry.Page.Picture.MarkChanged();
    }
}
