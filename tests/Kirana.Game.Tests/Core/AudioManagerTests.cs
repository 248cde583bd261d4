/*
 * Checks which sounds the game's cues start, and at what volume and pitch, by reading the plays
 * recorded by the driver's sound device. Most tests call AudioManager's cue methods directly; the
 * first goes through the game manager's earning and spending, and the last reads the listener's
 * volume. Play gives each test its own game, with an optional change to the save made for it.
 */
using System.Reflection;
using Kirana.Engine.Audio;
using Kirana.Engine.Save;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Core;

public sealed class AudioManagerTests
{
    private static GameDriver Play(Action<SaveStore>? save = null) => new(save, settleFrames: 2);

    [Fact]
    public void TwoCoinsInOneFrameBothSoundAtHalfVolumeAndExperienceAtFull()
    {
        using var game = Play();
        var (host, sound, _) = (game.Host, game.Sound, AudioManager.Instance!);
        var m = AdvancedGameManager.Instance!;
        m.Get(CollactableType.Money, 10); // a new game's first earning also earns a point
        m.Spend(3);
        // Earning and spending each sound a coin, and no frame is stepped between them, so both
        // fall in the same one. The list is fixed here so the same voices can be checked after the
        // step.
        var coins = sound.PlaysOf(SoundLibrary.Coin).ToList();
        Assert.Equal(2, coins.Count);
        Assert.All(coins, c => Assert.Equal(0.5f, c.Volume, 3));
        Assert.Equal(1f, Assert.Single(sound.PlaysOf(SoundLibrary.Experience)).Volume, 3);
        // One-shots overlap: all three still sound a frame later.
        game.Step();
        Assert.All(coins, c => Assert.True(sound.IsPlaying(c.Voice)));
        Assert.True(sound.IsPlaying(sound.PlaysOf(SoundLibrary.Experience).Single().Voice));
    }

    [Fact]
    public void BroomStrokesWhileTheSweepSoundsDoNotRestartIt()
    {
        using var game = Play();
        var (host, sound, cues) = (game.Host, game.Sound, AudioManager.Instance!);
        // Twenty strokes over forty frames must give one play, because a stroke is ignored while
        // the sweep still sounds.
        for (int i = 0; i < 20; i++)
        {
            cues.Play_Audio_Cleaning();
            game.Step(2);
        }
        Assert.Single(sound.PlaysOf(SoundLibrary.Broom));

        // By now the sweep has run out, so the next stroke starts a second play.
        game.Wait(1f);
        cues.Play_Audio_Cleaning();
        Assert.Equal(2, sound.PlaysOf(SoundLibrary.Broom).Count());
        cues.Stop_Audio_Cleaning();
        Assert.False(cues.IsMainSourcePlaying);
    }

    [Theory]
    [InlineData(true, SoundLibrary.RegisterDone)]
    [InlineData(false, SoundLibrary.RegisterError)]
    public void TheRegisterSoundsItsVerdict(bool completed, string clip)
    {
        using var game = Play();
        var (host, sound, cues) = (game.Host, game.Sound, AudioManager.Instance!);
        cues.Play_audioClip_CashRegisterResult(completed);
        Assert.Single(sound.PlaysOf(clip));
        // The other verdict's clip must stay silent, so playing both would fail.
        Assert.Empty(sound.PlaysOf(completed ? SoundLibrary.RegisterError : SoundLibrary.RegisterDone));
    }

    [Fact]
    public void AJumpSetsThePitchBackToNormalFirst()
    {
        using var game = Play();
        var (host, sound, cues) = (game.Host, game.Sound, AudioManager.Instance!);
        // Leaves the shared source at an odd pitch, as an earlier cue might; the jump must be
        // recorded at 1 and not 1.4.
        cues.audioSource!.Pitch = 1.4f;
        cues.Play_Jump();
        Assert.Equal(1f, Assert.Single(sound.PlaysOf(SoundLibrary.Jump)).Pitch, 3);
    }

    [Fact]
    public void EveryCueOfThePlaySceneHasASound()
    {
        using var game = Play();
        var (host, sound, cues) = (game.Host, game.Sound, AudioManager.Instance!);
        // Finds the cues by name, so a new Play_ method without parameters is covered at once. The
        // register's verdict takes an argument and is left out here.
        var cueMethods = typeof(AudioManager).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(mi => mi.Name.StartsWith("Play_", StringComparison.Ordinal) && mi.GetParameters().Length == 0).ToList();
        // Without this a change of naming could empty the list and let the loop pass with nothing
        // checked.
        Assert.True(cueMethods.Count >= 20);
        foreach (var cue in cueMethods)
        {
            // Silences the building sound before counting, so one left running from an earlier
            // pass cannot keep the next cue from starting.
            cues.Stop_Audio_Building();
            int before = sound.Calls.Count(c => c.Kind == AudioCallKind.Play);
            cue.Invoke(cues, null);
            // Exactly one more play is asked for: a silent cue fails, and so does one that sounds
            // twice.
            Assert.True(sound.Calls.Count(c => c.Kind == AudioCallKind.Play) == before + 1, cue.Name + " played nothing");
        }
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void TheMusicSwitchOfTheSettingsSetsTheVolumeAtStart(int? stored, float volume)
    {
        // With null nothing is written, so that row checks that music is on in a save without the
        // setting.
        using var game = Play(s => { if (stored is { } v) s.SetInt(SaveKeys.Music, v); });
        var (host, _, _) = (game.Host, game.Sound, AudioManager.Instance!);
        Assert.Equal(volume, host.Audio.ListenerVolume);
    }
}
