namespace Kirana.Engine.Input;

/// <summary>Facts about <see cref="GamepadButton"/> shared by the input layers.</summary>
public static class GamepadButtons
{
    public static readonly int Count = Enum.GetValues<GamepadButton>().Length;

    /// <summary>A stick pushed less than this far counts as resting: worn sticks never sit at exactly zero.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>A trigger pulled further than this counts as its button held.</summary>
    public const float TriggerPull = 0.5f;
}
