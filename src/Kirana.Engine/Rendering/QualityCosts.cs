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

/// <summary>
/// What one quality level costs, in the measures software GL pays for: the share of the window's pixels the world is
/// drawn at (the interface is always drawn at full size), edge smoothing, how many lamps light a surface and whether
/// they are worked out per pixel or per vertex, how far the world is drawn, and how much rain falls.
/// </summary>
/// <param name="RenderScale">Width and height of the world's picture as a share of the window's, 0.25 to 1.</param>
/// <param name="LampBudget">Lamps that light each surface, nearest first, at most 8.</param>
/// <param name="LampsPerPixel">Lamps worked out at every pixel; otherwise once per corner and blended, which is cheaper.</param>
/// <param name="DrawDistance">Share of the camera's far distance that is drawn.</param>
/// <param name="RainDensity">Share of the rain's drops that fall.</param>
/// <param name="DetailDistance">Metres from the eye within which fine parts (<see cref="MeshRenderer.FineDetail"/>) are drawn.</param>
public readonly record struct QualityCosts(
    string Name, float RenderScale, AntiAliasing AntiAliasing, int LampBudget, bool LampsPerPixel, float DrawDistance, float RainDensity,
    float DetailDistance);
