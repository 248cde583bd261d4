using Kirana.Game.Core;
using Kirana.Game.Player;

namespace Kirana.Game.Ui;

// The HUD's tab button, which opens and closes the work-mode panel.
public sealed partial class GameCanvas
{
    /// <summary>Presses closer together than this count once.</summary>
    public const float TabClickSeconds = 0.25f;

    /// <summary>Game clock of the last accepted tab click.</summary>
    public float lastTabClick;

    /// <summary>Toggles the work-mode panel, unless paused, too soon, busy with something else, or the view is off.</summary>
    public void Click_Tab()
    {
        var m = Manager;
        if (isPaused) return;
        float now = Time.Time;
        if (now < lastTabClick + TabClickSeconds) return;
        if (m is not null && m.CurrentMode is not (Mode.Free or Mode.InMechanicSelecting)) return;
        if (m?.CameraMain is { ActiveSelf: false }) return;
        lastTabClick = now;
        MechanicSelectionManager.Instance?.Toogle_Panel_MechanicSelection();
    }
}
