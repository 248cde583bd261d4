using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>A whole day in under a minute: the sun crosses, the sky dims and turns, lamps come on, rain comes and goes.</summary>
public sealed class SandboxDayCycle : Component
{
    public float DayLength = 48f;
    public Light? Sun;
    public List<Light> Lamps = new();
    public ParticleSystem? Rain;
    public float RainEvery = 16f;

    private static readonly Color NoonTop = new(0.30f, 0.55f, 0.90f), NightTop = new(0.02f, 0.03f, 0.08f);
    private static readonly Color NoonHorizon = new(0.78f, 0.86f, 0.95f), DuskHorizon = new(0.95f, 0.55f, 0.35f), NightHorizon = new(0.05f, 0.07f, 0.14f);

    protected override void OnStart() => Repeat(ToggleRain, RainEvery, RainEvery);

    protected override void OnUpdate()
    {
        float t = Mathf.Repeat(Time.Time / DayLength, 1f); // 0 sunrise, 0.5 sunset, then night
        float elevation = t < 0.5f ? MathF.Sin(t * 2f * MathF.PI) : -MathF.Sin((t - 0.5f) * 2f * MathF.PI) * 0.4f;
        float day = Mathf.Clamp01(elevation * 3f + 0.2f);
        var render = Host.Render;
        if (Sun is not null)
        {
            Sun.Transform.Rotation = Rotation.Euler(Mathf.Lerp(-10f, 190f, t * 2f), 30f, 0f);
            Sun.Intensity = 0.9f * day;
        }
        float dusk = 1f - MathF.Abs(elevation - 0.15f) / 0.3f;
        render.SkyExposure = 0.25f + 0.75f * day;
        render.SkyTopColor = Color.Lerp(NightTop, NoonTop, day);
        render.SkyHorizonColor = Color.Lerp(Color.Lerp(NightHorizon, NoonHorizon, day), DuskHorizon, Mathf.Clamp01(dusk) * 0.6f);
        render.AmbientColor = Color.Lerp(new Color(0.10f, 0.12f, 0.20f), new Color(0.50f, 0.52f, 0.58f), day);
        render.FogColor = Color.Lerp(new Color(0.05f, 0.06f, 0.10f), new Color(0.78f, 0.84f, 0.90f), day);
        render.SkyRotation += Time.DeltaTime * 2f;
        foreach (var lamp in Lamps) lamp.Intensity = day < 0.4f ? 1.2f : 0f;
    }

    private void ToggleRain()
    {
        if (Rain is null) return;
        if (Rain.IsPlaying) Rain.Stop(); else Rain.Play();
    }
}
