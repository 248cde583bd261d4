using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;

namespace Kirana.Game.Ui.Menu;

/// <summary>
/// The picture behind the main menu: the street at dusk, a row of shopfronts with the kirana in the middle under
/// its striped awning, lit from inside, and a string of festival lights. Painted once per process and shared.
/// </summary>
public static class MenuBackdrop
{
    public const int Width = 1280, Height = 720;

    private static readonly Lazy<PixelTexture> Shared = new(Paint);

    public static PixelTexture Picture => Shared.Value;

    private static PixelTexture Paint()
    {
        var p = Painter.Create(Width, Height, "MenuBackdrop", Color.Black);
        p.VerticalGradient(Color.Hex("#1D1838"), Color.Hex("#F0925A"));
        p.Glow(900, 470, 360, Color.Hex("#FFC86B").WithAlpha(0.55f));
        p.Circle(900, 455, 46, Color.Hex("#FFE2A8"));

        // Far roofs, a water tank and a temple top against the sky.
        var far = Color.Hex("#3B2A4A");
        float[] tops = { 330, 300, 350, 280, 320, 260, 310, 340, 290, 330 };
        for (int i = 0; i < tops.Length; i++) p.Rect(i * 134 - 20, tops[i], 150, 460 - tops[i], far);
        p.Rect(212, 250, 60, 50, far);
        p.Triangle(new(1040, 200), new(1000, 280), new(1080, 280), far);
        var lit = Color.Hex("#FFD27A").WithAlpha(0.7f);
        for (int i = 0; i < 24; i++)
        {
            float x = 30 + (i * 173) % 1240, y = 360 + (i * 47) % 80;
            p.Rect(x, y, 10, 14, lit);
        }

        // The street: the pavement, the road and its worn middle.
        p.Rect(0, 560, Width, 160, Color.Hex("#2A2024"), Color.Hex("#17121A"));
        p.Rect(0, 548, Width, 22, Color.Hex("#6B5350"));
        p.Rect(0, 640, Width, 6, Color.Hex("#3A2E30"));

        Shopfront(p, 60, 330, 300, Color.Hex("#7A4B3A"), Color.Hex("#2F6F8F"), Color.Hex("#EADBC8"), lamp: 0.55f);
        Shopfront(p, 880, 340, 320, Color.Hex("#5E6B4A"), Color.Hex("#B23A3A"), Color.Hex("#F1E3C8"), lamp: 0.5f);
        Shopfront(p, 390, 250, 460, Color.Hex("#8C5A2E"), Color.Hex("#F4A22D"), Color.Hex("#FBF3E4"), lamp: 1f);

        // The kirana's goods behind the counter: shelves of tins, packets and jars.
        Color[] goods = { Color.Hex("#E0533D"), Color.Hex("#2F7D4E"), Color.Hex("#F4D03F"), Color.Hex("#3C6FB0"), Color.Hex("#F3E6D3") };
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 370 + shelf * 50;
            p.Rect(430, y + 34, 380, 6, Color.Hex("#5A3A22"));
            for (int i = 0; i < 17; i++)
                p.RoundRect(436 + i * 22, y + 8 + (i % 3) * 3, 16, 26 - (i % 3) * 3, 3, goods[(i + shelf * 2) % goods.Length]);
        }
        p.Rect(420, 515, 400, 40, Color.Hex("#6E4527"), Color.Hex("#4A2E1A"));

        // Festival lights strung across the street.
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f, x = t * Width, y = 120 + MathF.Sin(t * MathF.PI) * 70 + MathF.Sin(t * MathF.PI * 6) * 10;
            var c = (i % 3) switch { 0 => Color.Hex("#FFD27A"), 1 => Color.Hex("#FF7A59"), _ => Color.Hex("#9BE3FF") };
            p.Glow(x, y, 16, c.WithAlpha(0.6f));
            p.Circle(x, y, 4, c);
        }
        p.Glow(620, 440, 300, Color.Hex("#FFD58A").WithAlpha(0.18f));
        return p.Target;
    }

    /// <summary>A shop's face: wall, awning in stripes, lit opening and a lamp's pool on the pavement.</summary>
    private static void Shopfront(Painter p, float x, float top, float width, Color wall, Color stripe, Color cream, float lamp)
    {
        p.Rect(x, top, width, 560 - top, wall, wall * 0.7f);
        float openTop = top + 100;
        p.Rect(x + 30, openTop, width - 60, 560 - openTop, Color.Hex("#FFE3A3"), Color.Hex("#D89A4A"));
        p.Glow(x + width / 2, openTop + 80, width * 0.6f, Color.Hex("#FFE3A3").WithAlpha(0.35f * lamp));
        float awning = top + 40;
        p.Rect(x - 14, awning, width + 28, 50, cream);
        for (int i = 0; i * 40 < width + 28; i++)
            p.Rect(x - 14 + i * 40, awning, 20, 50, stripe);
        for (int i = 0; i * 40 < width + 28; i++)
            p.Circle(x - 4 + i * 40, awning + 50, 10, i % 2 == 0 ? stripe : cream);
        p.Rect(x + width * 0.2f, top + 6, width * 0.6f, 30, Color.Hex("#1E1410").WithAlpha(0.85f));
        p.Glow(x + width / 2, 575, width * 0.55f, Color.Hex("#FFD58A").WithAlpha(0.25f * lamp));
    }
}
