/*
 * Makes the short one-shot sounds of the till, the shelves and the interface. A recipe starts from
 * silence or from its main voice, mixes layers in at offsets in seconds, and passes the result to
 * OneShot. These mixes do not wrap, so the starting buffer has to be long enough for its latest
 * layer. Buzz and Marimba are voices that one recipe plays twice at different pitches. Noise takes
 * fixed seeds, so a recipe does not depend on chance.
 */
using Kirana.Engine.Audio;
using static Kirana.Engine.Audio.AudioSynth;

namespace Kirana.Game.Audio;

internal static partial class SoundRecipes
{
    // Two small coins touching: bright inharmonic rings, the second a little higher and softer.
    private static float[] MakeCoin(int sr)
    {
        // Room for the second coin, which starts at 0.075 s and rings 0.45 s, to 0.525 s.
        var s = Silence(0.55f, sr);
        var first = Ring(Partials(2960f, 0.5f, sr, new(1f, 1f, 0.09f), new(1.52f, 0.6f, 0.07f), new(2.27f, 0.45f, 0.05f), new(3.41f, 0.25f, 0.035f)), sr);
        var second = Ring(Partials(3480f, 0.45f, sr, new(1f, 1f, 0.08f), new(1.47f, 0.55f, 0.06f), new(2.31f, 0.4f, 0.045f), new(3.2f, 0.2f, 0.03f)), sr);
        Mix(s, first, 0f, sr);
        Mix(s, second, 0.075f, sr, 0.7f);
        // The ticks are the moments of contact and share the rings' offsets; move a ring and its
        // tick together.
        Mix(s, Tick(sr, 11, 6000f, 1f, 0.0015f), 0f, sr, 0.3f);
        Mix(s, Tick(sr, 12, 6500f, 1f, 0.0015f), 0.075f, sr, 0.2f);
        return OneShot(s, sr, 0.6f);
    }

    // A checkout scanner: one clean high beep.
    private static float[] MakeBeep(int sr)
    {
        var s = Tone(1975f, 0.11f, sr);
        Mix(s, Tone(3950f, 0.11f, sr), 0f, sr, 0.12f);
        // Applied after the octave is mixed in, so both tones share the same soft edges; s is
        // reshaped in place.
        Adsr(s, sr, 0.004f, 0.02f, 0.85f, 0.02f);
        return OneShot(s, sr, 0.4f);
    }

    // "Ka-ching": the drawer's mechanism, then the register's bell.
    private static float[] MakeRegisterDone(int sr)
    {
        // The bell sets this length: it enters at 0.09 s, after both drawer clicks, and lasts 1.1
        // s, to 1.19 s.
        var s = Silence(1.2f, sr);
        Mix(s, Tick(sr, 21, 1800f, 1.2f, 0.008f), 0f, sr, 0.5f);
        Mix(s, Strike(Tone(160f, 0.06f, sr), sr, 0.002f, 0.015f), 0f, sr, 0.4f);
        Mix(s, Tick(sr, 22, 2400f, 1.5f, 0.006f), 0.045f, sr, 0.35f);
        var bell = Ring(Partials(1568f, 1.1f, sr, new(1f, 1f, 0.35f), new(2.76f, 0.5f, 0.18f), new(5.4f, 0.25f, 0.09f), new(8.93f, 0.1f, 0.05f)), sr);
        Mix(s, bell, 0.09f, sr, 0.9f);
        return OneShot(s, sr, 0.7f);
    }

    // A falling two-part buzz: "uh-uh".
    private static float[] MakeRegisterError(int sr)
    {
        var s = Silence(0.5f, sr);
        Mix(s, Buzz(sr, 123.5f, 0.18f), 0f, sr);
        // The first buzz ends at 0.18 s, so a gap of 0.06 s separates the two.
        Mix(s, Buzz(sr, 98f, 0.2f), 0.24f, sr);
        return OneShot(s, sr, 0.5f);
    }

    /// <summary>
    /// The saw lies about a semitone above the square, and the clash makes the sound rough: at
    /// 123.5 Hz the two differ by about 7 Hz.
    /// </summary>
    private static float[] Buzz(int sr, float f, float seconds)
    {
        var s = Tone(f, seconds, sr, Waveform.Square);
        Mix(s, Tone(f * 1.06f, seconds, sr, Waveform.Saw), 0f, sr, 0.7f);
        LowPass(s, sr, 1400f);
        return Adsr(s, sr, 0.008f, 0.03f, 0.8f, 0.04f);
    }

    // A light interface tap.
    private static float[] MakeClick(int sr)
    {
        // Decays of 6 ms and less make this a tap and not a note.
        var s = Ring(Partials(1500f, 0.05f, sr, new(1f, 1f, 0.006f), new(2.13f, 0.5f, 0.004f), new(3.5f, 0.2f, 0.003f)), sr);
        return OneShot(s, sr, 0.45f);
    }

