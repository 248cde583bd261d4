using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.World;

/// <summary>
/// The light of a day at a given moment: the sun's path, colour and strength, the sky's colours, ambient and fog,
/// the lamps, and how much a rain cloud takes away. The day is a fraction: 0 the sun rises, 0.5 it sets, then night
/// until 1. Whatever owns the clock decides the fraction and calls <see cref="Apply"/>.
/// </summary>
public sealed class DayLighting
{
    public Light? Sun;
    public readonly List<Light> Lamps = new();
    public ParticleSystem? Rain;

    public float SunIntensity = 0.9f;
    public float LampIntensity = 1.2f;

    /// <summary>Lamps indoors: lit all day, turned up at night, when no sky comes in through the door.</summary>
    public readonly List<Light> RoomLamps = new();
    public float RoomLampDayIntensity = 3.6f, RoomLampNightIntensity = 5f;

    /// <summary>0 clear, 1 a full rain cloud: the sun goes behind it and the sky greys.</summary>
    public float Overcast;

    public Color DayAmbient = new(0.50f, 0.52f, 0.58f);
    public Color NightAmbient = new(0.10f, 0.12f, 0.20f);

    // The sun is up an hour and a half before the clock's sunrise, so a morning is already light, and goes down
    // half an hour after its sunset, so the evening ends in a dusk rather than at a switch.
    public const float SunUpBeforeSunrise = 1.5f, SunDownAfterSunset = 0.5f;

    private static readonly Color NoonTop = new(0.30f, 0.55f, 0.90f), NightTop = new(0.02f, 0.03f, 0.08f), RainTop = new(0.42f, 0.45f, 0.50f);
    private static readonly Color NoonHorizon = new(0.78f, 0.86f, 0.95f), DuskHorizon = new(0.98f, 0.52f, 0.28f), NightHorizon = new(0.05f, 0.07f, 0.14f);
    private static readonly Color EveningTop = new(0.30f, 0.38f, 0.66f);
    private static readonly Color RainHorizon = new(0.62f, 0.65f, 0.68f);
    private static readonly Color DayFog = new(0.78f, 0.84f, 0.90f), NightFog = new(0.05f, 0.06f, 0.10f), RainFog = new(0.55f, 0.58f, 0.62f);
    private static readonly Color HighSun = new(1f, 0.95f, 0.86f), LowSun = new(1f, 0.48f, 0.22f);
    private static readonly Color DuskTint = new(1f, 0.78f, 0.62f);

    /// <summary>
    /// Where in the sun's day an hour of a clock falls whose day runs from <paramref name="sunRiseHour"/> to
    /// <paramref name="sunSetHour"/>: the sun's hours fill 0 to 0.5 and the rest 0.5 to 1.
    /// </summary>
    public static float DayFraction(float hour, float sunRiseHour, float sunSetHour)
    {
        float up = sunRiseHour - SunUpBeforeSunrise, down = sunSetHour + SunDownAfterSunset;
        float sunHours = Math.Clamp(down - up, 0.01f, 23.99f);
        float since = Mathf.Repeat(hour - up, 24f);
        return since <= sunHours ? since / sunHours * 0.5f : 0.5f + (since - sunHours) / (24f - sunHours) * 0.5f;
    }

    /// <summary>The sun's height: 1 at noon, 0 at sunrise and sunset, a little below 0 through the night.</summary>
    public static float Elevation(float dayFraction)
    {
        float t = Mathf.Repeat(dayFraction, 1f);
        return t < 0.5f ? MathF.Sin(t * 2f * MathF.PI) : -MathF.Sin((t - 0.5f) * 2f * MathF.PI) * 0.4f;
    }

    /// <summary>How much of the day's light there is, 0 (night) to 1; it wanes through the evening and lingers past sunset.</summary>
    public static float Daylight(float dayFraction) => SmoothStep(-0.12f, 0.45f, Elevation(dayFraction));

