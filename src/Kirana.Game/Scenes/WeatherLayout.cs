using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.World;

namespace Kirana.Game.Scenes;

/// <summary>
/// Hands the clock its sun, night lamps and night colour, and puts up the weather: the rain over the player, its
/// sound and the street's hum. Runs after the street, the shop and the HUD are built.
/// </summary>
public static class WeatherLayout
{
    // A blue night that still lets the street be read by its lamps.
    private static readonly Color NightAmbient = new(0.15f, 0.17f, 0.28f);

    // Enough to pool on the road and the shop front between two poles.
    private const float StreetLampIntensity = 2.6f, StreetLampRange = 14f;

    // At night the shop has only its lamps; turned up, the room keeps the warmth it has by day.
    private const float RoomLampNightBoost = 1.6f;

    public static WeatherManager Build(Scene scene, DayNightManager clock, AudioManager audio, IReadOnlyList<Light> streetLamps,
        IReadOnlyList<Light> shopLamps)
    {
        var host = scene.Host;
        clock.Sun = host.Render.Sun ?? throw new InvalidOperationException("The weather needs the sun built first.");
        clock.ambienceColorNight = NightAmbient;
        clock.Lighting.LampIntensity = StreetLampIntensity;
        foreach (var light in streetLamps)
        {
            light.Range = StreetLampRange;
            clock.lights.Add(light);
        }
        // The shop lamps burn all day: under the roof they are the room's only light.
        foreach (var light in shopLamps)
        {
            clock.Lighting.RoomLampDayIntensity = light.Intensity;
            clock.Lighting.RoomLampNightIntensity = light.Intensity * RoomLampNightBoost;
            clock.roomLights.Add(light);
        }

        var sounds = SoundLibrary.Of(host);
        var obj = scene.CreateObject("Weather");
        var weather = obj.AddComponent<WeatherManager>();
        weather.Lighting = clock.Lighting;

        var rain = scene.CreateObject("Rain", obj.Transform).AddComponent<ParticleSystem>();
        rain.EmitterSize = new Vector3(36f, 0.5f, 36f);
        rain.FloorHeight = 0f;
        weather.rainParticleSystem = rain;

        var rainSound = scene.CreateObject("RainSound", obj.Transform).AddComponent<AudioSource>();
        rainSound.Clip = sounds[SoundLibrary.Rain];
        rainSound.Loop = true;
        weather.rainAudioSource = rainSound;

        var street = audio.AudioSource_Ambience ?? throw new InvalidOperationException("The weather needs the street's ambience source.");
        street.Clip = sounds[SoundLibrary.Street];
        weather.ambienceAudioSource = street;
        return weather;
    }
}
