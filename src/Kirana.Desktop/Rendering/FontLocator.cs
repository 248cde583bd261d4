namespace Kirana.Desktop.Rendering;

/// <summary>Finds a TrueType font on the machine; Debian ships DejaVu with every desktop.</summary>
public static class FontLocator
{
    private static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
    };

    public static string? Find(bool bold)
    {
        string file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Code points the game draws: printable ASCII plus the rupee sign and a few symbols.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(new[] { 0x20B9, 0x2022, 0x00D7, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00B0, 0x2713, 0x2715, 0x25B6, 0x00A9 });
        return list.ToArray();
    }
}
