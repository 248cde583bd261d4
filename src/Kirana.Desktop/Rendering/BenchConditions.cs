using Kirana.Game.World;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// What the frame benchmark holds steady for the evening view (--dusk-rain): the clock at 18:00 and the rain
/// falling, whatever the weather's own draws say.
/// </summary>
internal static class BenchConditions
{
    public const float DuskSeconds = 18f * 3600f;

    /// <summary>Called before every step.</summary>
    public static void Hold()
    {
        if (DayNightManager.Instance is { } clock) clock.time = DuskSeconds;
        if (WeatherManager.Instance?.rainParticleSystem is { IsPlaying: false } rain) rain.Play();
    }
}
