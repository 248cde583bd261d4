namespace Kirana.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when every condition holds and, with an exit
/// time, once the state has run that share of its length; with a duration it cross-fades (<see cref="TransitionTiming"/>).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime, bool canTransitionToSelf, float duration)
    {
        Duration = duration;
        From = from;
        To = to;
        ConditionList = conditions;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    // The animator walks the array itself every frame: no enumerator to allocate.
    internal AnimatorCondition[] ConditionList { get; }

    /// <summary>Normalised state time (1 = one full pass) the state must reach first; null: no wait.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds of animator time the pose takes to blend from the state left into the one entered; 0 switches at once.</summary>
    public float Duration { get; }

    /// <summary>For any-state transitions: may restart the state it leads to while it is current.</summary>
    public bool CanTransitionToSelf { get; }

    public override string ToString() => $"{From?.Name ?? AnimatorController.AnyState} -> {To.Name}";
}
