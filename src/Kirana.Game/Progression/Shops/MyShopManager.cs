/*
 * Ties the shared style and upgrade logic to the player's own save keys and publishes the live
 * component as Instance.
 */
using Kirana.Game.Core;

namespace Kirana.Game.Progression.Shops;

/// <summary>The player's own shop: its style and level.</summary>
public sealed class MyShopManager : ShopCustomizeManager
{
    public static MyShopManager? Instance { get; private set; }

    public override string StyleKey => SaveKeys.SelectedShop;
    public override string LevelKey => SaveKeys.SelectedLevel;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer instance that already took the slot stays.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
