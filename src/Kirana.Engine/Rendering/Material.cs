using System.Numerics;

namespace Kirana.Engine.Rendering;

/// <summary>How a surface looks. Shared between renderers until one asks for its own copy.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();

    public Material(Color color) => Color = color;

    public string Name { get; set; } = "";
    public Color Color { get; set; }
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The emission keyword: emission shows only while it is on.</summary>
    public bool EmissionEnabled { get; set; }

    /// <summary>Drawn without shading: signs, screens, the sky dome.</summary>
    public bool Unlit { get; set; }

    public PixelTexture? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Bumped on every change, so the desktop can rebuild merged geometry that uses this material.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void EnableKeyword(string keyword)
    {
        if (keyword == "_EMISSION") EmissionEnabled = true;
    }

    public void DisableKeyword(string keyword)
    {
        if (keyword == "_EMISSION") EmissionEnabled = false;
    }

    public bool IsTransparent => Color.A < 0.999f;

    public Material Copy()
    {
        var m = new Material(Color)
        {
            Name = Name, EmissionColor = EmissionColor, EmissionEnabled = EmissionEnabled, Unlit = Unlit,
            Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale,
        };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}
