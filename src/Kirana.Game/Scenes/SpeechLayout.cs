using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Customers.Speech;

namespace Kirana.Game.Scenes;

/// <summary>
/// The speech bubble: a cream card with the speaker's name over the line and a point toward the speaker, on a
/// canvas under the HUD's, so panels and notices cover it.
/// </summary>
public static class SpeechLayout
{
    public const float BubbleWidth = 660f;
    public const float LineFontSize = 30f;

    private static readonly Color Paper = Color.Hex("#F3E6D3").WithAlpha(0.96f);
    private static readonly Color Ink = Color.Hex("#2B1B12");
    private static readonly Color NameInk = Color.Hex("#B5521B");

    public static SpeechManager Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "SpeechCanvas", sortOrder: 5);
        // The bubble keeps to the band the HUD leaves free, so it grows as the HUD does.
        canvas.MinimumSize = HudLayout.HudMinimumSize;
        var manager = canvas.GameObject.AddComponent<SpeechManager>();

        var bubble = UiBuilder.Panel(canvas, "Panel_Speech", Placement.At(Align.TopLeft, 0, 0, BubbleWidth, 150), Paper, 22f);
        bubble.RaycastTarget = false;
        // Placed by its bottom middle, where the point hangs from.
        bubble.Rect.Pivot = new Vector2(0.5f, 1f);
        var area = manager.Area;
        var tail = UiBuilder.Image(bubble, "Image_Tail", Placement.At(Align.Bottom, 0, area.TailHeight, 40, area.TailHeight),
            TailPicture(), Paper);

        manager.Text_Speaker = UiBuilder.Text(bubble, "Text_Speaker", "", Placement.Top(36, 14, 26, 26), 26f, Align.Left, NameInk, bold: true);
        var line = UiBuilder.Text(bubble, "Text_SpeechText", "", Placement.Stretch(26, 54, 26, 22), LineFontSize, Align.TopLeft, Ink);
        line.Wrap = true;
        manager.Text_SpeechText = line;
        manager.Panel_Speech = bubble.GameObject;
        manager.Image_Tail = tail.GameObject;
        area.Bubble = bubble.Rect;
        area.Tail = tail.Rect;
        area.FrameHeight = 54f + 22f;
        bubble.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>A downward point, wide at the top where it meets the bubble.</summary>
    private static PixelTexture TailPicture()
    {
        const int w = 40, h = 26;
        var tex = new PixelTexture(w, h, "Sprite_SpeechTail");
        tex.Fill(Color.Clear);
        for (int y = 0; y < h; y++)
        {
            float half = (w / 2f) * (1f - (y + 0.5f) / h);
            for (int x = 0; x < w; x++)
                if (MathF.Abs(x + 0.5f - w / 2f) <= half) tex.SetPixel(x, y, Color.White);
        }
        tex.MarkChanged();
        return tex;
    }
}
