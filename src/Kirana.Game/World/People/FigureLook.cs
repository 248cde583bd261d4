using Kirana.Engine.Rendering;

namespace Kirana.Game.World.People;

/// <summary>
/// Everything that tells one person from another. <see cref="Top"/> is the shirt, kurta, tunic or blouse;
/// <see cref="Bottom"/> the trousers; <see cref="Accent"/> the turban, cap, scarf or sari and the bindi.
/// </summary>
public sealed record FigureLook
{
    public float Height { get; init; } = 1.75f;
    /// <summary>Width against an average build: below 1 slim, above 1 broad.</summary>
    public float Build { get; init; } = 1f;
    public Color Skin { get; init; } = Color.Hex("#C68B59");
    public Color Hair { get; init; } = Color.Hex("#2A211C");
    public Color Top { get; init; } = Color.White;
    public Color Bottom { get; init; } = Color.Hex("#E8E0CF");
    public Color Accent { get; init; } = Color.Hex("#E8891A");
    public Color Footwear { get; init; } = Color.Hex("#6B4226");
    public Garment Garment { get; init; } = Garment.Kurta;
    public Headwear Headwear { get; init; } = Headwear.None;
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public bool Moustache { get; init; }
    public bool Beard { get; init; }
    public bool Bindi { get; init; }
    public bool Bangles { get; init; }
    /// <summary>A sleeveless jacket over the top, buttoned down the front.</summary>
    public Color? Waistcoat { get; init; }
    /// <summary>A work apron over the front.</summary>
    public Color? Apron { get; init; }
}
