/*
 * Checks that the pictures from PictureFactory are detailed, distinguishable and shared. Colours
 * measures detail by counting distinct pixel values, and Difference measures likeness as a mean
 * per channel; the tests hold both against minimum values. Draw makes a fresh picture, while
 * Picture returns a shared one, and the last test ties the two together.
 */
using Kirana.Engine.Rendering;
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Art;

public class PictureTests
{
    public static IEnumerable<object[]> AllRows() => ArtFixture.Rows(_ => true);

    private static int Colours(PixelTexture t) => t.Pixels.Distinct().Count();

    /// <summary>Mean difference per channel between two pictures of one size, 0 to 255.</summary>
    private static double Difference(PixelTexture a, PixelTexture b)
    {
        // The loop below indexes both pixel arrays by the first one's length, so pictures of
        // different sizes must fail here first.
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            // Each pixel packs four 8-bit channels, taken out one byte at a time. The casts to int
            // come before the subtraction because an unsigned 3 - 5 would wrap round instead of
            // giving -2.
            uint p = a.Pixels[i], q = b.Pixels[i];
            for (int shift = 0; shift < 32; shift += 8)
                sum += Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF));
        }
        // Alpha counts as a channel, so two opaque pictures that differ by 8 in red, green and
        // blue score 24 / 4 = 6. The 4.0 also keeps the division from being done in whole numbers.
        return sum / (a.Pixels.Length * 4.0);
    }

    [Theory]
    [MemberData(nameof(AllRows))]
    public void EveryEntryHasAnOpaqueDetailedPicture(string name)
    {
        var picture = PictureFactory.Draw(ArtFixture.Entry(name));
        Assert.Equal(PictureFactory.Size, picture.Width);
        Assert.Equal(PictureFactory.Size, picture.Height);
        Assert.True(Colours(picture) > 40, $"{name} has only {Colours(picture)} colours");
        // The top byte is the alpha, and 0xFF means fully opaque.
        Assert.All(picture.Pixels, p => Assert.Equal(0xFFu, p >> 24));
    }

    [Fact]
    public void NoTwoEntriesLookAlike()
    {
        var entries = CatalogueData.All;
        var pictures = entries.Select(PictureFactory.Picture).ToList();
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                double d = Difference(pictures[i], pictures[j]);
                Assert.True(d > 4.0, $"{entries[i].Name} and {entries[j].Name} differ by only {d:0.0}");
            }
    }

    [Fact]
    public void ProductLabelsAndPicturesAreDistinctAndFull()
    {
        // Several boxes may hold the same kind, and without Distinct that kind would be compared
        // with itself and fail with a difference of 0.
        var kinds = CatalogueData.OrderBoxes.Select(e => e.Model).Distinct().ToList();
        var pictures = kinds.Select(PictureFactory.ProductPicture).ToList();
        for (int i = 0; i < kinds.Count; i++)
        {
            var label = PictureFactory.Label(kinds[i]);
            Assert.True(Colours(label) > 12, $"{kinds[i]}'s label has {Colours(label)} colours");
            Assert.True(Colours(pictures[i]) > 40);
            for (int j = i + 1; j < kinds.Count; j++)
                Assert.True(Difference(pictures[i], pictures[j]) > 3.0, $"{kinds[i]} and {kinds[j]} look alike");
        }
        // Labels of the same proportions must still differ.
        var labels = kinds.Select(PictureFactory.Label).ToList();
        // Only labels of equal size are compared, because Difference rejects unequal ones.
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                if (labels[i].Width == labels[j].Width && labels[i].Height == labels[j].Height)
                    Assert.True(Difference(labels[i], labels[j]) > 8.0, $"{kinds[i]} and {kinds[j]} print the same label");
    }

    [Fact]
    public void LabelsKeepTheProportionsOfTheSurfaceTheyArePrintedOn()
    {
        foreach (var kind in ProductLooks.Kinds)
        {
            var look = ProductLooks.For(kind);
            var (w, h) = LabelArt.PrintedArea(look);
            var label = PictureFactory.Label(kind);
            // Dividing one ratio by the other gives 1 for a perfect match: a 2:1 surface with a 96
            // x 64 label gives 1.5 / 2 = 0.75, which passes.
            float expected = w / h, actual = (float)label.Width / label.Height;
            // Clamping the smallest labels to a readable size may stretch them a little.
            Assert.InRange(actual / expected, 0.6f, 1.6f);
        }
    }

    [Fact]
    public void PostersArePortraitAndEachTheirOwn()
    {
        var posters = CatalogueData.All.Where(e => e.Kind == CatalogueKind.Poster).Select(e => PictureFactory.Poster(e.Model)).ToList();
        // The loops below would pass on an empty list, so a minimum number is required first.
        Assert.True(posters.Count >= 4);
        foreach (var p in posters)
        {
            Assert.Equal(PosterArt.Width, p.Width);
            Assert.Equal(PosterArt.Height, p.Height);
            Assert.True(Colours(p) > 100);
        }
        for (int i = 0; i < posters.Count; i++)
            for (int j = i + 1; j < posters.Count; j++)
                Assert.True(Difference(posters[i], posters[j]) > 20.0);
    }

    [Fact]
    public void SharedPicturesAreDrawnOnceAndMatchAFreshDrawing()
    {
        var entry = ArtFixture.Entry("Chai Patti Box");
        Assert.Same(PictureFactory.Picture(entry), PictureFactory.Picture(entry));
        // Equal pixels show that drawing gives the same result each time and that the shared
        // picture has not been painted over since.
        Assert.Equal(PictureFactory.Draw(entry).Pixels, PictureFactory.Picture(entry).Pixels);
    }
}
