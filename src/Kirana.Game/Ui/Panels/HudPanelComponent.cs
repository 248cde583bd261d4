using Kirana.Engine.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// One panel of the HUD: a page that opens over play and closes again. A modal panel goes on the HUD's
/// <see cref="ModalStack"/>, which freezes the player while any is open and lets Escape close the newest; the
/// others (the catalogue, the work modes, the placement controls) keep their own rules and only tell the stack
/// whether they hold the player. The layout builder makes the page and registers the panel with the HUD.
/// </summary>
public abstract class HudPanelComponent : Component
{
    /// <summary>What shows while the panel is open; its own object when left unset.</summary>
    public GameObject? Page;

    /// <summary>The HUD it was registered with.</summary>
    public GameCanvas? Hud { get; private set; }

    /// <summary>Which of the HUD's modal panels this is; none for the others.</summary>
    public virtual HudPanel? Kind => null;

    /// <summary>On the modal stack: Escape closes the newest, and while one is open no panel opens from play.</summary>
    public virtual bool IsModal => true;

    /// <summary>The player stands still and the look stops while it is open.</summary>
    public virtual bool FreezesPlayer => true;

    /// <summary>Opening shows the pointer, for clicking the panel.</summary>
    public virtual bool FreesPointer => true;

    /// <summary>Escape and the map key leave the game alone while it is open: only its own control ends it.</summary>
    public virtual bool HoldsKeys => false;

    public virtual bool IsOpen => IsModal ? Hud?.OpenPanels.IsOpen(this) ?? false : PageObject is { ActiveSelf: true };

    protected GameObject PageObject => Page ?? GameObject;

    internal void JoinHud(GameCanvas hud) => Hud = hud;

    /// <summary>Shows the page; a modal panel goes on top of the stack. False, and nothing changes, when it is open already.</summary>
    public bool Open()
    {
        if (!IsModal)
        {
            bool was = PageObject.ActiveSelf;
            PageObject.SetActive(true);
            return !was;
        }
        return Hud?.OpenPanels.Open(this) ?? false;
    }

    /// <summary>Hides the page; the last modal panel to close gives the player back. False when it was not open.</summary>
    public bool Close()
    {
        if (!IsModal)
        {
            bool was = PageObject.ActiveSelf;
            PageObject.SetActive(false);
            return was;
        }
        if (Hud is null)
        {
            PageObject.SetActive(false);
            return false;
        }
        return Hud.OpenPanels.Close(this);
    }

    /// <summary>Escape with this panel on top; most panels just close.</summary>
    public virtual void CloseByEscape() => Close();

    /// <summary>Opens only from play itself: not over another panel, the seller's list, the work modes or placing.</summary>
    protected bool OpenFromPlay() => Hud is { CanOpenFromPlay: true } && Open();

    internal void ShowPage()
    {
        PageObject.Transform.SetAsLastSibling();
        PageObject.SetActive(true);
    }

    internal void HidePage() => PageObject.SetActive(false);
}
