/*
 * Checks that SoundBank turns named recipes into clips on demand and keeps them. The recipes count
 * their own runs, so a test can tell a kept clip from one made again.
 */
using Kirana.Engine.Audio;

namespace Kirana.Engine.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void ARecipeRunsOnceAtTheBankRateAndItsClipIsKept()
    {
        var bank = new SoundBank(22050);
        var rates = new List<int>();
        bank.Add("Tick", sr =>
        {
            rates.Add(sr);
            return AudioSynth.Tone(440f, 0.1f, sr, Waveform.Sine);
        });

        var first = bank["Tick"];
        Assert.Same(first, bank.Get("Tick"));
        Assert.Equal(new[] { 22050 }, rates);
        Assert.Equal("Tick", first.Name);
        Assert.Equal(22050, first.SampleRate);
    }

    [Fact]
    public void ANameKeepsItsFirstRecipeAndUnknownNamesAreRefused()
    {
        var bank = new SoundBank();
        // The two recipes differ in length, 0.1 s against 0.5 s, so the clip's length shows that
        // the second Add was ignored without an exception.
        bank.Add("Tone", sr => AudioSynth.Tone(440f, 0.1f, sr, Waveform.Sine));
        bank.Add("Tone", sr => AudioSynth.Tone(880f, 0.5f, sr, Waveform.Saw));

        Assert.Equal(0.1f, bank["Tone"].Length, 2);
        Assert.Equal(new[] { "Tone" }, bank.Names);
        Assert.False(bank.TryGet("Trumpet", out _));
        Assert.Throws<KeyNotFoundException>(() => bank.Get("Trumpet"));
        // A sample rate of 100 is refused by the constructor, before a recipe could run with it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBank(100));
    }

    [Fact]
    public void PreloadingMakesEverySoundUpFront()
    {
        var bank = new SoundBank();
        int made = 0;
        foreach (var name in new[] { "A", "B", "C" })
            bank.Add(name, sr =>
            {
                made++;
                return AudioSynth.Tone(440f, 0.05f, sr, Waveform.Sine);
            });
        bank.Preload();
        Assert.Equal(3, made);
        // Fetching after Preload must leave the counter at 3, as the clip is already there.
        _ = bank["B"];
        Assert.Equal(3, made);
    }
}
