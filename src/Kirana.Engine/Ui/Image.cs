using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>A picture or a flat colour filling its rect, optionally only partly (bars, timers).</summary>
public sealed class Image : Widget
{
    /// <summary>The picture; with none (and no render texture) the rect is filled with <see cref="Widget.Color"/>.</summary>
    public PixelTexture? Texture;

    /// <summary>Shows what a camera drew (the map); wins over <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture;

    public FillMethod FillMethod = FillMethod.None;

    private float _fillAmount = 1f;

    /// <summary>0..1 of the picture shown when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool FillReversed;

    /// <summary>Keeps the picture's proportions, centred in the rect.</summary>
    public bool PreserveAspect;

    /// <summary>Rounded corners in canvas units (flat colours and pictures alike).</summary>
    public float CornerRadius;

    /// <summary>Degrees the picture turns clockwise about its rect's centre (a compass needle, a heading arrow).</summary>
    public float Rotation;

    public bool HasPicture => Texture is not null || RenderTexture is not null;

    /// <summary>Width over height of the picture, 1 without one.</summary>
    public float PictureAspect => RenderTexture is { } r ? (float)r.Width / r.Height
        : Texture is { } t ? (float)t.Width / t.Height : 1f;
}
