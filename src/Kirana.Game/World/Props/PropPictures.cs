/*
 * Paints the small textures used on signs, papers, glass and labels, entirely in code. Each
 * property asks the art cache for a picture by key and supplies the painter to run for it. A
 * painter creates its canvas, lays down the background, draws details over it in order, and
 * returns the canvas's target. Later strokes cover earlier ones, so the order of calls matters.
 * The random details use fixed seeds, so a repaint gives the same picture.
 */
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.World.Props;

/// <summary>The pictures on the street props, painted once and shared.</summary>
internal static class PropPictures
{
    /// <summary>
    /// The key identifies the picture in the cache, so a new picture needs a key of its own. The
    /// two signs pass a lambda because they share one painter with different words and colours.
    /// </summary>
    public static PixelTexture SignOpen => ArtCache.Get("Props/SignOpen", () => SignFace("OPEN", "COME IN", "#2E7D4F"));
    public static PixelTexture SignClosed => ArtCache.Get("Props/SignClosed", () => SignFace("CLOSED", "SORRY", "#A8322D"));
    public static PixelTexture Water => ArtCache.Get("Props/Water", PaintWater);
    public static PixelTexture Newspaper => ArtCache.Get("Props/Newspaper", PaintNewspaper);
    public static PixelTexture Handbill => ArtCache.Get("Props/Handbill", PaintHandbill);
    public static PixelTexture RoomNotice => ArtCache.Get("Props/RoomNotice", PaintRoomNotice);
    public static PixelTexture Grime => ArtCache.Get("Props/Grime", PaintGrime);
    public static PixelTexture MoneyMark => ArtCache.Get("Props/MoneyMark", PaintMoneyMark);
    public static PixelTexture BinLabel => ArtCache.Get("Props/BinLabel", PaintBinLabel);

    /// <summary>A hand-painted board face: a small line over a big word, inside a cream border.</summary>
    private static PixelTexture SignFace(string word, string small, string boardHex)
    {
        var board = Ink.Hex(boardHex);
        var cream = Ink.Hex("#FFF4DC");
        // The 160 by 80 canvas has the same 2:1 shape as the sign's faces, so lettering is not
        // stretched. The darker fill remains visible as a rim round the inset panel.
        var p = Painter.Create(160, 80, "Sign " + word, Ink.Shade(board, 0.7f));
        p.RoundRect(2, 2, 156, 76, 8, Ink.Shade(board, 1.12f), Ink.Shade(board, 0.88f));
        p.Outline(7, 7, 146, 66, 2.5f, cream, 6);
        p.TextCentered(small, 80, 14, 2, Ink.Alpha(cream, 0.9f));
        // The scale is fitted to the word, so OPEN and CLOSED can share the layout; 130 keeps the
        // word clear of the 146-wide border.
        int scale = Painter.FitScale(word, 130, 6);
        p.TextCentered(word, 80, 32, scale, cream, Ink.Shade(board, 0.45f));
        return p.Target;
    }

