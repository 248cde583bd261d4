using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>A border drawn around its element's rect (a selected tab's highlight); switch it with <see cref="Component.Enabled"/>.</summary>
public sealed class Outline : Component
{
    public Color Color = Color.White;

    /// <summary>Thickness in canvas units, drawn inside the rect's edge.</summary>
    public float Width = 4f;

    /// <summary>Rounded corners in canvas units; matches an image's <see cref="Image.CornerRadius"/> when set alike.</summary>
    public float CornerRadius;
}
