using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Game.Tutorial;

/// <summary>
/// Where a save stands with the tutorial. A save from before the tutorial existed holds money but no tutorial key:
/// its shopkeeper has run the shop already, so it counts as having finished the tutorial and closed both hints.
/// A new game writes its step at the first start, so it never looks like such a save.
/// </summary>
public static class TutorialProgress
{
    public static bool IsOldSave(SaveStore store) =>
        !store.HasKey(SaveKeys.TutorialStep) && !store.HasKey(SaveKeys.TutorialDone) && store.HasKey(SaveKeys.Money);

    public static bool IsDone(SaveStore store) => store.GetInt(SaveKeys.TutorialDone, 0) == 1 || IsOldSave(store);

    /// <summary>A hint's seen flag; an old save has no use for either hint.</summary>
    public static bool HintSeen(SaveStore store, string key) => store.GetInt(key, 0) == 1 || IsOldSave(store);
}
