namespace Kirana.Engine.Animation;

/// <summary>How a track moves from one key to the next.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Eases out of the key and into the next one (smoothstep).</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
