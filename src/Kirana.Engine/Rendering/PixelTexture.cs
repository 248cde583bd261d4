namespace Kirana.Engine.Rendering;

/// <summary>A picture made in code (labels, icons, signs). The desktop uploads it again whenever Version changes.</summary>
public sealed class PixelTexture
{
    public PixelTexture(int width, int height, string name = "")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new uint[Width * Height];
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 packed as 0xAABBGGRR (the byte order the GPU wants), row 0 at the top.</summary>
    public uint[] Pixels { get; }
    public int Version { get; private set; }

    public static uint Pack(Color c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = Pack(c);
    }

    public void Fill(Color c) => Array.Fill(Pixels, Pack(c));

    public void FillRect(int x, int y, int w, int h, Color c)
    {
        uint p = Pack(c);
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++) Pixels[yy * Width + xx] = p;
    }

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        uint p = Pack(c);
        int x0 = (int)MathF.Floor(cx - r), x1 = (int)MathF.Ceiling(cx + r);
        int y0 = (int)MathF.Floor(cy - r), y1 = (int)MathF.Ceiling(cy + r);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Pixels[y * Width + x] = p;
            }
    }

    /// <summary>Call after changing pixels so the picture is uploaded again.</summary>
    public void MarkChanged() => Version++;
}
