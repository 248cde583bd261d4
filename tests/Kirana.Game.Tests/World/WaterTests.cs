/*
 * Checks that WaterScript slides a material's picture along X, with speed given in picture widths
 * per second, and that it does so on a material of its own. Water builds a renderer with a given
 * shared material and adds the script. Two tests run such streams in an empty scene under a plain
 * GameHost, and the last one looks at the streams of the real street.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Rendering;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class WaterTests
{
    /// <summary>
    /// The renderer gets its material before the script is added, because the script takes it over
    /// in its first frame. The speed is set before any frame runs.
    /// </summary>
    private static WaterScript Water(GameHost host, Material shared, float speed)
    {
        var o = host.ActiveScene.CreateObject("Water");
        o.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var w = o.AddComponent<WaterScript>();
        w.speed = speed;
        return w;
    }

    /// <summary>
    /// Distance to the nearest whole number, so offsets that differ by full picture widths count as
    /// equal. At speed -0.5 for 0.5 s the picture moves by -0.25; less the expected 0.75 that is
    /// -1, which gives 0.
    /// </summary>
    private static float FromWhole(float x) => MathF.Abs(x - MathF.Round(x));

    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 2f, 0f)] // one whole picture width every two seconds
    [InlineData(0.5f, 3.5f, 0.75f)]
    [InlineData(-0.5f, 0.5f, 0.75f)] // running the other way
    public void ThePictureSlidesAlongItsWidthAtItsSpeed(float speed, float seconds, float expected)
    {
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true });
        host.Scenes.Register("T", _ => { });
        host.Scenes.LoadNow("T");
        var shared = new Material(Color.White);
        var water = Water(host, shared, speed);
        host.StepFrames(1); // its first frame takes the material
        // Read only after that first frame, since the renderer holds the shared material until
        // then.
        var own = water.GetComponent<MeshRenderer>()!.SharedMaterial;
        // The first frame may already have moved the picture, so the slide is measured from here
        // and not from zero.
        float start = own.TextureOffset.X;
        host.StepSeconds(seconds);

        Assert.True(FromWhole(own.TextureOffset.X - start - expected) < 1e-3f, $"offset {own.TextureOffset.X} from {start}");
        Assert.Equal(0f, own.TextureOffset.Y);
    }

    [Fact]
    public void TwoStreamsOnOneMaterialEachSlideTheirOwnCopy()
    {
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true });
        host.Scenes.Register("T", _ => { });
        host.Scenes.LoadNow("T");
        var shared = new Material(Color.White) { Name = "Water" };
        var slow = Water(host, shared, 0.25f);
        var fast = Water(host, shared, 0.5f);
        host.StepSeconds(1f);

        var a = slow.GetComponent<MeshRenderer>()!.SharedMaterial;
        var b = fast.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.NotSame(a, b);
        // The material handed in must stay untouched, or everything else drawn with it would slide
        // too.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        // After one second the offsets are about 0.5 and 0.25. The gap of 0.25 is checked against
        // 0.2 to leave some room for frame timing.
        Assert.True(b.TextureOffset.X > a.TextureOffset.X + 0.2f);
    }

    [Fact]
    public void TheStreetTapRunsOnMaterialsOfItsOwn()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        // Half a second lets the streams take their materials and move off zero, which the offset
        // check below needs.
        game.Wait(0.5f);
        var streams = host.FindObjectsOfType<WaterScript>();
        Assert.True(streams.Count >= 2);
        var materials = streams.Select(s => s.GetComponent<MeshRenderer>()!.SharedMaterial).ToList();
        // Two streams on the same material would make the distinct count smaller than the full
        // one.
        Assert.Equal(materials.Count, materials.Distinct().Count());
        Assert.All(streams, s => Assert.NotEqual(0f, s.Offset.X));
        // Still geometry is merged once; a sliding picture must stay out of that.
        Assert.All(streams, s => Assert.False(s.GetComponent<MeshRenderer>()!.Static));
    }
}
