using Kirana.Game.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The HUD's open modal panels, oldest first, and the rule they share: the player is frozen and the pointer freed
/// when one opens, and given back (the pointer captured again in the keyboard scheme) only when the last has gone
/// and nothing else holds the player: a panel closing under another must not let the player walk off.
/// </summary>
public sealed class ModalStack
{
    private readonly List<HudPanelComponent> _open = new();
    private readonly List<HudPanelComponent> _registered = new();

    public int Count => _open.Count;

    /// <summary>The newest open panel, or none.</summary>
    public HudPanelComponent? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Every panel of the HUD, modal or not, in the order they were registered.</summary>
    public IReadOnlyList<HudPanelComponent> Panels => _registered;

    public bool IsOpen(HudPanelComponent panel) => _open.Contains(panel);

    /// <summary>Some open panel keeps Escape and the map key to itself.</summary>
    public bool HoldsKeys
    {
        get
        {
            foreach (var panel in _open)
                if (panel.HoldsKeys) return true;
            return false;
        }
    }

    internal void Register(HudPanelComponent panel)
    {
        if (!_registered.Contains(panel)) _registered.Add(panel);
    }

    /// <summary>Opens a panel on top; false, and nothing moves, when it is open already.</summary>
    internal bool Open(HudPanelComponent panel)
    {
        if (_open.Contains(panel)) return false;
        _open.Add(panel);
        panel.ShowPage();
        if (panel.FreezesPlayer) PlayerHold.Freeze();
        if (panel.FreesPointer) PlayerHold.FreePointer(panel.Host.Input);
        return true;
    }

    /// <summary>Hides the panel and, unless something else still holds the player, releases them. False when it was not open.</summary>
    internal bool Close(HudPanelComponent panel)
    {
        panel.HidePage();
        if (!_open.Remove(panel)) return false;
        if (PlayerHeldElsewhere) return true;
        PlayerHold.Release();
        if (!PlayerHold.TouchScheme) PlayerHold.CapturePointer(panel.Host.Input);
        return true;
    }

    // The seller's list and the work-mode panel hold the player by themselves and give control back when they close.
    private bool PlayerHeldElsewhere
    {
        get
        {
            if (_open.Count > 0) return true;
            if (AdvancedGameManager.Instance is { CurrentMode: Mode.InSellerList or Mode.InMechanicSelecting }) return true;
            foreach (var panel in _registered)
                if (!panel.IsModal && panel.FreezesPlayer && panel.IsOpen) return true;
            return false;
        }
    }
}
