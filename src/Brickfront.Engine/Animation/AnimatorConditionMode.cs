namespace Brickfront.Engine.Animation;

/// <summary>How a transition condition tests its parameter: the first four on ints, the last two on bools.</summary>
public enum AnimatorConditionMode
{
    Equals,
    NotEquals,
    Greater,
    Less,
    IsTrue,
    IsFalse,
}
