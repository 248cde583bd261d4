namespace Kirana.Engine.Hosting;

/// <summary>The game clock. Game time follows the time scale; unscaled time always runs.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game will simulate at once; a stall must not launch objects through walls.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the game asks for; the desktop honours it, the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float realDelta)
    {
        float dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        float scale = Math.Max(0f, TimeScale);
        DeltaTime = dt * scale;
        Time += DeltaTime;
    }
}
