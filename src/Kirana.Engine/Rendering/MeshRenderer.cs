using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Rendering;

/// <summary>Draws one primitive shape with a material, sized by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private MaterialInstance? _own;

    public PrimitiveShape Shape = PrimitiveShape.Cube;

    /// <summary>The material as configured; may be shared with other renderers.</summary>
    public Material SharedMaterial = new(Color.White);

    /// <summary>Never moves after the scene starts: the desktop merges such geometry per material.</summary>
    public bool Static;

    /// <summary>
    /// A small part that only shows up close (a crimp, a cap, a rim): left out beyond the quality level's
    /// <see cref="QualityCosts.DetailDistance"/>, where it would cover a pixel or less.
    /// </summary>
    public bool FineDetail;

    /// <summary>
    /// Set while the part stands against something that hides it from behind (goods on a shelf with a back): the
    /// transform's -Z is the way the part faces out. Merged scenery leaves such parts out while the eye is well
    /// behind them, where they could not be seen anyway.
    /// </summary>
    public Transform? FacesOutFrom;

    /// <summary>This renderer's own material: the first read makes a private copy, so changing it touches nobody else.</summary>
    public MaterialInstance Material
    {
        get
        {
            if (_own is null || !ReferenceEquals(_own, SharedMaterial))
            {
                _own = SharedMaterial.Copy();
                SharedMaterial = _own;
            }
            return _own;
        }
        set
        {
            SharedMaterial = value;
            _own = value;
        }
    }

    /// <summary>Bounds in world space, for culling.</summary>
    public Bounds WorldBounds => new Bounds(Vector3.Zero, Vector3.One).Transformed(Transform.LocalToWorld);

    // Membership of the host's renderer list, kept by the list itself.
    internal bool Listed;
    internal bool InRendererList;

    protected internal override void OnEnable() => Host.Render.AddRenderer(this);
    protected internal override void OnDisable() => Host.Render.RemoveRenderer(this);

    protected internal override void OnCopied(Component original)
    {
        // A copy starts sharing the template's material; its first write makes its own.
        _own = null;
        Listed = InRendererList = false;
    }
}
