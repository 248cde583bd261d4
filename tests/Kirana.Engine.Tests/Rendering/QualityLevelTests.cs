/*
 * Pins the cost table of the three quality levels, its rising order and its default, then checks
 * that a level really changes how much rain is emitted. The table is read both through a
 * `RenderSettings` set to a level and straight from `RenderSettings.Levels`. The final test is
 * about materials: a copy must keep its texture settings.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Tests.Core;

namespace Kirana.Engine.Tests.Rendering;

public class QualityLevelTests
{
    [Theory]
    [InlineData(0, "Low", 0.5f, AntiAliasing.None, 2, false, 0.4f, 0.3f, 3f)]
    [InlineData(1, "Medium", 0.75f, AntiAliasing.Fxaa, 4, true, 0.7f, 0.6f, 6f)]
    [InlineData(2, "High", 1f, AntiAliasing.Msaa4x, 8, true, 1f, 1f, 40f)]
    public void EachLevelNamesWhatItCosts(int level, string name, float scale, AntiAliasing smoothing, int lamps, bool perPixel,
        float distance, float rain, float detail)
    {
        var settings = new RenderSettings { QualityLevel = level };
        Assert.Equal(name, settings.QualityNames[level]);
        // The shadow kind is taken from the table itself, so this comparison pins only the other
        // costs.
        Assert.Equal(new QualityCosts(name, scale, smoothing, lamps, perPixel, distance, rain, detail, RenderSettings.Levels[level].Shadows), settings.Quality);
        Assert.Equal(lamps, settings.LampBudget);
        Assert.Equal(distance, settings.DrawDistanceFactor);
        Assert.Equal(rain, settings.ParticleFactor);
    }

    [Fact]
    public void EveryRicherLevelCostsAtLeastAsMuchInEveryMeasure()
    {
        var levels = RenderSettings.Levels;
        for (int i = 1; i < levels.Count; i++)
        {
            var (cheap, rich) = (levels[i - 1], levels[i]);
            // The enum comparison needs `AntiAliasing` values to rise with cost. The lamp test is
            // "at least" for booleans: it fails only when the cheaper level lights per pixel and
            // the richer one does not.
            Assert.True(rich.RenderScale >= cheap.RenderScale && rich.LampBudget >= cheap.LampBudget &&
                rich.DrawDistance >= cheap.DrawDistance && rich.RainDensity >= cheap.RainDensity && rich.DetailDistance >= cheap.DetailDistance &&
                rich.AntiAliasing >= cheap.AntiAliasing && (rich.LampsPerPixel || !cheap.LampsPerPixel), $"{cheap.Name} against {rich.Name}");
        }
    }

    [Fact]
    public void AFreshSceneStartsAtTheDefaultLevelWithNoFrameRateMeasured()
    {
        var settings = new RenderSettings();
        Assert.Equal(RenderSettings.DefaultQualityLevel, settings.QualityLevel);
        Assert.Equal("Medium", settings.Quality.Name);
        Assert.Equal(0f, settings.MeasuredFrameRate);
    }

    [Fact]
    public void TheLowLevelEmitsAThirdOfTheRainTheHighLevelDoes()
    {
        // One second is shorter than the 5 second lifetime and 1000 drops stay below the cap of
        // 10000, so no drop expires or is refused and the count shows the emission alone.
        int Drops(int level)
        {
            var host = TestHosts.WithScene(s =>
            {
                var ps = s.CreateObject("Rain").AddComponent<ParticleSystem>();
                ps.MaxParticles = 10000;
                ps.EmissionRate = 1000f;
                ps.Lifetime = 5f;
                ps.StartVelocity = Vector3.Zero;
                ps.PlayOnStart = true;
            });
            host.Render.QualityLevel = level;
            host.StepSeconds(1f);
            return host.FindObjectOfType<ParticleSystem>()!.ParticleCount;
        }
        int low = Drops(0), high = Drops(2);
        // A rain factor of 0.3 gives about 300 drops against 1000. The cast matters, as integer
        // division would give 0.
        Assert.InRange(low / (float)high, 0.27f, 0.33f);
    }

    [Fact]
    public void ACopiedMaterialKeepsItsTextureLaidByTheMetre()
    {
        var texture = new PixelTexture(4, 4);
        var shared = new Material(Color.White) { Texture = texture, TextureScale = new Vector2(2, 2), TextureByMetre = true };
        var own = shared.Copy();
        Assert.True(own.TextureByMetre);
        // The copy must share the texture object, not hold a second one.
        Assert.Same(texture, own.Texture);
        Assert.Equal(new Vector2(2, 2), own.TextureScale);
    }
}
