namespace Brickfront.Engine.Animation;

/// <summary>One test of a transition over a parameter, by name; the controller resolves the name once, when it is built.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, int Threshold = 0)
{
    public static AnimatorCondition IntEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);

    public static AnimatorCondition IntNotEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEquals, value);

    public static AnimatorCondition IntGreater(string parameter, int value) => new(parameter, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition IntLess(string parameter, int value) => new(parameter, AnimatorConditionMode.Less, value);

    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionMode.IsTrue);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionMode.IsFalse);

    internal bool IsBoolMode => Mode is AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse;

    /// <summary>Tests a parameter's stored value (bools are stored as 0 and 1).</summary>
    internal bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEquals => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.IsTrue => value != 0,
        AnimatorConditionMode.IsFalse => value == 0,
        _ => false,
    };
}
