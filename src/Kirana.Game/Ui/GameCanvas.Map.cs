using Kirana.Engine.Core;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Ui;

// The street map: a top-down camera over the player drawing into the map page.
public sealed partial class GameCanvas
{
    public GameObject? MapPanel;

    /// <summary>The map camera's object; shown only with the map, so it draws nothing otherwise.</summary>
    public GameObject? MapPanelCamera;

    // The fog as it was when the map opened: the view from high above is drawn clear, and the street gets its fog back.
    private bool _fogBeforeMap = true;

    public bool IsMapShown => IsPanelOpen(HudPanel.Map);

    /// <summary>The map button and the M key: opens the map, or closes it when it is up.</summary>
    public void ToogleMap()
    {
        if (IsMapShown) HideMap();
        else ShowMap();
    }

    private void ShowMap()
    {
        if (!CanOpenFromPlay) return;
        if (!OpenModal(HudPanel.Map, MapPanel, freePointer: !IsTouchScheme)) return;
        MapPanelCamera?.SetActive(true);
        MapPanelCamera?.GetComponent<Minimap>()?.Follow();
        _fogBeforeMap = Host.Render.FogEnabled;
        Host.Render.FogEnabled = false;
    }

    private void HideMap()
    {
        MapPanelCamera?.SetActive(false);
        if (CloseModal(HudPanel.Map, MapPanel)) Host.Render.FogEnabled = _fogBeforeMap;
    }

    public void Click_Map_ZoomIn() => MapPanelCamera?.GetComponent<Minimap>()?.Click_ZoomIn();

    public void Click_Map_ZoomOut() => MapPanelCamera?.GetComponent<Minimap>()?.Click_ZoomOut();
}
