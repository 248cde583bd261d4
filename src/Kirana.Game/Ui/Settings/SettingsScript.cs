using System.Globalization;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Ui;
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Player.Controls;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Ui.Settings;

/// <summary>
/// The settings page, on the main menu and in the pause menu: graphics quality, look sensitivity, the sound and
/// music switches, the language, and the window. Every choice is stored and takes effect at once; the stored
/// choices are applied when the page's scene starts, so the component sits on an object that is active from the
/// start even while its page is hidden. A stored value that does not read back cleanly counts as its default
/// here; the save keeps it as it is until the player picks something.
/// </summary>
public sealed class SettingsScript : Component
{
    /// <summary>The language key the settings page and the first-start panel write; 1 is Hinglish, and speech takes any value but 0 so.</summary>
    public const string LanguageKey = SaveKeys.HindiLanguage;

    public const float MinSensitivity = 0.1f, MaxSensitivity = 3f, DefaultSensitivity = 1f;

    public Dropdown? DropDown_Quality;
    public Slider? Slider_Mouse;

    /// <summary>The switch of all sound (its key is "Music"): off silences everything at once.</summary>
    public Toggle? Toggle_SoundFX;

    /// <summary>The shop's tune alone.</summary>
    public Toggle? Toggle_BackgroundMusic;

    /// <summary>On for Hinglish; <see cref="Toggle_English"/> is its partner in the language pair.</summary>
    public Toggle? inHindi;
    public Toggle? Toggle_English;

    public Toggle? Toggle_FullScreen;
    public Dropdown? DropDown_Resolution;

    /// <summary>The size of the whole interface, 75% to 150%.</summary>
    public Slider? Slider_InterfaceScale;
    public Label? Text_InterfaceScaleValue;

    /// <summary>The page of keys and pad buttons, opened from this page.</summary>
    public ControlsSettings? Controls;

    /// <summary>Shows the sensitivity as a number beside the slider.</summary>
    public Label? Text_MouseValue;

    /// <summary>The frames a second the window really shows, beside the quality choice; empty where nothing is drawn.</summary>
    public Label? Text_FrameRate;

    private int _shownFrameRate = -1;

    /// <summary>
    /// The way to the high quality level: called with the grant, it shows a rewarded advert and runs the grant once
    /// the advert was watched to its end; false when none could be shown (the advert service tells the player why).
    /// </summary>
    public Func<Action, bool> RequestRewardedAdvert = static grant =>
        AdMobAdsScripts.instance is { } ads && ads.ShowRewardedInterstitialAdFor(grant);

    private readonly List<(int Width, int Height)> _sizes = new();
    private bool _setUp;
    private ILogger? _log;

    /// <summary>The highest of the platform's quality levels: the one the advert pays for.</summary>
    public int HighQualityLevel => Host.Render.QualityNames.Length - 1;

    protected override void OnStart() => SetUp();

    protected override void OnUpdate()
    {
        if (Text_FrameRate is not { } label || !label.GameObject.ActiveInHierarchy) return;
        int rate = (int)MathF.Round(Host.Render.MeasuredFrameRate);
        // Written only when the whole number changes, so an open page builds no text a frame.
        if (rate == _shownFrameRate) return;
        _shownFrameRate = rate;
        label.Text = rate > 0 ? rate.ToString(CultureInfo.InvariantCulture) + " fps" : "";
    }

    /// <summary>Fills the controls from the save and applies what is stored; nothing is written.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _log = Host.Loggers.CreateLogger("Kirana.Settings");
        var store = Host.Store;

        // Quality: the platform's levels after any option already there; absent keeps the platform's level.
        if (DropDown_Quality is { } quality)
        {
            quality.AddOptions(Host.Render.QualityNames);
            int offset = quality.Options.Count - Host.Render.QualityNames.Length;
            int stored = store.GetInt(SaveKeys.QualitySetting, -1);
            if (stored != -1 && (stored < 0 || stored > HighQualityLevel)) stored = Unusable(SaveKeys.QualitySetting, -1);
            if (stored != -1) Host.Render.QualityLevel = stored;
            quality.SetValueWithoutNotify(offset + Host.Render.QualityLevel);
            quality.RefreshShownValue();
            quality.OnValueChanged.Add(this, static (s, v) => s.SelectQualityLevel(v));
        }

        float sensitivity = store.GetFloat(SaveKeys.MouseSensivity, DefaultSensitivity);
        // 0 is a sound value (the view stands still), only the slider stops short of it.
        if (!float.IsFinite(sensitivity) || sensitivity < 0f || sensitivity > MaxSensitivity)
            sensitivity = Unusable(SaveKeys.MouseSensivity, DefaultSensitivity);
        if (Slider_Mouse is { } slider)
        {
            slider.MinValue = MinSensitivity;
            slider.MaxValue = MaxSensitivity;
            slider.KeyStep = 0.1f;
            slider.SetValueWithoutNotify(sensitivity);
            slider.OnValueChanged.Add(this, static (s, v) => s.ChangeMouse(v));
        }
        ShowSensitivity(sensitivity);

