using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Ui.Panels;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Ui;

/// <summary>
/// The in-game HUD: money and experience, the money-change popup, the self-closing notice panel, the info line
/// and hints, the grab hint, the bars, the hurt flash and blink overlay, and the scheme- and staff-dependent
/// set-up. It owns no game data; it shows what the manager and the player hold.
/// </summary>
public sealed partial class GameCanvas : Component
{
    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    /// <summary>How long a notice stays after the last one, in game seconds.</summary>
    public const float NoticeSeconds = 2f;

    public static GameCanvas? Instance { get; private set; }

    /// <summary>The HUD proper, without the full-screen overlays; panels hide it while they are open.</summary>
    public GameObject? Panel_GameUI;

    public Label? Text_Money;
    public Label? Text_Experience;

    /// <summary>The symbol in front of the money read-out, written from the manager's currency.</summary>
    public Label? Text_CurrencySymbol;

    public GameObject? Panel_SpendGetNotification;
    public Label? Text_SpendGetNotification;

    /// <summary>The experience popup under the star, apart from the money popup so that a gain earning a point shows both.</summary>
    public GameObject? Panel_ExperienceNotification;
    public Label? Text_ExperienceNotification;
    public Color ExperienceGainColor = Color.Hex("#F4A22D");

    /// <summary>An image with one child text label.</summary>
    public GameObject? Panel_WarningPanel;
    public Color color_positive = new(0.18f, 0.55f, 0.34f, 0.94f);
    public Color color_negative = new(0.75f, 0.22f, 0.17f, 0.94f);

    /// <summary>How the notice panel grows with its text; none keeps the panel's own height.</summary>
    public NoticeSizing? NoticeLines;

    /// <summary>A standing warning that progress is not being saved, with the save store's reason.</summary>
    public GameObject? Panel_Unsaved;
    public Label? Text_Unsaved;

    public const string UnsavedText = "Progress is not being saved.";

    /// <summary>Real seconds between two looks at whether the save still works.</summary>
    public const float SaveCheckSeconds = 1f;

    private float _nextSaveCheck;
    private string? _unsavedShown;

    public Label? Text_Info;
    public GameObject? Button_Interact;
    public Label? Text_GrabHint;
    public Image? Image_Health;
    public Image? Image_Stamina;
    public Image? Image_Sprite_Blood;
    public Image? image_Blinking;

    /// <summary>The screen point the player's aiming rays go through.</summary>
    public GameObject? Crosshair;

    public GameObject[] Panels_Mobile = Array.Empty<GameObject>();
    public Label? Text_Map;
    public Image? Button_Build;
    public Image? Button_Rotate;
    public PixelTexture? Sprite_Touch;
    public GameObject? Button_Hire_Cashier;
    public GameObject? Button_Hire_Cleaner;
    public GameObject? Button_Hire_Cashier_Remover;
    public GameObject? Button_Hire_Cleaner_Remover;
    public Label? Button_Hire_Cashier_SalaryText;
    public Label? Button_Hire_Cleaner_SalaryText;
    public Label? Text_Cashier_Amount;
    public Label? Text_Cleaner_Amount;
    public GameObject? Button_GetProductBackToOrderBox;

    /// <summary>The on-screen movement stick and look pad of the touch scheme.</summary>
    public SimpleJoystick? Joystick_Move;
    public Touchpad? Touchpad_Look;

    private Sequence? _closeWarning;

    private static AdvancedGameManager? Manager => AdvancedGameManager.Instance;
    private static bool IsTouchScheme => Manager is { controllerType: ControllerType.Mobile };

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        // Above every panel opened over the HUD, so "Insufficent Money!" reads over the bill or the catalogue.
        Panel_WarningPanel?.Transform.SetAsLastSibling();
        CheckSave();
        UpdateStatus();
        Text_GrabHint?.GameObject.SetActive(false);

        bool touch = IsTouchScheme;
        if (Text_Map is not null) Text_Map.Text = touch ? "Map" : "Map (M)";
        foreach (var panel in Panels_Mobile) panel?.SetActive(touch);
        if (touch)
        {
            if (Button_Build is not null) Button_Build.Texture = Sprite_Touch;
            if (Button_Rotate is not null) Button_Rotate.Texture = Sprite_Touch;
        }

