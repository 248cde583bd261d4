/*
 * Loads the interface font once per size in Sizes for each weight and hands out the atlas that
 * suits a requested pixel size. Load builds both arrays through LoadAll, Pick searches them, and
 * Dispose frees the fonts they own. A weight has either all its sizes or Raylib's single default
 * font, and bold may be the very same array as regular.
 */
using Raylib_cs;

namespace Kirana.Desktop.Ui;

/// <summary>The interface font, regular and bold, rasterised at a few sizes; text picks the nearest one at or above its size.</summary>
internal sealed class UiFontSet : IDisposable
{
    /// <summary>
    /// Must stay ascending, because Pick takes the first atlas that is large enough.
    /// </summary>
    private static readonly int[] Sizes = { 16, 24, 32, 48, 72, 104 };

    private readonly UiFont[] _regular;
    private readonly UiFont[] _bold;

    private UiFontSet(UiFont[] regular, UiFont[] bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public bool UsesFallback => _regular[0].IsDefault;

    public static UiFontSet Load(string? preferredPath)
    {
        var codepoints = UiFontFiles.CodePoints();
        var regular = LoadAll(UiFontFiles.Find(bold: false, preferredPath), codepoints);
        var bold = UiFontFiles.Find(bold: true, preferredPath) is { } boldPath && regular[0].Owned
            ? LoadAll(boldPath, codepoints)
            : regular;
        return new UiFontSet(regular, bold);
    }

    private static UiFont[] LoadAll(string? path, int[] codepoints)
    {
        if (path is not null)
        {
            var fonts = new List<UiFont>(Sizes.Length);
            foreach (int size in Sizes)
            {
                var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                // One failed size gives up the whole set; the sizes already loaded are unloaded
                // below and the default font stands in.
                if (f.GlyphCount <= 0 || f.Texture.Id == 0) break;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                fonts.Add(new UiFont(f, owned: true, isDefault: false));
            }
            if (fonts.Count == Sizes.Length) return fonts.ToArray();
            foreach (var f in fonts) Raylib.UnloadFont(f.Font);
        }
        return new[] { new UiFont(Raylib.GetFontDefault(), owned: false, isDefault: true) };
    }

    public UiFont Pick(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < set.Length; i++)
            // A slight enlargement looks better than a large reduction of the next atlas.
            if (set[i].BaseSize * 1.1f >= pixelSize) return set[i];
        return set[^1];
    }

    public void Dispose()
    {
        foreach (var f in _regular) if (f.Owned) Raylib.UnloadFont(f.Font);
        // Bold can share regular's array, and unloading that twice would free the same fonts
        // twice.
        if (!ReferenceEquals(_bold, _regular))
            foreach (var f in _bold) if (f.Owned) Raylib.UnloadFont(f.Font);
    }
}
