/*
 * Keeps one GPU texture per picture object. Get uploads or refreshes it and stamps the current
 * frame; EndFrame advances that frame count and now and then unloads what has gone unused.
 * Textures belong to the cache, so callers must not unload them, and Dispose has to run while the
 * window is open.
 */
using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Ui;

/// <summary>GPU copies of interface pictures: uploaded on first use, refreshed when the picture's version changes, dropped when unused for a while.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private const int UnusedFramesBeforeDrop = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    /// <summary>
    /// Keyed by object identity, so two pictures with equal content get a texture each.
    /// </summary>
    private readonly Dictionary<PixelTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelTexture> _drop = new();
    private int _frame;

    public unsafe Texture2D Get(PixelTexture picture)
    {
        if (_entries.TryGetValue(picture, out var e))
        {
            if (e.Version != picture.Version)
            {
                fixed (uint* p = picture.Pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = picture.Version;
            }
            e.LastUsed = _frame;
            return e.Texture;
        }
        Texture2D tex;
        fixed (uint* p = picture.Pixels)
        {
            // Borrows the pinned pixels, so the upload must finish inside the fixed block.
            var image = new Image
            {
                Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _entries[picture] = new Entry { Texture = tex, Version = picture.Version, LastUsed = _frame };
        return tex;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        // Looks only every 120 frames. A picture last used at frame 10 passes the check at 600
        // (590 unused) and goes at 720.
        if (_frame % 120 != 0) return;
        foreach (var (picture, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeDrop) _drop.Add(picture);
        // Collected first, so _entries is not altered while it is being walked.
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
