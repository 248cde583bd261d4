namespace Kirana.Engine.Physics;

/// <summary>
/// A set of layers, one bit a layer (0..31). Converts to and from <see cref="int"/>, so queries take either.
/// An object whose layer lies outside 0..31 counts as layer 0.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    public static LayerMask Everything => new(~0);
    public static LayerMask Nothing => new(0);

    /// <summary>What rays hit when no mask is given: every layer but "Ignore Raycast".</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1 << IgnoreRaycastLayer));

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public static int Bit(int layer) => 1 << ((uint)layer < 32u ? layer : DefaultLayer);

    public bool Contains(int layer) => (Value & Bit(layer)) != 0;

    public static LayerMask FromLayers(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers) v |= Bit(l);
        return new LayerMask(v);
    }

    /// <summary>The mask of the named layers of <paramref name="world"/>; unknown names add nothing.</summary>
    public static LayerMask GetMask(PhysicsWorld world, params string[] names) => new(world.GetMask(names));

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
