namespace Kirana.Engine.Rendering;

/// <summary>The meshes every model is made of. Each fills the unit box centred on its origin (a plane and quad: 1×1, flat).</summary>
public enum PrimitiveShape
{
    Cube,
    Cylinder,
    Sphere,
    Capsule,
    /// <summary>Horizontal, facing up.</summary>
    Plane,
    /// <summary>Vertical, facing -Z (towards a viewer standing in front of it).</summary>
    Quad,
    /// <summary>A wedge: a box whose top slopes down towards +Z; roofs and awnings.</summary>
    Wedge,
}
