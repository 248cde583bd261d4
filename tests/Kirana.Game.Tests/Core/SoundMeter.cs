using Kirana.Engine.Audio;

namespace Kirana.Game.Tests.Core;

/// <summary>Rough measurements of a sound, to tell the game's sounds apart: energy per band and shape in time.</summary>
internal static class SoundMeter
{
    private static readonly float[] Centres = { 60, 90, 130, 190, 280, 400, 600, 850, 1250, 1800, 2600, 3800, 5500, 8000 };

    /// <summary>Energy at a ladder of frequencies (Goertzel over the whole clip), scaled to length 1.</summary>
    public static float[] BandProfile(AudioClip clip)
    {
        var s = clip.Samples;
        var profile = new float[Centres.Length];
        for (int b = 0; b < Centres.Length; b++)
        {
            // A few neighbouring frequencies per band, so a band is not judged by one bin.
            double energy = 0;
            foreach (float k in new[] { 0.85f, 1f, 1.18f })
                energy += Goertzel(s, clip.SampleRate, Centres[b] * k);
            profile[b] = (float)Math.Sqrt(energy);
        }
        float norm = MathF.Sqrt(profile.Sum(v => v * v));
        for (int b = 0; b < profile.Length; b++) profile[b] /= norm;
        return profile;
    }

    /// <summary>Loudness in 40 ms windows over the first 1.2 s (zero past the end), scaled to length 1: the sound's shape in time.</summary>
    public static float[] EnvelopeProfile(AudioClip clip)
    {
        var s = clip.Samples;
        int window = clip.SampleRate / 25;
        var profile = new float[30];
        for (int w = 0; w < profile.Length; w++)
        {
            int start = w * window;
            if (start >= s.Length) break;
            profile[w] = AudioSynth.Rms(s.Slice(start, Math.Min(window, s.Length - start)));
        }
        float norm = MathF.Sqrt(profile.Sum(v => v * v));
        for (int w = 0; w < profile.Length; w++) profile[w] /= norm;
        return profile;
    }

    public static float Cosine(float[] a, float[] b)
    {
        float dot = 0;
        for (int i = 0; i < a.Length; i++) dot += a[i] * b[i];
        return dot;
    }

    private static double Goertzel(ReadOnlySpan<float> s, int sampleRate, float frequency)
    {
        double w = 2 * Math.PI * frequency / sampleRate, coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            double s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - coeff * s1 * s2) / Math.Max(1, s.Length);
    }
}
