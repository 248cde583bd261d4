using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Controls;
using Kirana.Game.Stock;

namespace Kirana.Game.Ui;

// The keyboard shortcuts: Escape closes whatever is on top (or pauses), the selection key opens the work-mode
// panel, M the map. Nothing here listens while a text field is being typed into.
public sealed partial class GameCanvas
{
    /// <summary>The work-mode button's caption, which names its key.</summary>
    public Label? Text_Tab;

    // The keys' names on the buttons and hints were written for these bindings and this device.
    private int _namesStamp = -1;

    /// <summary>Opens and closes the bank.</summary>
    public Key BankKey = Key.B;

    // The key that ends typing in a field (Escape, Enter) is seen by the game in the same frame; it must not also act.
    private bool _typingBefore;

    protected override void OnUpdate()
    {
        if (Time.UnscaledTime >= _nextSaveCheck) CheckSave();
        bool typing = Host.Ui.IsTyping;
        bool quiet = typing || _typingBefore;
        _typingBefore = typing;
        var controls = ControlBindings.Of(Host);
        if (controls.Stamp != _namesStamp) ShowKeyNames(controls);
        if (quiet || controls.IsCapturing) return;
        // An advert or the consent question covers the game: no key reaches what lies under it.
        if (Ads.AdService.Instance is { IsCovering: true }) return;

        if (!IsTouchScheme && (controls.Pressed(ControlAction.Pause) || Input.GetButtonDown(GamepadButton.B) && SomethingToClose()))
            Escape();
        else if (controls.Pressed(ControlAction.Selection)) SelectionKey();
        else if (controls.Released(ControlAction.Map)) MapKeyUp();
        else if (Input.GetKeyDown(BankKey)) BankKeyDown();
    }

    /// <summary>The pad's B steps back out of what is open, but never pauses from play as Start does.</summary>
    private bool SomethingToClose() =>
        Manager is { CurrentMode: not Mode.Free } || OpenPanels.Top is not null;

    /// <summary>The buttons and hints that name a key say the key the player chose, or the pad's button while it is in use.</summary>
    private void ShowKeyNames(ControlBindings controls)
    {
        _namesStamp = controls.Stamp;
        if (IsTouchScheme) return;
        if (Text_Map is not null) Text_Map.Text = "Map (" + controls.NameOf(ControlAction.Map) + ")";
        if (Text_Tab is not null) Text_Tab.Text = "Work (" + controls.NameOf(ControlAction.Selection) + ")";
        if (Text_GrabHint is { } hint && hint.GameObject.ActiveSelf) Show_GrabbingHint();
    }

    /// <summary>The topmost thing closes first: placement, the seller's list, the work-mode panel, then the HUD's panels, newest first.</summary>
    private void Escape()
    {
        var mode = Manager?.CurrentMode ?? Mode.Free;
        if (mode == Mode.InInventoryLocating)
        {
            InventoryManager.Instance?.CancelLocating();
            return;
        }
        // A panel that keeps the keys ends only by its own control: a naming by submitting.
        if (OpenPanels.HoldsKeys) return;
        if (mode == Mode.InSellerList) Hide_Panel_SellerShop(false);
        else if (mode == Mode.InMechanicSelecting) MechanicSelectionManager.Instance?.Toogle_Panel_MechanicSelection();
        else if (OpenPanels.Top is { } top) top.CloseByEscape();
        else Click_Pause();
    }

    /// <summary>The work-mode panel opens from play and closes again; not over a panel, a pause or the seller's list.</summary>
    private void SelectionKey()
    {
        var mode = Manager?.CurrentMode ?? Mode.Free;
        if (isPaused || IsAnyPanelOpen || mode is not (Mode.Free or Mode.InMechanicSelecting)) return;
        MechanicSelectionManager.Instance?.Toogle_Panel_MechanicSelection();
    }

    /// <summary>The bank opens from play; it closes again only while it is on top.</summary>
    private void BankKeyDown()
    {
        if (OpenPanels.HoldsKeys || Bank is not { } bank) return;
        if (bank.IsOpen && OpenPanels.Top != bank) return;
        bank.Click_Bank();
    }

    private void MapKeyUp()
    {
        if (OpenPanels.HoldsKeys || Map is not { } map) return;
        // Closing needs the map on top; opening checks for itself that nothing else is open.
        if (!map.IsOpen) map.ShowMap();
        else if (OpenPanels.Top == map) map.HideMap();
    }
}
