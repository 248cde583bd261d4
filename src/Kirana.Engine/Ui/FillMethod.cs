namespace Kirana.Engine.Ui;

public enum FillMethod
{
    None,
    /// <summary>Grows from the left edge (from the right when reversed).</summary>
    Horizontal,
    /// <summary>Grows from the bottom edge (from the top when reversed).</summary>
    Vertical,
    /// <summary>A pie growing clockwise from twelve o'clock (anticlockwise when reversed).</summary>
    Radial,
}
