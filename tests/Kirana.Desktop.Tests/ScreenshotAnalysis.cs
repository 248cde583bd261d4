using Raylib_cs;

namespace Kirana.Desktop.Tests;

/// <summary>Reads a PNG and answers the questions a person asks of a screenshot.</summary>
internal sealed unsafe class ScreenshotAnalysis
{
    private readonly Color[] _pixels;

    public ScreenshotAnalysis(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"could not read {path}");
        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        _pixels = new Span<Color>(colors, Width * Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Distinct colours after dropping the lowest two bits of each channel.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        foreach (var c in _pixels) set.Add((c.R >> 2) << 12 | (c.G >> 2) << 6 | (c.B >> 2));
        return set.Count;
    }

    /// <summary>Average colour of a band of rows, as fractions of the height; optionally only part of each row.</summary>
    public (float r, float g, float b) Average(float fromRow, float toRow, float fromColumn = 0f, float toColumn = 1f)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)(fromRow * Height); y < (int)(toRow * Height); y++)
            for (int x = (int)(fromColumn * Width); x < (int)(toColumn * Width); x++)
            {
                var c = At(x, y);
                r += c.R; g += c.G; b += c.B; n++;
            }
        return (r / (float)n, g / (float)n, b / (float)n);
    }
}
