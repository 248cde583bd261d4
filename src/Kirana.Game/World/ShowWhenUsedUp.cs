using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>
/// The finished side of a one-off job: a repaired plank that replaces the broken one. The broken one carries an
/// <see cref="ObjectStatusTracker"/> and stays gone after a restart; this brings the repaired one back with it.
/// Sits on an object that is always shown, next to the <see cref="target"/> it shows or hides.
/// </summary>
public sealed class ShowWhenUsedUp : Component
{
    /// <summary>The identifier of the job's tracker.</summary>
    public string ItemUniqueID = "";

    /// <summary>What the finished job looks like; hidden until it is done.</summary>
    public GameObject? target;

    protected override void OnStart() => target?.SetActive(ObjectStatusTracker.IsUsedUp(Host.Store, ItemUniqueID));

    /// <summary>The job was just finished (bound to the job's item event).</summary>
    public void Show() => target?.SetActive(true);
}
