using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Player.Controls;

namespace Kirana.Game.Ui.Settings;

/// <summary>
/// The controls page of the settings: every action with its key and its pad button. Clicking an action's key
/// waits for the next key pressed and binds it; a key another action has is refused with the reason, Escape (or
/// the pad's B) stops waiting and changes nothing. "Reset to defaults" puts every key back.
/// </summary>
public sealed class ControlsSettings : Component
{
    public const string WaitingCaption = "Press a key";
    public const string ResetDone = "Every key is back on its default";

    public GameObject? Panel_Controls;

    /// <summary>The settings card under this page, put away while it is open so its rows do not show through.</summary>
    public GameObject? Card_Settings;

    /// <summary>Each action's key button, indexed by <see cref="ControlAction"/>.</summary>
    public Button?[] Button_Keys = new Button?[ControlBindings.Count];

    /// <summary>What the page says: which action waits for a key, or why a key was refused.</summary>
    public Label? Text_Message;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private ControlAction? _waiting;

    public bool IsShown => Panel_Controls is { ActiveSelf: true };

    /// <summary>The action whose new key is awaited, if any.</summary>
    public ControlAction? Waiting => _waiting;

    public string Message => Text_Message?.Text ?? "";

    protected override void OnStart() => ShowKeys();

    public void Show()
    {
        Panel_Controls?.SetActive(true);
        Card_Settings?.SetActive(false);
        Say("");
        ShowKeys();
    }

    public void Hide()
    {
        StopWaiting();
        Panel_Controls?.SetActive(false);
        Card_Settings?.SetActive(true);
    }

    /// <summary>A key button was clicked: the page waits for that action's new key.</summary>
    public void Click_Key(ControlAction action)
    {
        if (!ControlBindings.Table[(int)action].Remappable) return;
        StopWaiting();
        _waiting = action;
        ControlBindings.Of(Host).IsCapturing = true;
        if (Button_Keys[(int)action]?.Label is { } label) label.Text = WaitingCaption;
        Say("Press the new key for " + ControlBindings.Table[(int)action].Caption + " (Escape cancels)");
    }

    public void Click_ResetToDefaults()
    {
        StopWaiting();
        ControlBindings.Of(Host).ResetToDefaults();
        ShowKeys();
        Say(ResetDone);
    }

    protected override void OnUpdate()
    {
        if (_waiting is not { } action) return;
        var input = Input;
        if (!IsShown)
        {
            StopWaiting();
            return;
        }
        // Escape and the pad's back button stop waiting; they are used up so the page behind stays open.
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.B))
        {
            input.ConsumeKeyDown(Key.Escape);
            input.ConsumeButtonDown(GamepadButton.B);
            StopWaiting();
            Say("");
            return;
        }
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            input.ConsumeKeyDown(key);
            var controls = ControlBindings.Of(Host);
            bool bound = controls.TryRebind(action, key, out string refusal);
            StopWaiting();
            Say(bound ? "" : refusal);
            return;
        }
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        ControlBindings.Of(Host).IsCapturing = false;
        ShowKeys();
    }

    /// <summary>Every button shows its action's key; written only when something changed.</summary>
    public void ShowKeys()
    {
        var controls = ControlBindings.Of(Host);
        for (int i = 0; i < Button_Keys.Length; i++)
            if (Button_Keys[i]?.Label is { } label) label.Text = ControlBindings.KeyName(controls.KeyOf((ControlAction)i));
    }

    private void Say(string text)
    {
        if (Text_Message is { } m) m.Text = text;
    }

    protected override void OnDisable() => StopWaiting();
}
