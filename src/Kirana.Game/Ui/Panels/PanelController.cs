using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ui.Panels;

/// <summary>Open and close buttons for a panel, any of them optional; the panel starts as the scene left it.</summary>
public sealed class PanelController : Component
{
    public GameObject? panel;
    public Button? openButton;
    public Button? closeButton;

    protected override void OnStart()
    {
        openButton?.OnClicked.Add(this, static p => p.OpenPanel());
        closeButton?.OnClicked.Add(this, static p => p.ClosePanel());
    }

    public void OpenPanel() => panel?.SetActive(true);

    public void ClosePanel() => panel?.SetActive(false);

    /// <summary>Plays the scene that is open again from its start.</summary>
    public void ReloadScene() => Host.Scenes.Load(Scene.Name);
}
