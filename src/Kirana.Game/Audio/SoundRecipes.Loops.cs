/*
 * Builds the three looping sounds: rain, street and music. Each maker starts from a bed of fixed
 * length, mixes further sounds into it at offsets in seconds, and ends with Loop. The synth
 * helpers change the buffer they are given, which is why their results are sometimes ignored.
 * Horn, Dha and Na are small voices made afresh for each use. Noise and random seeds are fixed
 * numbers, so the layout of a loop repeats from run to run, and SoundLibrary keeps one finished
 * buffer per name and sample rate.
 */
using Kirana.Engine.Audio;
using static Kirana.Engine.Audio.AudioSynth;

namespace Kirana.Game.Audio;

internal static partial class SoundRecipes
{
    // Loops are made as if they repeated: filters run periodic, late sounds wrap to the start, and slow
    // wobbles complete whole cycles, so the seam cannot be heard.

    // Steady rain: a soft bed of pink noise, fine hiss and scattered drops.
    private static float[] MakeRain(int sr)
    {
        const float len = 6f;
        var s = Noise(len, sr, 201, NoiseColor.Pink);
        HighPass(s, sr, 250f, periodic: true);
        LowPass(s, sr, 4500f, periodic: true);
        Mix(s, BandPass(Noise(len, sr, 202), sr, 7000f, 0.7f, periodic: true), 0f, sr, 0.15f);
        var random = new Random(203);
        // Thirty drops a second, 180 over the 6 s. Each takes three draws in order, pitch, time
        // and loudness, so an extra draw inside the loop would shift the drops that follow.
        for (int i = 0; i < (int)(len * 30); i++)
        {
            float f = 2000f + (float)random.NextDouble() * 2500f;
            var drop = Strike(Chirp(f, f * 1.4f, 0.012f, sr), sr, 0.0005f, 0.003f);
            Mix(s, drop, (float)random.NextDouble() * len, sr, 0.05f + 0.13f * (float)random.NextDouble(), wrap: true);
        }
        // A rate of 1 / len is one swell per pass; tie it to len if the length changes.
        Tremolo(s, sr, 1f / len, 0.2f);
        return Loop(s, 0.45f);
    }

    // A street outside the shop: low traffic, a far horn, birds, a bicycle bell.
    private static float[] MakeStreet(int sr)
    {
        const float len = 8f;
        var s = LowPass(Noise(len, sr, 211, NoiseColor.Brown), sr, 300f, periodic: true);
        // Two swells in 8 s here against one for the mid-band traffic below, so the two layers
        // rise and fall apart.
        Tremolo(s, sr, 2f / len, 0.3f);
        var traffic = BandPass(Noise(len, sr, 212, NoiseColor.Pink), sr, 600f, 0.6f, periodic: true);
        Mix(s, Tremolo(traffic, sr, 1f / len, 0.7f), 0f, sr, 0.4f);

        // The honks run from 2.5 to 2.85 s and from 2.95 to 3.13 s. They end well inside the loop,
        // so they need no wrap.
        Mix(s, Horn(sr, 0.35f), 2.5f, sr, 0.05f);
        Mix(s, Horn(sr, 0.18f), 2.95f, sr, 0.04f);
        foreach (var (at, up) in new[] { (1.1f, true), (1.25f, true), (5.3f, false), (5.42f, true), (5.55f, false) })
        {
            var bird = up ? Chirp(3200f, 4800f, 0.06f, sr) : Chirp(5200f, 3600f, 0.08f, sr);
            Mix(s, Adsr(bird, sr, 0.005f, 0.01f, 0.7f, 0.03f), at, sr, 0.05f);
        }
        for (int ring = 0; ring < 2; ring++)
        {
            var bell = Ring(Partials(2400f, 0.3f, sr, new(1f, 1f, 0.08f), new(2.7f, 0.4f, 0.05f)), sr);
            // A 20 Hz wobble turns the ring into a trill; the strikes start at 6.8 and 6.96 s.
            Mix(s, Tremolo(bell, sr, 20f, 0.4f), 6.8f + 0.16f * ring, sr, 0.06f, wrap: true);
        }
        return Loop(s, 0.4f);
    }

    /// <summary>
    /// Two saw tones about a major third apart, dulled by the low-pass. The envelope's attack,
    /// decay and release add up to 0.18 s, exactly the shorter honk, so anything briefer would not
    /// hold them.
    /// </summary>
    private static float[] Horn(int sr, float seconds)
    {
        var s = Tone(392f, seconds, sr, Waveform.Saw);
        Mix(s, Tone(494f, seconds, sr, Waveform.Saw), 0f, sr, 0.7f);
        LowPass(s, sr, 1200f);
        return Adsr(s, sr, 0.03f, 0.05f, 0.8f, 0.1f);
    }