        bool sound = ReadSwitch(SaveKeys.Music);
        bool music = ReadSwitch(SaveKeys.BackgroundMusic);
        // The sound the player switched off stays off from the first frame.
        ApplySound(Host, sound, music);
        if (Toggle_SoundFX is { } soundToggle)
        {
            soundToggle.SetIsOnWithoutNotify(sound);
            soundToggle.OnValueChanged.Add(this, static (s, on) => s.ChangeMusic(on));
        }
        if (Toggle_BackgroundMusic is { } musicToggle)
        {
            musicToggle.SetIsOnWithoutNotify(music);
            musicToggle.OnValueChanged.Add(this, static (s, on) => s.ChangeBackgroundMusic(on));
        }

        // The page shows the language people speak: it reads the key exactly as speech does.
        bool hinglish = SpokenLanguage.IsHinglish(store);
        Toggle_English?.SetIsOnWithoutNotify(!hinglish);
        if (inHindi is { } hindi)
        {
            hindi.SetIsOnWithoutNotify(hinglish);
            hindi.OnValueChanged.Add(this, static (s, on) => s.OnToggleChanged(on));
        }

        SetUpDisplay();
        SetUpInterfaceScale();
        // A new game empties the save: the keys read again here are its defaults.
        ControlBindings.Of(Host).Load();
    }

    // ---- interface scale and controls ----

    private void SetUpInterfaceScale()
    {
        var store = Host.Store;
        if (store.HasKey(SaveKeys.InterfaceScale)
            && ControlBindings.StoredInterfaceScale(store) != store.GetFloat(SaveKeys.InterfaceScale, ControlBindings.DefaultInterfaceScale))
            Unusable(SaveKeys.InterfaceScale, ControlBindings.DefaultInterfaceScale);
        float scale = ControlBindings.StoredInterfaceScale(store);
        Host.Ui.InterfaceScale = scale;
        if (Slider_InterfaceScale is { } slider)
        {
            slider.MinValue = ControlBindings.MinInterfaceScale;
            slider.MaxValue = ControlBindings.MaxInterfaceScale;
            slider.KeyStep = 0.05f;
            slider.SetValueWithoutNotify(scale);
            slider.OnValueChanged.Add(this, static (s, v) => s.ChangeInterfaceScale(v));
        }
        ShowInterfaceScale(scale);
    }

    /// <summary>Stores the interface size and applies it at once; the slider moves in steps of 5%.</summary>
    public void ChangeInterfaceScale(float value)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(MathF.Round(value * 20f) / 20f, ControlBindings.MinInterfaceScale, ControlBindings.MaxInterfaceScale);
        Host.Store.SetFloat(SaveKeys.InterfaceScale, value);
        Host.Ui.InterfaceScale = value;
        ShowInterfaceScale(value);
    }

    private void ShowInterfaceScale(float value)
    {
        if (Text_InterfaceScaleValue is not { } label) return;
        label.Text = MathF.Round(value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    public void Click_Controls() => Controls?.Show();

    public void Click_Close_Controls() => Controls?.Hide();

    /// <summary>Escape on the page: the innermost page closes first. False when only the settings page itself is open.</summary>
    public bool StepBack()
    {
        if (Controls is { IsShown: true } c)
        {
            c.Hide();
            return true;
        }
        return false;
    }

    /// <summary>The settings page is leaving: nothing of it stays open or waiting.</summary>
    public void CloseInnerPages() => Controls?.Hide();

    // ---- quality ----

    /// <summary>Stores and applies a level picked in the drop-down; the high level is paid for by an advert first.</summary>
    public void SelectQualityLevel(int value)
    {
        int offset = DropDown_Quality is { } d ? d.Options.Count - Host.Render.QualityNames.Length : 0;
        int level = value - offset;
        if (level < 0 || level > HighQualityLevel) return;
        if (level == HighQualityLevel && Host.Render.QualityLevel != HighQualityLevel)
        {
            // Until it is earned the drop-down goes on showing the level in use.
            ShowQuality(Host.Render.QualityLevel);
            AskForHighQuality(level);
            return;
        }
        ApplyQuality(level);
    }

    private void AskForHighQuality(int level) => RequestRewardedAdvert(() => ApplyQuality(level));

    private void ApplyQuality(int level)
    {
        Host.Store.SetInt(SaveKeys.QualitySetting, level);
        Host.Render.QualityLevel = level;
        ShowQuality(level);
    }

    private void ShowQuality(int level)
    {
        if (DropDown_Quality is not { } d) return;
        d.SetValueWithoutNotify(d.Options.Count - Host.Render.QualityNames.Length + level);
        d.RefreshShownValue();
    }

    // ---- look, sound, language ----

    public void ChangeMouse(float value)
    {
        if (!float.IsFinite(value)) return;
        Host.Store.SetFloat(SaveKeys.MouseSensivity, value);
        ShowSensitivity(value);
    }

    /// <summary>The switch of all sound: stores 1 or 0 under "Music" and sets the listener's volume.</summary>
    public void ChangeMusic(bool on)
    {
        Host.Store.SetInt(SaveKeys.Music, on ? 1 : 0);
        Host.Audio.ListenerVolume = on ? 1f : 0f;
    }

    public void ChangeBackgroundMusic(bool on)
    {
        Host.Store.SetInt(SaveKeys.BackgroundMusic, on ? 1 : 0);
        Host.Audio.SetChannelVolume(AudioChannel.Music, on ? 1f : 0f);
    }

    /// <summary>The language pair: on is Hinglish. Stored and flushed at once; people speak it from the next street on.</summary>
    public void OnToggleChanged(bool isOn)
    {
        using (var action = Host.Store.BeginAction())
        {
            Host.Store.SetInt(LanguageKey, isOn ? 1 : 0);
            Host.Store.Flush();
        }
        _log?.LogInformation("Hindi Language set to: {IsOn}", isOn ? "True" : "False");
    }

    /// <summary>Both sound switches as stored, applied to the audio; for scenes and starts without the page.</summary>
    public static void ApplyStoredSound(GameHost host) =>
        ApplySound(host, host.Store.GetInt(SaveKeys.Music, 1) != 0, host.Store.GetInt(SaveKeys.BackgroundMusic, 1) != 0);

    private static void ApplySound(GameHost host, bool sound, bool music)
    {
        host.Audio.ListenerVolume = sound ? 1f : 0f;
        host.Audio.SetChannelVolume(AudioChannel.Music, music ? 1f : 0f);
    }

    private bool ReadSwitch(string key)
    {
        int v = Host.Store.GetInt(key, 1);
        if (v is not (0 or 1)) v = Unusable(key, 1);
        return v == 1;
    }

    private void ShowSensitivity(float value)
    {
        if (Text_MouseValue is not { } label) return;
        // Made only when the value changes, never per frame.
        label.Text = value.ToString("0.0", CultureInfo.InvariantCulture);
    }

    // ---- the window ----

    private void SetUpDisplay()
    {
        var store = Host.Store;
        if (!DisplayChoice.StoredFullScreenIsSound(store)) Unusable(SaveKeys.DisplayFullScreen, 0);
        if (!DisplayChoice.StoredSizeIsSound(store)) Unusable(SaveKeys.DisplayResolution, 0);
        var choice = DisplayChoice.Read(store);
        var screen = Host.Screen;
        if (Toggle_FullScreen is { } full)
        {
            full.SetIsOnWithoutNotify(choice.FullScreen);
            full.OnValueChanged.Add(this, static (s, on) => s.ChangeFullScreen(on));
        }
        if (DropDown_Resolution is { } sizes)
        {
            var current = choice.HasSize ? (choice.Width, choice.Height) : (screen.Width, screen.Height);
            _sizes.Clear();
            _sizes.AddRange(DisplayChoice.SizesFor(screen.MonitorWidth, screen.MonitorHeight,
                choice.FullScreen && !choice.HasSize ? null : current));
            sizes.ClearOptions();
            foreach (var (w, h) in _sizes) sizes.Options.Add(SizeCaption(w, h));
            int index = _sizes.IndexOf(current);
            sizes.SetValueWithoutNotify(index < 0 ? 0 : index);
            sizes.RefreshShownValue();
            sizes.Interactable = !choice.FullScreen;
            sizes.OnValueChanged.Add(this, static (s, v) => s.SelectResolution(v));
        }
        screen.RequestDisplay(choice.FullScreen, choice.Width, choice.Height);
    }

    public static string SizeCaption(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + " \u00D7 " + height.ToString(CultureInfo.InvariantCulture);

    public void ChangeFullScreen(bool on)
    {
        Host.Store.SetInt(SaveKeys.DisplayFullScreen, on ? 1 : 0);
        if (DropDown_Resolution is { } sizes) sizes.Interactable = !on;
        var choice = DisplayChoice.Read(Host.Store);
        Host.Screen.RequestDisplay(on, choice.Width, choice.Height);
    }

    /// <summary>A window size from the list; it applies to the window (full screen covers the monitor).</summary>
    public void SelectResolution(int index)
    {
        if (index < 0 || index >= _sizes.Count) return;
        var (w, h) = _sizes[index];
        Host.Store.SetString(SaveKeys.DisplayResolution, DisplayChoice.FormatSize(w, h));
        Host.Screen.RequestDisplay(Toggle_FullScreen?.IsOn ?? false, w, h);
    }

    /// <summary>A stored value that does not read back cleanly: its default is used, and the save is left as it is.</summary>
    private T Unusable<T>(string key, T fallback)
    {
        _log?.LogWarning("The stored setting {Key} cannot be used; its default is used instead", key);
        return fallback;
    }
}
