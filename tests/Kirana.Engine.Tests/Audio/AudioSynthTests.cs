/*
 * Checks the sound generator by measuring what it makes instead of comparing stored samples.
 * Tones, plucks and chirps go through PitchMeter, filters and noise are judged by RMS level, and
 * envelopes, mixing and loop turning by looking at the samples. The last test covers how AudioClip
 * treats samples out of range.
 */
using Kirana.Engine.Audio;

namespace Kirana.Engine.Tests.Audio;

public class AudioSynthTests
{
    private const int Rate = AudioSynth.DefaultSampleRate;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Square, 330f)]
    [InlineData(Waveform.Saw, 150f)]
    public void TonesSoundAtTheirFrequency(Waveform wave, float frequency)
    {
        var s = AudioSynth.Tone(frequency, 0.5f, Rate, wave, 0.8f);

        Assert.Equal(Rate / 2, s.Length);
        // The search runs from 0.7 to 1.4 times the expected pitch, which shuts out the octaves at
        // 0.5 and 2. The last argument allows an error of 1%, or 4.4 Hz at 440 Hz.
        Assert.Equal(frequency, PitchMeter.Pitch(s, Rate, frequency * 0.7f, frequency * 1.4f), frequency * 0.01f);
        Assert.InRange(AudioSynth.Peak(s), 0.7f, 1.0f);
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(739.99f)]
    public void PluckedStringsAreInTune(float frequency)
    {
        // High notes have short delay lines; without the fractional trim they would be audibly flat or sharp.
        var s = AudioSynth.Pluck(frequency, 0.5f, Rate, seed: 3, brightness: 0.5f, sustain: 0.998f);

        float measured = PitchMeter.Pitch(s.AsSpan(2000), Rate, frequency * 0.8f, frequency * 1.25f);
        // A cent is 1/1200 of an octave, so the limit of 8 cents is a ratio of about 1.0046: near
        // 2 Hz at 440 Hz.
        float cents = 1200f * MathF.Log2(measured / frequency);
        Assert.InRange(cents, -8f, 8f);
    }

    [Fact]
    public void ChirpGlidesBetweenItsEnds()
    {
        var s = AudioSynth.Chirp(200f, 800f, 1f, Rate);

        // Each window hears the glide's average over its span: a little above the start, a little below the end.
        Assert.InRange(PitchMeter.Pitch(s.AsSpan(0, 1500), Rate, 150f, 300f), 198f, 212f);
        // The middle is near 400 Hz, the geometric mean of 200 and 800, and not the 500 Hz of a
        // straight line: the glide covers equal musical intervals in equal times.
        Assert.InRange(PitchMeter.Pitch(s.AsSpan(s.Length / 2 - 750, 1500), Rate, 300f, 500f), 390f, 410f);
        Assert.InRange(PitchMeter.Pitch(s.AsSpan(s.Length - 1500), Rate, 600f, 1000f), 765f, 802f);
    }

    [Fact]
    public void FiltersKeepTheirBandAndCutTheRest()
    {
        var high = AudioSynth.Tone(8000f, 0.5f, Rate);
        var low = AudioSynth.Tone(200f, 0.5f, Rate);
        float highBefore = AudioSynth.Rms(high), lowBefore = AudioSynth.Rms(low);

        // LowPass changes the array in place, so the levels before it had to be taken first.
        AudioSynth.LowPass(high, Rate, 500f);
        AudioSynth.LowPass(low, Rate, 500f);

        // A first-order filter would leave about 500/8000, or 6%, of the high tone, so the 2%
        // limit demands a steeper one.
        Assert.True(AudioSynth.Rms(high) < highBefore * 0.02f);
        Assert.True(AudioSynth.Rms(low) > lowBefore * 0.9f);
    }

    [Fact]
    public void NoiseIsSeededAndColoured()
    {
        var white = AudioSynth.Noise(1f, Rate, seed: 5);
        var again = AudioSynth.Noise(1f, Rate, seed: 5);
        var brown = AudioSynth.Noise(1f, Rate, seed: 5, NoiseColor.Brown);

        Assert.Equal(white, again);
        Assert.NotEqual(white, AudioSynth.Noise(1f, Rate, seed: 6));
        // Brown noise keeps its energy low: it moves little from one sample to the next.
        Assert.True(Roughness(brown) < 0.3f * Roughness(white));
    }

    [Fact]
    public void ShapingEndsSoftlyAndMixingWrapsForLoops()
    {
        var s = AudioSynth.Adsr(AudioSynth.Tone(500f, 0.2f, Rate), Rate, 0.01f, 0.05f, 0.5f, 0.05f);
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f);
        // The window opens at 0.1 s, after attack and decay end at 0.06 s and before the release
        // starts at 0.15 s, so it sees the sustain level of 0.5.
        Assert.InRange(AudioSynth.Peak(s.AsSpan(Rate / 10, 500)), 0.45f, 0.55f);

        // Thirty samples mixed in twenty before the end: the last ten come round to the start.
        var loop = new float[100];
        // The start is given in seconds; 80 / Rate lands on sample 80.
        AudioSynth.Mix(loop, Enumerable.Repeat(1f, 30).ToArray(), 80f / Rate, Rate, 0.5f, wrap: true);
        Assert.All(loop[80..], v => Assert.Equal(0.5f, v));
        Assert.All(loop[..10], v => Assert.Equal(0.5f, v));
        Assert.All(loop[10..80], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void TurningALoopKeepsEverySampleAndStartsAtACrossing()
    {
        var loop = AudioSynth.Tone(441f, 0.1f, Rate);
        AudioSynth.Gain(loop, 0.7f);
        // The tone now runs from about -0.5 to 0.9: lopsided, but still crossing zero.
        for (int i = 0; i < loop.Length; i++) loop[i] += 0.2f;

        var turned = AudioSynth.StartAtZeroCrossing(loop);

        // Equal sorted lists prove that samples were moved around, not altered, lost or repeated.
        Assert.Equal(loop.OrderBy(v => v), turned.OrderBy(v => v));
        Assert.True(MathF.Abs(turned[0]) < 0.05f);
        Assert.True(MathF.Abs(turned[^1]) < 0.05f);
    }

    [Fact]
    public void ClipsCleanWhatTheyAreGiven()
    {
        var clip = new AudioClip("Odd", 8000, new[] { float.NaN, 2f, -3f, 0.25f, float.PositiveInfinity });

        // NaN and infinity become silence, while finite values beyond the range are clamped to 1
        // or -1.
        Assert.Equal(new[] { 0f, 1f, -1f, 0.25f, 0f }, clip.Samples.ToArray());
        Assert.Equal(5f / 8000f, clip.Length);
    }

    /// <summary>
    /// The RMS of the steps between samples over the RMS of the signal, so loudness cancels out.
    /// Independent samples give about 1.41, and slow movement gives far less. It needs at least two
    /// samples.
    /// </summary>
    private static float Roughness(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = s[i] - s[i - 1];
        return AudioSynth.Rms(steps) / AudioSynth.Rms(s);
    }
}
