using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>Tints a control lays over its target widget's colour in each state.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static SelectableColors Default => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.7f, 0.7f, 0.7f, 0.5f));

    /// <summary>No state shows: for areas such as the touch pad.</summary>
    public static SelectableColors None => new(Color.White, Color.White, Color.White, Color.White);
}
