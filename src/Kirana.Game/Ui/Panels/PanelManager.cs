using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ui.Panels;

/// <summary>A panel with an open and a close button that Escape also closes while it shows; hidden at first.</summary>
public sealed class PanelManager : Component
{
    public GameObject? panel;
    public Button? openButton;
    public Button? closeButton;

    protected override void OnStart()
    {
        panel?.SetActive(false);
        openButton?.OnClicked.Add(this, static p => p.OpenPanel());
        closeButton?.OnClicked.Add(this, static p => p.ClosePanel());
    }

    protected override void OnUpdate()
    {
        if (panel is { ActiveSelf: true } && Input.GetKeyDown(Key.Escape)) ClosePanel();
    }

    public void OpenPanel() => panel?.SetActive(true);

    public void ClosePanel() => panel?.SetActive(false);
}
