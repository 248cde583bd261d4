/*
 * Filters a signal one sample at a time. A factory method has Make work out the coefficients, then
 * Process takes the samples in order, since each output depends on the two inputs and outputs
 * before it. That history lives in the struct, so a copy carries on separately from the state it
 * was copied with.
 */
namespace Kirana.Engine.Audio;

/// <summary>A second-order filter section (the usual cookbook shapes).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(int sampleRate, float cutoff, float q = 0.7071f) => Make(sampleRate, cutoff, q, 0);
    public static Biquad HighPass(int sampleRate, float cutoff, float q = 0.7071f) => Make(sampleRate, cutoff, q, 1);

    /// <summary>Unity gain at the centre.</summary>
    public static Biquad BandPass(int sampleRate, float centre, float q) => Make(sampleRate, centre, q, 2);

    private static Biquad Make(int sampleRate, float frequency, float q, int shape)
    {
        // Keeps the frequency below half the sample rate: at 44100 Hz the ceiling is 19845 Hz.
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        q = Math.Max(q, 0.05f);
        double w = 2.0 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2.0 * q);
        double b0, b1, b2;
        switch (shape)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        // Dividing everything by a0 here spares Process a division per sample.
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; otherwise both would hold the new sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
