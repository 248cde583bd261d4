/*
 * Checks the generated surface pictures and the palette materials that use them. The picture tests
 * call SurfaceTextures.Make for the kinds of the enum and compare raw pixels: for repeatability,
 * for grain, for a smooth join at the edges and for differences between kinds. The last test looks
 * at chosen palette entries instead.
 */
using Kirana.Engine.Rendering;
using Kirana.Game.Art;

namespace Kirana.Desktop.Tests;

public class SurfaceTexturesTests
{
    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<SurfaceKind> Kinds() => new(Enum.GetValues<SurfaceKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARecipeMakesTheSamePictureEveryTime(SurfaceKind kind) =>
        Assert.Equal(SurfaceTextures.Make(kind).Pixels, SurfaceTextures.Make(kind).Pixels);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APictureHasGrainAndJoinsItsOppositeEdgeAsSmoothlyAsItsInside(SurfaceKind kind)
    {
        var t = SurfaceTextures.Make(kind);
        // The width serves for rows as well as columns, so the picture is taken to be square.
        int n = t.Width;
        float Luma(int x, int y)
        {
            uint p = t.Pixels[y * n + x];
            // The weights add up to 1, so the result stays between 0 and 255.
            return (p & 0xFF) * 0.3f + ((p >> 8) & 0xFF) * 0.59f + ((p >> 16) & 0xFF) * 0.11f;
        }
        float min = float.MaxValue, max = float.MinValue, inside = 0, seam = 0;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                min = Math.Min(min, Luma(x, y));
                max = Math.Max(max, Luma(x, y));
            }
            // Both sums run over all rows: one takes the step between the two middle columns, the
            // other the step from the last column round to the first.
            inside += Math.Abs(Luma(n / 2, y) - Luma(n / 2 - 1, y));
            seam += Math.Abs(Luma(0, y) - Luma(n - 1, y));
        }
        Assert.True(max - min > 20, $"{kind} is flat: {min}..{max}");
        // Laid by the metre it repeats; a seam would show as a line across every wall.
        Assert.True(seam < inside * 2.5f + 2 * n, $"{kind}: across the seam {seam / n:0.0} a row, inside {inside / n:0.0}");
    }

    [Fact]
    public void EveryKindLooksDifferent()
    {
        var pictures = Enum.GetValues<SurfaceKind>().Select(k => SurfaceTextures.Make(k).Pixels).ToList();
        // Starting j after i compares each pair once and no picture with itself.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++) Assert.NotEqual(pictures[i], pictures[j]);
    }

    [Fact]
    public void ThePalettesWallsFloorsAndWoodAreLaidByTheMetre()
    {
        foreach (var m in new[] { Palette.ShopWall, Palette.Concrete, Palette.Pavement, Palette.ShopFloor, Palette.Wood, Palette.Steel, Palette.Awning })
        {
            Assert.True(m.TextureByMetre, m.Name);
            Assert.NotNull(m.Texture);
            Assert.False(m.IsTransparent, m.Name);
        }
        // Compares references, so both walls must share one texture object and not just equal
        // pixels.
        Assert.Same(Palette.ShopWall.Texture, Palette.HousePink.Texture); // one plaster for every wall
    }
}
