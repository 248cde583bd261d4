using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Game.World;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>
/// A whole day in under a minute: the sun crosses, the sky dims and turns, lamps come on, rain comes and goes and
/// darkens the light, by the same rule as the street's clock and weather.
/// </summary>
public sealed class SandboxDayCycle : Component
{
    public float DayLength = 48f;
    public float RainEvery = 16f;
    public readonly DayLighting Lighting = new();

    protected override void OnStart() => Repeat(Lighting.ToggleRain, RainEvery, RainEvery);

    public float CloudSeconds = 3f;

    protected override void OnUpdate()
    {
        float cloud = Lighting.Rain is { IsPlaying: true } ? 1f : 0f;
        Lighting.Overcast = Mathf.MoveTowards(Lighting.Overcast, cloud, Time.DeltaTime / CloudSeconds);
        Lighting.Apply(Host.Render, Time.Time / DayLength);
        Host.Render.SkyRotation += Time.DeltaTime * 2f;
    }
}
