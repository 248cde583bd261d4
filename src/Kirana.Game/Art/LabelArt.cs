using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Art;

/// <summary>
/// Product labels: the printed face of each product model and the same design for entry pictures.
/// Flat faces get a picture of the face's own proportions; round packs get a band that wraps once around,
/// its front panel at three quarters of the width (where the round meshes face -Z) and a copy on the back.
/// </summary>
public static class LabelArt
{
    /// <summary>Label resolution on the model.</summary>
    public const float PixelsPerMetre = 1100f;

    public const int WrapWidth = 256;

    /// <summary>Share of the label's surface, in metres, that the texture covers (width, height).</summary>
    public static (float width, float height) PrintedArea(ProductLook look)
    {
        var s = look.Size;
        return look.Shape switch
        {
            ProductShape.Bottle => (MathF.PI * s.X, s.Y * BottleBand),
            ProductShape.Cup => (MathF.PI * s.X, s.Y * CupBand),
            ProductShape.Jar => (MathF.PI * s.X, s.Y * JarBand),
            ProductShape.Pillow => (s.X, s.Y * PillowBody),
            ProductShape.Wrapper => (s.X, s.Y * (1f - 2f * WrapperCrimp)),
            ProductShape.Can => (s.X * 0.84f, s.Y * 0.5f),
            ProductShape.Sack => (s.X, s.Y * SackBody),
            ProductShape.Tetra => (s.X, s.Y * TetraBody),
            _ => (s.X, s.Y),
        };
    }

    // Proportions shared with the product builder so print and geometry agree.
    public const float BottleBand = 0.36f;
    public const float CupBand = 0.72f;
    public const float JarBand = 0.62f;
    public const float WrapperCrimp = 0.07f;
    public const float SackBody = 0.9f;
    public const float PillowBody = 0.84f;
    public const float TetraBody = 0.94f;

    public static bool Wraps(ProductShape shape) =>
        shape is ProductShape.Bottle or ProductShape.Cup or ProductShape.Jar;

    /// <summary>Draws the label texture of a product model.</summary>
    public static PixelTexture Draw(ModelKind kind)
    {
        var look = ProductLooks.For(kind);
        var (mw, mh) = PrintedArea(look);
        if (Wraps(look.Shape))
        {
            int h = Math.Clamp((int)MathF.Round(WrapWidth * mh / mw), 48, 256);
            var p = Painter.Create(WrapWidth, h, "Label " + kind, Ink.Hex(look.Body));
            Wrap(p, look);
            return p.Target;
        }
        int w = Math.Clamp((int)MathF.Round(mw * PixelsPerMetre), 48, 256);
        int hh = Math.Clamp((int)MathF.Round(mh * PixelsPerMetre), 48, 256);
        var face = Painter.Create(w, hh, "Label " + kind, Ink.Hex(look.Body));
        Face(face, look, 0, 0, w, hh);
        return face.Target;
    }

    /// <summary>A round pack's band: the body colour all round, stripes, and a panel front and back.</summary>
    private static void Wrap(Painter p, ProductLook look)
    {
        float w = p.Width, h = p.Height;
        var body = Ink.Hex(look.Body);
        p.Rect(0, 0, w, h, Ink.Shade(body, 1.1f), Ink.Shade(body, 0.9f));
        var accent = Ink.Hex(look.Accent);
        p.Rect(0, 0, w, MathF.Max(2f, h * 0.05f), accent);
        p.Rect(0, h - MathF.Max(2f, h * 0.05f), w, MathF.Max(2f, h * 0.05f), accent);
        float panel = MathF.Min(w * 0.34f, h * 1.4f);
        Panel(p, look, w * 0.75f - panel / 2f, h * 0.06f, panel, h * 0.88f, frame: false);
        Panel(p, look, w * 0.25f - panel / 2f, h * 0.06f, panel, h * 0.88f, frame: false);
    }

