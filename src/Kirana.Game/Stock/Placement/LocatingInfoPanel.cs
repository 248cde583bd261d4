using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Stock.Placement;

/// <summary>
/// The placement controls (Panel_LocatingInfo): the item's name, how to work it in the current scheme, and the
/// confirm, rotate and cancel buttons, which call <see cref="InventoryManager"/>. It sits on the HUD while an item
/// is placed and holds nobody: the player walks and looks to aim.
/// </summary>
public sealed class LocatingInfoPanel : HudPanelComponent
{
    public const string Heading = "PLACING  ";
    public const string KeyboardHelp = "LEFT CLICK  build     SCROLL  turn     ESC  cancel";
    public const string TouchHelp = "BUILD  to place     ROTATE  to turn     CANCEL  to stop";

    public Label? Text_ItemName;
    public Label? Text_Help;
    public Button? Button_Locate;
    public Button? Button_Rotate;
    public Button? Button_Cancel;

    public override bool IsModal => false;

    public override bool FreezesPlayer => false;

    private static bool TouchScheme => AdvancedGameManager.Instance is { controllerType: ControllerType.Mobile };

    protected override void OnEnable()
    {
        if (Text_Help is not null) Text_Help.Text = TouchScheme ? TouchHelp : KeyboardHelp;
    }

    /// <summary>Names the item being placed.</summary>
    public void ShowItem(string itemName)
    {
        if (Text_ItemName is not null) Text_ItemName.Text = Heading + (itemName ?? "");
    }

    // The controls' handlers, bound in the scene.
    public void Click_Locate() => InventoryManager.Instance?.Click_Button_Locate();
    public void Click_Rotate() => InventoryManager.Instance?.Click_Button_Rotate();
    public void Click_Cancel() => InventoryManager.Instance?.CancelLocating();
}
