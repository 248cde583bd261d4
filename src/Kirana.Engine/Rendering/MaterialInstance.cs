/*
 * Makes a material's look writable by hiding the base's init-only properties with settable ones
 * over the same fields, so code holding it as a Material reads the new values. Each write raises
 * Version, even when the value is the same.
 */
namespace Kirana.Engine.Rendering;

/// <summary>One renderer's own material: tinted, faded or scrolled without touching anyone else's.</summary>
public sealed class MaterialInstance : Material
{
    public MaterialInstance(Color color) : base(color) { }

    public new Color Color { get => color; set { color = value; Version++; } }
    public new Color EmissionColor { get => emissionColor; set { emissionColor = value; Version++; } }
    public new bool EmissionEnabled { get => emissionEnabled; set { emissionEnabled = value; Version++; } }
    public new PixelTexture? Texture { get => texture; set { texture = value; Version++; } }
    public new System.Numerics.Vector2 TextureOffset { get => textureOffset; set { textureOffset = value; Version++; } }
    public new System.Numerics.Vector2 TextureScale { get => textureScale; set { textureScale = value; Version++; } }

    public void SetFloat(string name, float value) { Floats[name] = value; Version++; }

    public void EnableKeyword(string keyword)
    {
        // Other keywords are ignored and leave Version alone; this one goes through the property
        // so that Version rises.
        if (keyword == "_EMISSION") EmissionEnabled = true;
    }

    public void DisableKeyword(string keyword)
    {
        if (keyword == "_EMISSION") EmissionEnabled = false;
    }
}