    /// <summary>A flat printed face, with the extras some packs show (a window on sacks, striker strips on matches).</summary>
    public static void Face(Painter p, ProductLook look, float x, float y, float w, float h)
    {
        Panel(p, look, x, y, w, h, frame: true);
        if (look.Shape == ProductShape.Bundle)
        {
            var striker = Ink.Hex(look.Accent);
            p.Rect(x, y, w * 0.06f, h, striker);
            p.Rect(x + w * 0.94f, y, w * 0.06f, h, striker);
        }
    }

    /// <summary>
    /// The label design in any rectangle: brand word, an icon on a round badge and the caption on a band.
    /// Tall panels stack them, wide ones put the badge on the left.
    /// </summary>
    public static void Panel(Painter p, ProductLook look, float x, float y, float w, float h, bool frame)
    {
        var body = Ink.Hex(look.Body);
        var band = Ink.Hex(look.Band);
        var accent = Ink.Hex(look.Accent);
        var ink = Ink.Hex(look.Ink);
        if (frame) p.Rect(x, y, w, h, Ink.Shade(body, 1.12f), Ink.Shade(body, 0.88f));

        bool wide = w > h * 1.3f;
        if (wide)
        {
            float r = h * 0.34f;
            Badge(p, look, x + h * 0.1f + r, y + h * 0.5f, r);
            float tx = x + h * 0.2f + 2 * r, tw = w - (tx - x) - w * 0.04f;
            int bs = Math.Max(1, Math.Min(Painter.FitScale(look.Brand, tw, 8), (int)(h * 0.2f / PixelFont.GlyphHeight)));
            Words(p, look.Brand, tx + tw / 2f, y + h * 0.14f, bs, tw, h * 0.3f, ink, Ink.Shade(body, 0.55f));
            float by = y + h * 0.55f, bh = h * 0.3f;
            p.Rect(tx, by, tw, bh, band);
            int cs = Math.Max(1, Math.Min(Painter.FitScale(look.Caption, tw * 0.92f, 6), (int)(bh * 0.7f / PixelFont.GlyphHeight)));
            Words(p, look.Caption, tx + tw / 2f, by + (bh - PixelFont.Height(cs)) / 2f, cs, tw, bh, Ink.Contrast(band), null);
            return;
        }

        bool narrow = h > w * 2.4f;
        float cx = x + w / 2f;
        if (narrow)
        {
            // Tall thin cartons (toothpaste) print the brand up the side, as real ones do.
            float badgeR = w * 0.36f;
            Badge(p, look, cx, y + h * 0.16f, badgeR);
            int vs = Math.Max(1, Math.Min(Painter.FitScale(look.Brand, h * 0.5f, 6), (int)(w * 0.5f / PixelFont.GlyphHeight)));
            if (PixelFont.Height(vs) <= w && PixelFont.Measure(look.Brand, vs) <= h * 0.6f)
                VerticalText(p, look.Brand, cx, y + h * 0.56f, vs, ink, Ink.Shade(body, 0.6f));
            else p.Rect(cx - MathF.Max(0.5f, w * 0.08f), y + h * 0.36f, MathF.Max(1f, w * 0.16f), h * 0.4f, ink);
            p.Rect(x, y + h * 0.84f, w, h * 0.1f, band);
            p.Rect(x, y + h * 0.95f, w, h * 0.03f, accent);
            return;
        }

        int brandScale = Math.Max(1, Math.Min(Painter.FitScale(look.Brand, w * 0.9f, 8), (int)(h * 0.13f / PixelFont.GlyphHeight)));
        Words(p, look.Brand, cx, y + h * 0.06f, brandScale, w, h * 0.12f, ink, Ink.Shade(body, 0.55f));
        float top = y + h * 0.08f + PixelFont.Height(brandScale);
        float bandY = y + h * 0.7f, bandH = h * 0.18f;
        float radius = MathF.Min(w * 0.34f, (bandY - top) * 0.46f);
        float badgeY = (top + bandY) / 2f;
        if (look.Shape == ProductShape.Sack) Window(p, look, cx, badgeY, w * 0.7f, (bandY - top) * 0.86f);
        else Badge(p, look, cx, badgeY, radius);
        p.Rect(x, bandY, w, bandH, band);
        int capScale = Math.Max(1, Math.Min(Painter.FitScale(look.Caption, w * 0.9f, 6), (int)(bandH * 0.7f / PixelFont.GlyphHeight)));
        Words(p, look.Caption, cx, bandY + (bandH - PixelFont.Height(capScale)) / 2f, capScale, w, bandH, Ink.Contrast(band), null);
        p.Rect(x, y + h * 0.91f, w, MathF.Max(1f, h * 0.035f), accent);
    }

