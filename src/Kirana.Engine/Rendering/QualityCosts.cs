namespace Kirana.Engine.Rendering;

/// <summary>How edges are smoothed at a quality level.</summary>
public enum AntiAliasing
{
    None,

    /// <summary>
    /// One pass over the finished picture that softens stair-stepped edges where it finds them: it costs a pass over
    /// the window's pixels, not extra samples of the whole world.
    /// </summary>
    Fxaa,

    /// <summary>Four samples per pixel, chosen when the window opens: a level that asks for it takes effect at the next start.</summary>
    Msaa4x,
}

/// <summary>How things darken what they stand on at a quality level.</summary>
public enum ShadowQuality
{
    /// <summary>A soft patch under each person, product and piece of furniture: a few corners each, no extra draw.</summary>
    Blob,

    /// <summary>The patches, and the sun's shadows from a depth picture drawn from the sun around the eye each frame.</summary>
    BlobAndSun,
}

/// <summary>
/// What one quality level costs, in the measures software GL pays for: the share of the window's pixels the world is
/// drawn at (the interface is always drawn at full size), edge smoothing, how many lamps light a surface and whether
/// they are worked out per pixel or per vertex, how far the world is drawn, how much rain falls and which shadows are drawn.
/// </summary>
/// <param name="RenderScale">Width and height of the world's picture as a share of the window's, 0.25 to 1.</param>
/// <param name="LampBudget">Lamps that light each surface, nearest first, at most 8.</param>
/// <param name="LampsPerPixel">Lamps worked out at every pixel; otherwise once per corner and blended, which is cheaper.</param>
/// <param name="DrawDistance">Share of the camera's far distance that is drawn.</param>
/// <param name="RainDensity">Share of the rain's drops that fall.</param>
/// <param name="DetailDistance">Metres from the eye within which fine parts (<see cref="MeshRenderer.FineDetail"/>) are drawn.</param>
/// <param name="Shadows">Blob shadows only, or the sun's shadows too.</param>
public readonly record struct QualityCosts(
    string Name, float RenderScale, AntiAliasing AntiAliasing, int LampBudget, bool LampsPerPixel, float DrawDistance, float RainDensity,
    float DetailDistance, ShadowQuality Shadows);