        var m = Manager;
        Button_Hire_Cashier?.SetActive(m?.canHireCashier ?? false);
        Button_Hire_Cleaner?.SetActive(m?.canHireCleaner ?? false);
        Button_Hire_Cashier_Remover?.SetActive(m?.cashierHired ?? false);
        Button_Hire_Cleaner_Remover?.SetActive(m?.cleanerHired ?? false);
        string symbol = m?.CurrencySymbol ?? "";
        if (Text_CurrencySymbol is not null) Text_CurrencySymbol.Text = symbol;
        if (Button_Hire_Cleaner_SalaryText is not null)
            Button_Hire_Cleaner_SalaryText.Text = "Salary:" + symbol + Invariant.ToText(m?.cleanerDailySalary ?? 0);
        if (Button_Hire_Cashier_SalaryText is not null)
            Button_Hire_Cashier_SalaryText.Text = "Salary:" + symbol + Invariant.ToText(m?.cashierDailySalary ?? 0);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Shows or hides the unsaved-progress line as the save store stands now.</summary>
    public void CheckSave()
    {
        _nextSaveCheck = Time.UnscaledTime + SaveCheckSeconds;
        var store = Host.Store;
        string? text = store.IsPersistent ? null : string.IsNullOrEmpty(store.Notice) ? UnsavedText : store.Notice;
        if (text == _unsavedShown && (Panel_Unsaved is null || Panel_Unsaved.ActiveSelf == (text is not null))) return;
        _unsavedShown = text;
        if (Text_Unsaved is not null) Text_Unsaved.Text = text ?? "";
        Panel_Unsaved?.SetActive(text is not null);
    }

    // ---- status read-outs ----

    /// <summary>Reloads the player's figures and writes them as plain integers.</summary>
    public void UpdateStatus()
    {
        var m = Manager;
        if (m is null) return;
        m.UpdatePlayerValues();
        if (Text_Money is not null) Text_Money.Text = Invariant.ToText(m.playerValues.Money);
        if (Text_Experience is not null) Text_Experience.Text = Invariant.ToText(m.playerValues.Experience);
    }

    /// <summary>The signed money-change popup; its clip fades it, so code never hides it. Zero only replays the clip.</summary>
    public void Show_SpendGet(int amount)
    {
        if (amount != 0 && Text_SpendGetNotification is { } text)
        {
            // Through long: the magnitude of the smallest int does not fit an int.
            text.Text = amount > 0 ? "+" + Invariant.ToText(amount) : "-" + (-(long)amount).ToString(Invariant.Culture);
            text.Color = amount > 0 ? GainColor : LossColor;
        }
        if (Panel_SpendGetNotification is not { } panel) return;
        if (amount != 0) panel.SetActive(true);
        Restart(panel.GetComponent<EngineAnimation>());
    }

    /// <summary>The experience popup: "+1 ★" under the star card; like the money popup its clip fades it.</summary>
    public void Show_ExperienceGet(int amount)
    {
        if (amount == 0) return;
        if (Text_ExperienceNotification is { } text)
        {
            text.Text = (amount > 0 ? "+" + Invariant.ToText(amount) : "-" + (-(long)amount).ToString(Invariant.Culture)) + " \u2605";
            text.Color = amount > 0 ? ExperienceGainColor : LossColor;
        }
        if (Panel_ExperienceNotification is not { } panel) return;
        panel.SetActive(true);
        Restart(panel.GetComponent<EngineAnimation>());
    }

    // ---- notice panel ----

    public void Show_Warning_Not(string textID, bool isPositive) => ShowWarningPanel(textID, isPositive);

    /// <summary>Shows a coloured notice that closes two seconds (game time) after the last one.</summary>
    public void ShowWarningPanel(string text, bool isPositive)
    {
        if (Panel_WarningPanel is { } panel)
        {
            // Hidden and shown again so its appearance starts over.
            panel.SetActive(false);
            panel.SetActive(true);
            if (panel.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.Text = text ?? "";
                FitNotice(panel, label);
            }
            if (panel.GetComponent<Image>() is { } image) image.Color = isPositive ? color_positive : color_negative;
        }
        StopSequence(_closeWarning);
        _closeWarning = StartSequence(CloseWarningNot());
    }

