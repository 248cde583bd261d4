namespace Kirana.Engine.Audio;

public static partial class AudioSynth
{
    /// <summary>
    /// Attack (rising on a smooth curve), decay to the sustain level, hold, and release at the end of the buffer.
    /// </summary>
    public static float[] Adsr(float[] s, int sampleRate, float attack, float decay, float sustain, float release)
    {
        int n = s.Length;
        int a = Math.Min(SampleCount(attack, sampleRate), n);
        int d = Math.Min(SampleCount(decay, sampleRate), n - a);
        int r = Math.Min(SampleCount(release, sampleRate), n - a - d);
        int releaseStart = n - r;
        for (int i = 0; i < n; i++)
        {
            float env;
            if (i < a) env = Rise((i + 0.5f) / a);
            else if (i < a + d) env = 1f + (sustain - 1f) * Rise((i - a + 0.5f) / d);
            else env = sustain;
            if (i >= releaseStart && r > 0) env *= 1f - Rise((i - releaseStart + 0.5f) / r);
            s[i] *= env;
        }
        return s;
    }

    /// <summary>A short smooth rise, then an exponential fall that halves every <paramref name="halfLife"/> seconds: struck things.</summary>
    public static float[] Strike(float[] s, int sampleRate, float attack, float halfLife)
    {
        int a = SampleCount(attack, sampleRate);
        double fall = halfLife > 0f ? Math.Pow(0.5, 1.0 / (halfLife * sampleRate)) : 1.0;
        double level = 1.0;
        for (int i = 0; i < s.Length; i++)
        {
            if (i < a) s[i] *= Rise((i + 0.5f) / a);
            else
            {
                s[i] *= (float)level;
                level *= fall;
            }
        }
        return s;
    }

    /// <summary>Level follows straight lines between (seconds, level) points; before the first and after the last it holds.</summary>
    public static float[] Envelope(float[] s, int sampleRate, params (float time, float level)[] points)
    {
        if (points.Length == 0) return s;
        int k = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / sampleRate;
            while (k < points.Length - 1 && t >= points[k + 1].time) k++;
            float env;
            if (t <= points[0].time) env = points[0].level;
            else if (k >= points.Length - 1) env = points[^1].level;
            else
            {
                var (t0, l0) = points[k];
                var (t1, l1) = points[k + 1];
                env = t1 > t0 ? l0 + (l1 - l0) * (t - t0) / (t1 - t0) : l1;
            }
            s[i] *= env;
        }
        return s;
    }

    /// <summary>Smooth fades at both ends; the last step of every one-shot, so none starts or stops with a click.</summary>
    public static float[] Fade(float[] s, int sampleRate, float fadeIn, float fadeOut)
    {
        int a = Math.Min(SampleCount(fadeIn, sampleRate), s.Length);
        int r = Math.Min(SampleCount(fadeOut, sampleRate), s.Length);
        for (int i = 0; i < a; i++) s[i] *= Rise((float)i / a);
        for (int i = 0; i < r; i++) s[s.Length - 1 - i] *= Rise((float)i / r);
        return s;
    }

    /// <summary>Level wobble: <paramref name="depth"/> 0 none, 1 down to silence at each trough.</summary>
    public static float[] Tremolo(float[] s, int sampleRate, float rate, float depth)
    {
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * rate * i / sampleRate));
        return s;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = Peak(s);
        return max > 1e-9f ? Gain(s, peak / max) : s;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <param name="periodic">For loops: filter as if the buffer repeated, so the seam stays smooth.</param>
    public static float[] LowPass(float[] s, int sampleRate, float cutoff, float q = 0.7071f, bool periodic = false) =>
        Run(s, Biquad.LowPass(sampleRate, cutoff, q), periodic);

    public static float[] HighPass(float[] s, int sampleRate, float cutoff, float q = 0.7071f, bool periodic = false) =>
        Run(s, Biquad.HighPass(sampleRate, cutoff, q), periodic);

    /// <summary>Keeps a band around <paramref name="centre"/>; a high <paramref name="q"/> rings like a resonant body.</summary>
    public static float[] BandPass(float[] s, int sampleRate, float centre, float q = 1f, bool periodic = false) =>
        Run(s, Biquad.BandPass(sampleRate, centre, q), periodic);

    /// <summary>A band-pass whose centre glides from one frequency to another over the buffer: swishes and whooshes.</summary>
    public static float[] SweepBandPass(float[] s, int sampleRate, float fromCentre, float toCentre, float q = 1f)
    {
        float k = 1f / Math.Max(q, 0.05f), ic1 = 0f, ic2 = 0f;
        float ratio = Math.Max(toCentre, 1f) / Math.Max(fromCentre, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float f = Math.Clamp(Math.Max(fromCentre, 1f) * MathF.Pow(ratio, (float)i / Math.Max(1, s.Length - 1)), 10f, sampleRate * 0.45f);
            float g = MathF.Tan(MathF.PI * f / sampleRate);
            float a1 = 1f / (1f + g * (g + k)), a2 = g * a1, a3 = g * a2;
            float v3 = s[i] - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            s[i] = k * v1;
        }
        return s;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="into"/> from <paramref name="atSeconds"/>; with <paramref name="wrap"/> the overhang comes round to the start (loops).</summary>
    public static float[] Mix(float[] into, float[] source, float atSeconds, int sampleRate, float gain = 1f, bool wrap = false)
    {
        if (into.Length == 0) return into;
        int start = SampleCount(atSeconds, sampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            int at = start + i;
            if (at >= into.Length)
            {
                if (!wrap) break;
                at %= into.Length;
            }
            into[at] += source[i] * gain;
        }
        return into;
    }

    public static float[] Concat(params float[][] parts)
    {
        var s = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    /// <summary>
    /// Turns a seamless loop so it starts and ends at its quietest zero crossing near the start: it can begin
    /// without a click and still repeat without one.
    /// </summary>
    public static float[] StartAtZeroCrossing(float[] loop, int searchSamples = 4096)
    {
        int n = loop.Length;
        if (n < 2) return loop;
        int best = 0;
        float bestLevel = float.MaxValue;
        int span = Math.Min(searchSamples, n / 2);
        for (int d = -span; d <= span; d++)
        {
            int i = ((d % n) + n) % n;
            float prev = loop[(i - 1 + n) % n], cur = loop[i];
            if (prev > 0f == cur > 0f && cur != 0f) continue;
            float level = Math.Abs(prev) + Math.Abs(cur);
            if (level < bestLevel) { bestLevel = level; best = i; }
        }
        var turned = new float[n];
        for (int i = 0; i < n; i++) turned[i] = loop[(best + i) % n];
        return turned;
    }

    private static float[] Run(float[] s, Biquad filter, bool periodic)
    {
        if (periodic)
            foreach (var v in s) filter.Process(v);
        for (int i = 0; i < s.Length; i++) s[i] = filter.Process(s[i]);
        return s;
    }

    // Raised cosine: 0 → 1 with a flat start and end.
    private static float Rise(float u) => u <= 0f ? 0f : u >= 1f ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
}