    // The shop's tune: a tanpura drone on D and A, a plucked pentatonic melody, and a light tabla,
    // four bars at 100 beats a minute.
    private static float[] MakeMusic(int sr)
    {
        // 60 s / 100 beats gives 0.6 s, so 16 beats make a loop of 9.6 s.
        const float beat = 0.6f;
        const float len = 16 * beat;
        var s = Silence(len, sr);

        var drone = Tone(146.83f, len, sr);
        Mix(drone, Tone(220f, len, sr), 0f, sr, 0.8f);
        Mix(drone, Tone(293.66f, len, sr), 0f, sr, 0.4f);
        Mix(drone, Tone(440f, len, sr), 0f, sr, 0.15f);
        // Four swells over four bars, one to each bar of 2.4 s.
        Mix(s, Tremolo(drone, sr, 4f / len, 0.25f), 0f, sr, 0.1f);

        float[] tanpura = { 110f, 146.83f, 146.83f, 73.42f };
        for (int b = 0; b < 16; b++)
        {
            // Each pluck lasts 2.4 s, four beats, so it rings until its place in the pattern comes
            // round again. The last starts at 9 s and carries 1.8 s over into the start.
            var pluck = Pluck(tanpura[b % 4], 2.4f, sr, 300 + b, 0.3f, 0.9985f);
            Mix(s, Fade(pluck, sr, 0f, 0.4f), b * beat, sr, 0.3f, wrap: true);
        }

        // Pitches in hertz. The table below counts both start and length in beats, and each note
        // begins where the one before it ends, up to beat 16.
        const float d4 = 293.66f, e4 = 329.63f, fs4 = 369.99f, a4 = 440f, b4 = 493.88f, d5 = 587.33f, e5 = 659.26f, a3 = 220f;
        (float at, float note, float beats)[] melody =
        {
            (0f, fs4, 1f), (1f, a4, 0.5f), (1.5f, b4, 0.5f), (2f, a4, 1f), (3f, fs4, 1f),
            (4f, e4, 1f), (5f, fs4, 0.5f), (5.5f, e4, 0.5f), (6f, d4, 2f),
            (8f, a4, 1f), (9f, b4, 0.5f), (9.5f, d5, 0.5f), (10f, e5, 1f), (11f, d5, 0.5f), (11.5f, b4, 0.5f),
            (12f, a4, 1f), (13f, fs4, 0.5f), (13.5f, e4, 0.5f), (14f, d4, 1.5f), (15.5f, a3, 0.5f),
        };
        for (int i = 0; i < melody.Length; i++)
        {
            var (at, note, beats) = melody[i];
            // The extra 0.6 s lets a note ring one beat into the next; the final a3 starts at 9.3
            // s and wraps 0.6 s.
            var pluck = Pluck(note, beats * beat + 0.6f, sr, 400 + i, 0.7f, 0.997f);
            Mix(s, Fade(pluck, sr, 0f, 0.3f), at * beat, sr, 0.45f, wrap: true);
        }

        // Eighths of each bar: dha on 1 and 5, na on 3, 4 and 7, a ghost ti on 8.
        for (int bar = 0; bar < 4; bar++)
        {
            // Strokes are counted from 1 but offsets from 0, so stroke 4 of the second bar falls
            // at 2.4 + 3 * 0.3 = 3.3 s.
            float t0 = bar * 4 * beat, eighth = beat / 2f;
            Mix(s, Dha(sr), t0, sr, 0.5f, wrap: true);
            Mix(s, Na(sr, 500 + bar), t0 + 2 * eighth, sr, 0.25f, wrap: true);
            Mix(s, Na(sr, 510 + bar), t0 + 3 * eighth, sr, 0.2f, wrap: true);
            Mix(s, Dha(sr), t0 + 4 * eighth, sr, 0.45f, wrap: true);
            Mix(s, Na(sr, 520 + bar), t0 + 6 * eighth, sr, 0.25f, wrap: true);
            Mix(s, Tick(sr, 530 + bar, 3500f, 1.5f, 0.004f), t0 + 7 * eighth, sr, 0.08f, wrap: true);
        }
        return Loop(s, 0.55f);
    }

    /// <summary>
    /// A falling bass thump with a ring on the melody's d4, which keeps the drum in tune with the
    /// drone. It takes no seed, so its hits are alike.
    /// </summary>
    private static float[] Dha(int sr)
    {
        var s = Strike(Chirp(110f, 75f, 0.3f, sr), sr, 0.002f, 0.08f);
        Mix(s, Ring(Partials(293.66f, 0.3f, sr, new(1f, 1f, 0.1f), new(2f, 0.3f, 0.06f)), sr), 0f, sr, 0.4f);
        return s;
    }

    /// <summary>
    /// Rings at d5, an octave above Dha. The seed varies the noise of the tap; callers pass a
    /// different one for each hit.
    /// </summary>
    private static float[] Na(int sr, int seed)
    {
        var s = Ring(Partials(587.33f, 0.15f, sr, new(1f, 1f, 0.04f), new(2.7f, 0.3f, 0.02f)), sr);
        Mix(s, Tick(sr, seed, 3000f, 1.5f, 0.005f), 0f, sr, 0.5f);
        return s;
    }
}
