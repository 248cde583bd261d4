using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.World.Renting;

namespace Kirana.Game.Progression.Shops;

/// <summary>Keeps the button on its object dead until the shop it watches is rented.</summary>
public sealed class CheckIsRented : Component
{
    public ShopScript? myShotScript;
    public bool ShopIsRented;
    public Button? currentButton;

    protected override void OnCreate()
    {
        currentButton ??= GetComponent<Button>();
        Check();
    }

    // The shop loads its rented state when it first runs, after this was made: look again whenever shown.
    protected override void OnEnable() => Check();

    protected override void OnUpdate() => Check();

    private void Check()
    {
        ShopIsRented = myShotScript is { isRented: true };
        if (currentButton is not null) currentButton.Interactable = ShopIsRented;
    }
}
