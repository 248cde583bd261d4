using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Tutorial;

/// <summary>
/// One overlay page: what it says and the control it explains. The page finds its control afresh while it shows
/// (the catalogue fills its grids when it opens); a page whose control has been used turns itself over.
/// </summary>
public sealed class OverlayPage : Component
{
    public Label? text;

    /// <summary>The control the page points at; none leaves the whole screen dimmed.</summary>
    public Func<RectTransform?>? findTarget;

    /// <summary>True once the player has done what the page asks; the pages then move on by themselves.</summary>
    public Func<bool>? isDone;

    private RectTransform? _target;

    /// <summary>The control, while it is on the screen.</summary>
    public RectTransform? Target
    {
        get
        {
            if (_target is not { IsAlive: true } t || !t.GameObject.ActiveInHierarchy) _target = findTarget?.Invoke();
            return _target is { IsAlive: true } found && found.GameObject.ActiveInHierarchy ? found : null;
        }
    }
}
