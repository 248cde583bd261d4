/*
 * Holds one parameter test as plain immutable data that Animator.Holds evaluates against its own
 * values, reading an unset parameter as 0.
 */
namespace Kirana.Engine.Animation;

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public static AnimatorCondition Greater(string parameter, float threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(AnimatorConditionMode.Less, parameter, threshold);
    /// <summary>
    /// Both sides are rounded before comparing, so a float parameter at 2.4 equals 2.
    /// </summary>
    public static AnimatorCondition Equal(string parameter, int value) => new(AnimatorConditionMode.Equal, parameter, value);
    public static AnimatorCondition NotEqual(string parameter, int value) => new(AnimatorConditionMode.NotEqual, parameter, value);
    /// <summary>
    /// Also holds while a trigger of that name is set, and firing the transition clears it.
    /// </summary>
    public static AnimatorCondition IsTrue(string parameter) => new(AnimatorConditionMode.If, parameter);
    public static AnimatorCondition IsFalse(string parameter) => new(AnimatorConditionMode.IfNot, parameter);
    /// <summary>
    /// Tests only the set triggers, so SetBool with true does not satisfy it.
    /// </summary>
    public static AnimatorCondition Trigger(string parameter) => new(AnimatorConditionMode.Trigger, parameter);
}
