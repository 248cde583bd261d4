/*
 * Checks how channel and listener volumes reach voices that are already sounding. The test backend
 * records the plays, so a voice is found by clip name and its volume read back. What is heard is
 * the product of source, channel and listener volume.
 */
using Kirana.Engine.Audio;
using static Kirana.Engine.Tests.Audio.AudioHosts;

namespace Kirana.Engine.Tests.Audio;

public sealed class AudioChannelTests
{
    [Fact]
    public void TheMusicChannelReachesTheTuneAndNothingElse()
    {
        var host = NewHost(out var backend);
        var tune = NewSource(host, "Music");
        tune.Channel = AudioChannel.Music;
        tune.Clip = Clip("Tune", 4f);
        tune.Loop = true;
        tune.Volume = 0.5f;
        tune.Play();
        // The street keeps its default channel, which makes it the control: muting the music must
        // leave it at 1.
        var street = NewSource(host, "Street");
        street.Clip = Clip("Street", 4f);
        street.Loop = true;
        street.Play();
        int tuneVoice = backend.PlaysOf("Tune").Single().Voice, streetVoice = backend.PlaysOf("Street").Single().Voice;

        host.Audio.SetChannelVolume(AudioChannel.Music, 0f);
        Assert.Equal(0f, backend.VolumeOf(tuneVoice));
        Assert.Equal(1f, backend.VolumeOf(streetVoice));

        // A sound started while its channel is down starts silent, and comes up with the channel.
        tune.PlayOneShot(Clip("Sting", 1f));
        var sting = backend.PlaysOf("Sting").Single();
        Assert.Equal(0f, sting.Volume);

        host.Audio.SetChannelVolume(AudioChannel.Music, 1f);
        // Source volume 0.5 times channel 1, for the loop and the one-shot alike.
        Assert.Equal(0.5f, backend.VolumeOf(tuneVoice), 4);
        Assert.Equal(0.5f, backend.VolumeOf(sting.Voice), 4);

        host.Audio.ListenerVolume = 0f;
        Assert.Equal(0f, backend.VolumeOf(tuneVoice));
        Assert.Equal(0f, backend.VolumeOf(streetVoice));
    }

    /// <summary>
    /// Values are clamped to 0..1. NaN needs its own case, as it fails every ordered comparison,
    /// and it becomes silence.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void AChannelVolumeStaysBetweenNoneAndFull(float asked, float kept)
    {
        var host = NewHost(out _);
        host.Audio.SetChannelVolume(AudioChannel.Music, asked);
        Assert.Equal(kept, host.Audio.ChannelVolume(AudioChannel.Music));
        Assert.Equal(1f, host.Audio.ChannelVolume(AudioChannel.Effects));
    }
}
