using Kirana.Engine.Input;
using Kirana.Game.Progression.Shops;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Driver;

// The shop style page as a person uses it, and the shops' looks as a person sees them in the world.
internal sealed partial class GameDriver
{
    /// <summary>The styles of the player's shop and of the second shop, as the street holds them.</summary>
    public const string MyShopStyles = "PlayerShopStyles";
    public const string SecondShopStyles = "RentableShop/ShopStyles";

    /// <summary>Presses the style page's key, or taps the HUD's button as on a phone, and finds the page open.</summary>
    public void OpenShopStyle(bool byButton = false)
    {
        if (byButton) ClickButton("Style");
        else Tap(Key.U);
        Step();
        if (!Sees(ShopCustomizePanel.Title)) throw new InvalidOperationException("the style page did not open; on screen: " + ScreenSummary());
    }

    /// <summary>The style and level a shop shows in the world: the one style group shown and its one level group shown.</summary>
    public (int Style, int Level)? LookOf(string styles)
    {
        var root = Host.Find(styles) ?? throw new InvalidOperationException("no styles at " + styles);
        (int, int)? seen = null;
        int index = 0;
        foreach (var style in root.Transform.Children)
        {
            if (style.GameObject.ActiveInHierarchy)
            {
                if (seen is not null) throw new InvalidOperationException("two styles show at once under " + styles);
                var levels = style.Children.Where(c => c.GameObject.ActiveSelf).ToList();
                if (levels.Count != 1) throw new InvalidOperationException($"{levels.Count} levels show in style {index} of {styles}");
                seen = (index, levels[0].GameObject.GetComponent<CustomizeChild>()!.level);
            }
            index++;
        }
        return seen;
    }
}
