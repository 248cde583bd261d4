namespace Kirana.Engine.Ui;

/// <summary>Nine-way placement: text alignment inside a rect, and the anchor presets of <see cref="Placement"/>.</summary>
public enum Align
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