    // A rising sparkle: C major arpeggio of soft bells with a glint on top.
    private static float[] MakeExperience(int sr)
    {
        // The fourth bell starts at 0.18 s and ends at 0.88 s. A fifth would run to 0.94 s and
        // need a longer buffer.
        var s = Silence(0.9f, sr);
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++)
        {
            var bell = Ring(Partials(notes[i], 0.7f, sr, new(1f, 1f, 0.15f), new(2f, 0.25f, 0.08f), new(3f, 0.08f, 0.05f)), sr);
            Mix(s, bell, 0.06f * i, sr, 0.8f + 0.07f * i);
        }
        // An octave above the top note, with a fast wobble for the shimmer; it enters just after
        // the last bell.
        var glint = Ring(Partials(4186f, 0.5f, sr, new(1f, 0.3f, 0.08f), new(1.5f, 0.2f, 0.06f)), sr);
        Mix(s, Tremolo(glint, sr, 18f, 0.5f), 0.2f, sr);
        return OneShot(s, sr, 0.6f);
    }

    // A register key: press and release, plastic.
    private static float[] MakeKeyPress(int sr)
    {
        var s = Silence(0.11f, sr);
        Mix(s, Tick(sr, 31, 3800f, 2f, 0.002f, 0.01f), 0f, sr, 0.7f);
        Mix(s, Ring(Partials(1250f, 0.04f, sr, new Partial(1f, 1f, 0.006f)), sr), 0f, sr, 0.4f);
        // The release, 55 ms after the press, repeats its tick and ring lower and softer.
        Mix(s, Tick(sr, 32, 3400f, 2f, 0.0015f, 0.01f), 0.055f, sr, 0.35f);
        Mix(s, Ring(Partials(1100f, 0.04f, sr, new Partial(1f, 1f, 0.005f)), sr), 0.055f, sr, 0.2f);
        return OneShot(s, sr, 0.45f);
    }

    // A banknote flicked between fingers.
    private static float[] MakeBanknote(int sr)
    {
        const float len = 0.3f;
        var s = BandPass(Noise(len, sr, 41), sr, 3500f, 0.8f);
        Mix(s, HighPass(Impulses(len, sr, 42, 300f), sr, 2000f), 0f, sr, 0.3f);
        // Points are time and level. The dip at 0.1 s and second peak at 0.18 s make two flicks,
        // and the last point uses len so that the fade ends with the noise.
        Envelope(s, sr, (0f, 0f), (0.03f, 1f), (0.1f, 0.35f), (0.18f, 0.6f), (len, 0f));
        return OneShot(s, sr, 0.45f);
    }

    // A product set down on a shelf: a small wooden tock.
    private static float[] MakeLocate(int sr)
    {
        // The ring itself is the buffer, so the thud mixed in next has to fit its 0.16 s; it takes
        // 0.05 s.
        var s = Ring(Partials(640f, 0.16f, sr, new(1f, 1f, 0.025f), new(2.3f, 0.4f, 0.015f), new(4.1f, 0.15f, 0.01f)), sr);
        Mix(s, Strike(Chirp(180f, 120f, 0.05f, sr), sr, 0.001f, 0.012f), 0f, sr, 0.4f);
        return OneShot(s, sr, 0.55f);
    }

    // A finished chore: two mellow marimba notes, G then D.
    private static float[] MakeDone(int sr)
    {
        var s = Silence(0.65f, sr);
        Mix(s, Marimba(sr, 784f), 0f, sr);
        // A fifth above the first note, 1175 against 784 Hz, entering while that one still rings.
        Mix(s, Marimba(sr, 1175f), 0.1f, sr, 0.9f);
        return OneShot(s, sr, 0.6f);
    }

    /// <summary>
    /// Overtones at 4 and 10 times f die much sooner than the fundamental, which leaves a woody
    /// knock followed by a mellow tone.
    /// </summary>
    private static float[] Marimba(int sr, float f) =>
        Ring(Partials(f, 0.5f, sr, new(1f, 1f, 0.09f), new(4f, 0.35f, 0.02f), new(10f, 0.08f, 0.008f)), sr);

    // Lifting something: a soft upward pop.
    private static float[] MakeGrab(int sr)
    {
        var s = Silence(0.16f, sr);
        // The pitch climbs one octave in 0.1 s, which gives the sense of lifting.
        Mix(s, Adsr(Chirp(260f, 520f, 0.1f, sr), sr, 0.005f, 0.03f, 0.5f, 0.05f), 0f, sr, 0.6f);
        var air = SweepBandPass(Noise(0.12f, sr, 51, NoiseColor.Pink), sr, 600f, 1800f, 1.5f);
        // The envelope closes at 0.12 s, the length of the noise; change the two together.
        Mix(s, Envelope(air, sr, (0f, 0f), (0.04f, 1f), (0.12f, 0f)), 0f, sr, 0.5f);
        return OneShot(s, sr, 0.5f);
    }
}
