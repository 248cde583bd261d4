using Kirana.Game.Core;

namespace Kirana.Game.Progression.Shops;

/// <summary>The rented shop next door: its style and level, open to change once it is rented.</summary>
public sealed class SecondryShopManager : ShopCustomizeManager
{
    public static SecondryShopManager? Instance { get; private set; }

    public override string StyleKey => SaveKeys.SelectedShop1;
    public override string LevelKey => SaveKeys.SelectedLevel1;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