    /// <summary>Ripples running along the picture's width; the left and right edges meet without a seam.</summary>
    private static PixelTexture PaintWater()
    {
        const int w = 64, h = 16;
        var p = Painter.Create(w, h, "Water", Ink.Hex("#5FA8D3"));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // One full turn across the width. The multipliers of u below must stay whole
                // numbers, or column 64 would no longer match column 0 and a seam would show. The
                // y terms carry no such promise, so top and bottom do not join.
                float u = x / (float)w * MathF.Tau;
                // The product of sine and cosine lies between -1 and 1, so wave stays between 0
                // and 1.
                float wave = 0.5f + 0.5f * MathF.Sin(u * 3f + y * 0.7f) * MathF.Cos(u * 2f - y * 0.4f);
                // Squaring favours the darker blue: a middling wave of 0.5 gives a blend of only
                // 0.25.
                var c = Color.Lerp(Ink.Hex("#3C7FB1"), Ink.Hex("#A9D8F0"), wave * wave);
                p.Blend(x, y, c);
            }
        // Bright glints, repeated across the seam so the loop stays whole.
        var rng = new Random(11);
        for (int i = 0; i < 7; i++)
        {
            // Lengths run from 4 to 11. The draws come from one seeded sequence, so reordering
            // them changes every glint.
            float x = rng.Next(w), y = rng.Next(h), len = 4 + rng.Next(8);
            // A glint from 60 to 68 overruns the right edge; its copy, 64 to the left, covers -4
            // to 4 and so carries on at the left edge.
            foreach (float shift in new[] { 0f, -w })
                p.Line(x + shift, y, x + shift + len, y, 1f, Ink.Alpha(Color.White, 0.8f));
        }
        return p.Target;
    }

    /// <summary>A yellowed front page: masthead, headline, a photo and columns, with tea stains.</summary>
    private static PixelTexture PaintNewspaper()
    {
        var paper = Ink.Hex("#E6DABB");
        var ink = Ink.Hex("#3A352E");
        var p = Painter.Create(96, 128, "Newspaper", paper);
        p.Rect(0, 0, 96, 128, Ink.Hex("#EDE3C6"), Ink.Hex("#D9C9A0"));
        p.TextCentered("DAINIK", 48, 5, 2, ink);
        p.Rect(6, 21, 84, 1.5f, ink);
        p.TextCentered("MANDI RATES UP", 48, 26, 1, ink);
        p.Rect(8, 38, 38, 30, Ink.Hex("#8E8676"));
        p.Circle(27, 50, 7, Ink.Hex("#6E685C"));
        for (int col = 0; col < 2; col++)
            for (int line = 0; line < 9; line++)
            {
                // The first pass fills the narrow column to the right of the photo, from 39 down;
                // the second sets full-width lines below the photo, from 72 down.
                float x = col == 0 ? 50 : 8, y = col == 0 ? 39 + line * 3.3f : 72 + line * 3.3f;
                p.Rect(x, y, col == 0 ? 38 : 80, 1.2f, Ink.Alpha(ink, 0.55f));
            }
        for (int line = 0; line < 7; line++) p.Rect(8, 104 + line * 3.2f, 80, 1.2f, Ink.Alpha(ink, 0.5f));
        // The stains come last and are faint, so the print still reads through them.
        p.Circle(70, 96, 13, Ink.Alpha(Ink.Hex("#A5763B"), 0.22f));
        p.Ring(70, 96, 12, 2, Ink.Alpha(Ink.Hex("#8A5A26"), 0.25f));
        p.Circle(18, 118, 9, Ink.Alpha(Ink.Hex("#A5763B"), 0.18f));
        return p.Target;
    }

    /// <summary>A pink handbill for tuition classes, faded by the sun.</summary>
    private static PixelTexture PaintHandbill()
    {
        var ink = Ink.Hex("#7A1F3D");
        var p = Painter.Create(72, 100, "Handbill", Ink.Hex("#F2B8C6"));
        p.Rect(0, 0, 72, 100, Ink.Hex("#F6CBD5"), Ink.Hex("#E3A2B3"));
        // A strong header band, needed for the white heading to stand out from the pale pink.
        p.Rect(0, 0, 72, 18, Ink.Hex("#C2185B"));
        p.TextCentered("TUITION", 36, 5, 1, Color.White);
        p.TextCentered("CLASS", 36, 26, 2, ink);
        p.TextCentered("1-10", 36, 44, 2, ink);
        p.TextCentered("MATHS", 36, 64, 1, ink);
        p.TextCentered("SCIENCE", 36, 74, 1, ink);
        p.TextCentered("98110", 36, 88, 1, Ink.Alpha(ink, 0.8f));
        return p.Target;
    }

    /// <summary>A small room-for-rent notice with tear-off number strips, two already gone.</summary>
    private static PixelTexture PaintRoomNotice()
    {
        var ink = Ink.Hex("#1F3F77");
        var p = Painter.Create(80, 64, "RoomNotice", Ink.Hex("#F4F1E8"));
        p.TextCentered("ROOM", 40, 4, 2, ink);
        p.TextCentered("FOR RENT", 40, 22, 1, ink);
        p.Rect(6, 33, 68, 1, Ink.Alpha(ink, 0.5f));
        for (int i = 0; i < 8; i++)
        {
            // Strips are 8 wide at a pitch of 9.4, leaving gaps of 1.4; the last runs from 68.8 to
            // 76.8, inside the 80-wide canvas.
            float x = 3 + i * 9.4f;
            // These indices must match the ones cleared below. Skipping alone would leave the
            // notice's own paper colour showing, so the gap is also written as clear pixels: for
            // strip 2, x 21.8 becomes columns 21 to 28.
            if (i is 2 or 5) continue;
            p.Rect(x, 38, 8, 26, Ink.Hex("#ECE7DA"));
            p.Rect(x + 3.5f, 41, 1, 20, Ink.Alpha(ink, 0.7f));
        }
        // A torn strip leaves a gap: make it see-through.
        foreach (int i in new[] { 2, 5 })
            for (int y = 38; y < 64; y++)
                for (int x = (int)(3 + i * 9.4f); x < (int)(3 + i * 9.4f) + 8; x++) p.Target.SetPixel(x, y, Color.Clear);
        return p.Target;
    }

    /// <summary>Dust and rain streaks on glass: mostly clear, denser towards the bottom.</summary>
    private static PixelTexture PaintGrime()
    {
        const int w = 128, h = 64;
        var p = Painter.Create(w, h, "Grime", Color.Clear);
        var rng = new Random(23);
        var dirt = Ink.Hex("#6B5A43");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float low = y / (float)h;
                // Squaring the height keeps the upper glass light: alpha is 0.10 to 0.20 on the
                // top row and about 0.41 to 0.51 on the bottom one. The random part gives the
                // speckle.
                float a = 0.10f + 0.32f * low * low + 0.10f * (float)rng.NextDouble();
                p.Target.SetPixel(x, y, dirt.WithAlpha(a));
            }
        for (int i = 0; i < 26; i++)
        {
            // Streaks start in the upper half, fall 10 to 33 pixels and drift at most 2 sideways,
            // since the upper bound of Next is excluded. The lowest possible end is 31 + 33 = 64,
            // the bottom edge.
            float x = rng.Next(w), y = rng.Next(h / 2);
            p.Line(x, y, x + rng.Next(-2, 3), y + 10 + rng.Next(24), 1.2f, Ink.Alpha(Ink.Hex("#4E4030"), 0.35f));
        }
        // Blotches centred within 13 pixels of the bottom edge, where dirt gathers.
        for (int i = 0; i < 9; i++) p.Glow(rng.Next(w), h - rng.Next(14), 10 + rng.Next(10), Ink.Alpha(Ink.Hex("#5A4A35"), 0.45f));
        return p.Target;
    }

    /// <summary>The money mark stamped on the sack: a green "$" in a ring, on nothing.</summary>
    private static PixelTexture PaintMoneyMark()
    {
        // The clear canvas lets the sack's cloth show inside and around the ring.
        var p = Painter.Create(48, 48, "MoneyMark", Color.Clear);
        var green = Ink.Hex("#2F6B2A");
        p.Ring(24, 24, 21, 3.5f, green);
        p.TextCentered("$", 24, 10, 4, green);
        return p.Target;
    }

    private static PixelTexture PaintBinLabel()
    {
        // The 3:1 canvas matches the bin's 0.3 by 0.1 label. The two 6-pixel bands leave 20 rows
        // of cream between them for the words.
        var p = Painter.Create(96, 32, "BinLabel", Ink.Hex("#F5F0E6"));
        p.Rect(0, 0, 96, 6, Ink.Hex("#E0A526"));
        p.Rect(0, 26, 96, 6, Ink.Hex("#E0A526"));
        p.TextCentered("USE ME", 48, 10, 2, Ink.Hex("#1E5E3A"));
        return p.Target;
    }
}
