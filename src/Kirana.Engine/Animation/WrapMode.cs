namespace Kirana.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Runs to the end it is heading for, holds that pose and stops.</summary>
    Once,
    /// <summary>Starts over from the other end.</summary>
    Loop,
    /// <summary>Runs back and forth.</summary>
    PingPong,
}
