using Kirana.Engine.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ui;

// The pause menu with its settings page, the note, and leaving for the menu.
public sealed partial class GameCanvas
{
    public GameObject? Panel_Pause;
    public GameObject? Panel_Settings;
    public GameObject? Panel_Note;

    public bool IsPauseShown => IsPanelOpen(HudPanel.Pause);

    /// <summary>Stops game time and shows the pause menu in place of the HUD.</summary>
    public void Click_Pause()
    {
        if (IsPanelOpen(HudPanel.Pause)) return;
        // The menu is clicked in either scheme.
        OpenModal(HudPanel.Pause, Panel_Pause);
        Time.TimeScale = 0f;
        isPaused = true;
        Panel_Settings?.SetActive(false);
        Hide_GameUI();
    }

    /// <summary>Game time runs again and the HUD comes back; the player moves again unless another panel is still open.</summary>
    public void Click_Continue()
    {
        if (!IsPanelOpen(HudPanel.Pause)) return;
        Panel_Settings?.SetActive(false);
        CloseModal(HudPanel.Pause, Panel_Pause);
        Time.TimeScale = 1f;
        isPaused = false;
        if (!IsPanelOpen(HudPanel.Note)) Show_GameUI();
    }

    /// <summary>The HUD's pause button: it pauses, or resumes when the pause menu is up.</summary>
    public void Click_ButtonPause()
    {
        if (IsPanelOpen(HudPanel.Pause)) Click_Continue();
        else Click_Pause();
    }

    /// <summary>The settings page in place of the pause menu.</summary>
    public void Click_Settings()
    {
        if (!IsPanelOpen(HudPanel.Pause)) return;
        // The banner advert under the settings (AdMobAdsScripts.LoadBannerAd) arrives with the adverts.
        Panel_Settings?.SetActive(true);
        Panel_Pause?.SetActive(false);
    }

    public void Click_Close_Settings()
    {
        // The banner goes with the page (AdMobAdsScripts.DestroyBannerAd) once the adverts land.
        Panel_Settings?.SetActive(false);
        if (IsPanelOpen(HudPanel.Pause)) Panel_Pause?.SetActive(true);
    }

    public bool IsSettingsShown => Panel_Settings is { ActiveInHierarchy: true };

    /// <summary>Leaves for the main menu. Game time runs again first: the menu has its own waits.</summary>
    public void Click_BacktoMenu()
    {
        Time.TimeScale = 1f;
        FreePointer();
        Host.Scenes.Load(GameScenes.MainMenu);
    }

    /// <summary>Plays the street again from the save.</summary>
    public void Click_Restart()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(Scene.Name);
    }

    /// <summary>The note in place of the HUD, read with the player standing still.</summary>
    public void Click_ShowNote()
    {
        if (!CanOpenFromPlay) return;
        if (OpenModal(HudPanel.Note, Panel_Note)) Hide_GameUI();
    }

    /// <summary>Puts the note away and brings the HUD back.</summary>
    public void Hide_Note()
    {
        if (!CloseModal(HudPanel.Note, Panel_Note)) return;
        if (!IsPanelOpen(HudPanel.Pause)) Show_GameUI();
    }
}
