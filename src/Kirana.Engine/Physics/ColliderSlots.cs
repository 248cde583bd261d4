using System.Runtime.CompilerServices;

namespace Kirana.Engine.Physics;

/// <summary>Where a collider sits in the world's lists, one more than its index (0: not listed).</summary>
[InlineArray(4)]
internal struct ColliderSlots
{
    private int _element0;
}
