using Kirana.Engine.Audio;
using static Kirana.Engine.Audio.AudioSynth;

namespace Kirana.Game.Audio;

internal static partial class SoundRecipes
{
    // A wooden door swinging open: the latch, then a hinge creak that swells and fades.
    private static float[] MakeDoorOpen(int sr)
    {
        const float len = 1.1f;
        var pulses = StickSlip(len, sr, 61, t => 140f + 160f * MathF.Sin(MathF.PI * t / len), 1f);
        var s = Resonate(pulses, sr, (800f, 6f, 1f), (1650f, 5f, 0.6f), (2900f, 4f, 0.3f));
        Envelope(s, sr, (0f, 0f), (0.08f, 0.7f), (0.35f, 1f), (0.7f, 0.8f), (1f, 0.3f), (len, 0f));
        Mix(s, Tick(sr, 62, 3000f, 2f, 0.002f, 0.01f), 0f, sr, 0.25f);
        return OneShot(s, sr, 0.65f);
    }

    // A door falling shut: a low thud with the latch catching.
    private static float[] MakeDoorClose(int sr)
    {
        var s = Silence(0.7f, sr);
        Mix(s, Strike(Chirp(100f, 52f, 0.35f, sr), sr, 0.003f, 0.06f), 0f, sr);
        Mix(s, Strike(LowPass(Noise(0.2f, sr, 71, NoiseColor.Brown), sr, 500f), sr, 0.002f, 0.03f), 0f, sr, 0.8f);
        Mix(s, Strike(BandPass(Noise(0.25f, sr, 72), sr, 1200f, 8f), sr, 0.002f, 0.04f), 0.01f, sr, 0.15f);
        Mix(s, Tick(sr, 73, 2600f, 3f, 0.003f, 0.015f), 0.025f, sr, 0.35f);
        Mix(s, Tick(sr, 74, 2300f, 3f, 0.003f, 0.015f), 0.06f, sr, 0.2f);
        return OneShot(s, sr, 0.75f);
    }

    // Two broom strokes: bristles swishing up, then back down.
    private static float[] MakeBroom(int sr)
    {
        var s = Silence(0.85f, sr);
        Mix(s, Stroke(sr, 0.36f, 1200f, 3800f, 81), 0f, sr);
        Mix(s, Stroke(sr, 0.32f, 3400f, 1500f, 83), 0.45f, sr, 0.8f);
        return OneShot(s, sr, 0.5f);
    }

    private static float[] Stroke(int sr, float seconds, float from, float to, int seed)
    {
        var s = SweepBandPass(Noise(seconds, sr, seed), sr, from, to, 1.2f);
        Mix(s, BandPass(Impulses(seconds, sr, seed + 1, 180f, 0.2f, 1f), sr, 5000f, 1.5f), 0f, sr, 0.25f);
        return Envelope(s, sr, (0f, 0f), (seconds * 0.35f, 1f), (seconds, 0f));
    }

    // Two hammer blows on wood, each with the nail's faint ring.
    private static float[] MakeHammer(int sr)
    {
        var s = Silence(0.75f, sr);
        Mix(s, Knock(sr, 380f, 91), 0f, sr);
        Mix(s, Knock(sr, 360f, 93), 0.36f, sr, 0.85f);
        return OneShot(s, sr, 0.8f);
    }

    private static float[] Knock(int sr, float wood, int seed)
    {
        var s = Strike(HighPass(Noise(0.008f, sr, seed), sr, 1500f), sr, 0.0003f, 0.0015f);
        Gain(s, 0.6f);
        s = Concat(s, Silence(0.3f, sr));
        Mix(s, Ring(Partials(wood, 0.25f, sr, new(1f, 1f, 0.035f), new(2.9f, 0.45f, 0.02f), new(4.7f, 0.2f, 0.012f)), sr), 0f, sr, 0.9f);
        Mix(s, Ring(Partials(3150f, 0.3f, sr, new(1f, 1f, 0.06f), new(2.7f, 0.3f, 0.03f)), sr), 0f, sr, 0.18f);
        Mix(s, Strike(Chirp(140f, 80f, 0.12f, sr), sr, 0.001f, 0.025f), 0f, sr, 0.6f);
        return s;
    }

    // One soft step on a hard floor; the game varies its pitch per step.
    private static float[] MakeFootstep(int sr)
    {
        var s = Silence(0.22f, sr);
        Mix(s, Strike(Chirp(85f, 55f, 0.15f, sr), sr, 0.003f, 0.03f), 0f, sr);
        Mix(s, Strike(LowPass(Noise(0.12f, sr, 101, NoiseColor.Pink), sr, 1100f), sr, 0.004f, 0.025f), 0f, sr, 0.7f);
        Mix(s, Tick(sr, 102, 2800f, 1.5f, 0.01f, 0.05f), 0.01f, sr, 0.12f);
        return OneShot(s, sr, 0.6f);
    }

    // A thief caught: two blasts of a pea whistle.
    private static float[] MakeThief(int sr)
    {
        var s = Silence(1.05f, sr);
        Mix(s, Whistle(sr, 0.32f, 111), 0f, sr);
        Mix(s, Whistle(sr, 0.55f, 113), 0.42f, sr);
        // The ear is keenest around a whistle's pitch: kept well below the others.
        return OneShot(s, sr, 0.35f);
    }

