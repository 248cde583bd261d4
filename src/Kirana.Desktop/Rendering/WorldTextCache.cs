/*
 * Draws each world text into a texture of its own and returns the same entry for as long as its
 * string stays equal. Get does the work: it finds or adds the entry, unloads a texture whose words
 * have changed, renders the new words to an image in memory, uploads that and then prunes. Entries
 * are keyed by object identity, so two texts with equal words do not share a texture. Raylib's
 * window must be open before construction, because loading a font uploads its atlas.
 */
using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>One texture per world text, made again only when its words change.</summary>
internal sealed class WorldTextCache : IDisposable
{
    private const int FontSize = 64;
    private readonly Dictionary<WorldText, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Font _font;
    private readonly bool _ownFont;

    public WorldTextCache()
    {
        var path = FontLocator.Find(bold: true);
        if (path is not null)
        {
            var points = FontLocator.CodePoints();
            _font = Raylib.LoadFontEx(path, FontSize, points, points.Length);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
        }
        else _font = Raylib.GetFontDefault();
    }

    public sealed class Entry
    {
        public string Text = "";
        public Texture2D Texture;
        public float Aspect = 1f;
        public int Lines = 1;
    }

    /// <summary>Texts drawn again since start; a number that climbs every frame means a text that never rests.</summary>
    public int Regenerations { get; private set; }

    public Entry Get(WorldText t)
    {
        if (_entries.TryGetValue(t, out var e))
        {
            if (ReferenceEquals(e.Text, t.Text) || e.Text == t.Text) return e;
            Raylib.UnloadTexture(e.Texture);
        }
        else
        {
            e = new Entry();
            _entries[t] = e;
        }
        e.Text = t.Text;
        Regenerations++;
        // White text; the colour is the draw tint, so recolouring costs nothing.
        var image = Raylib.ImageTextEx(_font, t.Text, FontSize, 2f, Raylib_cs.Color.White);
        e.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref e.Texture);
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
        // One more than the newlines: "a\nb" gives 2.
        e.Lines = Math.Max(1, t.Text.Count(ch => ch == '\n') + 1);
        e.Aspect = image.Height > 0 ? (float)image.Width / image.Height : 1f;
        Raylib.UnloadImage(image);
        PruneDestroyed();
        return e;
    }

    private void PruneDestroyed()
    {
        // Destroyed texts are looked for only after a redraw and from 256 entries up, so smaller
        // caches keep their textures until Dispose.
        if (_entries.Count < 256) return;
        foreach (var key in _entries.Keys.Where(k => k.IsDestroyed).ToList())
        {
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        // The default font belongs to raylib, so only a font loaded here is unloaded.
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}
