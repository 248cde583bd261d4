using Kirana.Engine.Core;

namespace Kirana.Game.Progression.Shops;

/// <summary>Switches the customisation page's parts: a tab shows its own page and hides the other's.</summary>
public sealed class ShopUpgradePanelManager : Component
{
    public List<GameObject?> objectsToEnable = new();
    public List<GameObject?> objectsToDisable = new();

    /// <summary>Shows every object to enable, then hides every object to disable; one in both lists ends hidden.</summary>
    public void ToggleObjects()
    {
        foreach (var o in objectsToEnable) o?.SetActive(true);
        foreach (var o in objectsToDisable) o?.SetActive(false);
    }
}
