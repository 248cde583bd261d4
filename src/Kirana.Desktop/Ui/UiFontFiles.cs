namespace Kirana.Desktop.Ui;

/// <summary>Where the interface font may live, and which characters it must carry.</summary>
internal static class UiFontFiles
{
    private static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:/Windows/Fonts",
    };

    /// <summary>A bundled copy next to the program wins; then the system's DejaVu; null when none is found.</summary>
    public static string? Find(bool bold, string? preferred = null)
    {
        string file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        if (preferred is not null)
        {
            if (!bold && File.Exists(preferred)) return preferred;
            var sibling = Path.Combine(Path.GetDirectoryName(preferred) ?? "", file);
            if (File.Exists(sibling)) return sibling;
        }
        var bundled = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        if (File.Exists(bundled)) return bundled;
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Printable ASCII and Latin-1, the rupee sign, typographic punctuation, arrows and the symbols the HUD uses.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>(320);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x20B9, 0x20AC, // ₹ €
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212, // – — ‘ ’ “ ” • … −
            0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x2195, 0x21BA, 0x21BB, // arrows
            0x2264, 0x2265, 0x2260, 0x221E, // ≤ ≥ ≠ ∞
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB, 0x25A0, 0x25A1, // ▲ ▶ ▼ ◀ ● ○ ■ □
            0x2605, 0x2606, 0x2630, 0x266A, 0x2302, // ★ ☆ ☰ ♪ ⌂
            0x2713, 0x2714, 0x2715, 0x2716, // ✓ ✔ ✕ ✖
        });
        return list.ToArray();
    }
}
