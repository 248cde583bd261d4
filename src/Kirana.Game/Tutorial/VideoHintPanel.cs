using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Tutorial;

/// <summary>
/// A video hint's panel: the looping clip the game films of itself, a line on what it shows, and a close control
/// that marks the hint seen. Only that control closes it: the hint stays until the player has had a look.
/// </summary>
public sealed class VideoHintPanel : HudPanelComponent
{
    public Image? Image_Video;
    public Label? Text_Title;
    public Label? Text_Caption;

    /// <summary>Films the clip while the panel shows.</summary>
    public HintClip? clip;

    /// <summary>What the close control calls.</summary>
    public Action? onClose;

    public override bool HoldsKeys => true;

    public bool IsShown => IsOpen;

    /// <summary>Opens over play; false while something else holds the screen.</summary>
    public bool Show()
    {
        if (!OpenFromPlay()) return false;
        clip?.Play();
        return true;
    }

    public override void CloseByEscape() { }

    public void Hide()
    {
        clip?.Stop();
        Close();
    }

    public void Click_Close() => onClose?.Invoke();
}
