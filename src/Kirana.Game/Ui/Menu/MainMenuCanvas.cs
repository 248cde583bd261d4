using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Ui.Settings;

namespace Kirana.Game.Ui.Menu;

/// <summary>
/// The main menu: Continue (only with a saved game), New Game (asking first when a saved game would be erased),
/// Settings and Exit, and the loading page whose bar counts up while the street is built in the background and
/// held back until Start.
/// </summary>
public sealed class MainMenuCanvas : Component
{
    /// <summary>"%0" to "%100", made once: the bar's text changes every frame of loading.</summary>
    private static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(i => "%" + i).ToArray();

    public string SceneName_GamePlay = "GamePlay";
    public GameObject? Panel_MainMenu;
    public GameObject? Panel_Settings;
    public GameObject? Panel_Loading;
    public Image? image_Progress;
    public Label? text_Progress;
    public GameObject? ButtonStart;
    public GameObject? ButtonContinue;
    public GameObject? WarningStartPanel;

    /// <summary>Shown progress, 0 to 1.</summary>
    public float progress;

    public SceneLoadOperation? asyncLoad;

    /// <summary>The controls of the settings page.</summary>
    public SettingsScript? Settings;

    private bool _loading;

    public bool IsLoading => _loading;

    protected override void OnStart()
    {
        // A pause in the street may have left game time standing still.
        Time.TimeScale = 1f;
        ButtonContinue?.SetActive(Host.Store.HasKey(SaveKeys.Money));
        PlayerHold.FreePointer(Input);
    }

    protected override void OnUpdate()
    {
        var controls = Player.Controls.ControlBindings.Of(Host);
        bool back = controls.Pressed(Player.Controls.ControlAction.Pause) || (!controls.IsCapturing && Input.GetButtonDown(GamepadButton.B));
        if (!back || _loading) return;
        // Escape steps back one page at a time.
        if (Settings?.StepBack() == true) return;
        if (Panel_Settings is { ActiveSelf: true }) Click_Close_Settings();
        else if (WarningStartPanel is { ActiveSelf: true }) ClosePanell();
    }

    public void Click_Continue()
    {
        if (_loading) return;
        Panel_MainMenu?.SetActive(false);
        StartSequence(StartToLoadTheGame(1));
    }

    /// <summary>New Game: with a saved game the player is asked first.</summary>
    public void CheckForStart()
    {
        if (_loading) return;
        if (ButtonContinue is { ActiveSelf: true }) WarningStartPanel?.SetActive(true);
        else Click_PlayGame();
    }

    public void StartAfterCheck()
    {
        if (_loading || WarningStartPanel is { ActiveSelf: false }) return;
        WarningStartPanel?.SetActive(false);
        Click_PlayGame();
    }

    public void ClosePanell() => WarningStartPanel?.SetActive(false);

    public void Click_PlayGame()
    {
        if (_loading) return;
        Panel_MainMenu?.SetActive(false);
        StartSequence(StartToLoadTheGame(0));
    }

    /// <summary>Lets the street built in the background become the scene.</summary>
    public void Click_Start()
    {
        if (asyncLoad is { } load) load.AllowSceneActivation = true;
    }

    public void Click_Settings()
    {
        if (_loading) return;
        Panel_Settings?.SetActive(true);
        Panel_MainMenu?.SetActive(false);
    }

    public void Click_Close_Settings()
    {
        Settings?.CloseInnerPages();
        Panel_Settings?.SetActive(false);
        Panel_MainMenu?.SetActive(true);
    }

    public void Click_Exit() => Host.App.Quit();

    /// <param name="type">0 for a new game, which erases the save first; 1 to continue.</param>
    private IEnumerator<Wait> StartToLoadTheGame(int type)
    {
        _loading = true;
        if (type == 0) EraseTheSave(firstStart: !Host.Store.HasKey(SaveKeys.Money));
        Panel_Loading?.SetActive(true);
        ButtonStart?.SetActive(false);
        ShowProgress(0);
        yield return Wait.ForSeconds(1f);
        asyncLoad = Host.Scenes.LoadInBackground(SceneName_GamePlay, allowActivation: false);
        // 101 steps, %0 to %100, each at least a frame; counted in whole steps so no rounding skips the last.
        for (int step = 0; step <= 100; step++)
        {
            progress = step / 100f;
            ShowProgress(step);
            yield return Wait.ForSeconds(0.01f);
        }
        progress = 1.01f;
        ButtonStart?.SetActive(true);
        text_Progress?.Transform.Parent?.GameObject.SetActive(false);
    }

    private void ShowProgress(int step)
    {
        if (image_Progress is { } bar) bar.FillAmount = step / 100f;
        if (text_Progress is { } text) text.Text = PercentTexts[step];
    }

    private static readonly string[] KeptByNewGame = { SaveKeys.DisplayResolution };
    private static readonly string[] KeptByNewGameAsNumbers = { SaveKeys.DisplayFullScreen, SaveKeys.AdsConsent, SaveKeys.MeasuredQualityLevel };

    // On a first start the language was chosen on this page a moment ago: the new game must not take it away.
    private static readonly string[] KeptByFirstGame = { SaveKeys.HindiLanguage, SaveKeys.PanelSeen };

    /// <summary>
    /// Every key goes, as one save action, except what belongs to this computer and its player rather than to the
    /// game being started again: how the window is shown, and the answer about adverts, asked only once.
    /// </summary>
    private void EraseTheSave(bool firstStart)
    {
        var store = Host.Store;
        using var action = store.BeginAction();
        var kept = new List<(string Key, string Value)>();
        foreach (var key in KeptByNewGame)
            if (store.HasKey(key)) kept.Add((key, store.GetString(key, "")));
        var ints = new List<(string Key, int Value)>();
        foreach (var key in KeptByNewGameAsNumbers)
            if (store.HasKey(key)) ints.Add((key, store.GetInt(key, 0)));
        if (firstStart)
            foreach (var key in KeptByFirstGame)
                if (store.HasKey(key)) ints.Add((key, store.GetInt(key, 0)));
        store.DeleteAll();
        foreach (var (key, value) in kept) store.SetString(key, value);
        foreach (var (key, value) in ints) store.SetInt(key, value);
        store.Flush();
    }
}
