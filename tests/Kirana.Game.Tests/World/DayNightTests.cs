/*
 * Checks how the hour of the day drives the street: sun, ambient light, sky, lamps, and the
 * sunset, sunrise and new-day events. DryStreet starts a game with the weather held still, and At
 * sets the clock and runs one frame so that the lighting catches up before it is read. The light
 * tests jump from hour to hour, while the event test lets the clock run through midnight and then
 * sends the player to bed. Each test takes ownership of the driver it gets and disposes it.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Game.Core.Events;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Items;
using Kirana.Game.World;

namespace Kirana.Game.Tests.World;

public sealed class DayNightTests
{
    /// <summary>The street with the weather held dry, so the light is the hour's alone.</summary>
    private static (GameDriver h, DayNightManager clock) DryStreet()
    {
        var h = new GameDriver();
        var weather = WeatherManager.Instance!;
        // The manager is disabled before the overcast is cleared below, so the cleared value is
        // the one the test goes on with.
        weather.Enabled = false;
        weather.rainParticleSystem?.Stop();
        var clock = DayNightManager.Instance!;
        clock.Lighting.Overcast = 0f;
        // The driver is handed over undisposed, so the caller has to put it in a using
        // declaration.
        return (h, clock);
    }

    /// <summary>Puts the clock at an hour and lets one frame of the world run on it.</summary>
    private static void At(GameDriver h, DayNightManager clock, float hour)
    {
        // The clock counts seconds from midnight, so hour 19.5 becomes 70200.
        clock.time = hour * 3600f;
        h.Step();
    }

    /// <summary>
    /// Weighs green most and blue least, roughly as the eye does. The weights add up to 1, so white
    /// gives 1.
    /// </summary>
    private static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// Darkness ends at 8:00 and begins at 20:00. The cases at 7.95 and 8.05, and at 19.95 and
    /// 20.05, lie three minutes to either side of those hours.
    /// </summary>
    [Theory]
    // hour, dark by the clock, the sun's light (null: the dawn or dusk glow, either way)
    [InlineData(2f, true, false)]
    [InlineData(7.95f, true, null)]
    [InlineData(8.05f, false, true)]
    [InlineData(13f, false, true)]
    [InlineData(19.95f, false, true)]
    [InlineData(20.05f, true, null)]
    [InlineData(23f, true, false)]
    public void TheStreetLampsBurnAndTheSunIsOutByTheHour(float hour, bool dark, bool? sunOut)
    {
        var (h, clock) = DryStreet();
        using var game = h;
        At(h, clock, hour);

        Assert.Equal(dark, clock.isDark);
        Assert.NotEmpty(clock.lights);
        // One comparison covers both directions: lamps must burn when it is dark and must be out
        // when it is not.
        Assert.All(clock.lights, lamp => Assert.Equal(dark, lamp.Intensity > 0f));
        // The shop's own lamps burn all day, and brighter through the night.
        Assert.NotEmpty(clock.roomLights);
        Assert.True(clock.Lighting.RoomLampNightIntensity > clock.Lighting.RoomLampDayIntensity);
        float shop = dark ? clock.Lighting.RoomLampNightIntensity : clock.Lighting.RoomLampDayIntensity;
        Assert.All(clock.roomLights, lamp => Assert.Equal(shop, lamp.Intensity));
        Assert.Same(h.Host.Render.Sun, clock.Sun);
        // A null sunOut equals neither false nor true, so both checks are skipped for the dawn and
        // dusk cases.
        if (sunOut == false) Assert.True(clock.Sun!.Intensity < 0.01f, $"sun {clock.Sun.Intensity} at {hour}");
        if (sunOut == true) Assert.True(clock.Sun!.Intensity > 0.2f, $"sun {clock.Sun.Intensity} at {hour}");
    }

    [Fact]
    public void TheLightWanesThroughTheEveningIntoANightOfTheNightColour()
    {
        var (h, clock) = DryStreet();
        using var game = h;
        var render = h.Host.Render;
        // Starting from the largest float lets the first sample pass whatever it is; each later
        // one is compared with the sample before it.
        float lastSun = float.MaxValue, lastAmbient = float.MaxValue, lastSky = float.MaxValue;
        // Quarter hours are exact in a float, so the loop does reach 22. The light may stay level
        // between samples; the small tolerance only absorbs rounding.
        for (float hour = 14f; hour <= 22f; hour += 0.25f)
        {
            At(h, clock, hour);
            float sun = clock.Sun!.Intensity, ambient = Brightness(render.AmbientColor), sky = render.SkyExposure;
            Assert.True(sun <= lastSun + 1e-4f, $"the sun brightened at {hour}");
            Assert.True(ambient <= lastAmbient + 1e-4f, $"the ambient light brightened at {hour}");
            Assert.True(sky <= lastSky + 1e-4f, $"the sky brightened at {hour}");
            (lastSun, lastAmbient, lastSky) = (sun, ambient, sky);
        }

        // The clock is set back to 13:00 for a daytime reference, against which the evening values
        // below are measured as fractions.
        At(h, clock, 13f);
        float noonSun = clock.Sun!.Intensity, noonAmbient = Brightness(render.AmbientColor), noonSky = render.SkyExposure;
        var noonColour = clock.Sun.Color;
        At(h, clock, 18.5f);
        // An evening sun is low and warm.
        Assert.True(clock.Sun.Color.B / clock.Sun.Color.R < 0.8f * (noonColour.B / noonColour.R), "the evening sun is not warmer");
        At(h, clock, 20f + 21f / 60f);
        Assert.True(clock.Sun.Intensity < 0.25f * noonSun, $"sun {clock.Sun.Intensity} at 20:21");
        Assert.True(Brightness(render.AmbientColor) < 0.6f * noonAmbient, "ambient at 20:21 is still the day's");
        Assert.True(render.SkyExposure < 0.7f * noonSky, "the sky at 20:21 is still the day's");

        At(h, clock, 1f);
        var night = render.AmbientColor;
        Assert.Equal(clock.ambienceColorNight.R, night.R, 3);
        Assert.Equal(clock.ambienceColorNight.G, night.G, 3);
        Assert.Equal(clock.ambienceColorNight.B, night.B, 3);
    }

    [Fact]
    public void TheMorningBrightensToNoonAndTheSkyKeepsTurning()
    {
        var (h, clock) = DryStreet();
        using var game = h;
        // Lower than any intensity, so the first sample passes.
        float last = -1f;
        for (float hour = 8f; hour <= 13f; hour += 0.5f)
        {
            At(h, clock, hour);
            Assert.True(clock.Sun!.Intensity >= last - 1e-4f, $"the sun dimmed at {hour}");
            last = clock.Sun.Intensity;
        }
        float rotation = h.Host.Render.SkyRotation;
        h.Wait(2f);
        // Two seconds of play must turn the sky by 1, that is 0.5 a second.
        Assert.Equal(rotation + 1f, h.Host.Render.SkyRotation, 1);
    }

    [Fact]
    public void SunsetAndSunriseComeOnceADayAcrossMidnightAndAgainAfterANightInBed()
    {
        var (h, clock) = DryStreet();
        using var game = h;
        int sunsets = 0, sunrises = 0;
        var days = new List<int>();
        clock.EventToInvokeWhenSunSet += () => sunsets++;
        clock.EventToInvokeWhenSunRise += () => sunrises++;
        h.Host.Events.Subscribe<DayStarted>(clock, e => days.Add(e.Day));
        var frame = new InputFrame();

        // From a late afternoon through the night to the next morning, in coarse frames.
        clock.time = 19.5f * 3600f;
        while (clock.day == 0 || clock.time < 9f * 3600f) h.Host.Step(0.1f, frame);
        Assert.Equal((1, 1), (sunsets, sunrises));
        Assert.Equal(new[] { 1 }, days);
        Assert.All(clock.lights, lamp => Assert.Equal(0f, lamp.Intensity));

        // That evening the player goes to bed and wakes to a morning already lit.
        var bed = h.Place(ItemType.Bed, 1.5f, "Bed", InteractionType.Sleep);
        // The clock jumps from about 9:00 straight to 22:00, and the single frame run by At must
        // still raise the sunset that was passed over.
        At(h, clock, 22f);
        Assert.Equal(2, sunsets);
        Assert.All(clock.lights, lamp => Assert.True(lamp.Intensity > 0f));
        h.Hold(Key.E);
        h.Step();
        h.LetGo(Key.E);
        h.Wait(2.5f);
        Assert.Equal(2, clock.day);
        Assert.Equal(new[] { 1, 2 }, days);
        Assert.Equal(2, sunrises);
        Assert.False(clock.isDark);
        Assert.All(clock.lights, lamp => Assert.Equal(0f, lamp.Intensity));
        Assert.True(clock.Sun!.Intensity > 0.2f);
        // Further play after waking must not raise either event a second time for the same night.
        h.Wait(2f);
        Assert.Equal((2, 2), (sunsets, sunrises));
        Assert.NotNull(bed);
    }
}
