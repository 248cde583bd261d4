using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>GPU copies of pictures made in code; uploaded again whenever a picture changes.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<PixelTexture, (Texture2D tex, int version)> _textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(PixelTexture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.version == picture.Version) return entry.tex;
            fixed (uint* p = picture.Pixels) Raylib.UpdateTexture(entry.tex, p);
            _textures[picture] = (entry.tex, picture.Version);
            return entry.tex;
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
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _textures[picture] = (tex, picture.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
