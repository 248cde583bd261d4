using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>
/// Draw commands recorded during the GUI pass, in screen pixels with y down; the desktop draws them over the
/// canvases. Every command carries the matrix current when it was recorded.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = new();
    private readonly GameHost? _host;

    internal ImmediateGui(GameHost? host = null) => _host = host;

    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Drawing happens once per frame, so every pass is a repaint.</summary>
    public bool IsRepaint => true;

    public int ScreenWidth => _host?.Screen.Width ?? 0;
    public int ScreenHeight => _host?.Screen.Height ?? 0;

    /// <summary>Applied to the commands recorded from now on.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Turns what is drawn next by <paramref name="degrees"/> (clockwise on screen) about a screen point.</summary>
    public void RotateAroundPivot(float degrees, Vector2 pivot) =>
        Matrix *= Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad, pivot);

    public void ResetMatrix() => Matrix = Matrix3x2.Identity;

    public void DrawTexture(Rect rect, PixelTexture? texture) => DrawTexture(rect, texture, Color.White);

    /// <summary>A picture stretched over the rect; nothing when there is no picture.</summary>
    public void DrawTexture(Rect rect, PixelTexture? texture, Color tint)
    {
        if (texture is null) return;
        _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, tint, Matrix, Texture: texture));
    }

    public void DrawTexture(Rect rect, RenderTexture? texture, Color tint)
    {
        if (texture is null) return;
        _commands.Add(new GuiCommand(GuiCommandKind.RenderTexture, rect, tint, Matrix, RenderTexture: texture));
    }

    public void FillRect(Rect rect, Color color) =>
        _commands.Add(new GuiCommand(GuiCommandKind.FillRect, rect, color, Matrix));

    /// <summary>A text in the rect; <paramref name="fontSize"/> in pixels.</summary>
    public void Label(Rect rect, string text, float fontSize, Color color, Align alignment = Align.TopLeft)
    {
        if (string.IsNullOrEmpty(text)) return;
        _commands.Add(new GuiCommand(GuiCommandKind.Text, rect, color, Matrix, Text: text, FontSize: fontSize, Alignment: alignment));
    }

    internal void Clear()
    {
        _commands.Clear();
        Matrix = Matrix3x2.Identity;
    }
}
