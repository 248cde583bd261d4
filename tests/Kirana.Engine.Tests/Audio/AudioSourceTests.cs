/*
 * Checks how AudioSource, the host's audio system and a backend work together. A typical test
 * builds a host with a recording backend, starts sounds on a source, steps frames, and then
 * compares the source's own state with the calls and voices the backend recorded. The source's
 * clock moves with the stepped frames, so no real time is waited for. Frame counts are rounded by
 * Seconds, which is why the checks keep some distance from the exact end of a clip.
 */
using Kirana.Engine.Audio;
using static Kirana.Engine.Tests.Audio.AudioHosts;

namespace Kirana.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void OneShotsOverlapAtTheirOwnVolumeFactor()
    {
        // A salary and a sale in the same frame: both coins sound, each at half volume.
        var host = NewHost(out var backend);
        var main = NewSource(host);
        var coin = Clip("Coin", 0.5f);

        main.PlayOneShot(coin, 0.5f);
        main.PlayOneShot(coin, 0.5f);
        // Two frames are 0.03125 s, far less than the 0.5 s clip, so both voices must still be
        // active when counted.
        host.StepFrames(2, Step);

        var plays = backend.PlaysOf("Coin").ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal(0.5f, p.Volume, 4));
        Assert.NotEqual(plays[0].Voice, plays[1].Voice);
        Assert.Equal(2, backend.ActiveVoiceCount);
        Assert.True(main.IsPlaying);
        Assert.DoesNotContain(backend.Calls, c => c.Kind == AudioCallKind.Stop);
    }

    /// <summary>
    /// A one-shot gets a voice of its own beside the clip's. IsClipPlaying is asked instead of
    /// IsPlaying, because the one-shot alone would be enough to make IsPlaying true.
    /// </summary>
    [Fact]
    public void OneShotLeavesTheCurrentClipAlone()
    {
        var host = NewHost(out var backend);
        var main = NewSource(host);
        main.Clip = Clip("Cleaning", 1f);
        main.Play();

        main.PlayOneShot(Clip("Beep", 0.1f));

        Assert.Equal("Cleaning", main.Clip!.Name);
        Assert.True(main.IsClipPlaying);
        Assert.Equal(2, backend.ActiveVoiceCount);
    }

    [Fact]
    public void PlayRestartsTheCurrentClipButTheGameCanAskFirst()
    {
        var host = NewHost(out var backend);
        var main = NewSource(host);
        main.Clip = Clip("Building", 1f);

        main.Play();
        Seconds(host, 0.25f);
        // Play on a sounding clip stops the old voice before it counts as a new start: one Stop,
        // two plays, one voice left.
        main.Play();
        Assert.Single(backend.Calls, c => c.Kind == AudioCallKind.Stop);
        Assert.Equal(2, backend.PlaysOf("Building").Count());
        Assert.Equal(1, backend.ActiveVoiceCount);

        // The hammer's rule: a stroke while the clip still sounds does not restart it.
        for (int stroke = 0; stroke < 20; stroke++)
        {
            // The clip lasts 64 frames and a stroke 4, so about 16 strokes find it sounding. The
            // restart then outlasts the remaining strokes, which end at frame 80.
            if (!main.IsPlaying) main.Play();
            host.StepFrames(4, Step);
        }
        // 20 strokes over 1.25 s of a 1 s clip: it started once more after running out.
        Assert.Equal(3, backend.PlaysOf("Building").Count());
    }

    /// <summary>
    /// Pitch shortens the time a clip is heard: 1 s at pitch 2 lasts 0.5 s. The first wait is 26
    /// frames (0.40625 s) and the second 10 more, 0.5625 s in total, so the two checks fall on
    /// either side of the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1.5f)]
    [InlineData(0.5f, 0.5f)]
    public void PlayingEndsAfterLengthOverPitch(float length, float pitch)
    {
        var host = NewHost(out var backend);
        var walk = NewSource(host);
        walk.Clip = Clip("Footstep", length);
        walk.Pitch = pitch;
        walk.Play();
        float heard = length / pitch;

        Seconds(host, heard - 0.1f);
        Assert.True(walk.IsPlaying);
        // Time counts seconds within the clip, not seconds heard, so it is divided by the pitch
        // before the comparison.
        Assert.Equal(heard - 0.1f, walk.Time / pitch, 1);

        Seconds(host, 0.15f);
        Assert.False(walk.IsPlaying);
        Assert.Equal(0, backend.ActiveVoiceCount);
        Assert.Equal(pitch, backend.PlaysOf("Footstep").Single().Pitch);
    }

    [Fact]
    public void WithoutAnyBackendPlayingStillEndsOnTime()
    {
        // Silent machines must behave like loud ones: the hammer's rule reads IsPlaying.
        var host = new Kirana.Engine.Hosting.GameHost(new Kirana.Engine.Hosting.HostOptions { RethrowHookExceptions = true });
        host.Scenes.Register("T", _ => { });
        host.Scenes.LoadNow("T");
        var s = NewSource(host);
        s.Clip = Clip("Cleaning", 0.5f);
        s.Play();

        // 26 frames make 0.40625 s, inside the 0.5 s clip; the 13 that follow bring it to 0.609 s,
        // past the end.
        Seconds(host, 0.4f);
        Assert.True(s.IsPlaying);
        Seconds(host, 0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SoundsRunOnRealTimeWhileTheGameIsPaused()
    {
        var host = NewHost(out _);
        var s = NewSource(host);
        s.Clip = Clip("Click", 0.25f);
        // A zero time scale stops game time, yet the 32 frames stepped below must still carry the
        // 0.25 s click past its end.
        host.Time.TimeScale = 0f;

        s.Play();
        Seconds(host, 0.5f);

        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// The heard volume is source times factor times listener: 1 × 0.5 × 0.5 = 0.25. A listener at
    /// zero still yields a recorded play, at volume 0, so Single holds in the last row too.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.8f, 0.5f, 1f, 0.4f)]
    [InlineData(1f, 0.5f, 0.5f, 0.25f)]
    [InlineData(0.6f, 1f, 0f, 0f)]
    public void VolumesMultiplyDownToTheListener(float sourceVolume, float factor, float listener, float heard)
    {
        var host = NewHost(out var backend);
        host.Audio.ListenerVolume = listener;
        var s = NewSource(host);
        s.Volume = sourceVolume;
        s.Pitch = 1.25f;

        s.PlayOneShot(Clip("Coin", 0.5f), factor);

        var play = backend.PlaysOf("Coin").Single();
        Assert.Equal(heard, play.Volume, 4);
        Assert.Equal(1.25f, play.Pitch);
    }

    /// <summary>
    /// No frame is stepped between a change and its check, so the setters themselves must pass the
    /// new volume to the running voice. The same voice is followed throughout, which rules out a
    /// restart.
    /// </summary>
    [Fact]
    public void ListenerVolumeAndMuteReachSoundsAlreadyPlaying()
    {
        var host = NewHost(out var backend);
        var music = NewSource(host, "Music");
        music.Clip = Clip("Music", 4f);
        music.Loop = true;
        music.Volume = 0.8f;
        music.Play();
        var voice = backend.PlaysOf("Music").Single().Voice;

        host.Audio.ListenerVolume = 0.5f;
        Assert.Equal(0.4f, backend.VolumeOf(voice), 4);

        host.Audio.Muted = true;
        Assert.Equal(0f, backend.VolumeOf(voice));
        // Unmuting has to bring back 0.8 × 0.5 = 0.4, so muting must leave the listener volume as
        // it was.
        host.Audio.Muted = false;
        Assert.Equal(0.4f, backend.VolumeOf(voice), 4);

        music.Volume = 1f;
        Assert.Equal(0.5f, backend.VolumeOf(voice), 4);
    }

    [Fact]
    public void LoopingClipPlaysUntilStopped()
    {
        var host = NewHost(out var backend);
        var rain = NewSource(host, "Rain");
        rain.Clip = Clip("Rain", 0.5f);
        rain.Loop = true;
        rain.Play();

        // 141 frames are about 2.2 s, more than four rounds of the 0.5 s clip. Time must wrap
        // within one round, and the backend gets a single looping play instead of one per round.
        Seconds(host, 2.2f);
        Assert.True(rain.IsPlaying);
        Assert.InRange(rain.Time, 0f, 0.5f);
        Assert.True(backend.PlaysOf("Rain").Single().Loop);

        rain.Stop();
        Assert.False(rain.IsPlaying);
        Assert.Equal(0, backend.ActiveVoiceCount);
    }

    /// <summary>
    /// Pausing keeps the voices but stops their clocks. The 1 s pause is longer than either sound,
    /// so if time ran on during it, nothing would be left to resume.
    /// </summary>
    [Fact]
    public void PauseHoldsEverySoundOfTheSource()
    {
        var host = NewHost(out var backend);
        var s = NewSource(host);
        s.Clip = Clip("Breathing", 0.5f);
        s.Play();
        s.PlayOneShot(Clip("Jump", 0.5f));
        Seconds(host, 0.25f);

        s.Pause();
        Seconds(host, 1f);
        Assert.False(s.IsPlaying);
        // A paused source reports that it is not playing while its two voices stay held in the
        // backend.
        Assert.Equal(2, backend.ActiveVoiceCount);

        s.UnPause();
        Assert.True(s.IsPlaying);
        // 16 frames before the pause and 22 after it make 0.59 s, enough to end both 0.5 s sounds.
        Seconds(host, 0.35f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void HidingOrDestroyingTheSourceStopsItsSounds()
    {
        var host = NewHost(out var backend);
        var sign = NewSource(host, "Sign");
        sign.Clip = Clip("SignCreak", 2f);
        sign.Play();
        var other = NewSource(host, "Other");
        other.Clip = Clip("Rain", 2f);
        other.Play();

        // Deactivating the object silences it at once, with no frame in between.
        sign.GameObject.SetActive(false);
        Assert.False(sign.IsPlaying);
        Assert.Equal(1, backend.ActiveVoiceCount);

        host.Destroy(other.GameObject);
        // The destroyed object's voice is counted after a frame has run, unlike the hidden one
        // above.
        host.StepFrames(1, Step);
        Assert.Equal(0, backend.ActiveVoiceCount);
    }

    /// <summary>
    /// The object is inactive before the source is added, so clip, loop and PlayOnAwake are set
    /// before it is first enabled. Play on the hidden source must reach the backend with no call
    /// and must not add a second start once the object is shown.
    /// </summary>
    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndHiddenSourcesStayQuiet()
    {
        var host = NewHost(out var backend);
        var obj = host.ActiveScene.CreateObject("Ambience");
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>();
        s.Clip = Clip("Street", 3f);
        s.Loop = true;
        s.PlayOnAwake = true;
        s.Play();
        Assert.Empty(backend.Calls);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Single(backend.PlaysOf("Street"));
    }

    [Fact]
    public void CopiesOfASourceTemplateDoNotShareSounds()
    {
        var host = NewHost(out _);
        var live = NewSource(host, "Original");
        live.Clip = Clip("Hammer", 1f);
        live.Play();

        var copy = host.Instantiate(live.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the original's voice, which would happen if the two
        // shared their list of sounds.
        copy.Stop();
        Assert.True(live.IsPlaying);
    }

    /// <summary>
    /// A loop is started again on the new backend, while a one-shot in progress is dropped. The
    /// source holding the loop goes on reporting that it plays.
    /// </summary>
    [Fact]
    public void NewBackendTakesOverRunningLoopsAndTheOldOneIsDisposed()
    {
        var host = NewHost(out var first);
        var music = NewSource(host, "Music");
        music.Clip = Clip("Music", 4f);
        music.Loop = true;
        music.Play();
        NewSource(host).PlayOneShot(Clip("Coin", 0.5f));

        var second = new RecordingAudioBackend();
        host.Audio.UseBackend(second);

        Assert.True(first.IsDisposed);
        Assert.Single(second.PlaysOf("Music"));
        Assert.Empty(second.PlaysOf("Coin"));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void MissingDeviceIsReportedOnceAndTheGameCarriesOn()
    {
        var log = new LogCapture();
        var host = NewHost(out _, log.Factory());
        host.Audio.UseBackend(new RecordingAudioBackend { NoDevice = true });
        // The second failing backend must not add another warning, as Single below counts them.
        host.Audio.UseBackend(new RecordingAudioBackend { NoDevice = true });
        var s = NewSource(host);
        s.Clip = Clip("Beep", 0.2f);
        s.Play();
        // Five frames are 0.078 s of a 0.2 s clip, so the source must still be playing although
        // nothing can be heard.
        host.StepFrames(5, Step);

        Assert.True(host.Audio.IsSilent);
        Assert.Single(log.Warnings, w => w.Contains("No audio device"));
        Assert.True(s.IsPlaying);
    }

    /// <summary>
    /// The recorded calls remain readable after disposal, so the test can see that the looping
    /// voice got a Stop and was not merely forgotten.
    /// </summary>
    [Fact]
    public void HostDisposalStopsEverythingAndReleasesTheBackend()
    {
        var host = NewHost(out var backend);
        var s = NewSource(host);
        s.Clip = Clip("Music", 3f);
        s.Loop = true;
        s.Play();

        host.Dispose();

        Assert.True(backend.IsDisposed);
        Assert.Equal(0, backend.ActiveVoiceCount);
        Assert.Contains(backend.Calls, c => c.Kind == AudioCallKind.Stop);
    }
}
