using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The language choice at the first start: shown until it is closed once ("PanelSeen" 1), and again only after a
/// new game wipes the save. Its close button runs both handlers in turn, so closing it leaves Hinglish off.
/// </summary>
public sealed class OneTimePanel : Component
{
    public const string SeenKey = SaveKeys.PanelSeen;

    public GameObject? panel;
    public Button? closeButton;

    protected override void OnStart()
    {
        if (Host.Store.GetInt(SeenKey, 0) != 1 && panel is not null)
        {
            panel.SetActive(true);
            if (closeButton is not null)
            {
                closeButton.OnClicked.Add(this, static p => p.ClosePanelByEng());
                closeButton.OnClicked.Add(this, static p => p.ClosePanelByHindi());
            }
        }
        else panel?.SetActive(false);
    }

    public void ClosePanelByEng() => Close(1);

    public void ClosePanelByHindi() => Close(0);

    private void Close(int hindi)
    {
        panel?.SetActive(false);
        var store = Host.Store;
        using var action = store.BeginAction();
        store.SetInt(SaveKeys.HindiLanguage, hindi);
        store.SetInt(SeenKey, 1);
        store.Flush();
    }
}
