/*
 * Checks through a test host that `host.Render.Blobs` follows objects as they are copied, hidden,
 * shown and destroyed, and that each quality level names its kind of shadow. The list is read only
 * after a `StepFrames` call, so every change to a scene is followed by a frame before its
 * assertion. Comparisons of more than one patch go through hash sets, which leaves the order of
 * the list open.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Tests.Core;

namespace Kirana.Engine.Tests.Rendering;

/// <summary>The patches under things as the host lists them, and what each quality level draws of shadows.</summary>
public class BlobShadowTests
{
    [Fact]
    public void CopiesOfAProductEachListTheirOwnPatchWhileShownAndTheTemplateNever()
    {
        GameObject template = null!;
        var host = TestHosts.WithScene(scene =>
        {
            template = scene.CreateTemplate("Product");
            var blob = template.AddComponent<BlobShadow>();
            blob.Size = new Vector2(0.2f, 0.1f);
            blob.Strength = 0.7f;
        });
        var copies = Enumerable.Range(0, 3).Select(i => host.Instantiate(template, new Vector3(i, 1, 0), Quaternion.Identity)).ToList();
        host.StepFrames(1);
        var blobs = copies.Select(c => c.GetComponent<BlobShadow>()!).ToList();
        // The set holds the three copies and nothing else, which also shows that the template's
        // own component is not listed.
        Assert.Equal(blobs.ToHashSet(), host.Render.Blobs.ToHashSet());
        Assert.All(blobs, b => Assert.Equal((new Vector2(0.2f, 0.1f), 0.7f), (b.Size, b.Strength)));

        copies[0].SetActive(false);
        host.Destroy(copies[1]);
        host.StepFrames(1);
        Assert.Equal(new[] { blobs[2] }, host.Render.Blobs);

        copies[0].SetActive(true);
        host.StepFrames(1);
        Assert.Equal(new[] { blobs[0], blobs[2] }.ToHashSet(), host.Render.Blobs.ToHashSet());
    }

    [Fact]
    public void TearingDownAThousandProductsInAnyOrderLeavesExactlyTheRestListed()
    {
        var host = TestHosts.WithScene(scene =>
        {
            for (int i = 0; i < 1000; i++) scene.CreateObject("P" + i).AddComponent<BlobShadow>();
        });
        host.StepFrames(1);
        // A copied list is needed because destroying objects changes the one the host keeps.
        var all = host.Render.Blobs.ToList();
        var rng = new Random(7);
        // `Next(3) > 0` holds for 1 and 2, so about two thirds leave. `ToList` fixes the choice,
        // as a second enumeration would draw new numbers.
        var leaving = all.Where(_ => rng.Next(3) > 0).ToList();
        foreach (var b in leaving) host.Destroy(b.GameObject);
        host.StepFrames(1);
        Assert.Equal(all.Except(leaving).ToHashSet(), host.Render.Blobs.ToHashSet());
        // Sets hide duplicates, so a patch listed twice would show only in this count.
        Assert.Equal(host.Render.Blobs.Count, host.Render.Blobs.Distinct().Count());
    }

    [Theory]
    [InlineData(0, ShadowQuality.Blob)]
    [InlineData(1, ShadowQuality.Blob)]
    [InlineData(2, ShadowQuality.BlobAndSun)]
    public void EachLevelNamesTheShadowsItDraws(int level, ShadowQuality shadows)
    {
        var settings = new RenderSettings { QualityLevel = level };
        Assert.Equal(shadows, settings.Quality.Shadows);
        for (int i = 1; i < RenderSettings.Levels.Count; i++)
            Assert.True(RenderSettings.Levels[i].Shadows >= RenderSettings.Levels[i - 1].Shadows, RenderSettings.Levels[i].Name);
    }
}
