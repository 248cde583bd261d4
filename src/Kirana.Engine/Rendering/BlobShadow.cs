using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Rendering;

/// <summary>
/// A soft dark patch on the surface an object stands on, centred under its origin, so it sits on the floor or the
/// shelf board instead of looking pasted over it. Cheap at every quality level: a few corners, no extra draw.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Width (X) and depth (Z) of the patch in the object's own axes, metres, before its scale.</summary>
    public Vector2 Size = new(0.5f, 0.5f);

    /// <summary>How dark the middle of the patch is, 0 (none) to 1 (black).</summary>
    public float Strength = 0.55f;

    // Place in the host's list, so a shop of a thousand products leaves it in one step each.
    internal int ListIndex = -1;

    protected internal override void OnEnable() => Host.Render.AddBlob(this);
    protected internal override void OnDisable() => Host.Render.RemoveBlob(this);

    protected internal override void OnCopied(Component original) => ListIndex = -1;
}