    /// <summary>Grows the panel by whole lines to hold the wrapped notice, up to its most lines; past that the text shrinks.</summary>
    private void FitNotice(GameObject panel, Label label)
    {
        if (NoticeLines is not { } sizing || panel.GetComponent<RectTransform>() is not { } box) return;
        var textBox = label.GetComponent<RectTransform>();
        float width = box.SizeDelta.X + (textBox?.SizeDelta.X ?? 0f);
        int lines = TextWrap.CountLines(label.Text, width, label.FontSize, label.Bold, Host.Ui.TextMeasure);
        box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, sizing.Height(Math.Clamp(lines, 1, sizing.MaxLines)));
    }

    public void Hide_Warning_Not()
    {
        if (Panel_WarningPanel is not { } panel) return;
        panel.SetActive(false);
        if (panel.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = "";
    }

    /// <summary>The notice text shown now; empty while the panel is closed.</summary>
    public string WarningText =>
        Panel_WarningPanel is { ActiveInHierarchy: true } p ? p.GetComponentInChildren<Label>()?.Text ?? "" : "";

    private IEnumerator<Wait> CloseWarningNot()
    {
        yield return Wait.ForSeconds(NoticeSeconds);
        Hide_Warning_Not();
        _closeWarning = null;
    }

    // ---- info line and hints ----

    /// <summary>
    /// The info line for what the player looks at. With an empty <paramref name="message"/> it names the item and,
    /// unless <paramref name="interactionName"/> is null (an item with no interaction), how to use it. In the touch
    /// scheme the interact button comes up, except at a checkout register, which is worked by clicking.
    /// </summary>
    public void ShowItemInfo(string itemName, string? interactionName, bool isCheckoutRegister, string message = "")
    {
        var m = Manager;
        if (string.IsNullOrEmpty(message))
            message = DescribeItem(itemName, interactionName, m?.controllerType ?? ControllerType.PC,
                Player.Controls.ControlBindings.Of(Host).NameOf(Player.Controls.ControlAction.Interact));
        if (IsTouchScheme && !isCheckoutRegister) Button_Interact?.SetActive(true);
        Show_WarningShort(message);
    }

    /// <summary>"Shelf" and a line break, then "Grab" (touch) or "(E) Grab" (keyboard); only the name and the break when there is nothing to do.</summary>
    public static string DescribeItem(string itemName, string? interactionName, ControllerType scheme, Key interactingKey) =>
        DescribeItem(itemName, interactionName, scheme, KeyName(interactingKey));

    /// <summary>The same, with the name of whatever works the interaction: a key, or a pad button while the pad is in use.</summary>
    public static string DescribeItem(string itemName, string? interactionName, ControllerType scheme, string interactName)
    {
        string head = (itemName ?? "") + "\n";
        if (interactionName is null) return head;
        return scheme == ControllerType.Mobile
            ? head + interactionName
            : head + "(" + interactName + ") " + interactionName;
    }

    /// <summary>Always writes to the shared HUD's line, whichever canvas it is asked of.</summary>
    public void Show_WarningShort(string message)
    {
        if ((Instance ?? this).Text_Info is { } info) info.Text = message ?? "";
    }

    public void Hide_Warning()
    {
        if (Text_Info is not null) Text_Info.Text = "";
        if (!IsTouchScheme) return;
        if (HeroPlayerScript.Instance is { isHoldingBox: true }) return;
        Button_Interact?.SetActive(false);
        // Hiding the button also cancels a press in progress: the engine releases a hidden control, and the
        // interaction part's release handler on the button clears HeroPlayerScript.isButtonInteractHeld.
    }

    /// <summary>A hint on the info line a quarter second from now, blanked three seconds later; later hints do not cancel it.</summary>
    public void ShowHint(string text) => StartSequence(ShowHintInTime(text));

    private IEnumerator<Wait> ShowHintInTime(string text)
    {
        yield return Wait.ForSeconds(0.25f);
        Show_WarningShort(text);
        yield return Wait.ForSeconds(3f);
        Hide_Warning();
    }

    public void Show_GrabbingHint()
    {
        if (Text_GrabHint is null) return;
        Text_GrabHint.Text = IsTouchScheme ? "GRAB" : Player.Controls.ControlBindings.Of(Host).NameOf(Player.Controls.ControlAction.Grab) + " TO GRAB";
        Text_GrabHint.GameObject.SetActive(true);
    }

    public void Hide_GrabbingHint() => Text_GrabHint?.GameObject.SetActive(false);

    /// <summary>Key names as the player reads them on the keyboard.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    // ---- bars and overlays ----

    public void UpdateHealth()
    {
        if (Image_Health is not null && HeroPlayerScript.Instance is { } hero)
            Image_Health.FillAmount = Fraction(hero.Health, hero.TotalHealth);
    }

    public void UpdateStamina()
    {
        if (Image_Stamina is not null && HeroPlayerScript.Instance is { } hero)
            Image_Stamina.FillAmount = Fraction(hero.Stamina, hero.TotalStamina);
    }

    /// <summary>The red hurt flash for one second; overlapping flashes each hide it at their own end.</summary>
    public void Show_Blood_Effect()
    {
        if (Image_Sprite_Blood is not { } blood) return;
        blood.GameObject.SetActive(true);
        blood.GetComponent<EngineAnimation>()?.Play("BloodEffect");
        StartSequence(HideEffect());
    }

    private IEnumerator<Wait> HideEffect()
    {
        yield return Wait.ForSeconds(1f);
        Image_Sprite_Blood?.GameObject.SetActive(false);
    }

    public void Blink() => image_Blinking?.GetComponent<EngineAnimation>()?.Play();

    /// <summary>Where the crosshair sits on screen, in window pixels; the screen centre before the first layout.</summary>
    public System.Numerics.Vector2 CrosshairScreenPoint
    {
        get
        {
            if (Crosshair?.GetComponent<RectTransform>() is { ScreenRect: { Width: > 0 } r }) return r.Center;
            return new System.Numerics.Vector2(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.5f);
        }
    }

    private static float Fraction(float value, float total) => total > 0f ? value / total : value > 0f ? 1f : 0f;

    private static void Restart(EngineAnimation? animation)
    {
        if (animation is null) return;
        animation.Stop();
        animation.Play();
    }
}
