using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ui;

// The HUD's modal panels share one pattern: opening freezes the player and frees the pointer, closing gives
// control back. The open ones are kept in order, so only the last to close lets the player go.
public sealed partial class GameCanvas
{
    /// <summary>The HUD's modal panels that are open now, oldest first.</summary>
    public readonly ModalStack OpenPanels = new();

    /// <summary>Some panel of the HUD holds the player.</summary>
    public bool IsAnyPanelOpen => OpenPanels.Count > 0;

    public bool IsPanelOpen(HudPanel panel) => OpenPanels.IsOpen(panel);

    public void Show_GameUI() => Panel_GameUI?.SetActive(true);

    public void Hide_GameUI() => Panel_GameUI?.SetActive(false);

    /// <summary>
    /// A panel that the player opens from play (a price tag, the mailbox, a building, the map, the note) opens only
    /// from play itself: not over another panel, the seller's list, the work-mode panel or while placing.
    /// </summary>
    private bool CanOpenFromPlay =>
        OpenPanels.Count == 0 && !isPaused && (Manager?.CurrentMode ?? Mode.Free) == Mode.Free;

    /// <summary>Shows the panel above everything else on the HUD, freezes the player and frees the pointer.</summary>
    private bool OpenModal(HudPanel panel, GameObject? page, bool freePointer = true)
    {
        if (!OpenPanels.Push(panel)) return false;
        if (page is not null)
        {
            page.Transform.SetAsLastSibling();
            page.SetActive(true);
        }
        FreezePlayer();
        if (freePointer) FreePointer();
        return true;
    }

    /// <summary>
    /// Hides the panel and, unless something else still holds the player, releases them and (keyboard scheme)
    /// captures the pointer. False when the panel was not open: nothing is released then.
    /// </summary>
    private bool CloseModal(HudPanel panel, GameObject? page)
    {
        page?.SetActive(false);
        if (!OpenPanels.Remove(panel)) return false;
        if (PlayerHeldElsewhere) return true;
        ReleasePlayer();
        if (!IsTouchScheme) CapturePointer();
        return true;
    }

    // The seller's list and the work-mode panel hold the player by themselves and give control back when they close.
    private bool PlayerHeldElsewhere =>
        OpenPanels.Count > 0 || Manager is { CurrentMode: Mode.InSellerList or Mode.InMechanicSelecting };
}
