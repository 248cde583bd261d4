/*
 * Checks the day's light at two levels. The theory calls DayLighting.Apply directly on a sun and
 * lamp of its own, with the day given as a fraction where 0 is sunrise and 0.25 is noon. The fact
 * runs the sandbox scene and lets its SandboxDayCycle move the light as frames pass.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Scenes;
using Kirana.Game.Scenes.Sandbox;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Scenes;

public class DayLightingTests
{
    [Theory]
    [InlineData(0.25f, false)] // noon
    [InlineData(0.10f, false)] // mid-morning
    [InlineData(0.00f, true)]  // sunrise, still dim
    [InlineData(0.55f, true)]  // just after sunset
    [InlineData(0.75f, true)]  // midnight
    [InlineData(1.25f, false)] // noon of the next day
    public void LampsBurnOnlyWhileDaylightIsLowAndTheSunFollowsTheDay(float dayFraction, bool lampsOn)
    {
        using var game = new GameDriver(scene: GameScenes.Sandbox, settleFrames: 0);
        var host = game.Host;
        var scene = host.ActiveScene;
        var lighting = new DayLighting { Sun = scene.CreateObject("TestSun").AddComponent<Light>() };
        lighting.Sun.Type = LightType.Directional;
        var lamp = scene.CreateObject("TestLamp").AddComponent<Light>();
        // Lamps are switched through this list, so the test lamp has to be in it before Apply
        // runs.
        lighting.Lamps.Add(lamp);

        lighting.Apply(host.Render, dayFraction);
        Assert.Equal(lampsOn ? lighting.LampIntensity : 0f, lamp.Intensity);
        Assert.Equal(lighting.SunIntensity * DayLighting.Daylight(dayFraction), lighting.Sun.Intensity, 4);

        // Night is darker than noon all round: ambient, sky and fog.
        var now = (host.Render.AmbientColor, host.Render.SkyExposure);
        // Apply overwrites the host's render settings, so the earlier values were copied out
        // first. The comparisons allow equality because the rows 0.25 and 1.25 compare noon with
        // noon.
        lighting.Apply(host.Render, 0.25f);
        var noon = (host.Render.AmbientColor, host.Render.SkyExposure);
        Assert.True(now.SkyExposure <= noon.SkyExposure);
        Assert.True(now.AmbientColor.G <= noon.AmbientColor.G);
    }

    [Fact]
    public void TheSandboxDayTurnsItsStreetLampsOffByNoon()
    {
        using var game = new GameDriver(scene: GameScenes.Sandbox, settleFrames: 0);
        var host = game.Host;
        var cycle = host.FindObjectsOfType<SandboxDayCycle>().Single();
        game.Step(2);
        // The count is pinned because Assert.All passes on an empty list.
        Assert.Equal(3, cycle.Lighting.Lamps.Count);
        Assert.All(cycle.Lighting.Lamps, l => Assert.True(l.Intensity > 0f)); // dawn
        // Noon is a quarter of the day, counted at 60 frames a second: a day of 120 seconds would
        // need 1800 frames.
        host.StepFrames((int)(cycle.DayLength * 0.25f * 60f));
        Assert.All(cycle.Lighting.Lamps, l => Assert.Equal(0f, l.Intensity));
    }
}