    /// <summary>Text when it fits; on packs too small to print it legibly, a stroke of the ink colour stands for it.</summary>
    private static void Words(Painter p, string text, float cx, float y, int scale, float width, float room, Color c, Color? outline)
    {
        bool fits = PixelFont.Measure(text, scale) <= width * 0.98f && PixelFont.Height(scale) <= room * 1.3f;
        if (fits) p.TextCentered(text, cx, y, scale, c, outline);
        else p.Rect(cx - width * 0.3f, y + MathF.Min(room, 4f) * 0.25f, width * 0.6f, MathF.Max(0.8f, MathF.Min(room * 0.45f, 2.5f)), Ink.Alpha(c, 0.85f));
    }

    private static void Badge(Painter p, ProductLook look, float cx, float cy, float r)
    {
        var accent = Ink.Hex(look.Accent);
        var body = Ink.Hex(look.Body);
        var fill = Ink.Mix(Ink.Hex(look.Band), Color.White, 0.25f);
        if (Similar(fill, body)) fill = Ink.Shade(body, 0.7f);
        p.Circle(cx, cy, r, accent);
        p.Circle(cx, cy, r * 0.86f, fill);
        if (r >= 3f) LabelIcons.Draw(p, look.Icon, cx, cy, r * 1.45f);
    }

    /// <summary>The clear window of a sack, showing what is inside.</summary>
    private static void Window(Painter p, ProductLook look, float cx, float cy, float w, float h)
    {
        var accent = Ink.Hex(look.Accent);
        p.RoundRect(cx - w / 2f - 1.5f, cy - h / 2f - 1.5f, w + 3f, h + 3f, h * 0.3f, accent);
        bool grain = look.Icon == LabelIcon.Grain;
        var fill = grain ? Ink.Hex("#FBF6E6") : Ink.Hex("#EFE3C9");
        p.RoundRect(cx - w / 2f, cy - h / 2f, w, h, h * 0.28f, fill);
        var rng = new Random((int)look.Icon * 31 + 7);
        int n = (int)(w * h / 14f);
        var speck = grain ? Ink.Hex("#D9CBA3") : Ink.Hex("#D2BE98");
        for (int i = 0; i < n; i++)
        {
            float px = cx - w * 0.42f + (float)rng.NextDouble() * w * 0.84f;
            float py = cy - h * 0.38f + (float)rng.NextDouble() * h * 0.76f;
            if (grain) p.Ellipse(px, py, 0.9f, 2.2f, speck, (float)rng.NextDouble() * 180f);
            else p.Circle(px, py, 0.7f, speck);
        }
    }

    private static void VerticalText(Painter p, string text, float cx, float cy, int scale, Color c, Color outline)
    {
        // Draw sideways by painting each glyph column as a row.
        int w = PixelFont.Measure(text, scale), h = PixelFont.Height(scale);
        var temp = Painter.Create(w + 4, h + 4, "", Color.Clear);
        temp.TextCentered(text, (w + 4) / 2f, 2, scale, c, outline);
        int x0 = (int)MathF.Round(cx - (h + 4) / 2f), y0 = (int)MathF.Round(cy + (w + 4) / 2f);
        for (int ty = 0; ty < temp.Height; ty++)
            for (int tx = 0; tx < temp.Width; tx++)
            {
                var col = temp.Get(tx, ty);
                if (col.A > 0f) p.Blend(x0 + ty, y0 - tx, col);
            }
    }

    private static bool Similar(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.35f;
}
