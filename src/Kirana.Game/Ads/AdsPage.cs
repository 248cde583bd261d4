using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ads;

/// <summary>
/// A page of the advert service that covers the game: an advert playing, the consent question. While it is up game
/// time stands still and the player is held, and the HUD knows it, so a panel closing underneath does not let the
/// player walk off; when it goes the time and the player come back as they were. It outlives scene loads, so it
/// joins whichever HUD is there when it opens.
/// </summary>
public abstract class AdsPage : HudPanelComponent
{
    private float _timeScaleBefore = 1f;
    private bool _holding;

    public override bool IsModal => false;
    public override bool FreezesPlayer => true;

    protected void Cover()
    {
        if (_holding) return;
        _holding = true;
        GameCanvas.Instance?.Register(this);
        PageObject.Transform.SetAsLastSibling();
        PageObject.SetActive(true);
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        PlayerHold.Freeze();
        PlayerHold.FreePointer(Input);
    }

    protected void Uncover()
    {
        PageObject.SetActive(false);
        if (!_holding) return;
        _holding = false;
        Time.TimeScale = _timeScaleBefore;
        if (PlayerHeldElsewhere) return;
        PlayerHold.Release();
        // On the menu there is no HUD and the pointer stays free for its buttons.
        if (GameCanvas.Instance is not null && !PlayerHold.TouchScheme) PlayerHold.CapturePointer(Input);
    }

    /// <summary>A panel, the work modes, the seller's list or another page of ours still holds the player.</summary>
    private bool PlayerHeldElsewhere
    {
        get
        {
            if (GameCanvas.Instance is not { } hud) return false;
            if (hud.OpenPanels.Count > 0 || hud.isPaused) return true;
            if (AdvancedGameManager.Instance is { CurrentMode: Mode.InSellerList or Mode.InMechanicSelecting }) return true;
            foreach (var panel in hud.OpenPanels.Panels)
                if (!ReferenceEquals(panel, this) && !panel.IsModal && panel.FreezesPlayer && panel.IsOpen) return true;
            return false;
        }
    }
}
