using System.Numerics;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>One recorded GUI-pass drawing: screen pixels, y down, transformed by <see cref="Matrix"/> about the screen origin.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    Color Color,
    Matrix3x2 Matrix,
    PixelTexture? Texture = null,
    RenderTexture? RenderTexture = null,
    string? Text = null,
    float FontSize = 0f,
    Align Alignment = Align.TopLeft);
