namespace Kirana.Engine.Audio;

/// <summary>One sine of an additive tone: frequency as a multiple of the fundamental, level, and how fast it dies away.</summary>
public readonly record struct Partial(float Ratio, float Amplitude, float HalfLife);
