using Kirana.Engine.Input;

namespace Kirana.Game.Progression.Shops;

/// <summary>The key that opens and closes the customisation page, heard on the HUD's button while play shows.</summary>
public sealed class ShopCustomizeKey : Engine.Core.Component
{
    public Key key = Key.U;
    public ShopCustomizePanel? panel;

    private bool _typingBefore;

    protected override void OnUpdate()
    {
        // The key that ends typing in a field is seen in the same frame; it must not also act.
        bool typing = Host.Ui.IsTyping;
        bool quiet = typing || _typingBefore;
        _typingBefore = typing;
        if (quiet || panel?.Hud is not { } hud || !Input.GetKeyDown(key)) return;
        if (Ads.AdService.Instance is { IsCovering: true } || hud.OpenPanels.HoldsKeys) return;
        if (panel.IsOpen && hud.OpenPanels.Top != panel) return;
        panel.Click_Customize();
    }
}
