namespace Kirana.Engine.Audio;

public enum NoiseColor
{
    /// <summary>Even across the spectrum: hiss, bristles, paper.</summary>
    White,
    /// <summary>Falls 3 dB per octave: rain, wind, breath.</summary>
    Pink,
    /// <summary>Falls 6 dB per octave: rumble, distant traffic, thuds.</summary>
    Brown,
}
