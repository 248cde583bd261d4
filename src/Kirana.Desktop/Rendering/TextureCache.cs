using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// GPU copies of pictures made in code: uploaded on first use and again whenever a picture's version changes.
/// World surfaces are seen at a slant and far off, so they get mipmaps; flat interface pictures do not. A cache
/// given a frame limit lets go of pictures nobody drew for that long (interface pictures come and go with panels).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int SweepEvery = 120;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<PixelTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelTexture> _drop = new();
    private readonly bool _mipmaps;
    private readonly int _dropAfterUnusedFrames;
    private int _frame;

    /// <param name="mipmaps">Trilinear filtering over mipmaps; otherwise plain bilinear.</param>
    /// <param name="dropAfterUnusedFrames">Unload a picture not drawn for this many frames; 0 keeps everything.</param>
    public TextureCache(bool mipmaps, int dropAfterUnusedFrames = 0)
    {
        _mipmaps = mipmaps;
        _dropAfterUnusedFrames = dropAfterUnusedFrames;
    }

    public unsafe Texture2D Get(PixelTexture picture)
    {
        if (_entries.TryGetValue(picture, out var e))
        {
            if (e.Version != picture.Version)
            {
                fixed (uint* p = picture.Pixels) Raylib.UpdateTexture(e.Texture, p);
                // The smaller levels would still show the old picture from afar.
                if (_mipmaps) Raylib.GenTextureMipmaps(ref e.Texture);
                e.Version = picture.Version;
            }
            e.LastUsed = _frame;
            return e.Texture;
        }
        Texture2D tex;
        fixed (uint* p = picture.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (_mipmaps) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, _mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _entries[picture] = new Entry { Texture = tex, Version = picture.Version, LastUsed = _frame };
        return tex;
    }

    /// <summary>Called once per drawn frame; now and then unloads what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_dropAfterUnusedFrames <= 0 || _frame % SweepEvery != 0) return;
        foreach (var (picture, e) in _entries)
            if (_frame - e.LastUsed > _dropAfterUnusedFrames) _drop.Add(picture);
        foreach (var picture in _drop)
        {
            Raylib.UnloadTexture(_entries[picture].Texture);
            _entries.Remove(picture);
        }
        _drop.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
