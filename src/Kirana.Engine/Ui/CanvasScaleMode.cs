namespace Kirana.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units are reference-resolution pixels, scaled to the window by width, height or a blend.</summary>
    ScaleWithScreenSize,
}
