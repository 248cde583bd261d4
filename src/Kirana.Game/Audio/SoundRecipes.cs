/*
 * Turns a sound's name into a buffer of samples computed from oscillators, noise and filters, with
 * no recorded audio. Make picks the recipe; a recipe typically mixes its layers into one buffer at
 * given start times and levels, then hands it to OneShot for the final level and edges. Ring,
 * Tick, StickSlip and Resonate build the layers that recipes share. The sample rate is passed all
 * the way down, and no state is kept between calls.
 */
using Kirana.Engine.Audio;
using static Kirana.Engine.Audio.AudioSynth;

namespace Kirana.Game.Audio;

/// <summary>How each of the game's sounds is made. Seeds are fixed so every run sounds the same.</summary>
internal static partial class SoundRecipes
{
    /// <summary>
    /// Synthesizes the sound afresh on each call, and gives null for a name with no recipe, so
    /// callers must check.
    /// </summary>
    public static float[]? Make(string name, int sr) => name switch
    {
        SoundLibrary.Coin => MakeCoin(sr),
        SoundLibrary.Beep => MakeBeep(sr),
        SoundLibrary.RegisterDone => MakeRegisterDone(sr),
        SoundLibrary.RegisterError => MakeRegisterError(sr),
        SoundLibrary.DoorOpen => MakeDoorOpen(sr),
        SoundLibrary.DoorClose => MakeDoorClose(sr),
        SoundLibrary.Broom => MakeBroom(sr),
        SoundLibrary.Hammer => MakeHammer(sr),
        SoundLibrary.Footstep => MakeFootstep(sr),
        SoundLibrary.Click => MakeClick(sr),
        SoundLibrary.Experience => MakeExperience(sr),
        SoundLibrary.Thief => MakeThief(sr),
        SoundLibrary.BoxDrop => MakeBoxDrop(sr),
        SoundLibrary.Grab => MakeGrab(sr),
        SoundLibrary.Locate => MakeLocate(sr),
        SoundLibrary.KeyPress => MakeKeyPress(sr),
        SoundLibrary.Banknote => MakeBanknote(sr),
        SoundLibrary.PaperCrease => MakePaperCrease(sr),
        SoundLibrary.Jump => MakeJump(sr),
        SoundLibrary.Breathing => MakeBreathing(sr),
        SoundLibrary.BinOpen => MakeBinOpen(sr),
        SoundLibrary.BinClose => MakeBinClose(sr),
        SoundLibrary.Done => MakeDone(sr),
        SoundLibrary.SignCreak => MakeSignCreak(sr),
        SoundLibrary.Bark => MakeBark(sr),
        SoundLibrary.Moo => MakeMoo(sr),
        SoundLibrary.Coo => MakeCoo(sr),
        SoundLibrary.Clink => MakeClink(sr),
        SoundLibrary.Flutter => MakeFlutter(sr),
        SoundLibrary.Rain => MakeRain(sr),
        SoundLibrary.Street => MakeStreet(sr),
        SoundLibrary.Music => MakeMusic(sr),
        _ => null,
    };

    /// <summary>Level, then soft edges: nothing starts or stops with a click.</summary>
    private static float[] OneShot(float[] s, int sr, float peak)
    {
        // The result is dropped here, so this relies on Normalize scaling the array in place.
        Normalize(s, peak);
        return Fade(s, sr, 0.002f, 0.015f);
    }

    /// <summary>
    /// A loop gets no fades, which would be heard as a dip on every pass; it starts at a zero
    /// crossing instead.
    /// </summary>
    private static float[] Loop(float[] s, float peak) => StartAtZeroCrossing(Normalize(s, peak));

    private static float[] Ring(float[] s, int sr) => Fade(s, sr, 0.001f, 0.01f);

    /// <summary>A short burst of filtered noise, struck: the grain of clicks, latches and slaps.</summary>
    private static float[] Tick(int sr, int seed, float centre, float q, float halfLife, float seconds = 0.03f) =>
        Strike(BandPass(Noise(seconds, sr, seed), sr, centre, q), sr, 0.0004f, halfLife);

    /// <summary>
    /// Stick-slip pulses at a rate that wanders (hinges, ropes, lids), to be coloured by resonances.
    /// </summary>
    private static float[] StickSlip(float seconds, int sr, int seed, Func<float, float> rate, float wander)
    {
        var s = new float[SampleCount(seconds, sr)];
        var random = new Random(seed);
        double phase = 0;
        float drift = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // A leaky random walk: each sample nudges the drift by up to 0.02 times wander, while
            // the 0.9995 decay pulls it back towards zero.
            drift = drift * 0.9995f + (float)(random.NextDouble() * 2 - 1) * wander * 0.02f;
            // The floor of 5 Hz keeps the phase advancing even when drift falls below -1 and would
            // turn the rate negative.
            float f = Math.Max(5f, rate((float)i / sr) * (1f + drift));
            phase += f / sr;
            if (phase < 1.0) continue;
            // Carrying the remainder over keeps the average rate true: a steady 140 Hz at 44100
            // samples a second pulses about every 315 samples.
            phase -= 1.0;
            s[i] = 0.55f + 0.45f * (float)random.NextDouble();
        }
        return s;
    }

    /// <summary>Pulses rung through a few body resonances (centre, q, level).</summary>
    private static float[] Resonate(float[] excitation, int sr, params (float centre, float q, float level)[] modes)
    {
        var s = new float[excitation.Length];
        // The bands run side by side, each on its own clone, so no mode filters another's output.
        foreach (var (centre, q, level) in modes)
            Mix(s, BandPass((float[])excitation.Clone(), sr, centre, q), 0f, sr, level);
        return s;
    }
}
