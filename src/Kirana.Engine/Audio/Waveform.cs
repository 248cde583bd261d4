namespace Kirana.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited, so high notes stay clean.</summary>
    Square,
    /// <summary>Band-limited rising saw.</summary>
    Saw,
}
