using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// Naming a rented building and choosing its sign colour; the shop and the house each have one. Only submitting
/// ends it, so Escape and the map key leave it alone.
/// </summary>
public sealed class NamingPanel : HudPanelComponent
{
    /// <summary>Which building kind this panel names: <see cref="HudPanel.ShopName"/> or <see cref="HudPanel.HouseName"/>.</summary>
    public HudPanel Names = HudPanel.ShopName;

    public TextField? InputField_Name;

    /// <summary>The building being named; the renting part sets it before opening the panel.</summary>
    public ISignBoard? Selected;

    public override HudPanel? Kind => Names;

    public override bool HoldsKeys => true;

    /// <summary>Opens the panel, for <paramref name="building"/> when given, else for the one already selected.</summary>
    public void Show(ISignBoard? building = null)
    {
        if (Hud is not { CanOpenFromPlay: true }) return;
        if (building is not null) Selected = building;
        Open();
    }

    /// <summary>The sign shows the name as it is typed, as it will stand there.</summary>
    public void InputChange_Text(string text)
    {
        if (Selected?.SignText is { } sign) sign.Text = World.Renting.SignName.Clean(text);
    }

    public void SelectColor(Color colorCode) => Selected?.PaintSign(colorCode);

    /// <summary>
    /// Rents (when not yet rented) and stores the name and colour, then gives control back; the field starts blank
    /// next time. A name with nothing printable in it is refused and the panel stays.
    /// </summary>
    public void Submit()
    {
        if (!IsOpen) return;
        string name = World.Renting.SignName.Clean(InputField_Name?.Text);
        if (InputField_Name is not null && name.Length == 0)
        {
            Hud?.Show_Warning_Not(World.Renting.SignName.EmptyNotice, false);
            return;
        }
        if (Selected?.SignText is { } sign && InputField_Name is not null) sign.Text = name;
        Selected?.BuyAndSaveDetails();
        Finish();
    }

    /// <summary>Leaves without renting: nothing is paid and the sign reads as before.</summary>
    public void Cancel()
    {
        if (!IsOpen) return;
        Selected?.CancelNaming();
        Finish();
    }

    private void Finish()
    {
        Close();
        Selected = null;
        if (InputField_Name is not null) InputField_Name.Text = "";
    }
}
