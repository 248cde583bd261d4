namespace Kirana.Game.Ui.Panels;

/// <summary>How tall the notice panel is for a number of wrapped lines: a line height each, plus its padding.</summary>
public readonly record struct NoticeSizing(float LineHeight, float Padding, int MaxLines)
{
    public float Height(int lines) => lines * LineHeight + Padding;
}
