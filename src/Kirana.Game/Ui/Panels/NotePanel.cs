namespace Kirana.Game.Ui.Panels;

/// <summary>The shopkeeper's note in place of the HUD, read with the player standing still.</summary>
public sealed class NotePanel : HudPanelComponent
{
    public override HudPanel? Kind => HudPanel.Note;

    public void Click_ShowNote()
    {
        if (OpenFromPlay()) Hud?.Hide_GameUI();
    }

    /// <summary>Puts the note away and brings the HUD back, unless the pause menu stands in its place.</summary>
    public void Hide_Note()
    {
        if (!Close()) return;
        if (Hud is { IsPauseShown: false } hud) hud.Show_GameUI();
    }

    public override void CloseByEscape() => Hide_Note();
}
