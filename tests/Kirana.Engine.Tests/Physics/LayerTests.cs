/*
 * Covers the layer name table, the bit masks built from it, and how layer numbers outside 0 to 31
 * are treated.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void NameTableKnowsTheBuiltInLayersAndTakesNewOnes()
    {
        using var s = new PhysicsScene();
        Assert.Equal(0, s.Physics.NameToLayer("Default"));
        Assert.Equal(2, s.Physics.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, s.Physics.NameToLayer("Shelves"));

        s.Physics.SetLayerName(8, "Shelves");
        Assert.Equal("Shelves", s.Physics.LayerToName(8));
        // Unknown names add no bit, so "Nowhere" leaves the mask at 256 + 1 = 257.
        Assert.Equal((1 << 8) | 1, s.Physics.GetMask("Shelves", "Default", "Nowhere"));
        Assert.Equal((1 << 8) | 1, LayerMask.GetMask(s.Physics, "Shelves", "Default").Value);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayerName(32, "Too far"));
    }

    [Fact]
    public void MaskHelpersAndOutOfRangeLayers()
    {
        var mask = LayerMask.FromLayers(3, 5);
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(4));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(2));

        using var s = new PhysicsScene();
        // In C# a shift count wraps at 32, so 1 << 40 equals 1 << 8; a plain shift would miss mask
        // 1, which selects layer 0.
        s.Box("Odd", new Vector3(0, 0, 3), Vector3.One, layer: 40);
        // A layer beyond 31 counts as Default rather than vanishing from every query.
        Assert.True(s.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, 1));
    }
}