    /// <summary>Lamps burn while the daylight is low.</summary>
    public static bool LampsOn(float dayFraction) => Daylight(dayFraction) < 0.4f;

    public void Apply(RenderSettings render, float dayFraction) => Apply(render, dayFraction, LampsOn(dayFraction));

    /// <param name="lampsOn">The clock's own word on night, so lamps switch at its hours and with its hooks.</param>
    public void Apply(RenderSettings render, float dayFraction, bool lampsOn)
    {
        float t = Mathf.Repeat(dayFraction, 1f);
        float elevation = Elevation(t);
        float day = Daylight(t);
        float cloud = Mathf.Clamp01(Overcast);
        // Low sun: a warm light and an orange horizon, strongest just around sunset.
        float low = 1f - SmoothStep(0.08f, 0.75f, elevation);
        // Evenings turn warm sooner than mornings: from about half past six the light is the orange of a dusty sunset.
        if (t > 0.25f) low = MathF.Max(low, 1f - SmoothStep(0.1f, 0.95f, elevation));
        float dusk = Mathf.Clamp01(1f - MathF.Abs(elevation - 0.08f) / 0.3f) * (1f - cloud);
        if (Sun is not null)
        {
            Sun.Transform.Rotation = Rotation.LookRotation(-SunDirection(t));
            Sun.Color = Color.Lerp(HighSun, LowSun, low);
            Sun.Intensity = SunIntensity * day * (1f - 0.8f * cloud);
        }
        // The evening sky pales and warms well before the sun is down; a morning stays clear and blue.
        float evening = t > 0.25f ? low : 0f;
        render.SkyExposure = (0.22f + 0.78f * day) * (1f - 0.12f * evening) * (1f - 0.3f * cloud);
        var top = Color.Lerp(NightTop, Color.Lerp(NoonTop, EveningTop, evening * 0.6f), day);
        var horizon = Color.Lerp(Color.Lerp(NightHorizon, NoonHorizon, day), DuskHorizon, MathF.Max(dusk * 0.8f, evening * 0.6f * day));
        render.SkyTopColor = Color.Lerp(top, Color.Lerp(NightTop, RainTop, day), cloud);
        render.SkyHorizonColor = Color.Lerp(horizon, Color.Lerp(NightHorizon, RainHorizon, day), cloud);
        // The day's share warms as the sun sinks; the night's colour is left as the scene gave it.
        var dayAmbient = Color.Lerp(DayAmbient, DayAmbient * DuskTint, low * 0.75f);
        render.AmbientColor = Color.Lerp(NightAmbient, dayAmbient, day) * (1f - 0.3f * cloud);
        render.FogColor = Color.Lerp(Color.Lerp(NightFog, DayFog, day), Color.Lerp(NightFog, RainFog, day), cloud);
        float lamps = lampsOn ? LampIntensity : 0f;
        foreach (var lamp in Lamps) lamp.Intensity = lamps;
        float room = lampsOn ? RoomLampNightIntensity : RoomLampDayIntensity;
        foreach (var lamp in RoomLamps) lamp.Intensity = room;
    }

    /// <summary>
    /// The way to the sun: up from the east (+X) over the road's south side, where the shop fronts face, down in
    /// the west; under the ground through the night.
    /// </summary>
    public static Vector3 SunDirection(float dayFraction)
    {
        float angle = Mathf.Repeat(dayFraction, 1f) * 2f * MathF.PI;
        return Vector3.Normalize(new Vector3(MathF.Cos(angle), MathF.Sin(angle) * 0.92f, -0.45f));
    }

    public void ToggleRain()
    {
        if (Rain is null) return;
        if (Rain.IsPlaying) Rain.Stop(); else Rain.Play();
    }

    private static float SmoothStep(float from, float to, float v)
    {
        float x = Mathf.Clamp01((v - from) / (to - from));
        return x * x * (3f - 2f * x);
    }
}
