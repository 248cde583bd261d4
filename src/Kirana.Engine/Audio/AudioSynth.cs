namespace Kirana.Engine.Audio;

/// <summary>
/// Makes sounds in code: tones, sweeps, noise, plucked strings and bells, then shapes them with envelopes
/// and filters and mixes them. Generators return new sample buffers; shaping works in place and returns
/// the same buffer so steps chain. Everything is deterministic: noise takes a seed.
/// </summary>
public static partial class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    public static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[SampleCount(seconds, sampleRate)];

    public static float[] Tone(float frequency, float seconds, int sampleRate = DefaultSampleRate, Waveform wave = Waveform.Sine, float amplitude = 1f) =>
        Oscillate(seconds, sampleRate, _ => frequency, wave, amplitude);

    /// <summary>A tone gliding from one pitch to another (evenly in musical steps).</summary>
    public static float[] Chirp(float fromFrequency, float toFrequency, float seconds, int sampleRate = DefaultSampleRate, Waveform wave = Waveform.Sine, float amplitude = 1f)
    {
        float f0 = Math.Max(1f, fromFrequency), ratio = Math.Max(1f, toFrequency) / f0;
        float length = Math.Max(seconds, 1e-6f);
        return Oscillate(seconds, sampleRate, t => f0 * MathF.Pow(ratio, t / length), wave, amplitude);
    }

    /// <summary>An oscillator whose frequency follows <paramref name="frequencyAt"/> (seconds → hertz).</summary>
    public static float[] Oscillate(float seconds, int sampleRate, Func<float, float> frequencyAt, Waveform wave = Waveform.Sine, float amplitude = 1f)
    {
        var s = new float[SampleCount(seconds, sampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float f = Math.Clamp(frequencyAt((float)i / sampleRate), 0f, sampleRate * 0.45f);
            double dp = f / sampleRate;
            s[i] = amplitude * Shape((float)phase, (float)dp, wave);
            phase += dp;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>Sines at multiples of <paramref name="fundamental"/>, each dying away at its own rate: bells, chimes, metal.</summary>
    public static float[] Partials(float fundamental, float seconds, int sampleRate, params Partial[] partials)
    {
        var s = new float[SampleCount(seconds, sampleRate)];
        foreach (var p in partials)
        {
            float f = fundamental * p.Ratio;
            if (f <= 0f || f >= sampleRate * 0.45f) continue;
            double w = 2.0 * Math.PI * f / sampleRate;
            double fall = p.HalfLife > 0f ? Math.Pow(0.5, 1.0 / (p.HalfLife * sampleRate)) : 1.0;
            double level = p.Amplitude;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] += (float)(level * Math.Sin(w * i));
                level *= fall;
            }
        }
        return s;
    }

    public static float[] Noise(float seconds, int sampleRate = DefaultSampleRate, int seed = 1, NoiseColor color = NoiseColor.White, float amplitude = 1f)
    {
        var s = new float[SampleCount(seconds, sampleRate)];
        var random = new Random(seed);
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = (float)(random.NextDouble() * 2.0 - 1.0);
            float v;
            switch (color)
            {
                case NoiseColor.Pink:
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    v = (b0 + b1 + b2 + w * 0.1848f) * 0.22f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    v = brown * 3.5f;
                    break;
                default:
                    v = w;
                    break;
            }
            s[i] = amplitude * v;
        }
        return s;
    }

    /// <summary>A plucked string (Karplus–Strong): bright at the pluck, mellowing as it rings.</summary>
    /// <param name="brightness">0 soft (thumb) to 1 sharp (plectrum).</param>
    /// <param name="sustain">How long it rings: 0.99 short, 0.999 long.</param>
    public static float[] Pluck(float frequency, float seconds, int sampleRate = DefaultSampleRate, int seed = 1, float brightness = 0.5f, float sustain = 0.996f)
    {
        var s = new float[SampleCount(seconds, sampleRate)];
        if (frequency <= 0f || s.Length == 0) return s;
        // The two-point average delays half a sample; a fractional all-pass trims the rest so the pitch is true.
        double period = (double)sampleRate / frequency - 0.5;
        int n = Math.Max(2, (int)Math.Floor(period));
        double frac = Math.Max(0.05, period - n);
        float c = (float)((1 - frac) / (1 + frac));
        var line = new float[n];
        var random = new Random(seed);
        float smooth = 1f - Math.Clamp(brightness, 0f, 1f) * 0.9f, last = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = (float)(random.NextDouble() * 2.0 - 1.0);
            last += (w - last) * (1f - smooth * 0.95f);
            line[i] = last;
        }
        float mean = 0f;
        foreach (var v in line) mean += v;
        mean /= n;
        for (int i = 0; i < n; i++) line[i] -= mean;

        float loss = Math.Clamp(sustain, 0.9f, 0.99999f);
        float apIn = 0f, apOut = 0f, prev = 0f;
        int pos = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float cur = line[pos];
            float avg = loss * 0.5f * (cur + prev);
            prev = cur;
            float y = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = y;
            line[pos] = y;
            s[i] = cur;
            pos = pos + 1 == n ? 0 : pos + 1;
        }
        return s;
    }

    /// <summary>Sparse clicks at random moments (creaks, crackle, rain drops), each a single sample of random level.</summary>
    public static float[] Impulses(float seconds, int sampleRate, int seed, float perSecond, float minLevel = 0.3f, float maxLevel = 1f)
    {
        var s = new float[SampleCount(seconds, sampleRate)];
        var random = new Random(seed);
        int count = (int)MathF.Round(perSecond * seconds);
        for (int k = 0; k < count && s.Length > 0; k++)
        {
            int at = random.Next(s.Length);
            float level = minLevel + (float)random.NextDouble() * (maxLevel - minLevel);
            s[at] += random.Next(2) == 0 ? level : -level;
        }
        return s;
    }

    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, sampleRate, samples);

    private static float Shape(float p, float dp, Waveform wave)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                return p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;
            case Waveform.Saw:
                return 2f * p - 1f - PolyBlep(p, dp);
            case Waveform.Square:
                float q = p + 0.5f;
                if (q >= 1f) q -= 1f;
                return (p < 0.5f ? 1f : -1f) + PolyBlep(p, dp) - PolyBlep(q, dp);
            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }

    // Rounds the corner of a jump over one sample on each side, which removes most of its aliasing.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
