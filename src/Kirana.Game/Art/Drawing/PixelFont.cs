/*
 * Paints short texts from letter patterns typed as rows of dots and hashes. Build packs the
 * patterns into bit masks once, when the class is initialised; Draw then looks up a mask per
 * character and paints a lit bit as a scale × scale block through Painter.Blend. Measure uses the
 * same cell width and minimum scale as Draw, so the centring and fitting done in Painter agree
 * with what is painted.
 */
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art.Drawing;

/// <summary>
/// A 5×7 pixel font for the short words on labels, posters and icons. Capitals, digits and a little punctuation;
/// lower case is drawn as capitals and unknown characters as blanks.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>One column of space between letters, at scale 1.</summary>
    public const int Spacing = 1;

    /// <summary>
    /// Keys are capitals, so lookups must convert first. Building happens in the static
    /// initialiser, so a pattern that is too short surfaces as a TypeInitializationException on
    /// first use of the font.
    /// </summary>
    private static readonly Dictionary<char, ushort[]> Glyphs = Build();

    /// <summary>
    /// A space has no glyph, yet it counts as present because the gap it leaves in Draw is what is
    /// wanted.
    /// </summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c)) || c == ' ';

    /// <summary>Width in pixels of <paramref name="text"/> at a scale, without trailing space.</summary>
    public static int Measure(string text, int scale)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        // Six pixels per character less the last gap: "KIRANA" is 6 × 6 - 1 = 35 wide at scale 1
        // and 70 at scale 2.
        return (text.Length * (GlyphWidth + Spacing) - Spacing) * Math.Max(1, scale);
    }

    /// <summary>
    /// Scales below 1 count as 1, as they do in Measure and Draw.
    /// </summary>
    public static int Height(int scale) => GlyphHeight * Math.Max(1, scale);

    /// <summary>
    /// x and y are the top-left corner of the first letter. Text may run off the picture, since
    /// Blend drops pixels outside it. Lit blocks don't overlap, so a translucent colour stays even
    /// within one text.
    /// </summary>
    public static void Draw(Painter painter, string text, int x, int y, int scale, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        scale = Math.Max(1, scale);
        int cx = x;
        foreach (char raw in text)
        {
            if (Glyphs.TryGetValue(char.ToUpperInvariant(raw), out var rows))
                for (int r = 0; r < GlyphHeight; r++)
                    for (int col = 0; col < GlyphWidth; col++)
                        if ((rows[r] & (1 << (GlyphWidth - 1 - col))) != 0)
                            for (int sy = 0; sy < scale; sy++)
                                for (int sx = 0; sx < scale; sx++)
                                    painter.Blend(cx + col * scale + sx, y + r * scale + sy, color);
            // Stands outside the glyph test, so an unknown character still takes a full cell and
            // the text keeps the width that Measure gave.
            cx += (GlyphWidth + Spacing) * scale;
        }
    }

    /// <summary>
    /// A new glyph needs a capital or caseless key, because lookups convert to capitals and would
    /// miss a lower-case one.
    /// </summary>
    private static Dictionary<char, ushort[]> Build()
    {
        // Each glyph: seven rows of five, '#' lit.
        var source = new Dictionary<char, string>
        {
            ['A'] = ".###. #...# #...# ##### #...# #...# #...#",
            ['B'] = "####. #...# #...# ####. #...# #...# ####.",
            ['C'] = ".###. #...# #.... #.... #.... #...# .###.",
            ['D'] = "####. #...# #...# #...# #...# #...# ####.",
            ['E'] = "##### #.... #.... ####. #.... #.... #####",
            ['F'] = "##### #.... #.... ####. #.... #.... #....",
            ['G'] = ".###. #...# #.... #.### #...# #...# .####",
            ['H'] = "#...# #...# #...# ##### #...# #...# #...#",
            ['I'] = ".###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.",
            ['J'] = "..### ...#. ...#. ...#. ...#. #..#. .##..",
            ['K'] = "#...# #..#. #.#.. ##... #.#.. #..#. #...#",
            ['L'] = "#.... #.... #.... #.... #.... #.... #####",
            ['M'] = "#...# ##.## #.#.# #.#.# #...# #...# #...#",
            ['N'] = "#...# #...# ##..# #.#.# #..## #...# #...#",
            ['O'] = ".###. #...# #...# #...# #...# #...# .###.",
            ['P'] = "####. #...# #...# ####. #.... #.... #....",
            ['Q'] = ".###. #...# #...# #...# #.#.# #..#. .##.#",
            ['R'] = "####. #...# #...# ####. #.#.. #..#. #...#",
            ['S'] = ".#### #.... #.... .###. ....# ....# ####.",
            ['T'] = "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..",
            ['U'] = "#...# #...# #...# #...# #...# #...# .###.",
            ['V'] = "#...# #...# #...# #...# #...# .#.#. ..#..",
            ['W'] = "#...# #...# #...# #.#.# #.#.# #.#.# .#.#.",
            ['X'] = "#...# #...# .#.#. ..#.. .#.#. #...# #...#",
            ['Y'] = "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#..",
            ['Z'] = "##### ....# ...#. ..#.. .#... #.... #####",
            ['0'] = ".###. #...# #..## #.#.# ##..# #...# .###.",
            ['1'] = "..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.",
            ['2'] = ".###. #...# ....# ...#. ..#.. .#... #####",
            ['3'] = "##### ...#. ..#.. ...#. ....# #...# .###.",
            ['4'] = "...#. ..##. .#.#. #..#. ##### ...#. ...#.",
            ['5'] = "##### #.... ####. ....# ....# #...# .###.",
            ['6'] = "..##. .#... #.... ####. #...# #...# .###.",
            ['7'] = "##### ....# ...#. ..#.. .#... .#... .#...",
            ['8'] = ".###. #...# #...# .###. #...# #...# .###.",
            ['9'] = ".###. #...# #...# .#### ....# ...#. .##..",
            ['!'] = "..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..",
            ['?'] = ".###. #...# ....# ...#. ..#.. ..... ..#..",
            ['%'] = "##... ##..# ...#. ..#.. .#... #..## ...##",
            ['-'] = "..... ..... ..... ##### ..... ..... .....",
            ['+'] = "..... ..#.. ..#.. ##### ..#.. ..#.. .....",
            ['.'] = "..... ..... ..... ..... ..... .##.. .##..",
            [','] = "..... ..... ..... ..... .##.. ..#.. .#...",
            [':'] = "..... .##.. .##.. ..... .##.. .##.. .....",
            ['\''] = "..#.. ..#.. .#... ..... ..... ..... .....",
            ['/'] = "..... ....# ...#. ..#.. .#... #.... .....",
            ['&'] = ".##.. #..#. #.#.. .#... #.#.# #..#. .##.#",
            ['$'] = "..#.. .#### #.#.. .###. ..#.# ####. ..#..",
        };
        var glyphs = new Dictionary<char, ushort[]>();
        foreach (var (c, pattern) in source)
        {
            // Rows must be separated by exactly one space: a double space would yield an empty
            // row, and reading its columns would throw.
            var rows = pattern.Split(' ');
            var bits = new ushort[GlyphHeight];
            // The leftmost column goes to the highest of five bits, so ".###." becomes 01110, or
            // 14. Draw tests with the same shift, and changing one without the other would mirror
            // the letters.
            for (int r = 0; r < GlyphHeight; r++)
                for (int col = 0; col < GlyphWidth; col++)
                    if (rows[r][col] == '#') bits[r] |= (ushort)(1 << (GlyphWidth - 1 - col));
            glyphs[c] = bits;
        }
        return glyphs;
    }
}