    private static float[] Whistle(int sr, float seconds, int seed)
    {
        var s = Oscillate(seconds, sr, t => 2750f + 120f * MathF.Sin(2f * MathF.PI * 28f * t));
        Mix(s, BandPass(Noise(seconds, sr, seed), sr, 2750f, 4f), 0f, sr, 0.25f);
        Tremolo(s, sr, 28f, 0.35f);
        LowPass(s, sr, 5000f);
        return Adsr(s, sr, 0.02f, 0.05f, 0.85f, 0.05f);
    }

    // A cardboard box landing and bouncing once.
    private static float[] MakeBoxDrop(int sr)
    {
        var s = Silence(0.55f, sr);
        Mix(s, Thump(sr, 121, 1f), 0f, sr);
        Mix(s, Tick(sr, 122, 1500f, 1f, 0.006f), 0f, sr, 0.3f);
        Mix(s, Thump(sr, 123, 0.8f), 0.13f, sr, 0.35f);
        return OneShot(s, sr, 0.75f);
    }

    private static float[] Thump(int sr, int seed, float pitch)
    {
        var s = Strike(Chirp(125f * pitch, 68f * pitch, 0.25f, sr), sr, 0.002f, 0.05f);
        Mix(s, Strike(BandPass(Noise(0.3f, sr, seed, NoiseColor.Pink), sr, 420f * pitch, 1.3f), sr, 0.002f, 0.045f), 0f, sr, 1.1f);
        return s;
    }

    // An old paper crumpling: dense crackle in bursts.
    private static float[] MakePaperCrease(int sr)
    {
        const float len = 0.6f;
        var s = BandPass(Impulses(len, sr, 131, 900f, 0.1f, 1f), sr, 2200f, 0.7f);
        Mix(s, BandPass(Noise(len, sr, 132, NoiseColor.Pink), sr, 1500f, 1f), 0f, sr, 0.2f);
        Tremolo(s, sr, 13f, 0.6f);
        Envelope(s, sr, (0f, 0f), (0.05f, 1f), (0.3f, 0.8f), (len, 0f));
        return OneShot(s, sr, 0.6f);
    }

    // A jump: a quick rush of air upwards.
    private static float[] MakeJump(int sr)
    {
        var s = SweepBandPass(Noise(0.3f, sr, 141, NoiseColor.Pink), sr, 350f, 1400f, 1.4f);
        Envelope(s, sr, (0f, 0f), (0.08f, 1f), (0.3f, 0f));
        Mix(s, Adsr(Chirp(110f, 180f, 0.12f, sr), sr, 0.01f, 0.03f, 0.4f, 0.06f), 0f, sr, 0.35f);
        return OneShot(s, sr, 0.5f);
    }

    // Out of breath: one breath in, one out.
    private static float[] MakeBreathing(int sr)
    {
        var s = Silence(1.7f, sr);
        Mix(s, Breath(sr, 0.55f, 700f, 1100f, 151), 0f, sr, 0.6f);
        Mix(s, Breath(sr, 0.75f, 1000f, 650f, 152), 0.7f, sr);
        return OneShot(s, sr, 0.4f);
    }

    private static float[] Breath(int sr, float seconds, float from, float to, int seed)
    {
        var s = SweepBandPass(Noise(seconds, sr, seed, NoiseColor.Pink), sr, from, to, 2f);
        return Envelope(s, sr, (0f, 0f), (seconds * 0.4f, 1f), (seconds, 0f));
    }

    // The bin's lid lifting: a short plastic squeak, then the clack of it opening.
    private static float[] MakeBinOpen(int sr)
    {
        var s = Silence(0.45f, sr);
        var squeak = Resonate(StickSlip(0.25f, sr, 161, t => 400f + 1200f * t, 0.5f), sr, (1800f, 6f, 1f), (3100f, 5f, 0.4f));
        Mix(s, Envelope(squeak, sr, (0f, 0f), (0.05f, 1f), (0.2f, 0.8f), (0.25f, 0f)), 0f, sr, 0.5f);
        Mix(s, Ring(Partials(520f, 0.2f, sr, new(1f, 1f, 0.02f), new(2.6f, 0.5f, 0.012f)), sr), 0.25f, sr, 0.6f);
        Mix(s, Tick(sr, 162, 2000f, 1.5f, 0.004f), 0.25f, sr, 0.4f);
        return OneShot(s, sr, 0.55f);
    }

    // The bin's lid dropping shut: a hollow plastic thud.
    private static float[] MakeBinClose(int sr)
    {
        var s = Silence(0.4f, sr);
        Mix(s, Strike(Chirp(180f, 110f, 0.18f, sr), sr, 0.002f, 0.03f), 0f, sr, 0.9f);
        Mix(s, Strike(BandPass(Noise(0.2f, sr, 171), sr, 1100f, 2.5f), sr, 0.001f, 0.02f), 0f, sr, 0.6f);
        Mix(s, Ring(Partials(700f, 0.2f, sr, new(1f, 1f, 0.025f), new(2.4f, 0.4f, 0.015f)), sr), 0f, sr, 0.5f);
        return OneShot(s, sr, 0.7f);
    }

    // The hanging sign swinging on its rope: a creak there and back.
    private static float[] MakeSignCreak(int sr)
    {
        const float len = 1.3f;
        var pulses = StickSlip(len, sr, 181, t => 70f + 50f * MathF.Sin(MathF.PI * t / len), 1.5f);
        var s = Resonate(pulses, sr, (520f, 7f, 1f), (1100f, 5f, 0.5f));
        Envelope(s, sr, (0f, 0f), (0.15f, 0.8f), (0.5f, 1f), (0.75f, 0.3f), (0.95f, 0.9f), (len, 0f));
        return OneShot(s, sr, 0.55f);
    }
}
