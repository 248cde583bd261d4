namespace Kirana.Game.Art;

/// <summary>The weathered surfaces of the street and the shop, each a texture made in code (<see cref="SurfaceTextures"/>).</summary>
public enum SurfaceKind
{
    Plaster,
    Brick,
    Pavement,
    Tiles,
    WoodGrain,
    PaintedMetal,
    Cloth,
    Asphalt,
}
