using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Rendering;

/// <summary>Draws one primitive shape with a material, sized by the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private MaterialInstance? _own;
    private PrimitiveShape _shape = PrimitiveShape.Cube;
    private Material _sharedMaterial = new(Color.White);
    private bool _static, _fineDetail;
    private Transform? _facesOutFrom;

    // Every field the desktop's merges depend on tells the render settings' journal when it changes, so a frame
    // looks again only at the renderers that changed, not at every still part of the shop.
    public PrimitiveShape Shape
    {
        get => _shape;
        set { if (_shape != value) { _shape = value; Changed(); } }
    }

    /// <summary>The material as configured; may be shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set { if (!ReferenceEquals(_sharedMaterial, value)) { _sharedMaterial = value; Changed(); } }
    }

    /// <summary>Never moves after the scene starts: the desktop merges such geometry per material.</summary>
    public bool Static
    {
        get => _static;
        set { if (_static != value) { _static = value; Watch(); Changed(); } }
    }

    /// <summary>
    /// A small part that only shows up close (a crimp, a cap, a rim): left out beyond the quality level's
    /// <see cref="QualityCosts.DetailDistance"/>, where it would cover a pixel or less.
    /// </summary>
    public bool FineDetail
    {
        get => _fineDetail;
        set { if (_fineDetail != value) { _fineDetail = value; Changed(); } }
    }

    /// <summary>
    /// Set while the part stands against something that hides it from behind (goods on a shelf with a back): the
    /// transform's -Z is the way the part faces out. Merged scenery leaves such parts out while the eye is well
    /// behind them, where they could not be seen anyway.
    /// </summary>
    public Transform? FacesOutFrom
    {
        get => _facesOutFrom;
        set { if (!ReferenceEquals(_facesOutFrom, value)) { _facesOutFrom = value; Changed(); } }
    }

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
    // In the render settings' journal of changed renderers.
    internal bool Touched;
    // Counted in its transform's still renderers, whose moves go to the journal.
    private bool _watching;

    protected internal override void OnEnable()
    {
        Host.Render.AddRenderer(this);
        Watch();
    }

    protected internal override void OnDisable()
    {
        Host.Render.RemoveRenderer(this);
        Watch();
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy starts sharing the template's material; its first write makes its own.
        _own = null;
        Listed = InRendererList = Touched = _watching = false;
    }

    private void Changed()
    {
        if (Listed) Host.Render.Touch(this);
    }

    private void Watch()
    {
        bool watch = Listed && _static;
        if (watch == _watching) return;
        _watching = watch;
        Transform.StillRenderers += watch ? 1 : -1;
    }
}
