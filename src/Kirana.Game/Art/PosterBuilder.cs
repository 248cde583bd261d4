using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>A poster in a slim frame, 0.62 × 0.9 m, its back on the wall (z = 0) and its picture facing -Z.</summary>
public static class PosterBuilder
{
    public const float Width = 0.62f;
    public const float Height = 0.9f;

    public static void Build(Scene s, Transform root, ModelKind kind)
    {
        var picture = ArtCache.Get("poster.mat." + kind, () => Palette.Textured("Poster " + kind, PictureFactory.Poster(kind)));
        Part(s, root, "Frame", new Vector3(0, 0, -0.008f), new Vector3(Width, Height, 0.016f), Palette.WoodDark);
        Part(s, root, "Mat", new Vector3(0, 0, -0.017f), new Vector3(Width - 0.04f, Height - 0.04f, 0.002f), Palette.White);
        Part(s, root, "Picture", new Vector3(0, 0, -0.0185f), new Vector3(Width - 0.07f, Height - 0.07f, 0.001f), picture, PrimitiveShape.Quad);
    }
}
