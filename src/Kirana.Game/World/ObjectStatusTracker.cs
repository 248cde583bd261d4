using Kirana.Engine.Core;
using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Game.World;

/// <summary>
/// Makes a one-off thing in the world (a money bag, a build spot, an old paper) stay gone once used, across
/// restarts. Each tracked object needs an identifier of its own: two sharing one vanish together. Without an
/// identifier the object simply comes back with the scene.
/// </summary>
public sealed class ObjectStatusTracker : Component
{
    /// <summary>Seconds between being used up and leaving the scene, so its last effect can play.</summary>
    public const float ForeverDelay = 0.5f;

    /// <summary>The save key remembering this object as used up.</summary>
    public string ItemUniqueID = "";

    private bool _gone;

    protected override void OnStart()
    {
        if (IsUsedUp(Host.Store, ItemUniqueID)) Destroy(GameObject);
    }

    /// <summary>Remembers the object as used up (written at once) and removes it half a second later.</summary>
    public void DestroyObjectForever()
    {
        if (_gone) return;
        _gone = true;
        if (!string.IsNullOrEmpty(ItemUniqueID))
        {
            Host.Store.SetInt(SaveKeys.UsedUp(ItemUniqueID), 1);
            Host.Store.Flush();
        }
        Destroy(GameObject, ForeverDelay);
    }

    /// <summary>True when the save remembers the object with this identifier as used up.</summary>
    public static bool IsUsedUp(SaveStore store, string? itemUniqueId) =>
        !string.IsNullOrEmpty(itemUniqueId) && store.GetInt(SaveKeys.UsedUp(itemUniqueId), 0) == 1;

    protected override void OnCopied(Component original) => _gone = false;
}
