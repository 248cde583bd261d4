/*
 * Runs a particle system in a test host to check where its drops are, that they die out after
 * `Stop`, and that a time scale of zero freezes them. A last test checks how a requested quality
 * level is clamped.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Tests.Core;

namespace Kirana.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void RainFallsInsideItsBoxStopsEmittingAndClearsAfterStop()
    {
        var host = TestHosts.WithScene(s =>
        {
            var obj = s.CreateObject("Rain");
            obj.Transform.Position = new Vector3(0, 10, 0);
            var ps = obj.AddComponent<ParticleSystem>();
            ps.EmitterSize = new Vector3(4, 0.2f, 4);
            ps.PlayOnStart = true;
        });
        var rain = host.FindObjectOfType<ParticleSystem>()!;
        host.StepSeconds(0.5f);
        Assert.True(rain.ParticleCount > 100);
        Assert.True(rain.ParticleCount <= rain.MaxParticles);
        foreach (var p in rain.Positions)
        {
            // The box is 4 wide around x = 0, so drops start within 2 and have 0.5 to spare. Its
            // top is at 10 + 0.1, just under the 10.2 below.
            Assert.InRange(p.X, -2.5f, 2.5f);
            Assert.True(p.Y < 10.2f);
        }
        rain.Stop();
        // The youngest drop needs a whole lifetime to expire after emission ends.
        host.StepSeconds(rain.Lifetime + 0.1f);
        Assert.Equal(0, rain.ParticleCount);
    }

    [Fact]
    public void PausedGameFreezesTheRain()
    {
        var host = TestHosts.WithScene(s => s.CreateObject("Rain").AddComponent<ParticleSystem>().PlayOnStart = true);
        var rain = host.FindObjectOfType<ParticleSystem>()!;
        host.StepSeconds(0.3f);
        // `ToArray` keeps the old values apart from whatever the system does to its positions
        // later.
        var before = rain.Positions.ToArray();
        host.Time.TimeScale = 0f;
        host.StepFrames(10);
        Assert.Equal(before, rain.Positions.ToArray());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void QualityLevelIsClamped(int asked, int level)
    {
        var settings = new RenderSettings { QualityLevel = asked };
        Assert.Equal(level, settings.QualityLevel);
    }
}
