namespace Kirana.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun: shines along the object's forward everywhere.</summary>
    Directional,
    /// <summary>A lamp: shines all round up to its range.</summary>
    Point,
}
