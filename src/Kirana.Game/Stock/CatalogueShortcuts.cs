using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock;

/// <summary>
/// A stand-in way to the seller's catalogue until the seller arrives: B opens it from play and closes it again
/// (Escape closes it as it closes every panel). Keyboard scheme only; the player's own stock opens from the
/// work-mode panel.
/// </summary>
public sealed class CatalogueShortcuts : Component
{
    public Key SellerKey = Key.B;

    /// <summary>A HUD caption naming the key; hidden in the touch scheme.</summary>
    public Label? Text_Hint;

    private static bool TouchScheme => AdvancedGameManager.Instance is { controllerType: ControllerType.Mobile };

    protected override void OnStart() => Text_Hint?.GameObject.SetActive(!TouchScheme);

    protected override void OnUpdate()
    {
        if (TouchScheme || Host.Ui.IsTyping) return;
        if (AdvancedGameManager.Instance is not { } m || GameCanvas.Instance is not { } hud) return;
        if (!Input.GetKeyDown(SellerKey)) return;
        if (m.CurrentMode == Mode.Free && !hud.isPaused && !hud.IsAnyPanelOpen) hud.Show_Panel_SellerShop();
        else if (m.CurrentMode == Mode.InSellerList) hud.Hide_Panel_SellerShop(false);
    }
}
