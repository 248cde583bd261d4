using Kirana.Engine.Core;
using Kirana.Engine.Physics;

namespace Kirana.Game.Tutorial;

/// <summary>
/// A tutorial marker's volume: the player walking in reports the marker's step to the tutorial. A marker of a
/// step the player only has to reach goes out as it is reached; a marker that stands where something must be done
/// stays lit until it is done.
/// </summary>
public sealed class TutorialTrigger : Component
{
    public int stepIndex;

    /// <summary>False for a marker that marks where to work rather than where to go.</summary>
    public bool hideOnEnter = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        TutorialManager.Instance?.TriggerStep(stepIndex);
        if (hideOnEnter) GameObject.SetActive(false);
    }
}
