using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock;

namespace Kirana.Game.Ui;

// The keyboard shortcuts: Escape closes whatever is on top (or pauses), the selection key opens the work-mode
// panel, M the map. Nothing here listens while a text field is being typed into.
public sealed partial class GameCanvas
{
    /// <summary>Opens and closes the map.</summary>
    public Key MapKey = Key.M;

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
        if (quiet) return;
        // An advert or the consent question covers the game: no key reaches what lies under it.
        if (Ads.AdService.Instance is { IsCovering: true }) return;

        if (!IsTouchScheme && Input.GetKeyDown(Key.Escape)) Escape();
        else if (Manager is { } m && Input.GetKeyDown(m.SelectionKey)) SelectionKey();
        else if (Input.GetKeyUp(MapKey)) MapKeyUp();
        else if (Input.GetKeyDown(BankKey)) BankKeyDown();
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
