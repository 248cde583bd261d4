namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The HUD's open modal panels, oldest first. Escape closes the newest, and the player gets control back only
/// when the last one has gone: a panel closing under another must not let the player walk off.
/// </summary>
public sealed class ModalStack
{
    private readonly List<HudPanel> _open = new();

    public int Count => _open.Count;

    /// <summary>The newest open panel, or none.</summary>
    public HudPanel? Top => _open.Count > 0 ? _open[^1] : null;

    public bool IsOpen(HudPanel panel) => _open.Contains(panel);

    /// <summary>Opens a panel on top; false, and nothing moves, when it is open already.</summary>
    public bool Push(HudPanel panel)
    {
        if (_open.Contains(panel)) return false;
        _open.Add(panel);
        return true;
    }

    /// <summary>False when the panel was not open.</summary>
    public bool Remove(HudPanel panel) => _open.Remove(panel);
}
