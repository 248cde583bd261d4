using System.Numerics;

namespace Kirana.Engine.Rendering;

/// <summary>
/// How a surface looks, fixed once made: palettes hand one material to many renderers (and to every host that builds
/// the same scene), so nothing may change it. Whoever needs to tint, fade or scroll takes a
/// <see cref="MaterialInstance"/> of their own (<see cref="MeshRenderer.Material"/>).
/// </summary>
public class Material
{
    private protected readonly Dictionary<string, float> Floats = new();
    private protected Color color;
    private protected Color emissionColor = Color.Black;
    private protected bool emissionEnabled;
    private protected PixelTexture? texture;
    private protected Vector2 textureOffset;
    private protected Vector2 textureScale = Vector2.One;

    public Material(Color color) => this.color = color;

    public string Name { get; init; } = "";
    public Color Color { get => color; init => color = value; }
    public Color EmissionColor { get => emissionColor; init => emissionColor = value; }

    /// <summary>The emission keyword: emission shows only while it is on.</summary>
    public bool EmissionEnabled { get => emissionEnabled; init => emissionEnabled = value; }

    /// <summary>Drawn without shading: signs, screens, the sky dome.</summary>
    public bool Unlit { get; init; }

    public PixelTexture? Texture { get => texture; init => texture = value; }
    public Vector2 TextureOffset { get => textureOffset; init => textureOffset = value; }
    public Vector2 TextureScale { get => textureScale; init => textureScale = value; }

    /// <summary>
    /// The texture is laid by the metre on whatever plane a face mostly looks along, so walls and floors of any size
    /// (and merged scenery) show it at one size; <see cref="TextureScale"/> is then repeats per metre.
    /// </summary>
    public bool TextureByMetre { get; init; }

    /// <summary>Bumped on every change of an instance, so the desktop can rebuild merged geometry that uses it.</summary>
    public int Version { get; private protected set; }

    public float GetFloat(string name, float fallback = 0f) => Floats.TryGetValue(name, out var v) ? v : fallback;

    public bool IsTransparent => color.A < 0.999f;

    /// <summary>A changeable copy that starts out looking the same.</summary>
    public MaterialInstance Copy()
    {
        var m = new MaterialInstance(color)
        {
            Name = Name, EmissionColor = emissionColor, EmissionEnabled = emissionEnabled, Unlit = Unlit,
            Texture = texture, TextureOffset = textureOffset, TextureScale = textureScale, TextureByMetre = TextureByMetre,
        };
        foreach (var (k, v) in Floats) m.SetFloat(k, v);
        return m;
    }
}
