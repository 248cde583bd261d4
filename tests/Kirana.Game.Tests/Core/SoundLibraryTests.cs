/*
 * Checks the game's synthesised sounds as sample data: length, level, quiet ends, loop seams,
 * mutual difference, repeatability and lookup by name. All tests but the last read one static
 * bank, so none may alter its samples; the repeatability test builds a second bank to compare
 * with, and the last takes its bank from a host. The per-sound and distinctness tests take their
 * names from SoundLibrary.Names, while the seam test lists its loops by hand and needs a new line
 * for a new loop.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Hosting;
using Kirana.Game.Audio;
using Kirana.Engine.Tests.Audio;

namespace Kirana.Game.Tests.Core;

public class SoundLibraryTests
{
    // Made once for the class: the loops take a moment to synthesise.
    private static readonly SoundBank Library = SoundLibrary.AddTo(new SoundBank());

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsCleanAudibleAndSoftEdged(string name)
    {
        var clip = Library.Get(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.04f, 12f);
        foreach (var v in s) Assert.True(float.IsFinite(v));
        Assert.InRange(AudioSynth.Peak(s), 0.2f, 1f);
        Assert.True(AudioSynth.Rms(s) > 0.01f, $"{name} is nearly silent");
        Assert.True(MathF.Abs(s[0]) < 0.01f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends at {s[^1]}");
        // A one-shot must stay under 0.05 for its first ten samples; a loop is held only to the
        // first-sample limit above.
        if (!SoundLibrary.IsLoop(name))
            Assert.True(AudioSynth.Peak(s[..10]) < 0.05f, $"{name} starts with a click");
    }

    [Theory]
    [InlineData(SoundLibrary.Rain)]
    [InlineData(SoundLibrary.Street)]
    [InlineData(SoundLibrary.Music)]
    public void LoopsRepeatWithoutAJumpAtTheSeam(string name)
    {
        var s = Library.Get(name).Samples;
        float largestStep = 0f;
        // The largest step between neighbouring samples sets the scale for the seam: if it is
        // 0.08, the last and first samples may differ by 0.04 at most.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));

        Assert.True(SoundLibrary.IsLoop(name));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f);
    }

    [Fact]
    public void EverySoundIsDistinctFromEveryOther()
    {
        // Alike means the same length, the same colour and the same shape in time; any one differing tells them apart.
        var names = SoundLibrary.Names;
        var spectra = names.ToDictionary(n => n, n => PitchMeter.BandProfile(Library.Get(n)));
        var shapes = names.ToDictionary(n => n, n => PitchMeter.EnvelopeProfile(Library.Get(n)));
        foreach (var a in names)
            foreach (var b in names)
            {
                // Ordinal order drops a name paired with itself and one of the two orderings, so
                // four names give six comparisons.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                float la = Library.Get(a).Length, lb = Library.Get(b).Length;
                // The gap is taken against the longer clip: 1.0 s and 1.2 s give 0.167 and pass on
                // length alone, while 1.0 s and 1.1 s give 0.09 and must differ in colour or
                // shape.
                bool lengthsDiffer = MathF.Abs(la - lb) / MathF.Max(la, lb) > 0.15f;
                float colour = PitchMeter.Cosine(spectra[a], spectra[b]);
                float shape = PitchMeter.Cosine(shapes[a], shapes[b]);
                Assert.True(lengthsDiffer || colour < 0.97f || shape < 0.9f,
                    $"{a} and {b} sound alike (colour {colour:0.000}, shape {shape:0.000}, {la:0.00} s / {lb:0.00} s)");
            }
    }

    [Fact]
    public void SoundsAreTheSameOnEveryRunAndMadeOnce()
    {
        var other = SoundLibrary.AddTo(new SoundBank());
        // Samples are compared exactly, with no tolerance, so any randomness in the synthesis has
        // to repeat from run to run.
        foreach (var name in new[] { SoundLibrary.Rain, SoundLibrary.Broom, SoundLibrary.Music })
            Assert.True(Library.Get(name).Samples.SequenceEqual(other.Get(name).Samples), name);
        Assert.Same(other.Get(SoundLibrary.Coin), other[SoundLibrary.Coin]);
    }

    [Fact]
    public void UnknownNamesAreRefusedWithoutHarm()
    {
        Assert.False(Library.TryGet("Trumpet", out _));
        Assert.Throws<KeyNotFoundException>(() => Library.Get("Trumpet"));
        Assert.False(SoundLibrary.Contains("Trumpet"));
        Assert.False(Library.Contains("Trumpet"));
    }

    [Fact]
    public void AHostMakesEachSoundOnceAndHoldsEveryGameSound()
    {
        using var host = new GameHost();
        var bank = SoundLibrary.Of(host);
        Assert.Same(bank, SoundLibrary.Of(host));
        Assert.Same(bank[SoundLibrary.Coin], SoundLibrary.Of(host)[SoundLibrary.Coin]);
        Assert.Equal(SoundLibrary.Names, bank.Names);
    }
}
