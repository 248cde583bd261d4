using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.World;

/// <summary>
/// The light of a day at a given moment: the sun's path and strength, the sky's colours, ambient and fog, and the
/// lamps that come on at dusk. The day is a fraction: 0 sunrise, 0.5 sunset, then night until 1. Whatever owns the
/// clock decides the fraction and calls <see cref="Apply"/>; the rain is switched on its own schedule.
/// </summary>
public sealed class DayLighting
{
    public Light? Sun;
    public readonly List<Light> Lamps = new();
    public ParticleSystem? Rain;

    public float SunIntensity = 0.9f;
    public float LampIntensity = 1.2f;

    private static readonly Color NoonTop = new(0.30f, 0.55f, 0.90f), NightTop = new(0.02f, 0.03f, 0.08f);
    private static readonly Color NoonHorizon = new(0.78f, 0.86f, 0.95f), DuskHorizon = new(0.95f, 0.55f, 0.35f), NightHorizon = new(0.05f, 0.07f, 0.14f);
    private static readonly Color NightAmbient = new(0.10f, 0.12f, 0.20f), DayAmbient = new(0.50f, 0.52f, 0.58f);
    private static readonly Color NightFog = new(0.05f, 0.06f, 0.10f), DayFog = new(0.78f, 0.84f, 0.90f);

    /// <summary>The sun's height: 1 at noon, 0 at sunrise and sunset, a little below 0 through the night.</summary>
    public static float Elevation(float dayFraction)
    {
        float t = Mathf.Repeat(dayFraction, 1f);
        return t < 0.5f ? MathF.Sin(t * 2f * MathF.PI) : -MathF.Sin((t - 0.5f) * 2f * MathF.PI) * 0.4f;
    }

    /// <summary>How much of the day's light there is, 0 (night) to 1; it lingers a little past sunset.</summary>
    public static float Daylight(float dayFraction) => Mathf.Clamp01(Elevation(dayFraction) * 3f + 0.2f);

    /// <summary>Lamps burn while the daylight is low.</summary>
    public static bool LampsOn(float dayFraction) => Daylight(dayFraction) < 0.4f;

    public void Apply(RenderSettings render, float dayFraction)
    {
        float t = Mathf.Repeat(dayFraction, 1f);
        float elevation = Elevation(t);
        float day = Daylight(t);
        if (Sun is not null)
        {
            Sun.Transform.Rotation = Rotation.Euler(Mathf.Lerp(-10f, 190f, t * 2f), 30f, 0f);
            Sun.Intensity = SunIntensity * day;
        }
        float dusk = 1f - MathF.Abs(elevation - 0.15f) / 0.3f;
        render.SkyExposure = 0.25f + 0.75f * day;
        render.SkyTopColor = Color.Lerp(NightTop, NoonTop, day);
        render.SkyHorizonColor = Color.Lerp(Color.Lerp(NightHorizon, NoonHorizon, day), DuskHorizon, Mathf.Clamp01(dusk) * 0.6f);
        render.AmbientColor = Color.Lerp(NightAmbient, DayAmbient, day);
        render.FogColor = Color.Lerp(NightFog, DayFog, day);
        float lamps = LampsOn(t) ? LampIntensity : 0f;
        foreach (var lamp in Lamps) lamp.Intensity = lamps;
    }

    public void ToggleRain()
    {
        if (Rain is null) return;
        if (Rain.IsPlaying) Rain.Stop(); else Rain.Play();
    }
}
