using Kirana.Engine.Core;

namespace Kirana.Game.Ui.Panels;

/// <summary>The street map: a top-down camera over the player drawing into the map page.</summary>
public sealed class StreetMapPanel : HudPanelComponent
{
    /// <summary>The map camera's object; shown only with the map, so it draws nothing otherwise.</summary>
    public GameObject? MapPanelCamera;

    // The fog as it was when the map opened: the view from high above is drawn clear, and the street gets its fog back.
    private bool _fogBeforeMap = true;

    public override HudPanel? Kind => HudPanel.Map;

    // The touch scheme's pointer is the finger; it needs no freeing.
    public override bool FreesPointer => !PlayerHold.TouchScheme;

    /// <summary>The map button and the M key: opens the map, or closes it when it is up.</summary>
    public void ToogleMap()
    {
        if (IsOpen) HideMap();
        else ShowMap();
    }

    public void ShowMap()
    {
        if (!OpenFromPlay()) return;
        MapPanelCamera?.SetActive(true);
        MapPanelCamera?.GetComponent<Minimap>()?.Follow();
        _fogBeforeMap = Host.Render.FogEnabled;
        Host.Render.FogEnabled = false;
    }

    public void HideMap()
    {
        MapPanelCamera?.SetActive(false);
        if (Close()) Host.Render.FogEnabled = _fogBeforeMap;
    }

    public override void CloseByEscape() => HideMap();

    public void Click_Map_ZoomIn() => MapPanelCamera?.GetComponent<Minimap>()?.Click_ZoomIn();

    public void Click_Map_ZoomOut() => MapPanelCamera?.GetComponent<Minimap>()?.Click_ZoomOut();
}
