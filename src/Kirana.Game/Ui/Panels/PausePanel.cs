using Kirana.Engine.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Ui.Settings;

namespace Kirana.Game.Ui.Panels;

/// <summary>The pause menu with its settings page, and leaving for the menu. Game time stands still while it is up.</summary>
public sealed class PausePanel : HudPanelComponent
{
    public GameObject? Panel_Settings;

    /// <summary>The controls of the settings page.</summary>
    public SettingsScript? Settings;

    public override HudPanel? Kind => HudPanel.Pause;

    public bool IsSettingsShown => Panel_Settings is { ActiveInHierarchy: true };

    /// <summary>Stops game time and shows the pause menu in place of the HUD.</summary>
    public void Click_Pause()
    {
        if (IsOpen || Hud is not { } hud) return;
        // The menu is clicked in either scheme.
        Open();
        Time.TimeScale = 0f;
        hud.isPaused = true;
        Panel_Settings?.SetActive(false);
        hud.Hide_GameUI();
    }

    /// <summary>Game time runs again and the HUD comes back; the player moves again unless another panel is still open.</summary>
    public void Click_Continue()
    {
        if (!IsOpen || Hud is not { } hud) return;
        Panel_Settings?.SetActive(false);
        Close();
        Time.TimeScale = 1f;
        hud.isPaused = false;
        if (!hud.IsPanelOpen(HudPanel.Note)) hud.Show_GameUI();
    }

    /// <summary>The HUD's pause button: it pauses, or resumes when the pause menu is up.</summary>
    public void Click_ButtonPause()
    {
        if (IsOpen) Click_Continue();
        else Click_Pause();
    }

    /// <summary>The settings page in place of the pause menu.</summary>
    public void Click_Settings()
    {
        if (!IsOpen) return;
        Ads.AdMobAdsScripts.instance?.LoadBannerAd();
        Panel_Settings?.SetActive(true);
        PageObject.SetActive(false);
    }

    public void Click_Close_Settings()
    {
        Ads.AdMobAdsScripts.instance?.DestroyBannerAd();
        Settings?.CloseInnerPages();
        Panel_Settings?.SetActive(false);
        if (IsOpen) PageObject.SetActive(true);
    }

    /// <summary>Escape on the settings page goes back to the menu; on the menu it resumes.</summary>
    public override void CloseByEscape()
    {
        if (Settings?.StepBack() == true) return;
        if (IsSettingsShown) Click_Close_Settings();
        else Click_Continue();
    }

    /// <summary>The day's accounts over the pause menu; closing them comes back here.</summary>
    public void Click_DayAccounts()
    {
        if (IsOpen) Accounts.DayAccounts.Instance?.Panel?.Click_DayAccounts();
    }

    /// <summary>Leaves for the main menu. Game time runs again first: the menu has its own waits.</summary>
    public void Click_BacktoMenu()
    {
        Time.TimeScale = 1f;
        PlayerHold.FreePointer(Input);
        Host.Scenes.Load(GameScenes.MainMenu);
    }

    /// <summary>Plays the street again from the save.</summary>
    public void Click_Restart()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(Scene.Name);
    }
}
