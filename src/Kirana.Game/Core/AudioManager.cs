using Kirana.Engine.Audio;
using Kirana.Engine.Core;

namespace Kirana.Game.Core;

/// <summary>
/// The one place short sound effects are played from. Everything goes out on the main source: one-shots
/// overlap freely, while the broom and hammer set the source's current clip and never restart it mid-stroke.
/// Footsteps and the sign's creak have sources of their own elsewhere.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance { get; private set; }

    /// <summary>The main source, found on this object.</summary>
    public AudioSource? audioSource;

    /// <summary>Extra sources the scene keeps here; no cue plays on them.</summary>
    public AudioSource? audioSourceWalk;
    public AudioSource? AudioSource_Ambience;

    public AudioClip? audioClip_Coin;
    public AudioClip? audioClip_Experience;
    public AudioClip? Audio_Jump;
    public AudioClip? Audio_Breathing;
    public AudioClip? Item_Grab;
    public AudioClip? Audio_PressAndHoldMaintainDone;
    public AudioClip[] audioClip_PaperCrease = Array.Empty<AudioClip>();
    public AudioClip? audioClip_Cleaning;
    public AudioClip? audioClip_Building;
    public AudioClip? audioClip_Locate;
    public AudioClip? audioClip_Beep;
    public AudioClip? audioClip_KeyboardPress;
    public AudioClip[] audioClip_Banknotes = Array.Empty<AudioClip>();
    public AudioClip? audioClip_CashRegisterDone;
    public AudioClip? audioClip_CashRegisterError;
    public AudioClip? Door_Wooden_Open;
    public AudioClip? Door_Close;
    public AudioClip? audioClip_BinOpen;
    public AudioClip? audioClip_BinClose;
    public AudioClip? audioClip_ObjectiveAssigned;
    public AudioClip? audioClip_ObjectiveCompleted;
    public AudioClip? Audio_Cabinet_Open;
    public AudioClip? Audio_Drawer_Open;

    /// <summary>True while anything sounds on the main source; the breathing cue waits for silence.</summary>
    public bool IsMainSourcePlaying => audioSource is { IsPlaying: true };

    protected override void OnCreate()
    {
        Instance = this;
        // Taken now as well as when first active: the player may ask whether the source is busy before then.
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        audioSource ??= GetComponent<AudioSource>();
        // The music switch of the settings page is the game's master volume; a start honours what was chosen.
        Host.Audio.ListenerVolume = Host.Store.GetInt(SaveKeys.Music, 1) == 1 ? 1f : 0f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Play_audioClip_Coin() => OneShot(audioClip_Coin, 0.5f);
    public void Play_audioClip_Experience() => OneShot(audioClip_Experience);

    public void Play_Jump()
    {
        if (audioSource is not null) audioSource.Pitch = 1f;
        OneShot(Audio_Jump);
    }

    /// <summary>The caller checks <see cref="IsMainSourcePlaying"/> first, so breaths never pile up.</summary>
    public void Play_Audio_Breathing() => OneShot(Audio_Breathing);

    public void Play_Item_Grab() => OneShot(Item_Grab);
    public void Play_Audio_PressAndHoldMaintainDone() => OneShot(Audio_PressAndHoldMaintainDone);
    public void Play_audioClip_PaperCrease() => OneShot(Pick(audioClip_PaperCrease));
    public void Play_Audio_Cleaning() => AsCurrentClip(audioClip_Cleaning);
    public void Play_Audio_Building() => AsCurrentClip(audioClip_Building);
    public void Play_audioClip_Locate() => OneShot(audioClip_Locate);
    public void Play_audioClip_Beep() => OneShot(audioClip_Beep);
    public void Play_audioClip_KeyboardPress() => OneShot(audioClip_KeyboardPress);
    public void Play_Banknotes() => OneShot(Pick(audioClip_Banknotes));

    public void Play_audioClip_CashRegisterResult(bool result) =>
        OneShot(result ? audioClip_CashRegisterDone : audioClip_CashRegisterError);

    public void Play_Door_Wooden_Open() => OneShot(Door_Wooden_Open);
    public void Play_Door_Close() => OneShot(Door_Close);
    public void Play_Audio_BinOpen() => OneShot(audioClip_BinOpen);
    public void Play_Audio_BinClose() => OneShot(audioClip_BinClose);
    public void Play_ObjectiveAssigned() => OneShot(audioClip_ObjectiveAssigned);
    public void Play_ObjectiveCompleted() => OneShot(audioClip_ObjectiveCompleted);
    public void Play_Audio_Cabinet_Open() => OneShot(Audio_Cabinet_Open);
    public void Play_Audio_Drawer_Open() => OneShot(Audio_Drawer_Open);

    // Stopping cuts everything on the main source, one-shots included.
    public void Stop_Audio_Cleaning() => audioSource?.Stop();
    public void Stop_Audio_Building() => audioSource?.Stop();
    public void Stop_Audio_Reparing() => audioSource?.Stop();

    private void OneShot(AudioClip? clip, float volume = 1f) => audioSource?.PlayOneShot(clip, volume);

    private void AsCurrentClip(AudioClip? clip)
    {
        // Repeated strokes while the clip runs must not restart it.
        if (audioSource is null || clip is null || audioSource.IsPlaying) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    private AudioClip? Pick(AudioClip[] clips) =>
        clips.Length == 0 ? null : clips[Host.App.Random.Range(0, clips.Length)];
}
