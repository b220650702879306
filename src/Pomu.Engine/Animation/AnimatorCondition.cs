/*
 * Tests one int against a mode and a threshold. The factories pick the mode, and
 * AnimatorParameterValues.AllHold finds the parameter by name and passes its current value to
 * Holds, so a condition itself keeps no running state.
 */
namespace Pomu.Engine.Animation;

/// <summary>One test of a transition on a parameter; every condition of a transition must hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, int Threshold = 0)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition IntEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);

    public static AnimatorCondition IntNotEqual(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);

    public static AnimatorCondition IntGreater(string parameter, int value) => new(parameter, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition IntLess(string parameter, int value) => new(parameter, AnimatorConditionMode.Less, value);

    /// <summary>
    /// If and IfNot ignore Threshold and compare with zero, so an int parameter of 3 counts as
    /// true. Greater and Less are strict: IntGreater with 2 fails at 2 and holds at 3.
    /// </summary>
    public bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        _ => false,
    };
}
