using System.Numerics;
using Kirana.Engine.Ui;

namespace Kirana.Game.Customers.Speech;

/// <summary>
/// Sizes the speech bubble to its line and keeps it on screen above the speaker's head, in canvas units, inside
/// the band the HUD leaves free: below the money and clock cards, above the info line and the bars.
/// </summary>
public sealed class BubbleArea
{
    /// <summary>The bubble, anchored top-left with its pivot at the middle of its bottom edge.</summary>
    public RectTransform? Bubble;

    /// <summary>The point under the bubble, anchored to its bottom edge.</summary>
    public RectTransform? Tail;

    /// <summary>Canvas units kept free above the bubble and below it, and at either side.</summary>
    public float Top = 132f, Bottom = 290f, Side = 28f;

    /// <summary>The bubble's height without the line's own, and how far its tip reaches below it.</summary>
    public float FrameHeight = 90f, TailHeight = 26f;

    /// <summary>Makes the bubble tall enough for the whole line, so it does not grow while typing.</summary>
    public void Fit(SpeechManager manager, string line)
    {
        if (Bubble is null || manager.Text_SpeechText is not { } text) return;
        float width = Bubble.SizeDelta.X + (text.Rect.SizeDelta.X);
        int lines = TextWrap.CountLines(line, width, text.FontSize, text.Bold, manager.Host.Ui.TextMeasure);
        Bubble.SizeDelta = new Vector2(Bubble.SizeDelta.X, FrameHeight + lines * text.FontSize * TextWrap.LineAdvance * text.LineSpacing);
    }

    /// <param name="head">The speaker's head in screen pixels, or null when it is out of view.</param>
    public void Place(SpeechManager manager, Vector2? head)
    {
        if (Bubble is null) return;
        var screen = manager.Host.Screen;
        float scale = Bubble.Canvas?.Scale ?? 1f;
        if (scale <= 0f) scale = 1f;
        float width = screen.Width / scale, height = screen.Height / scale;
        var size = Bubble.SizeDelta;
        float lowest = MathF.Max(Top + size.Y, height - Bottom);

        Vector2 bottom;
        bool pointing = head is not null;
        if (head is { } h)
        {
            var at = h / scale;
            bottom = new Vector2(at.X, at.Y - TailHeight);
        }
        // Nobody in view to point at: low in the middle, under the crosshair and clear of the info line.
        else bottom = new Vector2(width / 2f, lowest);

        float halfWidth = size.X / 2f;
        float x = Math.Clamp(bottom.X, Side + halfWidth, MathF.Max(Side + halfWidth, width - Side - halfWidth));
        float y = Math.Clamp(bottom.Y, Top + size.Y, lowest);
        Bubble.AnchoredPosition = new Vector2(x, y);

        if (Tail is null) return;
        // The tip leans toward the head; when the bubble is pushed far from it, or the head is unseen, it goes.
        float lean = pointing ? bottom.X - x : 0f;
        bool near = pointing && MathF.Abs(lean) < halfWidth - 24f && MathF.Abs(bottom.Y - y) < 1f;
        if (Tail.GameObject.ActiveSelf != near) Tail.GameObject.SetActive(near);
        Tail.AnchoredPosition = new Vector2(lean, Tail.AnchoredPosition.Y);
    }
}
