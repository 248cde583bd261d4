using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Game.World;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>A whole day in under a minute: the sun crosses, the sky dims and turns, lamps come on, rain comes and goes.</summary>
public sealed class SandboxDayCycle : Component
{
    public float DayLength = 48f;
    public float RainEvery = 16f;
    public readonly DayLighting Lighting = new();

    protected override void OnStart() => Repeat(Lighting.ToggleRain, RainEvery, RainEvery);

    protected override void OnUpdate()
    {
        Lighting.Apply(Host.Render, Time.Time / DayLength);
        Host.Render.SkyRotation += Time.DeltaTime * 2f;
    }
}
