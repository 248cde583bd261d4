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

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        // The scene is not live yet while it is built, so the host's lookups would not see it.
        var clock = First<DayNightManager>(scene);
        if (clock is not null)
        {
            clock.Sun = host.Render.Sun;
            clock.ambienceColorNight = NightAmbient;
            clock.Lighting.LampIntensity = StreetLampIntensity;
            foreach (var lampObject in scene.AllObjects)
            {
                if (lampObject.GetComponent<NightLamp>() is not { } switched || lampObject.GetComponent<Light>() is not { } light) continue;
                if (switched.BurnsByDay)
                {
                    clock.Lighting.RoomLampDayIntensity = light.Intensity;
                    clock.Lighting.RoomLampNightIntensity = light.Intensity * RoomLampNightBoost;
                    clock.roomLights.Add(light);
                    continue;
                }
                light.Range = StreetLampRange;
                clock.lights.Add(light);
            }
        }

        var sounds = SoundLibrary.Of(host);
        var obj = scene.CreateObject("Weather");
        var weather = obj.AddComponent<WeatherManager>();
        weather.Lighting = clock?.Lighting;

        var rain = scene.CreateObject("Rain", obj.Transform).AddComponent<ParticleSystem>();
        rain.EmitterSize = new Vector3(36f, 0.5f, 36f);
        rain.FloorHeight = 0f;
        weather.rainParticleSystem = rain;

        var rainSound = scene.CreateObject("RainSound", obj.Transform).AddComponent<AudioSource>();
        rainSound.Clip = sounds[SoundLibrary.Rain];
        rainSound.Loop = true;
        weather.rainAudioSource = rainSound;

        if (First<AudioManager>(scene)?.AudioSource_Ambience is { } street)
        {
            street.Clip = sounds[SoundLibrary.Street];
            weather.ambienceAudioSource = street;
        }
    }

    private static T? First<T>(Scene scene) where T : Component
    {
        foreach (var obj in scene.AllObjects)
            if (obj.GetComponent<T>() is { } found) return found;
        return null;
    }
}
