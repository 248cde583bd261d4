using Kirana.Desktop.Rendering;

namespace Kirana.Desktop.Tests;

public class QualityProbeTests
{
    /// <summary>Each case: the level the window starts at, then the median frame interval measured at each level tried.</summary>
    [Theory]
    [InlineData(1, new[] { 12.0 }, 1)] // fits, with too little room to try richer
    [InlineData(1, new[] { 30.0, 12.0 }, 0)] // too slow: one step down fits
    [InlineData(1, new[] { 30.0, 25.0 }, 0)] // nothing fits: the cheapest it is
    [InlineData(1, new[] { 5.0, 12.0 }, 2)] // plenty to spare: the richer level fits too
    [InlineData(1, new[] { 5.0, 30.0, 5.0 }, 1)] // the richer one is too slow: back, and never up again
    [InlineData(0, new[] { 5.0, 30.0, 5.0 }, 0)]
    public void SettlesOnTheRichestLevelWhoseFramesFitSixtyASecond(int start, double[] medians, int settled)
    {
        var probe = new QualityProbe();
        int level = start;
        foreach (double ms in medians)
        {
            Assert.False(probe.Settled);
            level = probe.Judge(level, ms);
        }
        Assert.True(probe.Settled);
        Assert.Equal(settled, level);
        Assert.Equal(settled, probe.Judge(level, 100.0)); // settled is settled
    }
}

public class FrameStatsTests
{
    [Fact]
    public void PercentilesAndTheRecentMedianComeFromTheCountedIntervals()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 100; i++) stats.Add(i);
        Assert.Equal(50, stats.Percentile(0.5));
        Assert.Equal(95, stats.Percentile(0.95));
        Assert.Equal(99, stats.Percentile(0.99));
        Assert.Equal(70.5, stats.RecentMedian()); // the last sixty are 41..100
        stats.Restart();
        Assert.Equal(0, stats.Samples);
        Assert.Equal(0, stats.RecentMedian());
    }

    [Fact]
    public void TheReportNamesTheLevelAndTheFigures()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 80; i++) stats.Add(i % 2 == 0 ? 10 : 20);
        string path = GameProcess.TempPath("frames.json");
        stats.WriteReport(path, "Medium", 1280, 720);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal("Medium", root.GetProperty("quality").GetString());
        Assert.Equal(80, root.GetProperty("frames").GetInt32());
        Assert.Equal(10, root.GetProperty("medianMs").GetDouble());
        Assert.Equal(20, root.GetProperty("p95Ms").GetDouble());
    }
}

public class CullingTests
{
    private static readonly float TanY = MathF.Tan(30f * MathF.PI / 180f), TanX = TanY * 16f / 9f;

    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)] // behind the eye
    [InlineData(0f, 0f, -0.3f, 0.5f, true)] // behind, but reaching past the eye
    [InlineData(20f, 0f, 5f, 0.5f, false)] // far off to the side
    [InlineData(5.5f, 0f, 5f, 0.5f, true)] // centre outside the edge, its bounds reach in
    [InlineData(0f, 12f, 5f, 1f, false)] // high above the view
    [InlineData(0f, 0f, 90f, 1f, false)] // past the drawn distance
    public void BoundsInViewAreKeptAndTheRestDropped(float x, float y, float z, float radius, bool kept) =>
        Assert.Equal(kept, SceneRenderer.InFrustum(new System.Numerics.Vector3(x, y, z), radius, TanX, TanY, far: 80f));
}
