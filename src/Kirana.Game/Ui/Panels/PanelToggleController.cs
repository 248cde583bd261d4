using Kirana.Engine.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>Shows and hides one panel, for the controls the scene binds to it.</summary>
public sealed class PanelToggleController : Component
{
    public GameObject? panelToControl;

    public void OpenPanel() => panelToControl?.SetActive(true);

    public void ClosePanel() => panelToControl?.SetActive(false);
}
