namespace Kirana.Game.Ads;

/// <summary>A banner's size on the 1920×1080 reference; the standard banner is a strip across the top.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    public static readonly AdSize Banner = new(1000f, 110f);
}
