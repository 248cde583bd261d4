/*
 * Checks WeatherManager: the draw for rain every ten seconds, what rain does to light and sound,
 * and the street hum of each new game. The first test predicts the draws with a second GameRandom
 * of the same seed. The second takes the decision away from the manager, starts and stops the rain
 * particles itself, and compares the light with values read under a clear sky.
 */
using Kirana.Engine.App;
using Kirana.Game.Audio;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Items;
using Kirana.Game.World;

namespace Kirana.Game.Tests.World;

public sealed class WeatherTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void RainComesOnOneDrawInFiveAtEveryCheck(int seed)
    {
        using var h = new GameDriver();
        var weather = WeatherManager.Instance!;
        // Both generators start from the same seed here, after the game's own start-up. They stay
        // in step only while the manager draws once per check with the same range as the loop
        // below.
        weather.random = new GameRandom(seed);
        var expected = new GameRandom(seed);
        int wet = 0;
        // The checks come every ten seconds from the start; the harness is a little past the start, so each
        // ten-second stretch from here holds exactly one.
        for (int check = 0; check < 40; check++)
        {
            h.Wait(10f);
            bool rains = expected.Range(0, 5) == 0;
            Assert.Equal(rains, weather.IsRaining);
            if (rains) wet++;
        }
        // Makes sure the seed gave both wet and dry checks; forty equal results would show little.
        Assert.InRange(wet, 1, 39);
    }

    [Fact]
    public void RainDarkensTheLightSoundsWhileItFallsAndBothClearAfter()
    {
        using var h = new GameDriver();
        var weather = WeatherManager.Instance!;
        var clock = DayNightManager.Instance!;
        var rain = weather.rainParticleSystem!;
        // The test decides the weather: the check already due runs, and the next is put off.
        weather.weatherChangeInterval = 1e6f;
        h.Wait(10.1f);
        // The manager is off while the rain is stopped, the overcast cleared and the clock set to
        // noon, so it picks up again from a clear midday.
        weather.Enabled = false;
        rain.Stop();
        clock.Lighting.Overcast = 0f;
        clock.time = 12f * 3600f;
        h.Step();
        weather.Enabled = true;
        h.Wait(1f);
        // The clear-sky values are the yardstick for every light check below, so they must be read
        // before the rain starts.
        float clearSun = clock.Sun!.Intensity, clearAmbient = h.Host.Render.AmbientColor.G;
        Assert.False(weather.rainAudioSource!.IsPlaying);

        rain.Play();
        // Six seconds give the sky time to darken. The sun must then lose more than half its
        // strength, the ambient light only a tenth.
        h.Wait(6f);
        Assert.True(clock.Sun.Intensity < 0.5f * clearSun, $"sun {clock.Sun.Intensity} under the rain, {clearSun} clear");
        Assert.True(h.Host.Render.AmbientColor.G < 0.9f * clearAmbient);
        Assert.True(rain.ParticleCount > 0);
        // The drops start above the player's head, wherever the player is.
        var eye = h.Eye.Position;
        Assert.Equal(eye.X, rain.Transform.Position.X, 2);
        Assert.Equal(eye.Y + weather.rainHeight, rain.Transform.Position.Y, 2);
        Assert.True(weather.rainAudioSource.IsPlaying);
        Assert.NotEmpty(h.Sound.PlaysOf(SoundLibrary.Rain));

        rain.Stop();
        h.Wait(6f);
        Assert.False(weather.rainAudioSource.IsPlaying);
        Assert.True(clock.Sun.Intensity > 0.9f * clearSun);
    }

    [Fact]
    public void TheStreetHumPlaysFromTheStartOfEveryGame()
    {
        using var first = new GameDriver();
        var street = WeatherManager.Instance!.ambienceAudioSource!;
        Assert.True(street.IsPlaying);
        Assert.Equal(SoundLibrary.Street, street.Clip!.Name);

        using var second = new GameDriver();
        // The first game is still open at this point, so Instance is read again to reach the
        // second game's source.
        var again = WeatherManager.Instance!.ambienceAudioSource!;
        Assert.NotSame(street, again);
        Assert.True(again.IsPlaying);
    }
}
