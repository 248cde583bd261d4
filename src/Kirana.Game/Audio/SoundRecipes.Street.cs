using Kirana.Engine.Audio;
using static Kirana.Engine.Audio.AudioSynth;

namespace Kirana.Game.Audio;

internal static partial class SoundRecipes
{
    // A stray dog's two barks, the second a little lower: a rough throat through the mouth's resonance.
    private static float[] MakeBark(int sr)
    {
        var s = Silence(0.75f, sr);
        Mix(s, Woof(sr, 520f, 330f, 201), 0f, sr);
        Mix(s, Woof(sr, 470f, 300f, 203), 0.34f, sr, 0.8f);
        return OneShot(s, sr, 0.6f);
    }

    private static float[] Woof(int sr, float from, float to, int seed)
    {
        const float len = 0.17f;
        var voice = Chirp(from, to, len, sr, Waveform.Saw);
        Mix(voice, BandPass(Noise(len, sr, seed), sr, 900f, 1.2f), 0f, sr, 0.35f);
        var s = Resonate(voice, sr, (700f, 3f, 1f), (1500f, 4f, 0.5f), (2600f, 5f, 0.2f));
        return Envelope(s, sr, (0f, 0f), (0.015f, 1f), (0.06f, 0.8f), (len, 0f));
    }

    // A cow's low moo: a long nasal note that rises and sags, with a slow waver.
    private static float[] MakeMoo(int sr)
    {
        const float len = 1.6f;
        var voice = Oscillate(len, sr, t => 105f + 30f * MathF.Sin(MathF.PI * Math.Min(t / 1.1f, 1f)) - 12f * Math.Max(0f, t - 1.1f) +
            2f * MathF.Sin(2f * MathF.PI * 5f * t), Waveform.Saw);
        var s = Resonate(voice, sr, (320f, 3f, 1f), (750f, 4f, 0.45f), (1900f, 6f, 0.08f));
        Mix(s, LowPass(Noise(len, sr, 211, NoiseColor.Pink), sr, 600f), 0f, sr, 0.06f);
        Envelope(s, sr, (0f, 0f), (0.25f, 0.8f), (0.7f, 1f), (1.2f, 0.8f), (len, 0f));
        return OneShot(s, sr, 0.5f);
    }

    // A pigeon's coo: a soft throaty "hoo-oo" twice, the second longer.
    private static float[] MakeCoo(int sr)
    {
        var s = Silence(1.3f, sr);
        Mix(s, Hoo(sr, 0.32f, 430f, 380f), 0f, sr);
        Mix(s, Hoo(sr, 0.6f, 460f, 360f), 0.5f, sr, 0.9f);
        return OneShot(s, sr, 0.35f);
    }

    private static float[] Hoo(int sr, float seconds, float from, float to)
    {
        var s = Oscillate(seconds, sr, t => from + (to - from) * t / seconds + 18f * MathF.Sin(2f * MathF.PI * 11f * t));
        Mix(s, Oscillate(seconds, sr, t => 2f * (from + (to - from) * t / seconds)), 0f, sr, 0.15f);
        Tremolo(s, sr, 11f, 0.3f);
        return Envelope(s, sr, (0f, 0f), (seconds * 0.3f, 1f), (seconds * 0.7f, 0.7f), (seconds, 0f));
    }

    // Glasses of tea set down on the stall's counter: two bright clinks.
    private static float[] MakeClink(int sr)
    {
        var s = Silence(0.8f, sr);
        Mix(s, Glass(sr, 2350f), 0f, sr);
        Mix(s, Glass(sr, 2700f), 0.16f, sr, 0.7f);
        Mix(s, Tick(sr, 221, 3400f, 2f, 0.003f), 0f, sr, 0.3f);
        return OneShot(s, sr, 0.4f);
    }

    private static float[] Glass(int sr, float pitch) =>
        Ring(Partials(pitch, 0.6f, sr, new(1f, 1f, 0.09f), new(2.32f, 0.45f, 0.05f), new(4.25f, 0.2f, 0.025f)), sr);

    // Pigeons taking off together: a flurry of wing claps.
    private static float[] MakeFlutter(int sr)
    {
        const float len = 0.9f;
        var s = Silence(len, sr);
        var random = new Random(231);
        for (float t = 0f; t < len - 0.06f; t += 0.035f + 0.03f * (float)random.NextDouble())
        {
            var clap = Strike(BandPass(Noise(0.05f, sr, 232 + (int)(t * 1000)), sr, 1100f + 600f * (float)random.NextDouble(), 1.5f), sr, 0.002f, 0.012f);
            Mix(s, clap, t, sr, 1f - t / len * 0.7f);
        }
        return OneShot(s, sr, 0.45f);
    }
}
